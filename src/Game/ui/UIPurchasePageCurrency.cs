using Engine.Core;

namespace Game.ui;

/// <summary>Coin balance label of the shop and game-over pages. The interface work gives it a drawn label.</summary>
public sealed class UIPurchasePageCurrency : Component
{
    public static UIPurchasePageCurrency? Instance;

    public string currencyText = "";

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public static void UpdateCurrency(int balance)
    {
        if (Instance == null) return;
        Instance.currencyText = balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
