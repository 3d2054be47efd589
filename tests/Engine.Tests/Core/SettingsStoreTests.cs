/*
 * Checks that the settings store keeps typed values on disk and comes back with a complete state
 * after damage, refused writes and a killed process. A test usually writes through one store and
 * opens a second one on the same path, because only a fresh store shows what the file really
 * holds. Each save turns the previous file into the backup, so tests save two different values to
 * tell from the value read which copy was used. Other tests let a running game save at the end of
 * its frame, and the crash test runs a separate writer process.
 */
using System.Diagnostics;
using Engine.Core;

namespace Engine.Tests.Core;

public class SettingsStoreTests
{
    /// <summary>
    /// Every call reads the file anew and gets its own log, so an empty log means that this one
    /// opening found nothing to report.
    /// </summary>
    static (SettingsStore store, StringWriter log) Open(string file)
    {
        var writer = new StringWriter();
        return (new SettingsStore(file, new Log(null, writer)), writer);
    }

    [Fact]
    public void Keys_keep_their_type_absent_keys_read_as_zero_or_empty_and_values_survive_a_restart()
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        var (store, _) = Open(file);
        // Absent keys give the default of the type asked for, so 0 alone doesn't tell whether a
        // key exists; HasKey does.
        Assert.Equal((0, 0f, ""), (store.GetInt("VIRTUAL_CURRENCY"), store.GetFloat("VOLUME"), store.GetString("NAME")));
        Assert.False(store.HasKey("VIRTUAL_CURRENCY"));
        store.SetInt("VIRTUAL_CURRENCY", 1234);
        store.SetFloat("VOLUME", 0.1f);
        store.SetString("NAME", "Ünïcode \"quoted\"\nline");
        store.SetInt("SWITCHES", 5);
        store.SetString("SWITCHES", "now text"); // one type at a time
        store.SetInt("GONE", 1);
        store.DeleteKey("GONE");
        Assert.True(store.Save());

