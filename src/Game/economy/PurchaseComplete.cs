namespace Game.economy;

/// <summary>A ledger change ended: <paramref name="success"/> is false when nothing was stored.</summary>
public delegate void PurchaseComplete(string id, bool success);
