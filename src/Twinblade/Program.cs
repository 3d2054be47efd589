using Engine.Audio;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Audio;
using Engine.Desktop.UI;
using Game.scenes;
using Twinblade;

return CommandLine.Build(Run).Parse(args).Invoke();

static int Run(LaunchOptions options)
{
    var runtime = new Runtime(new RuntimeOptions
    {
        dataDirectory = options.dataDirectory ?? RuntimeOptions.DefaultDataDirectory(),
        seed = options.seed ?? Environment.TickCount,
    });
    try
    {
        GameScenes.Register(runtime);
        runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
        if (options.headless)
        {
            var host = new HeadlessHost(runtime);
            host.Step(options.frames > 0 ? options.frames : 600);
            runtime.Log.Info($"headless run ended after {runtime.Time.frameCount} frames");
            return 0;
        }
        return RunWindowed(runtime, options);
    }
    finally
    {
        runtime.Dispose();
    }
}

static int RunWindowed(Runtime runtime, LaunchOptions options)
{
    var desktop = new DesktopHost(runtime, new DesktopOptions
    {
        width = options.windowSize.width,
        height = options.windowSize.height,
        fullscreen = options.fullscreen,
        screenshotPath = options.screenshot,
        screenshotAfterSeconds = options.screenshotAfter,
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
    return desktop.Run();
}
