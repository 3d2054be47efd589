namespace Desktop.Tests.Screenshots;

/// <summary>A screen the references keep, at one window size, and the command line that reaches it.</summary>
public sealed record ScreenCase(string screen, int width, int height, string[] flags)
{
    public const string Seed = "1";

    static readonly (string screen, string[] flags)[] Screens =
    [
        ("home", ["--frame", "120"]),
        // The bot runs level 1; by frame 330 both swords are out ahead of the runner.
        ("run", ["--bot", "--level", "1", "--frame", "330"]),
        // The bot steers off the course; its game-over page is up from about frame 200.
        ("gameover", ["--bot-fail", "--level", "1", "--frame", "360"]),
        // The shop over the menu: item pictures beside prices, which once stitched the prices' glyphs wrong.
        ("shop", ["--shop", "swords", "--frame", "150"]),
    ];

    static readonly (int width, int height)[] Sizes = [(1280, 720), (540, 960)];

    public static IReadOnlyList<ScreenCase> all { get; } =
        Screens.SelectMany(s => Sizes.Select(z => new ScreenCase(s.screen, z.width, z.height, s.flags))).ToArray();

    public static ScreenCase Named(string name) => all.Single(c => c.name == name);

    public string name => $"{screen}-{width}x{height}";

    /// <summary>The game's flags, screenshot to <paramref name="file"/>.</summary>
    public string[] Arguments(string file) => ["--seed", Seed, "--windowed", $"{width}x{height}", .. flags, "--screenshot", file];

    /// <summary>How a person takes the same picture by hand.</summary>
    public string commandLine =>
        "xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project src/Twinblade -- --data-dir $(mktemp -d) " +
        string.Join(' ', Arguments($"{name}.png"));
}
