/*
 * Builds ready-set particle systems, leaving the caller to pick colours, material, sizes and
 * amounts. Streak and Aura get their child object from New and then set up a steady, looping
 * spray. The two Burst overloads share one body: the first makes a child object and hands it to
 * the second, which fires a single burst. No method here starts a system itself, so a caller that
 * asks for a stopped one must keep the returned component and play it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.content;

/// <summary>The particle effects of the content: sparks behind flying blades, glows, bursts and confetti.</summary>
public static class Effects
{
    /// <summary>A looping spray left behind in the world while its object moves; starts stopped.</summary>
    public static ParticleSystem Streak(Transform parent, string name, Color color, Material material, float size, float rate)
    {
        var ps = New(parent, name, material);
        ps.playOnAwake = false;
        ps.loop = true;
        ps.duration = 1f;
        ps.rateOverTime = rate;
        // With lives of at most 0.45 s, about rate × 0.45 particles exist at once, so the cap of
        // 64 below is reached only above a rate of roughly 142 a second.
        ps.startLifetime = new MinMaxFloat(0.25f, 0.45f);
        ps.startSpeed = new MinMaxFloat(0.1f, 0.6f);
        ps.startSize = new MinMaxFloat(size * 0.6f, size);
        ps.startColor = new MinMaxColor(color, Color.Lerp(color, Color.white, 0.5f));
        ps.sizeOverLifetime = new FloatCurve(1f, 0f);
        ps.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        // World space keeps the particles where they were born; in local space they would travel
        // along with the object and leave no streak.
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.shape.type = ParticleShapeType.Sphere;
        ps.shape.radius = 0.35f;
        ps.maxParticles = 64;
        return ps;
    }

    /// <summary>A steady glow that hangs around its object while active.</summary>
    public static ParticleSystem Aura(Transform parent, string name, Color color, Material material, Vector3 box, float size)
    {
        var ps = New(parent, name, material);
        ps.loop = true;
        ps.duration = 1f;
        ps.rateOverTime = 24f;
        ps.startLifetime = new MinMaxFloat(0.4f, 0.7f);
        ps.startSpeed = new MinMaxFloat(0.2f, 0.5f);
        ps.startSize = new MinMaxFloat(size * 0.5f, size);
        ps.startColor = color;
        ps.sizeOverLifetime = new FloatCurve(1f, 0.2f);
        ps.colorOverLifetime = new ColorGradient(Color.white, Color.white.WithAlpha(0f));
        ps.shape.type = ParticleShapeType.Box;
        ps.shape.boxSize = box;
        // 24 particles a second living at most 0.7 s make about 17 at once, well under this cap.
        ps.maxParticles = 48;
        return ps;
    }

    /// <summary>One outward burst; starts stopped unless <paramref name="playOnAwake"/>.</summary>
    public static ParticleSystem Burst(Transform parent, string name, Color from, Color to, Material material, int count, float speed, float size, bool playOnAwake = false) =>
        Burst(new GameObject(name, parent), from, to, material, count, speed, size, playOnAwake);

    /// <summary>The same burst on an object of its own, played as the object becomes active.</summary>
    public static ParticleSystem Burst(GameObject go, Color from, Color to, Material material, int count, float speed, float size, bool playOnAwake)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.material = material;
        ps.playOnAwake = playOnAwake;
        ps.loop = false;
        ps.duration = 0.6f;
        // A zero rate leaves the burst at time 0 as the only source of particles.
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, count));
        ps.startLifetime = new MinMaxFloat(0.5f, 1.1f);
        ps.startSpeed = new MinMaxFloat(speed * 0.5f, speed);
        ps.startSize = new MinMaxFloat(size * 0.5f, size);
        ps.startColor = new MinMaxColor(from, to);
        ps.sizeOverLifetime = new FloatCurve(1f, 0f, 0.7f);
        ps.gravityModifier = 0.4f;
        ps.drag = 1.5f;
        ps.shape.type = ParticleShapeType.Sphere;
        ps.shape.radius = 0.2f;
        // The cap equals the burst, so all of it fits, but there is no room for a second burst
        // while the first one's particles live.
        ps.maxParticles = count;
        return ps;
    }

    static ParticleSystem New(Transform parent, string name, Material material)
    {
        var go = new GameObject(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.material = material;
        return ps;
    }
}
