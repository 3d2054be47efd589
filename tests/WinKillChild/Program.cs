using Engine.Core;
using Game.core;
using Game.scenes;

// Child process of the win kill test: the bot plays level 1 of the real game scene, saving into DATA_DIR.
// On the frame the run is decided it prints "won", then goes on at a player's frame pace (the celebration
// before the game-over page) until the test kills it.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: WinKillChild DATA_DIR");
    return 2;
}
var runtime = new Runtime(new RuntimeOptions { dataDirectory = args[0], seed = 1, console = TextWriter.Null });
GameScenes.Register(runtime);
runtime.Settings.SetInt(SettingsKeys.LEVEL_KEY, 1);
BotReferee? referee = null;
BotReferee.Attach(runtime, failMode: false, r => referee = r);
runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
var host = new HeadlessHost(runtime);
if (!host.StepUntil(() => referee is { finished: true }, 60 * 240) || !referee!.won)
{
    Console.WriteLine("lost");
    return 1;
}
Console.WriteLine("won");
for (int frame = 0; frame < 60 * 30; frame++)
{
    host.Step();
    Thread.Sleep(16);
}
Console.WriteLine("not killed");
return 3;
