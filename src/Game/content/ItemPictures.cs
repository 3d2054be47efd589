using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Game.content;

/// <summary>
/// The shop's pictures, made from the item templates themselves: a sword or a character is built, painted by
/// <see cref="ModelPicture"/> and removed again; a trail is painted as a swoosh from its renderer's widths and
/// colours. Each picture is made once, when first asked for, and kept. <see cref="StartTurntable"/> paints a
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
    readonly Sprite?[] _turntable = new Sprite?[TurntableFrames];
    readonly bool[] _done = new bool[TurntableFrames];
    int _painted;
    GameObject? _model;
    float _frame;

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

    /// <summary>
    /// Starts the turning preview of a character: its frames are painted one at a time as <see cref="TurntableFrame"/>
    /// first asks for each, from a copy of the model kept aside until the turn is complete, so choosing a character
    /// costs one frame's painting, not a whole turn's. False when no template has the id.
    /// </summary>
    public bool StartTurntable(string id)
    {
        if (_turntableId == id && (_model != null || _painted == TurntableFrames)) return true;
        if (_model != null) GameObject.DestroyImmediate(_model);
        _model = null;
        _turntableId = "";
        var template = runtime.Resources.HasTemplate(id) ? runtime.Resources.LoadTemplate(id) : null;
        if (template == null) return false;
        _model = template.Instantiate(runtime, active: false);
        _frame = _painter.Extent(_model);
        Array.Clear(_done);
        _painted = 0;
        _turntableId = id;
        return true;
    }

    /// <summary>Frame <paramref name="index"/> of the started preview, painted when first asked for; null when none is started.</summary>
    public Sprite? TurntableFrame(int index)
    {
        if (_turntableId.Length == 0) return null;
        if (!_done[index])
        {
            // A scene change may have taken the copy: it is made again.
            if (_model == null)
            {
                string id = _turntableId;
                _turntableId = "";
                if (!StartTurntable(id)) return null;
            }
            var texture = _turntable[index]?.texture ?? new Texture2D(TurntableSize, TurntableSize, "Turntable" + index);
            _painter.Paint(texture, _model!, 360f * index / TurntableFrames, TurntablePitch, _frame);
            _turntable[index] ??= Sprite.Create(texture);
            _done[index] = true;
            if (++_painted == TurntableFrames)
            {
                GameObject.DestroyImmediate(_model!);
                _model = null;
            }
        }
        return _turntable[index];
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
