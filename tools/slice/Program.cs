/*
 * Runs once from arguments to files: parse and check the options, find the mesh, write it out
 * whole, then cut it and write the two pieces. Each bad argument returns through Usage before the
 * output folder is created. The slicer also holds the volumes and section area of the cut, which
 * are read for the summary after Cut succeeds.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Slicing;
using SliceTool;

// Cuts a mesh by a plane and writes the original and both pieces as binary STL:
//   dotnet run --project tools/slice -- --mesh NAME --plane NX,NY,NZ,D --out DIR
// The plane is n·x = D. Exits 0 after a cut, 1 when the plane makes no cut, 2 on bad arguments.
string? meshName = null, planeText = null, outDir = null;
for (int i = 0; i < args.Length; i++)
{
    // A flag given last has no value and stays null, which the check after the loop reports. The
    // next argument is taken as the value even if it looks like a flag.
    string? value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--mesh": meshName = value; i++; break;
        case "--plane": planeText = value; i++; break;
        case "--out": outDir = value; i++; break;
        default: return Usage($"unknown argument '{args[i]}'");
    }
}
if (meshName == null || planeText == null || outDir == null) return Usage("--mesh, --plane and --out are all needed");
var mesh = MeshCatalog.Find(meshName);
if (mesh == null) return Usage($"no mesh called '{meshName}': neither {string.Join(", ", MeshCatalog.builtIn)} nor a template with a mesh on its root");
var parts = planeText.Split(',');
var numbers = new float[4];
// The length is tested first so that k stays within the four slots. TryParse accepts NaN and
// Infinity, hence the separate finite test.
if (parts.Length != 4 || !parts.Select((p, k) => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[k])).All(ok => ok)
    || !numbers.All(float.IsFinite))
    return Usage($"--plane wants four numbers NX,NY,NZ,D, not '{planeText}'");
var normal = new Vector3(numbers[0], numbers[1], numbers[2]);
// A zero normal gives no plane direction; the squared limit of 1e-12 rejects lengths under about
// 0.000001.
if (normal.LengthSquared() < 1e-12f) return Usage("--plane needs a normal that is not zero");

Directory.CreateDirectory(outDir);
// Written before the cut, so original.stl is there even when the plane misses and the exit code is
// 1.
StlWriter.Write(mesh, Path.Combine(outDir, "original.stl"));
var slicer = new MeshSlicer();
var topology = SliceTopology.Build(mesh);
if (!topology.closed) Console.WriteLine($"note: '{meshName}' is not closed; its pieces get no caps");
if (!slicer.Cut(topology, normal, numbers[3], new Color(0.9f, 0.3f, 0.3f), 0f, out var negative, out var positive))
{
    Console.WriteLine($"no cut: the plane misses '{meshName}' or only touches its surface; wrote original.stl to {outDir}");
    return 1;
}
// Both pieces are taken as non-null from here on, because a false result from Cut has already
// returned.
StlWriter.Write(negative!, Path.Combine(outDir, "negative.stl"));
StlWriter.Write(positive!, Path.Combine(outDir, "positive.stl"));
// Invariant culture keeps the decimal point a dot on every machine.
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"cut '{meshName}' ({mesh.triangleCount} triangles): negative {negative!.triangleCount} triangles, volume {slicer.negativeVolume:0.#####}; " +
    $"positive {positive!.triangleCount} triangles, volume {slicer.positiveVolume:0.#####}; section area {slicer.sectionArea:0.#####}"));
Console.WriteLine($"wrote original.stl, negative.stl and positive.stl to {outDir}");
return 0;

// Returns the exit code as well as printing, so callers can report and leave in one statement.
static int Usage(string problem)
{
    Console.Error.WriteLine(problem);
    Console.Error.WriteLine("usage: dotnet run --project tools/slice -- --mesh NAME --plane NX,NY,NZ,D --out DIR");
    return 2;
}
