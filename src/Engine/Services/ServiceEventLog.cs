using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Core;

namespace Engine.Services;

/// <summary>
/// Where the outside-SDK stand-ins record what the game sent them: one JSON object per line in
/// <see cref="FileName"/> under the runtime's data folder (no file when the runtime has none), and a log line each.
/// Lines are appended and flushed one at a time, so a crash loses at most the line being written. A file that
/// would grow past <see cref="MaxFileBytes"/> becomes <see cref="OlderFileName"/>, replacing the one before it.
/// </summary>
public sealed class ServiceEventLog : EngineSystem
{
    public const string FileName = "analytics.jsonl";
    public const string OlderFileName = FileName + ".1";

    /// <summary>About seven hundred starts of the game.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    static readonly JsonWriterOptions WriterOptions = new() { Indented = false };

    public string? filePath { get; private set; }

    // JSON lines readers expect no byte-order mark at the top of the file.
    static readonly Encoding NoMark = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    protected internal override void Initialize()
    {
        if (runtime.dataDirectory != null) filePath = Path.Combine(runtime.dataDirectory, FileName);
    }

    /// <summary>Records one call of an SDK; <paramref name="parameters"/> hold texts, whole numbers, floats or booleans.</summary>
    public void Write(string sdk, string call, string? name = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        string line = Format(sdk, call, name, parameters);
        runtime.Log.Info("service " + line);
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            byte[] bytes = NoMark.GetBytes(line + "\n");
            var file = new FileInfo(filePath);
            if (file.Exists && file.Length + bytes.Length > MaxFileBytes)
                File.Move(filePath, Path.Combine(file.DirectoryName!, OlderFileName), overwrite: true);
            using var stream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Warning($"service events not written to {filePath}: {e.Message}");
            filePath = null;
        }
    }

    static string Format(string sdk, string call, string? name, IReadOnlyDictionary<string, object>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("sdk", sdk);
            w.WriteString("call", call);
            if (name != null) w.WriteString("name", name);
            if (parameters != null)
            {
                w.WriteStartObject("params");
                foreach (var (key, value) in parameters) WriteValue(w, key, value);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static void WriteValue(Utf8JsonWriter w, string key, object value)
    {
        switch (value)
        {
            case bool b: w.WriteBoolean(key, b); break;
            case int i: w.WriteNumber(key, i); break;
            case long l: w.WriteNumber(key, l); break;
            // JSON has no NaN or infinity; the writer would throw and the event, and those buffered after it, would be lost.
            case float f when !float.IsFinite(f): w.WriteString(key, f.ToString(CultureInfo.InvariantCulture)); break;
            case double d when !double.IsFinite(d): w.WriteString(key, d.ToString(CultureInfo.InvariantCulture)); break;
            case float f: w.WriteNumber(key, f); break;
            case double d: w.WriteNumber(key, d); break;
            case string s: w.WriteString(key, s); break;
            default: w.WriteString(key, value.ToString()); break;
        }
    }
}
