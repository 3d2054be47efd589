using Engine.Core;
using Game.dojo.models;

// Builds the dojo's content bundle from the game's own models: one glTF file per model and the index.
// Usage: dotnet run --project tools/bundles [-- --out FILE]   (default: assets/bundles/Dojo.zip)
string? output = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length) output = args[++i];
    else
    {
        Console.Error.WriteLine($"unknown argument '{args[i]}'; usage: [--out FILE]");
        return 2;
    }
}
output ??= Path.Combine(RepositoryRoot(), "assets", "bundles", "Dojo.zip");

using var runtime = new Runtime(new RuntimeOptions { console = TextWriter.Null });
var bytes = DojoModels.Bundle(runtime);
int models = DojoModels.All().Count;
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
File.WriteAllBytes(output, bytes);
Console.WriteLine($"bundle={output} models={models} bytes={bytes.Length}");
return 0;

static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Twinblade.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("not inside the repository: pass --out");
}
