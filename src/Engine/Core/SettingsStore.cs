using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Core;

/// <summary>
/// Persistent integer, float and text keys. A key holds one type at a time; absent keys read as 0
/// or empty text. Changes are batched and written at the end of the frame (or on <see cref="Save"/>):
/// the new content goes to a temporary file that is flushed to disk and renamed over the old one, after
/// the old one was copied to a backup, so a crash at any instant leaves a complete file. A file that
/// fails its checksum, or holds anything this store would never write, is kept aside under a name no
/// other copy has, and the backup is used instead.
/// </summary>
public sealed class SettingsStore
{
    const string ChecksumPrefix = "#sha256=";

    /// <summary>The longest text a key may hold, in characters; longer values are refused.</summary>
    public const int MaxTextLength = 64 * 1024;

    /// <summary>The largest settings file, in bytes: a change that would make it larger is refused, a larger file is damage.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    // Upper bounds of the written file's parts: the frame (version, sections, checksum line); around each key
    // its indentation, the quotes of key and value, colon, comma and line end; a number at its longest, quoted.
    // A bound too low would let a save pass the limit and read back as damage.
    const int FrameBytes = 256;
    const int EntryBytes = 16;
    const int NumberBytes = 17;

    static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };

    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    readonly Log _log;

    /// <summary>The settings file, or null for a store that lives in memory only.</summary>
    public string? filePath { get; }

    public bool isDirty { get; private set; }

    // A bound of the file's size as the keys stand, so a change that would overflow it is refused when it is
    // made and everything else keeps being saved. Numbers count at their longest: changing one never moves it.
    long _bytes = FrameBytes;

    bool _refused;
    bool _changedSinceRefusal;
    // Only a main file this store read or wrote may become the backup; a damaged one left in place must not.
    bool _mainIsGood;

    public SettingsStore(string? filePath, Log log)
    {
        this.filePath = filePath;
        _log = log;
        if (filePath != null) Load();
    }

    string BackupPath => filePath + ".bak";

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _texts.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _texts.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        if (!Resize(key, null)) return;
        _floats.Remove(key);
        _texts.Remove(key);
        _ints[key] = value;
        MarkDirty();
    }

    /// <summary>
    /// Adds <paramref name="delta"/> to an integer key and returns the new value. Counters and balances
    /// stop at the ends of the int range instead of wrapping round to the other end.
    /// </summary>
    public int AddInt(string key, int delta)
    {
        int value = (int)Math.Clamp((long)GetInt(key) + delta, int.MinValue, int.MaxValue);
        SetInt(key, value);
        return value;
    }

    /// <summary>NaN and infinities are refused with a log line: the file would read back as damaged.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.Error($"settings key '{key}' not set: {value.ToString(CultureInfo.InvariantCulture)} is not a finite number");
            return;
        }
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        if (!Resize(key, null)) return;
        _ints.Remove(key);
        _texts.Remove(key);
        _floats[key] = value;
        MarkDirty();
    }

    /// <summary>A text longer than <see cref="MaxTextLength"/> is refused with a log line; the key keeps its value.</summary>
    public void SetString(string key, string value)
    {
        value ??= string.Empty;
        if (value.Length > MaxTextLength)
        {
            _log.Error($"settings key '{key}' not set: {value.Length} characters is over the limit of {MaxTextLength}");
            return;
        }
        if (_texts.TryGetValue(key, out var old) && old == value) return;
        if (!Resize(key, value)) return;
        _ints.Remove(key);
        _floats.Remove(key);
        _texts[key] = value;
        MarkDirty();
    }

    public void DeleteKey(string key)
    {
        if (!HasKey(key)) return;
        _bytes -= BytesNow(key);
        _ints.Remove(key);
        _floats.Remove(key);
        _texts.Remove(key);
        MarkDirty();
    }

    public void DeleteAll()
    {
        if (_ints.Count + _floats.Count + _texts.Count == 0) return;
        _ints.Clear();
        _floats.Clear();
        _texts.Clear();
        _bytes = FrameBytes;
        MarkDirty();
    }

    /// <summary>
    /// Accounts for putting a number (<paramref name="text"/> null) or a text under the key; false, with a
    /// log line, when the file would grow past <see cref="MaxFileBytes"/>.
    /// </summary>
    bool Resize(string key, string? text)
    {
        if (text == null && (_ints.ContainsKey(key) || _floats.ContainsKey(key))) return true;
        long after = _bytes - BytesNow(key) + Bytes(key, text);
        if (after > MaxFileBytes)
        {
            _log.Error($"settings key '{key}' not set: the file would grow past its limit of {MaxFileBytes} bytes");
            return false;
        }
        _bytes = after;
        return true;
    }

    long BytesNow(string key) => _texts.TryGetValue(key, out var t) ? Bytes(key, t) : HasKey(key) ? Bytes(key, null) : 0;

    // The writer escapes text as this encoder does.
    static long Bytes(string key, string? text) =>
        JsonEncodedText.Encode(key).EncodedUtf8Bytes.Length + EntryBytes + (text == null ? NumberBytes : JsonEncodedText.Encode(text).EncodedUtf8Bytes.Length);

    void MarkDirty()
    {
        isDirty = true;
        _changedSinceRefusal = true;
    }

    /// <summary>
    /// Writes pending changes now. Returns false when the disk refused them; they stay pending. Only the first
    /// refusal in a row is logged, and a later success says so.
    /// </summary>
    public bool Save()
    {
        if (!isDirty) return true;
        if (filePath == null) { isDirty = false; return true; }
        try
        {
            Write();
            isDirty = false;
            if (_refused) _log.Info($"settings saved to {filePath} again");
            _refused = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_refused) _log.Error($"settings not saved to {filePath}: {e.Message}; retrying at each later change");
            _refused = true;
            _changedSinceRefusal = false;
            return false;
        }
    }

    // The frame loop's save: after a refusal it waits for a new change rather than retrying (and
    // serializing) every frame.
    internal void SaveAtEndOfFrame()
    {
        if (_refused && !_changedSinceRefusal) return;
        Save();
    }

    void Write()
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(filePath!))!;
        Directory.CreateDirectory(dir);
        byte[] content = Serialize();
        if (_mainIsGood && File.Exists(filePath))
        {
            string bakTemp = BackupPath + ".tmp";
            File.Copy(filePath!, bakTemp, overwrite: true);
            FlushFile(bakTemp);
            File.Move(bakTemp, BackupPath, overwrite: true);
        }
        string temp = filePath + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(content);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, filePath!, overwrite: true);
        _mainIsGood = true;
    }

    static void FlushFile(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        fs.Flush(flushToDisk: true);
    }

    byte[] Serialize()
    {
        var root = new JsonObject { ["version"] = 1 };
        var ints = new JsonObject();
        foreach (var (k, v) in _ints) ints[k] = v;
        var floats = new JsonObject();
        foreach (var (k, v) in _floats) floats[k] = v.ToString("R", CultureInfo.InvariantCulture);
        var texts = new JsonObject();
        foreach (var (k, v) in _texts) texts[k] = v;
        root["int"] = ints;
        root["float"] = floats;
        root["text"] = texts;
        string json = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        string sum = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(json)));
        return Encoding.UTF8.GetBytes(json + "\n" + ChecksumPrefix + sum + "\n");
    }

    void Load()
    {
        if (TryRead(filePath!, out string? problem))
        {
            _mainIsGood = true;
            return;
        }
        if (problem == null && !File.Exists(BackupPath)) return; // first start
        if (problem != null)
        {
            string aside;
            try { aside = MoveAside(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not move: " + e.Message + ")"; }
            string fallback = File.Exists(BackupPath) ? "using the last good copy" : "there is no backup, so it starts empty";
            _log.Error($"settings file {filePath} is damaged ({problem}); kept as {aside}, {fallback}");
        }
        if (TryRead(BackupPath, out string? bakProblem))
        {
            isDirty = true; // restore the main file from the backup at the next save
            return;
        }
        if (bakProblem != null) _log.Error($"settings backup {BackupPath} is damaged too ({bakProblem}); starting empty");
    }

    /// <summary>
    /// Moves the damaged main file to a name of its own: the time, then a number when that is taken, so two
    /// damaged starts in one second keep both copies. An existing copy is never overwritten.
    /// </summary>
    string MoveAside()
    {
        // Named by the real time so a person can date the copy; nothing in the game reads it.
#pragma warning disable RS0030
        string stamp = $"{filePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
#pragma warning restore RS0030
        for (int n = 1; ; n++)
        {
            string aside = n == 1 ? stamp : $"{stamp}-{n}";
            if (Path.Exists(aside)) continue;
            try
            {
                File.Move(filePath!, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (Path.Exists(aside)) { } // another start took the name meanwhile
        }
    }

    /// <summary>True when the file was read. False with a null problem when it does not exist.</summary>
    bool TryRead(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path)) return false;
        try
        {
            long size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                problem = $"{size} bytes is over the limit of {MaxFileBytes}";
                return false;
            }
            string all = File.ReadAllText(path, Encoding.UTF8);
            int mark = all.LastIndexOf("\n" + ChecksumPrefix, StringComparison.Ordinal);
            if (mark < 0) { problem = "no checksum"; return false; }
            string json = all.Substring(0, mark);
            string sum = all.Substring(mark + 1 + ChecksumPrefix.Length).Trim();
            if (!string.Equals(sum, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(json))), StringComparison.OrdinalIgnoreCase))
            {
                problem = "checksum mismatch";
                return false;
            }
            var root = JsonNode.Parse(json, documentOptions: ReadOptions) as JsonObject ?? throw new JsonException("not an object");
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var floats = new Dictionary<string, float>(StringComparer.Ordinal);
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            // A key holds one type at a time, so a key in two sections is damage too.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (k, v) in Section(root, "int"))
            {
                if (!seen.Add(k)) throw new FormatException($"key '{k}' is repeated");
                ints[k] = v!.GetValue<int>();
            }
            foreach (var (k, v) in Section(root, "float"))
            {
                if (!seen.Add(k)) throw new FormatException($"key '{k}' is repeated");
                float f = float.Parse(v!.GetValue<string>(), CultureInfo.InvariantCulture);
                if (!float.IsFinite(f)) throw new FormatException($"float '{k}' is not a finite number");
                floats[k] = f;
            }
            foreach (var (k, v) in Section(root, "text"))
            {
                if (!seen.Add(k)) throw new FormatException($"key '{k}' is repeated");
                string text = v!.GetValue<string>();
                if (text.Length > MaxTextLength) throw new FormatException($"text '{k}' is over the limit of {MaxTextLength} characters");
                texts[k] = text;
            }
            Replace(ints, floats, texts);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException or NullReferenceException)
        {
            problem = e.Message;
            return false;
        }
    }

    // The store writes every section as an object; anything else under its name is damage, not an empty section.
    static JsonObject Section(JsonObject root, string name) =>
        root[name] as JsonObject ?? throw new FormatException($"section '{name}' is missing or not an object");

    void Replace(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> texts)
    {
        _ints.Clear(); _floats.Clear(); _texts.Clear();
        _bytes = FrameBytes;
        foreach (var (k, v) in ints) { _ints[k] = v; _bytes += Bytes(k, null); }
        foreach (var (k, v) in floats) { _floats[k] = v; _bytes += Bytes(k, null); }
        foreach (var (k, v) in texts) { _texts[k] = v; _bytes += Bytes(k, v); }
    }
}
