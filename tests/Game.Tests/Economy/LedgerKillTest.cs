using Engine.Core;
using Game.core;
using Game.economy;

namespace Game.Tests.Economy;

/// <summary>
/// A game killed at any moment while it buys, earns and spends loads a ledger that adds up: coins plus
/// the prices of owned items, and the rubies, are what the finished operations left (or include the one
/// that was under way), nothing is worn that is not owned, nothing unlocked that is not owned.
/// LEDGER_KILLS sets the number of kills (a few dozen by default).
/// </summary>
public class LedgerKillTest
{
    const int DefaultKills = 30;

    [Fact]
    public void A_kill_at_any_moment_leaves_a_ledger_that_adds_up()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("LEDGER_KILLS"), out int k) ? k : DefaultKills;
        string data = Directory.CreateTempSubdirectory("twinblade-ledgerkill-").FullName;
        var products = LedgerCrashChild.CrashCatalogue.Products();
        var random = new Random(20261224);
        int inside = 0, landed = 0, operations = 0;
        try
        {
            for (int run = 0; run < kills; run++)
            {
                var before = Load(data, out _);
                long worth0 = Worth(before, products), rubies0 = before.GetInt(SettingsKeys.VIRTUAL_RUBIS);

                var (done, next, count, killedInside) = RunAndKill(data, seed: run + 1, afterMs: random.Next(0, 30));
                operations += count;

                var after = Load(data, out string log);
                Assert.DoesNotContain("damaged", log);
                var found = (Worth(after, products) - worth0, after.GetInt(SettingsKeys.VIRTUAL_RUBIS) - rubies0);
                Assert.True(found == done || found == next, $"kill {run}: the ledger gained {found}; the child had finished at {done} and was going to {next}");
                if (killedInside) inside++;
                if (found != done) landed++;
                Assert.True(after.GetInt(SettingsKeys.VIRTUAL_CURRENCY) >= 0 && after.GetInt(SettingsKeys.VIRTUAL_RUBIS) >= 0, $"kill {run}: a balance went below zero");
                foreach (string key in new[] { SettingsKeys.SWORD_PREFAB_KEY, SettingsKeys.PLAYER_CHARACTER_KEY, SettingsKeys.TRAIL_PREFAB_KEY })
                {
                    string worn = after.GetString(key);
                    Assert.True(worn.Length == 0 || after.GetInt(worn) > 0, $"kill {run}: {worn} is worn but not owned");
                }
                foreach (var p in products)
                    Assert.True(after.GetInt(p.id + SettingsKeys.UnlockSuffix) != 1 || after.GetInt(p.id) > 0, $"kill {run}: {p.id} is unlocked but not owned");
            }
            Console.WriteLine($"ledger kill test: kills={kills} operations={operations} killed_inside_an_operation={inside} of_which_on_disk={landed}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static SettingsStore Load(string data, out string log)
    {
        var text = new StringWriter();
        var store = new SettingsStore(Path.Combine(data, "settings.json"), new Log(null, text));
        log = text.ToString();
        return store;
    }

    static long Worth(SettingsStore store, List<NonConsumableProduct> products)
    {
        long worth = store.GetInt(SettingsKeys.VIRTUAL_CURRENCY);
        foreach (var p in products)
            if (store.GetInt(p.id) > 0) worth += p.price;
        return worth;
    }

    /// <summary>Starts the child, kills it <paramref name="afterMs"/> after its first finished operation; its last "done" and "next" lines.</summary>
    static ((long, long) done, (long, long) next, int count, bool inside) RunAndKill(string data, int seed, int afterMs)
    {
        using var child = GameProcess.Start(Path.Combine(AppContext.BaseDirectory, "LedgerCrashChild.dll"), [data, seed.ToString()]);
        var stderr = child.StandardError.ReadToEndAsync();
        (long, long) done = (0, 0), next = (0, 0);
        int count = 0;
        bool inside = false;
        using var working = new ManualResetEventSlim();
        var gate = new object();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            var parts = e.Data.Split(' ');
            if (parts.Length != 3) return;
            var value = (long.Parse(parts[1]), long.Parse(parts[2]));
            lock (gate)
            {
                inside = parts[0] == "next";
                if (inside) next = value;
                else
                {
                    done = value;
                    count++;
                    working.Set();
                }
            }
        };
        child.BeginOutputReadLine();
        bool started = working.Wait(TimeSpan.FromSeconds(60));
        if (started) Thread.Sleep(afterMs);
        child.Kill(entireProcessTree: true);
        child.WaitForExit(10_000);
        child.WaitForExit(); // the last output lines are read
        Assert.True(started, "the child finished no operation: " + stderr.Result);
        lock (gate)
        {
            // Killed between a "done" and the following "next", the ledger stands at "done".
            if (count > 0 && next == default) next = done;
            return (done, next, count, inside);
        }
    }
}
