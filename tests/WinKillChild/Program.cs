using Engine.Core;
using Game.core;
using Game.scenes;

// Child process of the win kill tests: the bot plays level 1 of the real game scene, saving into DATA_DIR.
// On the frame the run is decided it prints "won"; with "reveal" it goes on until the game-over menu is shown
// (the new best score reported to the games service) and prints "revealed". Then it goes on at a player's
// frame pace until the test kills it.
if (args.Length is not (1 or 2))
{
    Console.Error.WriteLine("usage: WinKillChild DATA_DIR [reveal]");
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
if (args.Length == 2)
{
    if (!host.StepUntil(() => GlobalData.isToShowGameOverUI, 60 * 20)) return 4;
    Console.WriteLine("revealed");
}
for (int frame = 0; frame < 60 * 30; frame++)
{
    host.Step();
    Thread.Sleep(16);
}
Console.WriteLine("not killed");
return 3;
