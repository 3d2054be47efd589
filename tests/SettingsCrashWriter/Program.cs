using Engine.Core;

// Child process of the settings crash test: saves one complete state after another as fast as it can,
// every key holding the same counter, and prints each counter once its save returned. The test kills
// it at a random moment and checks what the next start loads.
if (args.Length != 2 || !int.TryParse(args[1], out int keys))
{
    Console.Error.WriteLine("usage: SettingsCrashWriter SETTINGS_FILE KEY_COUNT");
    return 2;
}
var store = new SettingsStore(args[0], new Log(null, TextWriter.Null));
int counter = store.GetInt("counter");
Console.WriteLine("ready " + counter);
while (true)
{
    counter++;
    store.SetInt("counter", counter);
    for (int k = 0; k < keys; k++) store.SetInt("int" + k, counter);
    store.SetFloat("float", counter * 0.5f);
    store.SetString("text", "saved " + counter);
    if (!store.Save()) return 1;
    Console.WriteLine(counter);
}
