using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Slicing;

namespace Game.enemies;

/// <summary>
/// The cut pieces and toppled parts lying about, and the cuts of this run. At most <see cref="limit"/> stay loose:
/// past that the oldest stops, shrinks away over <see cref="FadeSeconds"/> and is destroyed, so a long level does
/// not pile up bodies. A loose piece cut again hands both its pieces back here.
/// </summary>
public sealed class LoosePieces : EngineSystem
{
    public const int DefaultLimit = 24;
    public const float FadeSeconds = 0.6f;

    public int limit = DefaultLimit;

    readonly List<GameObject> _loose = new(DefaultLimit * 2);
    readonly List<(GameObject piece, float start, Vector3 scale)> _fading = new(DefaultLimit);

    /// <summary>Objects cut this run.</summary>
    public int cuts { get; private set; }

    /// <summary>Loose pieces that are not fading.</summary>
    public int looseCount => _loose.Count;

    public int fadingCount => _fading.Count;

    public void CountCut() => cuts++;

    public void Add(GameObject piece)
    {
        if (_loose.Contains(piece)) return;
        if (piece.GetComponent<ISliceHandler>() == null) piece.AddComponent<LoosePiece>();
        _loose.Add(piece);
        while (_loose.Count > limit)
        {
            var oldest = _loose[0];
            _loose.RemoveAt(0);
            if (oldest != null) StartFading(oldest);
        }
    }

    /// <summary>A loose piece was cut: it is gone, its two pieces take its place.</summary>
    internal void Replace(GameObject cut, GameObject negative, GameObject positive)
    {
        _loose.Remove(cut);
        Add(negative);
        Add(positive);
    }

    void StartFading(GameObject piece)
    {
        var body = piece.GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
        var collider = piece.GetComponent<Collider>();
        if (collider != null) collider.enabled = false;
        _fading.Add((piece, runtime.Time.time, piece.transform.localScale));
    }

    protected override void Update(float dt)
    {
        for (int i = _loose.Count - 1; i >= 0; i--)
            if (_loose[i] == null) _loose.RemoveAt(i);
        float now = runtime.Time.time;
        for (int i = _fading.Count - 1; i >= 0; i--)
        {
            var (piece, start, scale) = _fading[i];
            if (piece == null)
            {
                _fading.RemoveAt(i);
                continue;
            }
            float t = (now - start) / FadeSeconds;
            if (t >= 1f)
            {
                _fading.RemoveAt(i);
                // A cut piece goes back to the engine's pool; a toppled part is destroyed.
                runtime.GetSystem<SlicingSystem>().Discard(piece);
                continue;
            }
            piece.transform.localScale = scale * (1f - t * t);
        }
    }

    protected override void SceneUnloading()
    {
        _loose.Clear();
        _fading.Clear();
        cuts = 0;
    }
}
