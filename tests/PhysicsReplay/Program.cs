using System.Numerics;
using Engine.Core;
using Engine.Physics;
using PhysicsReplay;

// Child process of the physics determinism test: crates placed stacked and at rest, as a level places them, a
// row dropped at once, a kinematic pusher driven through a stack, a crate taken out from under another and at
// last the ground taken away. Prints every contact hook in the order it came, then every pose bit for bit. Two
// processes must print the same lines.
if (args.Length != 1 || !int.TryParse(args[0], out int frames) || frames < 1)
{
    Console.Error.WriteLine("usage: PhysicsReplay FRAMES");
    return 2;
}
var runtime = new Runtime(new RuntimeOptions { seed = 1, console = TextWriter.Null });
var host = new HeadlessHost(runtime, 0.02f);
var bodies = new List<Rigidbody>();
GameObject? removed = null;

var ground = Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
for (int s = 0; s < 3; s++)
{
    float x = s * 4f;
    for (int i = 0; i < 3; i++) Crate($"Crate{s}.{i}", new Vector3(x, 0, i * 1.05f));
    var top = Crate($"Crate{s}.top", new Vector3(x, 1, 0.5f));
    if (s == 2) removed = top;
    Crate($"Crate{s}.peak", new Vector3(x, 2, 0.5f));
}
for (int i = 0; i < 6; i++) Crate($"Dropped{i}", new Vector3(i * 1.5f - 4f, 3, -4f));
var pusher = Box("Pusher", new Vector3(-3, 0.6f, 0.5f), new Vector3(0.5f, 1, 3));
var pushing = pusher.AddComponent<Rigidbody>();
pushing.isKinematic = true;

for (int f = 1; f <= frames; f++)
{
    HookLog.frame = f;
    if (f > 30) pushing.MovePosition(pusher.transform.position + new Vector3(0.06f, 0, 0));
    // A removed collider ends its touching pairs at once, without the library's end events.
    if (f == 100) GameObject.DestroyImmediate(removed!);
    if (f == frames) GameObject.DestroyImmediate(ground);
    host.Step();
}
foreach (var rb in bodies)
{
    if (rb.IsDestroyed) continue;
    Vector3 p = rb.transform.position;
    Quaternion q = rb.transform.rotation;
    Console.WriteLine($"{rb.name} {Bits(p.X)} {Bits(p.Y)} {Bits(p.Z)} {Bits(q.X)} {Bits(q.Y)} {Bits(q.Z)} {Bits(q.W)}");
}
runtime.Dispose();
return 0;

GameObject Box(string name, Vector3 position, Vector3 size)
{
    var go = new GameObject(runtime, name);
    go.transform.position = position;
    go.AddComponent<BoxCollider>().size = size;
    return go;
}

GameObject Crate(string name, Vector3 foot)
{
    var go = Box(name, foot + new Vector3(0, 0.5f, 0), Vector3.One);
    var rb = go.AddComponent<Rigidbody>();
    rb.mass = 2f;
    go.AddComponent<HookLog>();
    bodies.Add(rb);
    return go;
}

static string Bits(float v) => BitConverter.SingleToUInt32Bits(v).ToString("x8");
