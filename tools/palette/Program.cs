using System.Globalization;
using Engine.Core;
using Game.content;
using Game.scenes;
using PaletteTool;

// Colour-safety checks. With no arguments: the contrast table of hazards, enemies and pickups against each
// ground, plain and under each simulated deficiency; exits 1 when a figure is under the threshold.
// "--filter IN.png --out DIR" writes IN under each filter as DIR/NAME-FILTER.png (ImageMagick converts to and from PPM).
if (args.Length >= 1 && args[0] == "--filter")
{
    if (args.Length < 4 || args[2] != "--out")
    {
        Console.Error.WriteLine("usage: --filter IN.png --out DIR");
        return 2;
    }
    Directory.CreateDirectory(args[3]);
    foreach (var written in ScreenshotFilter.Write(args[1], args[3])) Console.WriteLine(written);
    return 0;
}

string assets = Path.GetFullPath(args.Length > 0 ? args[0] : "assets");
using var runtime = new Runtime(new RuntimeOptions { assetsDirectory = assets, console = TextWriter.Null });
GameScenes.Register(runtime);
ContentLibrary.Register(runtime);
var rows = PaletteContrast.Measure(runtime);

var inv = CultureInfo.InvariantCulture;
Console.WriteLine($"{"kind",-7} {"piece",-10} {"ground",-8} {"normal",7} {"protan",7} {"deutan",7} {"tritan",7}");
int below = 0;
float lowest = float.MaxValue;
for (int i = 0; i < rows.Count; i += ColourVision.Filters.Length)
{
    var r = rows[i];
    var line = $"{r.kind,-7} {r.piece,-10} {r.ground,-8}";
    for (int f = 0; f < ColourVision.Filters.Length; f++)
    {
        float c = rows[i + f].contrast;
        lowest = MathF.Min(lowest, c);
        if (c < PaletteContrast.Threshold) below++;
        line += string.Format(inv, " {0,6:0.00}{1}", c, c < PaletteContrast.Threshold ? "*" : " ");
    }
    Console.WriteLine(line);
}
Console.WriteLine(string.Format(inv, "palette=checked pairs={0} below={1} lowest={2:0.00} threshold={3:0.0}", rows.Count, below, lowest, PaletteContrast.Threshold));
return below == 0 ? 0 : 1;
