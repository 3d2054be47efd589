/*
 * Turns particle systems, trails and blob shadows into textured quads in world space and appends
 * them to a QuadBatch. The three methods are independent and keep no state between calls; the
 * caller supplies the texture id and whatever camera data the shape needs. Particles and trails
 * multiply their material's colour into each vertex and take the blend mode from it, falling back
 * to white and non-additive without a material. Shadows use a fixed dark colour and are never
 * additive.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>Writes particles, trails and blob shadows as quads for one camera.</summary>
internal static class EffectQuads
{
    /// <summary>One camera-facing square per particle.</summary>
    public static void Particles(QuadBatch batch, ParticleSystem system, uint texture, Vector3 right, Vector3 up)
    {
        var list = system.particles;
        if (list.Length == 0) return;
        var material = system.material;
        Color tint = material == null ? Color.white : material.color;
        bool additive = material != null && material.additive;
        bool local = system.simulationSpace == ParticleSimulationSpace.Local;
        // Locally simulated particles are stored relative to their system, so they need its
        // matrix; the others are already in world space.
        Matrix4x4 toWorld = local ? system.transform.localToWorldMatrix : Matrix4x4.Identity;
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly Particle p = ref list[i];
            Vector3 c = local ? Vector3.Transform(p.position, toWorld) : p.position;
            // Only the centre goes through the matrix: the object's scale spreads local particles
            // apart but does not enlarge them. Half the size is used because the corners lie on
            // both sides of the centre.
            float h = p.size * 0.5f;
            Vector3 r = right * h, u = up * h;
            uint color = GpuMesh.Pack(p.color * tint);
            batch.Add(texture, additive,
                new QuadBatch.QuadVertex { position = c - r - u, uv = new Vector2(0, 0), color = color },
                new QuadBatch.QuadVertex { position = c - r + u, uv = new Vector2(0, 1), color = color },
                new QuadBatch.QuadVertex { position = c + r + u, uv = new Vector2(1, 1), color = color },
                new QuadBatch.QuadVertex { position = c + r - u, uv = new Vector2(1, 0), color = color });
        }
    }

    /// <summary>A ribbon through the trail's points and the object, turned toward the camera.</summary>
    public static void Trail(QuadBatch batch, TrailRenderer trail, uint texture, Vector3 cameraPosition, float now)
    {
        int stored = trail.positionCount;
        bool head = trail.emitting;
        // While emitting, the object's current position counts as one more point, so the ribbon
        // reaches the object instead of ending at the last stored point. Three stored points then
        // give four in all and three quads; a single point gives nothing to draw.
        int count = stored + (head ? 1 : 0);
        if (count < 2) return;
        var material = trail.material;
        Color tint = material == null ? Color.white : material.color;
        bool additive = material != null && material.additive;
        Vector3 headPosition = trail.transform.position;
        // The floor keeps the age division below finite when the trail's time is zero.
        float life = MathF.Max(trail.time, 1e-4f);

        Vector3 prevLeft = default, prevRight = default;
        uint prevColor = 0;
        float prevT = 0f;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = i < stored ? trail.GetPosition(i) : headPosition;
            // Age as a fraction of the trail's life: with a time of 2, a point stored 0.5 ago gets
            // 0.25. The head is always 0. The same value picks the width, the colour and the
            // texture's u coordinate.
            float t = i < stored ? Math.Clamp((now - trail.GetTime(i)) / life, 0f, 1f) : 0f;
            // The direction at a point runs from its previous to its next neighbour, which gives
            // both adjoining quads the same edge and leaves no gap at bends. An end point stands
            // in for its own missing neighbour.
            Vector3 before = i > 0 ? (i - 1 < stored ? trail.GetPosition(i - 1) : headPosition) : p;
            Vector3 after = i + 1 < count ? (i + 1 < stored ? trail.GetPosition(i + 1) : headPosition) : p;
            Vector3 along = after - before;
            Vector3 side = Vector3.Cross(along, cameraPosition - p);
            float len = side.Length();
            // The cross product vanishes when neighbours coincide or the trail points straight at
            // the camera. The ribbon then narrows to nothing here, where normalizing would give
            // NaN corners.
            side = len > 1e-6f ? side / len : Vector3.Zero;
            side *= trail.widthCurve.Evaluate(t) * 0.5f;
            uint color = GpuMesh.Pack(trail.colorGradient.Evaluate(t) * tint);
            Vector3 left = p - side, right = p + side;
            // The first point has no predecessor and only fills the prev values; each later one
            // closes a quad with the edge before it.
            if (i > 0)
                batch.Add(texture, additive,
                    new QuadBatch.QuadVertex { position = prevLeft, uv = new Vector2(prevT, 0), color = prevColor },
                    new QuadBatch.QuadVertex { position = prevRight, uv = new Vector2(prevT, 1), color = prevColor },
                    new QuadBatch.QuadVertex { position = right, uv = new Vector2(t, 1), color = color },
                    new QuadBatch.QuadVertex { position = left, uv = new Vector2(t, 0), color = color });
            prevLeft = left;
            prevRight = right;
            prevColor = color;
            prevT = t;
        }
    }

    /// <summary>A dark soft disc lying on the ground.</summary>
    public static void Shadow(QuadBatch batch, BlobShadow shadow, uint texture)
    {
        var (c, radius, opacity) = shadow.Placement();
        if (opacity <= 0.001f) return;
        uint color = GpuMesh.Pack(new Color(0f, 0f, 0.05f, opacity));
        // The disc spans the world X and Z axes, so it lies level whatever the slope beneath it.
        Vector3 x = new(radius, 0, 0), z = new(0, 0, radius);
        batch.Add(texture, false,
            new QuadBatch.QuadVertex { position = c - x - z, uv = new Vector2(0, 0), color = color },
            new QuadBatch.QuadVertex { position = c - x + z, uv = new Vector2(0, 1), color = color },
            new QuadBatch.QuadVertex { position = c + x + z, uv = new Vector2(1, 1), color = color },
            new QuadBatch.QuadVertex { position = c + x - z, uv = new Vector2(1, 0), color = color });
    }
}
