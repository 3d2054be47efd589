using LevelChecker;

// dotnet run --project tools/levels [-- ASSETS_FOLDER]   checks every level file; exits 1 when any fails
// dotnet run --project tools/levels -- --author          lays out tools/levels/courses/*.course into assets/levels
// dotnet run --project tools/levels -- --report          a row per campaign level, the difficulty curve and its checks
var rest = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
string assets = Path.GetFullPath(rest.Length > 0 ? rest[0] : "assets");
string folder = Path.Combine(assets, "levels");
if (!Directory.Exists(folder))
{
    Console.Error.WriteLine($"no levels folder at {folder}; pass the assets folder as the argument");
    return 2;
}
if (args.Contains("--author")) return CourseAuthoring.Run(Path.GetFullPath(Path.Combine("tools", "levels", "courses")), folder);
if (args.Contains("--report")) return CampaignReport.Run(assets, bots: !args.Contains("--no-bot"));
return LevelFolderCheck.Run(assets, folder);
