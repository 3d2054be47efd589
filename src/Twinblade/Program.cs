using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Audio;
using Engine.Desktop.UI;
using Game.core;
using Game.localization;
using Game.scenes;
using Twinblade;

return CommandLine.Parse(Run, args).Invoke();

static int Run(LaunchOptions options)
{
    // A bot's run keeps its saves in memory unless told where, so it never moves a player's progress.
    string? dataDirectory = options.dataDirectory ?? (options.bot ? null : RuntimeOptions.DefaultDataDirectory());
    // Taken before the log opens: a second copy must not even turn the first one's log over.
    DataFolderLock? folderLock = null;
    if (dataDirectory != null && (folderLock = DataFolderLock.TryTake(dataDirectory, out string? refusal)) == null)
    {
        Console.Error.WriteLine($"[error] {refusal}");
        return 6;
    }
    using var heldLock = folderLock;
    var runtime = new Runtime(new RuntimeOptions
    {
        dataDirectory = dataDirectory,
        // The one place a run's seed comes from the clock: a player gets a new run each start, --seed repeats one.
#pragma warning disable RS0030
        seed = options.seed ?? Environment.TickCount,
        localTime = static () => DateTime.Now,
#pragma warning restore RS0030
    });
    // A log-out, a kill or Ctrl+C ends the run between frames, so a save under way completes.
    using var terminate = QuitOn(PosixSignal.SIGTERM, runtime);
    using var interrupt = QuitOn(PosixSignal.SIGINT, runtime);
    using var hangUp = QuitOn(PosixSignal.SIGHUP, runtime);
    try
    {
        // A player's game asks for consent to the privacy policy; bots and screenshot runs are not players.
        GameScenes.Register(runtime, new GameSceneOptions
        {
            language = options.language,
            systemLanguage = SystemLanguage.FromLocale(Environment.GetEnvironmentVariable("LC_ALL") is { Length: > 0 } all ? all
                : Environment.GetEnvironmentVariable("LC_MESSAGES") is { Length: > 0 } messages ? messages
                : Environment.GetEnvironmentVariable("LANG")),
            askForConsent = !options.bot && options.screenshot == null,
        });
        // A player's browser and file manager; a bot's run opens nothing.
        if (!options.bot) runtime.GetSystem<Engine.Services.SystemBrowser>().launcher = SystemOpener.Open;
        if (options.level > 0) runtime.Settings.SetInt(SettingsKeys.LEVEL_KEY, options.level);
        BotReferee? referee = null;
        if (options.bot) BotReferee.Attach(runtime, options.botFail, r => referee = r);
        if (options.dojo) DojoLaunch.Attach(runtime);
        if (options.shopTab != null) ShopOpener.Attach(runtime, options.shopTab);
        runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
        return options.headless ? RunHeadless(runtime, options, () => referee) : RunWindowed(runtime, options, () => referee);
    }
    finally
    {
        runtime.Dispose();
    }
}

static int RunHeadless(Runtime runtime, LaunchOptions options, Func<BotReferee?> referee)
{
    var host = new HeadlessHost(runtime);
    if (options.levels > 0)
    {
        var soak = new SoakRun(runtime, options.levels, referee, Console.Out);
        for (int frame = 0; !soak.done && !runtime.quitRequested && (options.frames == 0 || frame < options.frames); frame++)
        {
            host.Step();
            soak.AfterFrame();
        }
        soak.Stop(runtime.quitRequested ? "asked to quit" : $"--frames {options.frames} came first");
        return soak.clean ? 0 : 1;
    }
    if (!options.bot)
    {
        host.Step(options.frames > 0 ? options.frames : 600);
        runtime.Log.Info($"headless run ended after {runtime.Time.frameCount} frames");
        return 0;
    }
    // The referee's time limit ends a run; this cap also ends one that never started.
    int cap = options.frames > 0 ? options.frames : (int)((BotReferee.DefaultTimeLimit + BotLimits.StartSeconds) / host.frameSeconds);
    host.StepUntil(() => referee() is { finished: true }, cap);
    // The game-over page stores a new best score as it reveals itself; the run waits for it, as a player would.
    if (referee() is { finished: true, timedOut: false })
        host.StepUntil(() => GlobalData.isToShowGameOverUI || BotReferee.stopScreen.Length > 0, (int)(BotLimits.RevealSeconds / host.frameSeconds));
    return Report(referee());
}

static int RunWindowed(Runtime runtime, LaunchOptions options, Func<BotReferee?> referee)
{
    var desktop = new DesktopHost(runtime, new DesktopOptions
    {
        width = options.windowSize?.width ?? 1280,
        height = options.windowSize?.height ?? 720,
        fullscreen = options.fullscreen,
        // A player's start opens the window as it was left; a flag, a bot or a screenshot asks for its own.
        rememberPlacement = options.windowSize == null && !options.fullscreen && !options.bot && options.screenshot == null,
        screenshotPath = options.screenshot,
        screenshotAfterSeconds = options.screenshotAfter,
        screenshotFrame = options.screenshotFrame,
        maxFrames = options.frames,
    });
    // The sound device needs the window; it ends before the window closes.
    RaylibAudioDevice? audio = null;
    desktop.windowOpened = () =>
    {
        audio = new RaylibAudioDevice(runtime.Log);
        runtime.GetSystem<AudioSystem>().device = audio;
    };
    desktop.windowClosing = () =>
    {
        runtime.GetSystem<AudioSystem>().device = null;
        audio?.Dispose();
    };
    UiPasses.AddTo(desktop, runtime);
    SoakRun? soak = options.levels > 0 ? new SoakRun(runtime, options.levels, referee, Console.Out) : null;
    if (soak != null)
    {
        desktop.afterFrame = _ =>
        {
            soak.AfterFrame();
            if (soak.done) runtime.Quit();
        };
    }
    else if (options.bot && options.screenshot == null)
    {
        // Leave the game-over page up a moment for whoever watches, then quit.
        float quitAt = float.PositiveInfinity;
        desktop.afterFrame = _ =>
        {
            var r = referee();
            if (r == null || !r.finished) return;
            if (float.IsPositiveInfinity(quitAt)) quitAt = runtime.Time.unscaledTime + BotLimits.LingerSeconds;
            if (runtime.Time.unscaledTime >= quitAt) runtime.Quit();
        };
    }
    int code = desktop.Run();
    // A window that never opened has said why; there is no run to report.
    if (!options.bot || desktop.framesDrawn == 0) return code;
    if (soak != null) return soak.clean ? 0 : 1;
    int outcome = Report(referee());
    return options.screenshot != null ? code : outcome;
}

static PosixSignalRegistration QuitOn(PosixSignal signal, Runtime runtime) =>
    PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = true;
        runtime.Log.Warning($"asked to quit ({signal}); ending after this frame");
        runtime.Quit();
    });

static int Report(BotReferee? referee)
{
    if (referee == null)
    {
        Console.WriteLine("result=lost level=0 seconds=0.0 reason=noscene");
        return 1;
    }
    Console.WriteLine(referee.ResultLine());
    return referee.won ? 0 : 1;
}
