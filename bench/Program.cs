using System.Reflection;
using Bench;

// Every IFrameBenchmark in this assembly is a benchmark; with no name, all run in name order.
var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IFrameBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IFrameBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.name, StringComparer.Ordinal)
    .ToList();

string? wanted = args.Length > 0 ? args[0] : null;
var chosen = wanted == null ? all : all.Where(b => b.name == wanted).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"unknown benchmark '{wanted}'; known: {string.Join(", ", all.Select(b => b.name))}");
    return 2;
}
int code = 0;
foreach (var b in chosen)
    code = Math.Max(code, b.Run(args.Skip(1).ToArray()));
return code;
