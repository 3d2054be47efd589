using Engine.Core;
using Game.content;
using Game.core;
using Game.economy;
using LedgerCrashChild;

// Child process of the ledger kill test: buys, equips, earns, spends rubies and takes video gifts in a
// seeded loop, saving into DATA_DIR, until it is killed. Before each operation it prints "next V R" and
// after it "done V R": V is what the ledger's worth (coins plus the prices of owned items) has gained since
// the start, R what the rubies have, counting the operation. The test checks what a new start loads
// against these lines.
if (args.Length != 2 || !int.TryParse(args[1], out int seed))
{
    Console.Error.WriteLine("usage: LedgerCrashChild DATA_DIR SEED");
    return 2;
}
var runtime = new Runtime(new RuntimeOptions { dataDirectory = args[0], seed = seed, console = TextWriter.Null });
var services = new GameObject(runtime, "Services");
services.AddComponent<StoreManager>().nonConsumableProducts = CrashCatalogue.Products();
var cells = new List<ItemInfo>();
AddCells(SwordStyles.All.Select(s => s.id), SettingsKeys.SWORD_PREFAB_KEY);
AddCells(CharacterSkins.All.Select(s => s.id), SettingsKeys.PLAYER_CHARACTER_KEY);
AddCells(TrailStyles.All.Select(s => s.id), SettingsKeys.TRAIL_PREFAB_KEY);
AddCells(Enumerable.Range(0, CrashCatalogue.Extras).Select(CrashCatalogue.ExtraId), SettingsKeys.SWORD_PREFAB_KEY);
runtime.Step(1f / 60f);

var random = new Random(seed);
long worth = 0, rubies = 0;
Console.WriteLine("ready");
while (true)
{
    var cell = cells[random.Next(cells.Count)];
    int price = cell.price;
    bool owned = StoreManager.IsPurchased(cell.name);
    switch (random.Next(6))
    {
        case 0: // a level's reward
            int coins = random.Next(50, 600);
            Op(coins, 0, () => StoreManager.GiveProduct(SettingsKeys.VIRTUAL_CURRENCY, coins));
            break;
        case 1: // the shop's price button, pressed twice in a row; one coin short it changes nothing
        case 2:
            Op(0, 0, () => { cell.Select(); cell.Select(); });
            break;
        case 3: // a video gift of an item not owned yet
            Op(owned ? 0 : price, 0, () => { if (!owned) StoreManager.GiveProduct(cell.name, 1); });
            break;
        case 4: // rubies won, then a dojo upgrade paid when they reach its cost
            int won = random.Next(1, 30), cost = random.Next(5, 40);
            long after = StoreManager.GetRubiBalance() + won;
            Op(0, won - (after >= cost ? cost : 0), () =>
            {
                using var change = StoreManager.BeginChange();
                StoreManager.GiveProduct(SettingsKeys.VIRTUAL_RUBIS, won);
                if (StoreManager.GetRubiBalance() >= cost) StoreManager.GiveProduct(SettingsKeys.VIRTUAL_RUBIS, -cost);
                change.Commit();
            });
            break;
        default: // a character earned by levels and declined, then unlocked
            Op(0, 0, () =>
            {
                if (!StoreManager.IsPurchased(cell.name) && price == 0) StoreManager.Buy(cell.name, false);
                if (StoreManager.IsPurchased(cell.name)) StoreManager.Unlock(cell.name);
            });
            break;
    }
    runtime.Step(1f / 60f);
}

void Op(long worthGain, long rubyGain, Action op)
{
    Console.WriteLine($"next {worth + worthGain} {rubies + rubyGain}");
    op();
    worth += worthGain;
    rubies += rubyGain;
    Console.WriteLine($"done {worth} {rubies}");
}

void AddCells(IEnumerable<string> ids, string key)
{
    foreach (string id in ids)
    {
        var go = new GameObject(runtime, id);
        go.SetActive(false);
        var cell = go.AddComponent<ItemInfo>();
        cell.key = key;
        go.SetActive(true);
        cells.Add(cell);
    }
}
