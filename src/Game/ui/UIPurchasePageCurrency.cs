using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>Coin balance label of the shop and game-over pages; the first one claims the slot.</summary>
public sealed class UIPurchasePageCurrency : Component
{
    public static UIPurchasePageCurrency? Instance;

    public Text? currencyText;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public static void UpdateCurrency(int balance)
    {
        if (Instance == null || Instance.currencyText == null) return;
        Instance.currencyText.text = balance.ToString(CultureInfo.InvariantCulture);
    }
}
