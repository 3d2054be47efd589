/*
 * Checks the event file that several service SDKs write into the data folder: one JSON object per
 * line, no secrets, and a bounded size. Each test reports through a real SDK and then reads the
 * file back from disk. EventAnalyticsSdk holds its events until Flush, while the attribution and
 * social SDKs are read back with no flush.
 */
using System.Text.Json;
using Engine.Services;
using Engine.Tests.Core;

namespace Engine.Tests.Services;

public class ServiceEventLogTests
{
    [Fact]
    public void Parameters_of_every_kind_are_written_as_one_json_line_each_and_non_finite_numbers_as_text()
    {
        using var folder = new TempFolder();
        using var game = TestRuntime.ForEngine(dataDirectory: folder.path);
        var sdk = game.runtime.GetSystem<EventAnalyticsSdk>();
        // JSON has no literal for NaN or infinity, so these two become strings, while the integer
        // and the boolean keep their own JSON types.
        sdk.ReportEvent("odd", new Dictionary<string, object> { ["nan"] = float.NaN, ["inf"] = double.PositiveInfinity, ["n"] = 3, ["on"] = true });
        sdk.ReportEvent("next", new Dictionary<string, object> { ["time"] = 1.5 });
        sdk.Flush();

        var lines = File.ReadAllLines(Path.Combine(folder.path, ServiceEventLog.FileName));
        Assert.Equal(2, lines.Length);
        var odd = JsonDocument.Parse(lines[0]).RootElement.GetProperty("params");
        Assert.Equal("NaN", odd.GetProperty("nan").GetString());
        Assert.Equal("Infinity", odd.GetProperty("inf").GetString());
        Assert.Equal(3, odd.GetProperty("n").GetInt32());
        Assert.True(odd.GetProperty("on").GetBoolean());
        Assert.Equal(1.5, JsonDocument.Parse(lines[1]).RootElement.GetProperty("params").GetProperty("time").GetDouble());
        Assert.Equal(0, sdk.bufferedCount);
    }

    [Fact]
    public void The_event_file_starts_without_a_byte_order_mark_and_never_holds_the_attribution_key()
    {
        using var folder = new TempFolder();
        using var game = TestRuntime.ForEngine(dataDirectory: folder.path);
        game.runtime.GetSystem<AttributionSdk>().StartSdk("secret-key-123");

        var bytes = File.ReadAllBytes(Path.Combine(folder.path, ServiceEventLog.FileName));
        // A UTF-8 byte order mark starts with 0xEF and a JSON line does not, so the first byte
        // settles it.
        Assert.NotEqual((byte)0xEF, bytes[0]);
        string text = System.Text.Encoding.UTF8.GetString(bytes);
        Assert.DoesNotContain("secret-key-123", text);
        // Parsing the whole text as one document also shows that starting the SDK wrote a single
        // event. That event says only that a key was set.
        Assert.True(JsonDocument.Parse(text.Trim()).RootElement.GetProperty("params").GetProperty("dev_key_set").GetBoolean());
        Assert.DoesNotContain(game.runtime.Log.Recent, l => l.Contains("secret-key-123"));
    }

    [Fact]
    public void The_event_file_is_rotated_at_its_size_limit_keeping_one_older_file()
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.path, ServiceEventLog.FileName);
        string older = Path.Combine(folder.path, ServiceEventLog.OlderFileName);
        using var game = TestRuntime.ForEngine(dataDirectory: folder.path);
        var social = game.runtime.GetSystem<SocialSdk>();
        // Each filler is MaxFileBytes - 19 bytes with its newline, just under the limit. The file
        // must still rotate, so the length of the line about to be added has to count.
        string Filler(char c) => new string(c, ServiceEventLog.MaxFileBytes - 20) + "\n";

        File.WriteAllText(file, Filler('a'));
        social.ActivateApp();
        Assert.Equal(Filler('a'), File.ReadAllText(older));
        Assert.Single(File.ReadAllLines(file), l => l.Contains("activate_app"));
        social.ActivateApp(); // room left: appended
        Assert.Equal(2, File.ReadAllLines(file).Length);

        File.WriteAllText(file, Filler('b'));
        social.ActivateApp();
        // The second rotation replaces the older file: the 'a' filler is gone and only the 'b'
        // filler is kept.
        Assert.Equal(Filler('b'), File.ReadAllText(older));
        Assert.Single(File.ReadAllLines(file));
        // The pattern matches any further numbered or renamed copy, so this proves that two files
        // is the most two rotations leave.
        Assert.Equal(new[] { file, older }, Directory.GetFiles(folder.path, ServiceEventLog.FileName + "*").Order());
    }
}
