namespace Game.economy;

/// <summary>
/// One all-or-nothing change of the ledger, opened by <see cref="StoreManager.BeginChange"/>. Every ledger
/// write made while it is open reaches the disk in the one save that <see cref="Commit"/> makes, or not at
/// all; changes opened inside it join it. Leaving it without a commit takes its writes back.
/// <code>
/// using var change = StoreManager.BeginChange();
/// StoreManager.GiveProduct("Sword004", 1);
/// StoreManager.SetText(SettingsKeys.SWORD_PREFAB_KEY, "Sword004");
/// bool durable = change.Commit();
/// </code>
/// </summary>
public readonly struct LedgerChange : IDisposable
{
    readonly int _serial;

    internal LedgerChange(int serial) => _serial = serial;

    /// <summary>
    /// Ends the change. The outermost commit saves: true when the writes are on disk (or kept pending for a
    /// retry, for a change that only adds); false when they were taken back. An inner commit answers whether
    /// the change is still whole.
    /// </summary>
    public bool Commit() => StoreManager.EndChange(_serial, commit: true);

    /// <summary>Takes the writes back unless <see cref="Commit"/> ended the change first.</summary>
    public void Dispose() => StoreManager.EndChange(_serial, commit: false);
}
