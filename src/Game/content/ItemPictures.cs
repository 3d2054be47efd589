using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Game.content;

/// <summary>
/// The shop's pictures, made from the item templates themselves: a sword or a character is built, painted by
/// <see cref="ModelPicture"/> and removed again; a trail is painted as a swoosh from its renderer's widths and
/// colours. Each picture is made once, when first asked for, and kept. <see cref="Turntable"/> paints a
/// character from every side for the shop's turning preview. One per runtime: <c>runtime.GetSystem&lt;ItemPictures&gt;()</c>.
/// </summary>
public sealed class ItemPictures : EngineSystem
{
    public const int Size = 128;
    public const int TurntableSize = 256;
    public const int TurntableFrames = 24;

    const float SwordYaw = 90f;
    const float SwordPitch = -35f;
    const float CharacterYaw = -28f;
    const float CharacterPitch = 8f;
    const float TurntablePitch = 6f;

    readonly Dictionary<string, Sprite> _pictures = new(StringComparer.Ordinal);
    readonly ModelPicture _painter = new();
    string _turntableId = "";
    readonly Sprite[] _turntable = new Sprite[TurntableFrames];

    /// <summary>The picture of the item with that id, or null when no template has it.</summary>
    public Sprite? For(string id)
    {
        if (_pictures.TryGetValue(id, out var known)) return known;
        var template = (runtime.Resources.HasTemplate(id) ? runtime.Resources.LoadTemplate(id) : null);
        if (template == null) return null;
        var texture = new Texture2D(Size, Size, id + ".picture");
        var copy = template.Instantiate(runtime, active: false);
        try
        {
            var trail = copy.GetComponentInChildren<TrailRenderer>(true);
            if (trail != null) PaintTrail(texture, trail);
            else if (copy.GetComponent<Animator>() != null) _painter.Paint(texture, copy, CharacterYaw, CharacterPitch);
            else _painter.Paint(texture, copy, SwordYaw, SwordPitch);
        }
        finally
        {
            GameObject.DestroyImmediate(copy);
        }
        var sprite = Sprite.Create(texture);
        _pictures[id] = sprite;
        return sprite;
    }

    /// <summary>The character seen from <see cref="TurntableFrames"/> even turns; the frames of the last id asked for are kept.</summary>
    public IReadOnlyList<Sprite>? Turntable(string id)
    {
        if (_turntableId == id) return _turntable;
        var template = (runtime.Resources.HasTemplate(id) ? runtime.Resources.LoadTemplate(id) : null);
        if (template == null) return null;
        var copy = template.Instantiate(runtime, active: false);
        try
        {
            float frame = _painter.Extent(copy);
            for (int i = 0; i < TurntableFrames; i++)
            {
                var texture = _turntable[i]?.texture ?? new Texture2D(TurntableSize, TurntableSize, "Turntable" + i);
                _painter.Paint(texture, copy, 360f * i / TurntableFrames, TurntablePitch, frame);
                _turntable[i] ??= Sprite.Create(texture);
            }
        }
        finally
        {
            GameObject.DestroyImmediate(copy);
        }
        _turntableId = id;
        return _turntable;
    }

    // A ribbon sweeping up from the lower left, its head (widest, first colour) at the upper right.
    static void PaintTrail(Texture2D texture, TrailRenderer trail)
    {
        texture.Fill(Color.clear);
        const int Steps = 160;
        float pixelsPerMetre = Size * 0.3f;
        for (int i = 0; i <= Steps; i++)
        {
            float t = i / (float)Steps; // 0 at the head
            var centre = new Vector2(Size * (0.8f - 0.66f * t), Size * (0.74f - 0.54f * t + 0.16f * MathF.Sin(t * MathF.PI)));
            float half = MathF.Max(1.5f, trail.widthCurve.Evaluate(t) * pixelsPerMetre * 0.5f);
            var colour = trail.colorGradient.Evaluate(t);
            Disc(texture, centre, half, colour);
        }
        texture.Apply();
    }

    static void Disc(Texture2D texture, Vector2 centre, float radius, Color colour)
    {
        int x0 = (int)(centre.X - radius - 1), x1 = (int)(centre.X + radius + 1);
        int y0 = (int)(centre.Y - radius - 1), y1 = (int)(centre.Y + radius + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                float cover = Math.Clamp(radius - d + 0.5f, 0f, 1f) * colour.a;
                if (cover <= 0f) continue;
                var under = texture.GetPixel(x, y);
                if (cover <= under.a) continue; // the head is painted first and stays on top
                texture.SetPixel(x, y, new Color(colour.r, colour.g, colour.b, cover));
            }
    }
}
