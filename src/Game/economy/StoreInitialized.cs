namespace Game.economy;

/// <summary>The ledger started for the first time in this process.</summary>
public delegate void StoreInitialized();
