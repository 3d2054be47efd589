using Engine.Core;
using Engine.Desktop;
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
        var desktop = new DesktopHost(runtime, new DesktopOptions
        {
            width = options.windowSize.width,
            height = options.windowSize.height,
            fullscreen = options.fullscreen,
            screenshotPath = options.screenshot,
            screenshotAfterSeconds = options.screenshotAfter,
            maxFrames = options.frames,
        });
        return desktop.Run();
    }
    finally
    {
        runtime.Dispose();
    }
}
