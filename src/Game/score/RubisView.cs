using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.core;
using Game.ui;

namespace Game.score;

/// <summary>
/// The pickup volume of a ruby (a child of the ruby). The runner's collecting volume counts the ruby once
/// per entry; the ruby then flies to the in-run ruby counter for half a second, shrinking, and is destroyed.
/// The flight runs in the per-frame hook rather than a routine, so a pickup allocates nothing.
/// </summary>
public sealed class RubisView : Component, ITriggerEnter, ITriggerExit, IUpdate
{
    const float FlySeconds = 0.5f;
    const float SpinDegreesPerSecond = 120f;
    /// <summary>How far in front of the camera the counter's spot is taken in the world.</summary>
    const float CounterDepth = 3f;
    static readonly Vector3 EndScale = new(0.2f);

    /// <summary>The visible gem: it turns slowly while the ruby waits and shrinks on the way to the counter.</summary>
    public Transform? gem;

    Vector3 initialPos;
    Vector3 initialScale;
    bool flag;

    bool _flying;
    float _elapsed;

    public void OnTriggerEnter(Collider other)
    {
        if (other.layer != CONSTANT.RUBY_LAYER || flag) return;
        flag = true;
        var page = UIGamePlay.Instance;
        if (page != null) page.ShowRubiCounter();
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels != null) levels.rubiCounter++;
        BeginFlight();
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.layer == CONSTANT.RUBY_LAYER) flag = false;
    }

    void BeginFlight()
    {
        var players = Controller.self == null ? null : Controller.self.playerController;
        var view = players == null ? null : players.playerView;
        if (view != null) view.PlayRubiCollectParticke();
        var ruby = Ruby;
        initialPos = ruby.position;
        initialScale = Shrinking.localScale;
        _elapsed = 0f;
        _flying = true;
    }

    Transform Ruby => transform.parent ?? transform;

    // The gem shrinks rather than the whole ruby: scaling the volume would rebuild its collider every frame.
    Transform Shrinking => gem ?? Ruby;

    public void Update()
    {
        var ruby = Ruby;
        if (!_flying)
        {
            if (gem != null) gem.Rotate(new Vector3(0f, SpinDegreesPerSecond * Time.deltaTime, 0f));
            return;
        }
        var page = UIGamePlay.Instance;
        if (_elapsed < FlySeconds && page != null)
        {
            float k = 2f * _elapsed;
            ruby.position = Vector3.Lerp(initialPos, CounterPosition(page), k);
            Shrinking.localScale = Vector3.Lerp(initialScale, EndScale, k);
            _elapsed += Time.deltaTime;
            return;
        }
        _flying = false;
        if (page != null)
        {
            ruby.position = CounterPosition(page);
            page.UpdateRubiCounter();
        }
        GameObject.Destroy(ruby.gameObject);
    }

    /// <summary>The world point under the on-screen ruby counter, a little in front of the camera.</summary>
    Vector3 CounterPosition(UIGamePlay page)
    {
        var camera = runtime.GetSystem<RenderWorld>().mainCamera;
        if (camera == null || page.rubi == null) return initialPos;
        var centre = page.rubi.rectTransform.GetScreenRect().center;
        return camera.ScreenToWorldPoint(new Vector3(centre.X, centre.Y, CounterDepth));
    }
}
