using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>Coin balance label of the menu and in-run pages; the newest one takes the slot.</summary>
public sealed class UIGamePlayCurrency : Component
{
    public static UIGamePlayCurrency? Instance;

    public Text? currencyText;

    protected override void Awake() => Instance = this;

    public static void UpdateCurrency(int balance)
    {
        if (Instance == null || Instance.currencyText == null) return;
        Instance.currencyText.text = balance.ToString(CultureInfo.InvariantCulture);
    }
}
