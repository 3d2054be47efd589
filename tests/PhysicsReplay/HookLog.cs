using Engine.Core;
using Engine.Physics;

namespace PhysicsReplay;

/// <summary>Prints each contact hook of its object as it comes, with the frame.</summary>
public sealed class HookLog : Component, ICollisionEnter, ICollisionExit
{
    public static int frame;

    public void OnCollisionEnter(Collision collision) => Console.WriteLine($"{frame} {name} enter {collision.gameObject.name}");

    public void OnCollisionExit(Collision collision) => Console.WriteLine($"{frame} {name} exit {collision.gameObject.name}");
}
