using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Paints a model into a texture on the CPU: every shown mesh of an object tree, seen from a turn and a
/// tilt, flat-shaded by one light, fitted to the picture with a margin and outlined. Pictures come from
/// the models themselves, so a changed model changes its picture, and they can be made without a window.
/// </summary>
public sealed class ModelPicture
{
    const int Supersample = 2;
    const float Margin = 0.08f;
    const float Ambient = 0.58f;
    static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.45f, 0.75f, 0.5f));

    readonly List<MeshRenderer> _renderers = new();
    readonly List<Vector3> _points = new();
    readonly List<Color> _colors = new();
    readonly List<int> _triangles = new();
    float[] _depth = Array.Empty<float>();
    Color[] _samples = Array.Empty<Color>();

    /// <summary>Colour of the rim drawn around the model; clear draws none.</summary>
    public Color outline = new(0.07f, 0.09f, 0.16f);

    /// <summary>
    /// Paints <paramref name="root"/>'s shown meshes into <paramref name="target"/> (replacing it), turned by
    /// <paramref name="yawDegrees"/> about the vertical and tilted by <paramref name="pitchDegrees"/> toward the viewer.
    /// The model is framed by its own extent, or by <paramref name="frame"/> (model-space half extents) so
    /// a turntable keeps one scale.
    /// </summary>
    public void Paint(Texture2D target, GameObject root, float yawDegrees, float pitchDegrees, float frame = 0f)
    {
        Collect(root, yawDegrees, pitchDegrees);
        int w = target.width * Supersample, h = target.height * Supersample;
        if (_depth.Length < w * h)
        {
            _depth = new float[w * h];
            _samples = new Color[w * h];
        }
        Array.Fill(_depth, float.MaxValue, 0, w * h);
        Array.Fill(_samples, Color.clear, 0, w * h);
        if (_points.Count > 0) Rasterize(w, h, frame);
        Resolve(target, w);
        target.Apply();
    }

    /// <summary>The largest distance of a shown vertex from the model's centre line, for a turntable's <c>frame</c>.</summary>
    public float Extent(GameObject root)
    {
        Collect(root, 0f, 0f);
        float e = 0f, middle = Centre().Y;
        foreach (var p in _points) e = MathF.Max(e, MathF.Max(MathF.Sqrt(p.X * p.X + p.Z * p.Z), MathF.Abs(p.Y - middle)));
        return e;
    }

    void Collect(GameObject root, float yawDegrees, float pitchDegrees)
    {
        _points.Clear();
        _colors.Clear();
        _triangles.Clear();
        _renderers.Clear();
        // The tree may be inactive as a whole (a copy made only to be painted); its own hidden parts stay out.
        root.GetComponentsInChildren(_renderers, includeInactive: true);
        Matrix4x4.Invert(root.transform.localToWorldMatrix, out var toRoot);
        var view = Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateRotationX(pitchDegrees * MathUtil.Deg2Rad);
        foreach (var r in _renderers)
        {
            if (!r.enabled || r.mesh == null || !ShownWithin(r.transform, root.transform)) continue;
            var material = r.material;
            var tint = material == null ? Color.white : material.color;
            if (tint.a < 0.99f) continue; // glows and ghosts would muddy the picture
            var mesh = r.mesh;
            var m = r.transform.localToWorldMatrix * toRoot * view;
            var vertices = mesh.vertices;
            var colors = mesh.colors;
            int first = _points.Count;
            for (int i = 0; i < vertices.Length; i++)
            {
                _points.Add(Vector3.Transform(vertices[i], m));
                _colors.Add((colors.Length == vertices.Length ? colors[i] : Color.white) * tint);
            }
            foreach (int t in mesh.triangles) _triangles.Add(first + t);
        }
    }

    static bool ShownWithin(Transform t, Transform root)
    {
        for (var at = t; at != null && at != root; at = at.parent)
            if (!at.gameObject.activeSelf) return false;
        return true;
    }

    Vector3 Centre()
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in _points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min + max) * 0.5f;
    }

    void Rasterize(int w, int h, float frame)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in _points)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        Vector2 centre = (min + max) * 0.5f;
        float half = frame > 0f ? frame : MathF.Max(max.X - min.X, max.Y - min.Y) * 0.5f;
        if (frame > 0f) centre.X = 0f;
        float scale = MathF.Min(w, h) * (0.5f - Margin) / MathF.Max(half, 1e-4f);
        for (int t = 0; t + 2 < _triangles.Count; t += 3)
        {
            int ia = _triangles[t], ib = _triangles[t + 1], ic = _triangles[t + 2];
            Vector3 a = _points[ia], b = _points[ib], c = _points[ic];
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-12f) continue;
            normal = Vector3.Normalize(normal);
            if (normal.Z < 0f) normal = -normal;
            float light = Ambient + (1f - Ambient) * MathF.Max(0f, Vector3.Dot(normal, LightDirection));
            Color ca = _colors[ia], cb = _colors[ib], cc = _colors[ic];
            float k = light / 3f;
            var colour = new Color((ca.r + cb.r + cc.r) * k, (ca.g + cb.g + cc.g) * k, (ca.b + cb.b + cc.b) * k);
            Fill(ToPixel(a, centre, scale, w, h), ToPixel(b, centre, scale, w, h), ToPixel(c, centre, scale, w, h), colour, w, h);
        }
    }

    // Depth grows away from the viewer, who looks down -Z.
    static Vector3 ToPixel(Vector3 p, Vector2 centre, float scale, int w, int h) =>
        new(w * 0.5f + (p.X - centre.X) * scale, h * 0.5f + (p.Y - centre.Y) * scale, -p.Z);

    void Fill(Vector3 a, Vector3 b, Vector3 c, Color colour, int w, int h)
    {
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                float wa = Edge(b, c, p) / area, wb = Edge(c, a, p) / area, wc = Edge(a, b, p) / area;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                float z = wa * a.Z + wb * b.Z + wc * c.Z;
                int i = y * w + x;
                if (z >= _depth[i]) continue;
                _depth[i] = z;
                _samples[i] = colour;
            }
    }

    static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // Averages the samples of each pixel and rims the model with the outline colour.
    void Resolve(Texture2D target, int w)
    {
        for (int y = 0; y < target.height; y++)
            for (int x = 0; x < target.width; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < Supersample; sy++)
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        var c = _samples[(y * Supersample + sy) * w + x * Supersample + sx];
                        sum += new Vector4(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
                    }
                sum /= Supersample * Supersample;
                if (sum.W < 1f && outline.a > 0f)
                {
                    float rim = Rim(target, w, x, y);
                    float add = rim * (1f - sum.W);
                    sum += new Vector4(outline.r * add, outline.g * add, outline.b * add, add);
                }
                var pixel = sum.W > 0f ? new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W) : Color.clear;
                target.SetPixel(x, y, pixel);
            }
    }

    // How much of the model lies within two pixels: the outline's strength.
    float Rim(Texture2D target, int w, int x, int y)
    {
        float best = 0f;
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= target.width || ny >= target.height) continue;
                var c = _samples[(ny * Supersample) * w + nx * Supersample];
                if (c.a > 0f) best = MathF.Max(best, dx * dx + dy * dy <= 4 ? 1f : 0.5f);
            }
        return best;
    }
}
