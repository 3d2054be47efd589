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
/// fails its checksum is kept aside under a new name and the backup is used instead.
/// </summary>
public sealed class SettingsStore
{
    const string ChecksumPrefix = "#sha256=";

    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    readonly Log _log;

    /// <summary>The settings file, or null for a store that lives in memory only.</summary>
    public string? filePath { get; }

    public bool isDirty { get; private set; }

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
        _floats.Remove(key);
        _texts.Remove(key);
        _ints[key] = value;
        MarkDirty();
    }

    public void SetFloat(string key, float value)
    {
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _ints.Remove(key);
        _texts.Remove(key);
        _floats[key] = value;
        MarkDirty();
    }

    public void SetString(string key, string value)
    {
        if (_texts.TryGetValue(key, out var old) && old == value) return;
        _ints.Remove(key);
        _floats.Remove(key);
        _texts[key] = value ?? string.Empty;
        MarkDirty();
    }

    public void DeleteKey(string key)
    {
        bool removed = _ints.Remove(key) | _floats.Remove(key) | _texts.Remove(key);
        if (removed) MarkDirty();
    }

    public void DeleteAll()
    {
        if (_ints.Count + _floats.Count + _texts.Count == 0) return;
        _ints.Clear();
        _floats.Clear();
        _texts.Clear();
        MarkDirty();
    }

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
            // The set-aside copy is named by the real time so a person can date it; nothing in the game reads it.
#pragma warning disable RS0030
            string aside = $"{filePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
#pragma warning restore RS0030
            try { File.Move(filePath!, aside, overwrite: true); }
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

    /// <summary>True when the file was read. False with a null problem when it does not exist.</summary>
    bool TryRead(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path)) return false;
        try
        {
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
            var root = JsonNode.Parse(json) as JsonObject ?? throw new JsonException("not an object");
            var ints = new Dictionary<string, int>();
            var floats = new Dictionary<string, float>();
            var texts = new Dictionary<string, string>();
            if (root["int"] is JsonObject io) foreach (var (k, v) in io) ints[k] = v!.GetValue<int>();
            if (root["float"] is JsonObject fo)
                foreach (var (k, v) in fo) floats[k] = float.Parse(v!.GetValue<string>(), CultureInfo.InvariantCulture);
            if (root["text"] is JsonObject to) foreach (var (k, v) in to) texts[k] = v!.GetValue<string>();
            Replace(ints, floats, texts);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException or NullReferenceException)
        {
            problem = e.Message;
            return false;
        }
    }

    void Replace(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> texts)
    {
        _ints.Clear(); _floats.Clear(); _texts.Clear();
        foreach (var (k, v) in ints) _ints[k] = v;
        foreach (var (k, v) in floats) _floats[k] = v;
        foreach (var (k, v) in texts) _texts[k] = v;
    }
}
