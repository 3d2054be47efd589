using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What there is to draw: the enabled renderers, cameras, lights, particle systems, trails and blob
/// shadows (each registers itself in its enable hook and leaves in its disable hook), and the scene's
/// <see cref="settings"/>. Particles are simulated in the frame update (scaled time); trails lay their
/// points in the late update, after everything has moved. Drawing is the backend's: it reads these sets.
/// Headless runs simulate the same way and draw nothing.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    public readonly RegisteredSet<MeshRenderer> renderers = new();
    public readonly RegisteredSet<Camera> cameras = new();
    public readonly RegisteredSet<Light> lights = new();
    public readonly RegisteredSet<ParticleSystem> particleSystems = new();
    public readonly RegisteredSet<TrailRenderer> trails = new();
    public readonly RegisteredSet<BlobShadow> blobShadows = new();

    public RenderSettings settings { get; } = new();

    /// <summary>Screenshots of the window; null when nothing is drawn (headless).</summary>
    public IScreenshotSource? screenshots { get; set; }

    /// <summary>The enabled camera marked main, else the enabled camera with the highest depth; null when there is none.</summary>
    public Camera? mainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.isMain) return c;
                if (best == null || c.depth > best.depth) best = c;
            }
            return best;
        }
    }

    /// <summary>The first enabled directional light, or null.</summary>
    public Light? sun => lights.Count > 0 ? lights[0] : null;

    protected internal override void Update(float dt)
    {
        for (int i = 0; i < particleSystems.Count; i++) particleSystems[i].Simulate(dt);
    }

    protected internal override void LateUpdate(float dt)
    {
        float now = runtime.Time.time;
        for (int i = 0; i < trails.Count; i++) trails[i].Sample(now);
    }
}
