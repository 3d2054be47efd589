/*
 * Turns the argument array into a LaunchOptions and hands it to the caller's run function. Build
 * declares the options, hangs validators on them and sets the action; Parse applies that to the
 * arguments, and nothing runs until the caller invokes the result. When a validator adds an error,
 * the invocation prints it instead of calling run, so run receives only values that passed.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.Globalization;

namespace Twinblade;

/// <summary>The flags of the game's command line.</summary>
public static class CommandLine
{
    /// <summary>The highest level a start may ask for; far past any player, far from the counter's limit.</summary>
    public const int MaxLevel = 100_000;
    /// <summary>The widest and tallest window: beyond this the X server and the GL driver refuse the window.</summary>
    public const int MaxWindowSide = 8192;
    public const int MinWindowSide = 64;
    /// <summary>The most levels one soak run plays.</summary>
    public const int MaxSoakLevels = 100_000;

    /// <summary>Parses the flags; a bad value is answered with its one-line message, not the whole help.</summary>
    public static ParseResult Parse(Func<LaunchOptions, int> run, string[] args)
    {
        var parse = Build(run).Parse(args);
        // The parser puts a ParseErrorAction in place of the run action only when there are
        // errors; otherwise the pattern fails and the result goes back unchanged.
        if (parse.Action is ParseErrorAction error) error.ShowHelp = false;
        return parse;
    }

    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var level = new Option<int>("--level") { Description = "Start on this level number." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the run's random numbers." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves and the log." };
        var lang = new Option<string?>("--lang") { Description = "Interface language, for example English." };
        var windowed = new Option<string?>("--windowed") { Description = "Window size as WxH, for example 540x960." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open in full screen." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window." };
        var frames = new Option<int>("--frames") { Description = "Stop after this many frames." };
        var bot = new Option<bool>("--bot") { Description = "A bot plays the level; exit 0 on a win, 1 on a loss." };
        var botFail = new Option<bool>("--bot-fail") { Description = "The bot steers off the course (it must lose)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the window to this file and quit." };
        var levels = new Option<int>("--levels") { Description = "With --bot: play this many levels back to back, pressing NEXT, then print a summary." };
        // The factory yields 3 when the flag is absent, the same default as
        // LaunchOptions.screenshotAfter.
        var after = new Option<float>("--after") { Description = "Seconds to wait before the screenshot.", DefaultValueFactory = _ => 3f };
        var frame = new Option<int?>("--frame") { Description = "Take the screenshot on this frame, each frame a fixed 1/60 s (in place of --after)." };
        var shop = new Option<string?>("--shop") { Description = "Open the shop on this tab at start: swords, clothes or trails." };
        var dojo = new Option<bool>("--dojo") { Description = "Open the dojo from the menu, as its button does." };

        var root = new RootCommand("Twinblade: run the course, throw two swords, cut everything.");
        // Validators and the action look values up by these same option objects; one left out of
        // this array would be rejected on the command line as unknown.
        foreach (Option o in new Option[] { level, seed, dataDir, lang, windowed, fullscreen, headless, frames, bot, botFail, levels, screenshot, after, frame, shop, dojo })
            root.Options.Add(o);
        windowed.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            // Uses the same ParseSize as the action, so text that would become a null size there
            // is reported here first.
            if (v != null && ParseSize(v) == null)
                r.AddError($"--windowed expects WxH from {MinWindowSide}x{MinWindowSide} to {MaxWindowSide}x{MaxWindowSide}, for example 1280x720.");
        });
        level.Validators.Add(r =>
        {
            int v = r.GetValueOrDefault<int>();
            // An absent --level skips this check and stays 0, which Program takes as no level
            // asked for; a typed 0 is an error.
            if (v < 1 || v > MaxLevel) r.AddError($"--level expects a level number from 1 to {MaxLevel}.");
        });
        frames.Validators.Add(r =>
        {
            // Zero is kept for an absent flag, which Program reads as no frame limit given.
            if (r.GetValueOrDefault<int>() < 1) r.AddError("--frames expects a number of frames of 1 or more.");
        });
        after.Validators.Add(r =>
        {
            float v = r.GetValueOrDefault<float>();
            // NaN compares false with everything, so v < 0 alone would let it through.
            if (!float.IsFinite(v) || v < 0f) r.AddError("--after expects a number of seconds of 0 or more.");
        });
        levels.Validators.Add(r =>
        {
            int v = r.GetValueOrDefault<int>();
            if (v < 1 || v > MaxSoakLevels) r.AddError($"--levels expects a number of levels from 1 to {MaxSoakLevels}.");
        });
        root.Validators.Add(r =>
        {
            // Either bot flag will do, since --bot-fail also sets bot in the action.
            if (r.GetResult(levels) != null && r.GetResult(bot) == null && r.GetResult(botFail) == null) r.AddError("--levels needs --bot.");
        });
        dataDir.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError("--data-dir expects a folder name.");
        });
        screenshot.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError("--screenshot expects a file name.");
        });
        frame.Validators.Add(r =>
        {
            // An absent value is null and does not match; 0 is refused because screenshotFrame 0
            // means timing by seconds.
            if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--frame expects a frame number of 1 or more.");
        });
        root.Validators.Add(r =>
        {
            if (r.GetResult(frame) == null) return;
            if (r.GetResult(screenshot) == null) r.AddError("--frame times the screenshot: give --screenshot FILE too.");
            // The default gives --after a result even when nobody typed it; Implicit is false only
            // for a typed one, so --frame alone passes.
            if (r.GetResult(after) is { Implicit: false }) r.AddError("--frame and --after both time the screenshot: give one.");
        });
        shop.Validators.Add(r =>
        {
            // The match is exact, so "Swords" fails. The message spells the tabs out and must
            // change along with ShopOpener.Tabs.
            if (Array.IndexOf(ShopOpener.Tabs, r.GetValueOrDefault<string?>()) < 0) r.AddError("--shop expects a tab: swords, clothes or trails.");
        });
        // Flags not given arrive as their type's default, such as 0, false or null, except
        // --after.
        root.SetAction(parse => run(new LaunchOptions
        {
            level = parse.GetValue(level),
            seed = parse.GetValue(seed),
            dataDirectory = parse.GetValue(dataDir),
            language = parse.GetValue(lang),
            windowSize = ParseSize(parse.GetValue(windowed)),
            fullscreen = parse.GetValue(fullscreen),
            headless = parse.GetValue(headless),
            frames = parse.GetValue(frames),
            bot = parse.GetValue(bot) || parse.GetValue(botFail),
            botFail = parse.GetValue(botFail),
            levels = parse.GetValue(levels),
            screenshot = parse.GetValue(screenshot),
            screenshotAfter = parse.GetValue(after),
            screenshotFrame = parse.GetValue(frame) ?? 0,
            shopTab = parse.GetValue(shop),
            dojo = parse.GetValue(dojo),
        }));
        return root;
    }

    /// <summary>
    /// Gives null for empty, malformed or out-of-range text: "540x960" becomes (540, 960), while
    /// "32x960" is null because 32 is under MinWindowSide.
    /// </summary>
    static (int, int)? ParseSize(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        // NumberStyles.None takes digits only, so a sign or a space fails, as does a number too
        // big for int.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        bool fits = w >= MinWindowSide && h >= MinWindowSide && w <= MaxWindowSide && h <= MaxWindowSide;
        return fits ? (w, h) : null;
    }
}
