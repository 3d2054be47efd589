namespace Game.economy;

/// <summary>A select-or-buy ended on a cell; <paramref name="notEnoughCurrency"/> when the coins fell short.</summary>
public delegate void OnSelect(ItemInfo info, bool notEnoughCurrency = false);
