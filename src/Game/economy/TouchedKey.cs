using Engine.Core;

namespace Game.economy;

/// <summary>A key as it stood before a ledger change wrote it, so a refused change can be taken back.</summary>
readonly struct TouchedKey
{
    public readonly string key;
    readonly bool _had;
    readonly bool _isText;
    readonly int _int;
    readonly string _text;

    TouchedKey(string key, bool had, bool isText, int value, string text)
    {
        this.key = key;
        _had = had;
        _isText = isText;
        _int = value;
        _text = text;
    }

    // The ledger keeps whole numbers and texts only.
    public static TouchedKey Of(SettingsStore store, string key)
    {
        bool had = store.HasKey(key);
        // An absent or non-integer key answers each probe with the probe itself.
        bool isInt = store.GetInt(key, int.MinValue) != int.MinValue || store.GetInt(key, int.MaxValue) != int.MaxValue;
        return new TouchedKey(key, had, had && !isInt, store.GetInt(key), store.GetString(key));
    }

    public void Restore(SettingsStore store)
    {
        if (!_had) store.DeleteKey(key);
        else if (_isText) store.SetString(key, _text);
        else store.SetInt(key, _int);
    }
}