        var (reopened, log) = Open(file);
        Assert.Equal(1234, reopened.GetInt("VIRTUAL_CURRENCY"));
        Assert.Equal(0.1f, reopened.GetFloat("VOLUME"));
        Assert.Equal("Ünïcode \"quoted\"\nline", reopened.GetString("NAME"));
        // Setting the text dropped the number 5 kept under the same key, so the key now reads as
        // absent when asked for an int.
        Assert.Equal(0, reopened.GetInt("SWITCHES"));
        Assert.Equal("now text", reopened.GetString("SWITCHES"));
        Assert.False(reopened.HasKey("GONE"));
        Assert.Equal("", log.ToString());
    }

    [Fact]
    public void Changes_are_written_once_at_the_end_of_the_frame()
    {
        using var folder = new TempFolder();
        using var game = TestRuntime.ForEngine(dataDirectory: folder.path);
        var file = folder.File("settings.json");
        var settings = game.runtime.Settings;
        settings.SetInt("LEVEL_KEY", 3);
        // Two changes in one frame lead to one write holding the last value, and none before the
        // frame ends.
        settings.SetInt("LEVEL_KEY", 4);
        Assert.False(File.Exists(file));
        game.Step();
        Assert.True(File.Exists(file));
        var written = File.GetLastWriteTimeUtc(file);
        Assert.Equal(4, Open(file).store.GetInt("LEVEL_KEY"));
        Assert.False(settings.isDirty);
        // An equal value leaves the store clean, so the unchanged write time below shows that the
        // end of the frame skipped the save.
        settings.SetInt("LEVEL_KEY", 4); // no change, no write
        game.Step();
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
    }

    [Fact]
    public void Damaged_file_is_kept_aside_and_the_last_good_copy_is_used()
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        var (store, _) = Open(file);
        store.SetInt("VIRTUAL_CURRENCY", 10);
        store.Save();
        store.SetInt("VIRTUAL_CURRENCY", 20);
        store.Save(); // the copy holding 10 is now the backup
        var bytes = File.ReadAllBytes(file);
        // Flipping a single bit is enough for the file to be taken as damaged.
        bytes[bytes.Length / 2] ^= 0x20;
        File.WriteAllBytes(file, bytes);

        var (recovered, log) = Open(file);
        Assert.Equal(10, recovered.GetInt("VIRTUAL_CURRENCY"));
        Assert.Contains("damaged", log.ToString());
        Assert.Contains("using the last good copy", log.ToString());
        var aside = Directory.GetFiles(folder.path, "settings.json.corrupt-*");
        Assert.Single(aside);
        // The aside copy holds the damaged bytes exactly, so nothing of the user's file is lost.
        Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
        Assert.True(recovered.isDirty); // the main file is restored at the next save
        recovered.Save();
        Assert.Equal(10, Open(file).store.GetInt("VIRTUAL_CURRENCY"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_never_replaces_the_good_backup()
    {
        using var folder = new TempFolder();
        // The backup's names still fit in a file name, the aside copy's name is too long: the move fails.
        var file = folder.File(new string('s', 235) + ".json");
        // The file name has 240 characters. Adding .bak gives 244, but .corrupt- and a 14-digit
        // time give 263, more than the 255 that common file systems allow.
        var (store, _) = Open(file);
        store.SetInt("VIRTUAL_CURRENCY", 10);
        store.Save();
        store.SetInt("VIRTUAL_CURRENCY", 20);
        store.Save();
        File.WriteAllText(file, "damaged");

        var (recovered, log) = Open(file);
        Assert.Contains("could not move", log.ToString());
        Assert.Equal(10, recovered.GetInt("VIRTUAL_CURRENCY"));
        // The damaged file is still in the main place at this save. Turning it into the backup, as
        // a normal save does with the main file, would destroy the only good copy.
        Assert.True(recovered.Save());

        // The backup is opened as a store of its own, so an empty log proves that it is complete
        // and valid in itself.
        var (backup, backupLog) = Open(file + ".bak");
        Assert.Equal(10, backup.GetInt("VIRTUAL_CURRENCY"));
        Assert.Equal("", backupLog.ToString());
        Assert.Equal(10, Open(file).store.GetInt("VIRTUAL_CURRENCY"));
    }

    [Fact]
    public void Aside_copies_never_overwrite_each_other()
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        // Copies already kept under every name the next seconds would give.
        var now = DateTime.UtcNow;
        // Aside names carry the time to the second, so two copies made within one second would
        // collide. Taking the names of ten seconds, from now to now + 9, forces the store to find
        // a free name.
        var older = new List<string>();
        for (int k = 0; k < 10; k++)
        {
            older.Add($"{file}.corrupt-{now.AddSeconds(k):yyyyMMddHHmmss}");
            File.WriteAllText(older[^1], "older copy " + k);
        }

        File.WriteAllText(file, "first damage");
        // Opened only for its effect of moving the damaged file aside, which leaves the path free
        // for the second damage.
        Open(file);
        File.WriteAllText(file, "second damage");
        Open(file);

        for (int k = 0; k < older.Count; k++) Assert.Equal("older copy " + k, File.ReadAllText(older[k]));
        var kept = new List<string>();
        foreach (var aside in Directory.GetFiles(folder.path, "settings.json.corrupt-*"))
            if (!older.Contains(aside)) kept.Add(File.ReadAllText(aside));
        // Directory.GetFiles promises no order, so the texts are sorted before they are compared.
        kept.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "first damage", "second damage" }, kept);
    }

    /// <summary>A settings file with a valid checksum over <paramref name="json"/>.</summary>
    static string Signed(string json) =>
        json + "\n#sha256=" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(json))) + "\n";

    /// <summary>
    /// Gives the JSON for a named kind of damage. The caller adds a valid checksum, so only a check
    /// of the content itself can reject it. The values sit just past a rule: 2147483648 is
    /// int.MaxValue + 1, and 1e39 is above the largest float, about 3.4e38. A name without a case
    /// throws, so a typo in the test data can't pass unnoticed.
    /// </summary>
    static string Body(string damage) => damage switch
    {
        "repeated key" => """{"version":1,"int":{"VIRTUAL_CURRENCY":5,"VIRTUAL_CURRENCY":6},"float":{},"text":{}}""",
        "key in two sections" => """{"version":1,"int":{"VIRTUAL_CURRENCY":5},"float":{},"text":{"VIRTUAL_CURRENCY":"5"}}""",
        "int section is a list" => """{"version":1,"int":[1],"float":{},"text":{}}""",
        "text section is a string" => """{"version":1,"int":{"LEVEL_KEY":1},"float":{},"text":"x"}""",
        "int beyond range" => """{"version":1,"int":{"LEVEL_KEY":2147483648},"float":{},"text":{}}""",
        "fraction in int section" => """{"version":1,"int":{"LEVEL_KEY":1.5},"float":{},"text":{}}""",
        "number in text section" => """{"version":1,"int":{},"float":{},"text":{"NAME":5}}""",
        "null in float section" => """{"version":1,"int":{},"float":{"VOLUME":null},"text":{}}""",
        "float section missing" => """{"version":1,"int":{"LEVEL_KEY":1},"text":{}}""",
        "NaN" => """{"version":1,"int":{},"float":{"VOLUME":"NaN"},"text":{}}""",
        "infinity" => """{"version":1,"int":{},"float":{"VOLUME":"-Infinity"},"text":{}}""",
        "float beyond range" => """{"version":1,"int":{},"float":{"VOLUME":"1e39"},"text":{}}""",
        "text over the limit" => $$$"""{"version":1,"int":{},"float":{},"text":{"NAME":"{{{new string('x', SettingsStore.MaxTextLength + 1)}}}"}}""",
        "file over the limit" => OversizedBody(),
        _ => throw new ArgumentException(damage),
    };

    // Every text within its limit, the whole file over its limit.
    static string OversizedBody()
    {
        var texts = new List<string>();
        // Runs until the texts alone exceed the file limit. With a limit of 10 and texts of 3, k
        // goes from 0 to 3 and gives 4 * 3 = 12 characters.
        for (int k = 0; k * SettingsStore.MaxTextLength <= SettingsStore.MaxFileBytes; k++)
            texts.Add($"\"t{k}\":\"{new string('x', SettingsStore.MaxTextLength)}\"");
        return """{"version":1,"int":{},"float":{},"text":{""" + string.Join(",", texts) + "}}";
    }

    [Theory]
    [InlineData("repeated key")]
    [InlineData("key in two sections")]
    [InlineData("int section is a list")]
    [InlineData("text section is a string")]
    [InlineData("float section missing")]
    [InlineData("int beyond range")]
    [InlineData("fraction in int section")]
    [InlineData("number in text section")]
    [InlineData("null in float section")]
    [InlineData("NaN")]
    [InlineData("infinity")]
    [InlineData("float beyond range")]
    [InlineData("text over the limit")]
    [InlineData("file over the limit")]
    public void A_signed_file_holding_what_the_store_never_writes_is_kept_aside_and_the_backup_is_used(string damage)
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        var (store, _) = Open(file);
        // The backup will hold 7 and the main file 8, and some damaged bodies hold 1, so reading 7
        // later can only mean that the backup was used.
        store.SetInt("LEVEL_KEY", 7);
        store.Save();
        store.SetInt("LEVEL_KEY", 8);
        store.Save(); // the copy holding 7 is now the backup
        string content = Signed(Body(damage));
        File.WriteAllText(file, content);

        var (recovered, log) = Open(file);
        Assert.Contains("damaged", log.ToString());
        Assert.Contains("using the last good copy", log.ToString());
        Assert.Equal(7, recovered.GetInt("LEVEL_KEY"));
        // No part of the rejected file may leak into the store, and the backup never had this key.
        Assert.False(recovered.HasKey("VOLUME"));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.path, "settings.json.corrupt-*"))));
        Assert.True(recovered.Save());
        Assert.Equal(7, Open(file).store.GetInt("LEVEL_KEY"));
        // The save after the recovery must not push the rejected content into the backup, so both
        // files hold 7.
        Assert.Equal(7, Open(file + ".bak").store.GetInt("LEVEL_KEY"));
    }

    [Fact]
    public void Values_the_file_could_not_hold_are_refused_with_a_log_line_and_the_saved_state_stays_good()
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        var (store, log) = Open(file);
        store.SetString("NAME", "kept");
        store.SetFloat("VOLUME", 0.5f);
        Assert.True(store.Save());

        store.SetString("NAME", new string('x', SettingsStore.MaxTextLength + 1));
        store.SetFloat("VOLUME", float.NaN);
        store.SetFloat("VOLUME", float.PositiveInfinity);
        // A refused value leaves the one set before it in place; it neither clears the key nor
        // throws.
        Assert.Equal(("kept", 0.5f), (store.GetString("NAME"), store.GetFloat("VOLUME")));
        Assert.Contains($"settings key 'NAME' not set: {SettingsStore.MaxTextLength + 1} characters is over the limit", log.ToString());
        Assert.Contains("settings key 'VOLUME' not set: NaN is not a finite number", log.ToString());
        Assert.Contains("settings key 'VOLUME' not set: Infinity is not a finite number", log.ToString());

        // Each text within its limit, together more than the file may hold: the one that would overflow it is
        // refused, and the numbers already kept still change and are saved.
        // Texts the file escapes to several times their length.
        store.SetInt("VIRTUAL_CURRENCY", 5);
        // Five characters repeated MaxTextLength / 5 times stay within the limit for one text,
        // while their escaped form in the file is much longer. The size check therefore has to
        // count what is written and not the characters held.
        string big = string.Concat(Enumerable.Repeat("aé\"<\n", SettingsStore.MaxTextLength / 5));
        int last = 0;
        for (; last < 100; last++)
        {
            store.SetString("t" + last, big);
            // SetString reports a refusal only in the log, so a missing key is the sign that this
            // text didn't fit.
            if (!store.HasKey("t" + last)) break;
        }
        // At least 2 shows that several texts were accepted, and at most 99 that the loop ended by
        // a refusal and not by its own bound.
        Assert.InRange(last, 2, 99);
        Assert.Contains($"settings key 't{last}' not set: the file would grow past its limit of {SettingsStore.MaxFileBytes} bytes", log.ToString());
        // The longest int there is: 11 characters in place of the single 5. Even with the file
        // almost full, changing a number must fit and be saved.
        store.SetInt("VIRTUAL_CURRENCY", int.MinValue);
        Assert.True(store.Save());
        long size = new FileInfo(file).Length;
        // The lower bound shows that the refusal didn't come far too early, the upper one that the
        // limit holds for the real file.
        Assert.InRange(size, SettingsStore.MaxFileBytes / 2, SettingsStore.MaxFileBytes);
        var (reopened, reopenLog) = Open(file);
        Assert.Equal(("kept", int.MinValue), (reopened.GetString("NAME"), reopened.GetInt("VIRTUAL_CURRENCY")));
        Assert.Equal("", reopenLog.ToString());

        // Deleting one big text frees the room that the refused one needs, so the same call now
        // succeeds.
        store.DeleteKey("t0");
        store.SetString("t" + last, big);
        Assert.Equal(big, store.GetString("t" + last));
    }

    [Theory]
    // held before, added, held after
    [InlineData(5, 3, 8)]
    [InlineData(5, -8, -3)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    [InlineData(int.MinValue + 1, -2, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void Added_counts_stop_at_the_ends_of_the_int_range(int held, int added, int expected)
    {
        // No file is needed, as the test only looks at values in memory.
        var store = new SettingsStore(null, new Log(null, TextWriter.Null));
        store.SetInt("VIRTUAL_CURRENCY", held);
        // The sum stops at the end of the range and doesn't wrap: int.MaxValue - 5 + 100 gives
        // int.MaxValue. The last case adds two extremes of opposite sign, whose sum of -1 fits and
        // must not be clamped.
        Assert.Equal(expected, store.AddInt("VIRTUAL_CURRENCY", added));
        Assert.Equal(expected, store.GetInt("VIRTUAL_CURRENCY"));
        // An absent key counts as 0, so the first addition creates it.
        Assert.Equal(1, store.AddInt("absent", 1));
    }

    [Fact]
    public void A_refused_write_is_logged_once_retried_at_the_next_change_and_saved_when_the_disk_takes_it()
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        Directory.CreateDirectory(file); // the disk refuses every write of the file
        using var game = TestRuntime.ForEngine(dataDirectory: folder.path);
        game.ExpectError("settings not saved to " + file);
        var settings = game.runtime.Settings;
        settings.SetInt("VIRTUAL_CURRENCY", 5);
        // The store stays dirty for all 30 frames, yet one failure line is logged; a retry in each
        // frame would repeat it.
        game.Step(30);
        Assert.Equal(1, Count(game, "settings not saved"));
        Assert.True(settings.isDirty);

        Directory.Delete(file);
        game.Step(5);
        Assert.False(File.Exists(file)); // no retry until something changes
        // Any change triggers the next attempt, not just one to the value that failed. The whole
        // state is written, so the 5 from before is saved together with this 2.
        settings.SetInt("VIRTUAL_RUBIS", 2);
        game.Step();
        Assert.False(settings.isDirty);
        Assert.True(game.Logged("saved to " + file + " again"));
        var reopened = Open(file).store;
        Assert.Equal((5, 2), (reopened.GetInt("VIRTUAL_CURRENCY"), reopened.GetInt("VIRTUAL_RUBIS")));
    }

    static int Count(TestRuntime game, string fragment)
    {
        int n = 0;
        foreach (var line in game.runtime.Log.Recent)
            if (line.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    [Theory]
    [InlineData("garbage \0\x01 not json at all")]
    [InlineData("")]
    [InlineData("{\"int\":{\"a\":1}}")]
    public void Garbage_without_a_backup_starts_empty_with_a_log_line(string content)
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        // Three ways to be unusable: text that isn't JSON, an empty file, and good JSON without a
        // checksum line. The last one holds the key 'a', so finding it absent shows that unsigned
        // content isn't loaded.
        File.WriteAllText(file, content);
        var (store, log) = Open(file);
        Assert.False(store.HasKey("a"));
        Assert.Contains("damaged", log.ToString());
        Assert.Contains("starts empty", log.ToString());
        Assert.Single(Directory.GetFiles(folder.path, "settings.json.corrupt-*"));
    }

    [Fact]
    public void A_crash_at_any_moment_leaves_a_complete_state_and_never_loses_a_finished_save()
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        // The fixed seed repeats the same delays of 0 to 39 ms, though the point of the write
        // cycle that each kill hits still depends on timing.
        var random = new Random(20261222);
        int loaded = 0;
        for (int run = 0; run < 24; run++)
        {
            // A save takes about a millisecond here, so the kill lands at a random point of the write cycle.
            int reported = RunAndKill(file, random.Next(0, 40), out int readyAt);
            // The runs share one file, so each child must start from the counter that the last
            // check found; -1 here means that it never reported its start.
            Assert.Equal(loaded, readyAt); // the child started from what we loaded last time

            var (store, log) = Open(file);
            int counter = store.GetInt("counter");
            // The file may be ahead of the report, since a save can finish just before the kill
            // with its line unsent. It must not be behind.
            Assert.True(counter >= reported, $"run {run}: loaded {counter}, but {reported} had been saved");
            Assert.True(counter >= loaded, $"run {run}: went back from {loaded} to {counter}");
            // A save writes the same counter under all of these keys, so a single differing value
            // would reveal a mix of two saves.
            for (int k = 0; k < KeyCount; k++) Assert.Equal(counter, store.GetInt("int" + k));
            // Without any save the text reads as empty and not as 'saved 0', so these two checks
            // need a counter above 0.
            if (counter > 0)
            {
                Assert.Equal(counter * 0.5f, store.GetFloat("float"));
                Assert.Equal("saved " + counter, store.GetString("text"));
            }
            Assert.DoesNotContain("damaged", log.ToString());
            loaded = counter;
        }
    }

    /// <summary>
    /// Handed to the child as an argument and used again when checking, so both sides agree on the
    /// keys.
    /// </summary>
    const int KeyCount = 200;

    /// <summary>
    /// Starts the writer, kills it <paramref name="afterMs"/> after its first finished save, and returns
    /// the last counter it reported saved.
    /// </summary>
    static int RunAndKill(string file, int afterMs, out int readyAt)
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "SettingsCrashWriter.dll");
        // The dotnet command line sets this variable to its own host, so the child runs on the
        // same one; otherwise dotnet is looked up on the path.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", writer, file, KeyCount.ToString() }) info.ArgumentList.Add(a);
        using var child = Process.Start(info)!;
        int last = 0;
        // Stays -1 if the child never prints its ready line. As a loaded counter is 0 or more, the
        // caller's comparison then fails.
        int ready = -1;
        using var saving = new ManualResetEventSlim();
        // Runs on another thread for each line of output: 'ready 12' gives the counter the child
        // loaded, a bare number the counter it has just saved. The event is set only after the
        // number is stored, so the waiting thread finds a value as soon as it wakes.
        child.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the output.
            if (e.Data == null) return;
            if (e.Data.StartsWith("ready ", StringComparison.Ordinal)) ready = int.Parse(e.Data.AsSpan(6));
            else if (int.TryParse(e.Data, out int n))
            {
                Volatile.Write(ref last, n);
                saving.Set();
            }
        };
        child.BeginOutputReadLine();
        bool started = saving.Wait(TimeSpan.FromSeconds(60));
        // The delay counts from the first reported save and not from the start, so the time the
        // child needs to start up doesn't shift the kill.
        if (started) Thread.Sleep(afterMs);
        child.Kill(entireProcessTree: true);
        // The child has to be gone before the caller opens the file, or both could work on it at
        // once.
        child.WaitForExit(10_000);
        // The assert comes after the kill because its message is built in any case, and reading
        // the error output to its end would block while the child lives.
        Assert.True(started, "the writer did not save: " + child.StandardError.ReadToEnd());
        readyAt = ready;
        return Volatile.Read(ref last);
    }
}
