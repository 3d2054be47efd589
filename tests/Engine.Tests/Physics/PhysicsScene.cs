/*
 * Gives the physics tests a small world to build, step and inspect. Box, Sphere and Ground make
 * objects with a collider and no body, and passing one to Body adds a Rigidbody to it. Time moves
 * on only through Step, 0.02 s a frame. ContactLog goes on an object under test and keeps the
 * hooks it hears as strings, which Count tallies by exact match. Dispose ends the underlying game,
 * so tests hold the scene in a using declaration.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A headless game stepping one physics step per frame, with builders for small scenes.</summary>
public sealed class PhysicsScene : IDisposable
{
    public TestRuntime game { get; } = TestRuntime.ForEngine(frameSeconds: 0.02f);

    public Runtime runtime => game.runtime;

    public PhysicsWorld physics => runtime.GetSystem<PhysicsWorld>();

    public GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var go = game.Create(name, parent);
        go.layer = layer;
        // This is the world position, so a box given a parent still lands at the stated point, not
        // at an offset from the parent.
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    public GameObject Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var go = game.Create(name);
        go.layer = layer;
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return go;
    }

    public static Rigidbody Body(GameObject go, bool kinematic = false, bool gravity = true, float mass = 1f)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        rb.useGravity = gravity;
        rb.mass = mass;
        return rb;
    }

    /// <summary>
    /// The box is 1 thick and centred half a unit down, so its top face lies exactly at y.
    /// </summary>
    public GameObject Ground(float y = 0f, int layer = 0) => Box("Ground", new Vector3(0, y - 0.5f, 0), new Vector3(40, 1, 40), layer);

    public void Step(int frames = 1) => game.Step(frames);

    public void Dispose() => game.Dispose();
}

/// <summary>Writes every contact hook it receives as "Enter:Other", "Stay:Other" and so on.</summary>
public sealed class ContactLog : Component, ITriggerEnter, ITriggerStay, ITriggerExit, ICollisionEnter, ICollisionExit
{
    public readonly List<string> events = new();
    public Vector3 lastNormal;

    public void OnTriggerEnter(Collider other) => events.Add("Enter:" + other.name);

    public void OnTriggerStay(Collider other) => events.Add("Stay:" + other.name);

    public void OnTriggerExit(Collider other) => events.Add("Exit:" + other.name);

    public void OnCollisionEnter(Collision collision)
    {
        events.Add("CollisionEnter:" + collision.gameObject.name);
        // Overwritten by each collision, so only the latest one's first contact normal is kept.
        lastNormal = collision.GetContact(0).normal;
    }

    public void OnCollisionExit(Collision collision) => events.Add("CollisionExit:" + collision.gameObject.name);

    public int Count(string entry)
    {
        int n = 0;
        foreach (var e in events)
            if (e == entry) n++;
        return n;
    }
}
