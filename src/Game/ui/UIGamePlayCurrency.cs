using Engine.Core;

namespace Game.ui;

/// <summary>Coin balance label of the menu and in-run pages; the newest one takes the slot. The interface work gives it a drawn label.</summary>
public sealed class UIGamePlayCurrency : Component
{
    public static UIGamePlayCurrency? Instance;

    public string currencyText = "";

    protected override void Awake() => Instance = this;

    public static void UpdateCurrency(int balance)
    {
        if (Instance == null) return;
        Instance.currencyText = balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
