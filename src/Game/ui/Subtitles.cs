using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.core;
using Game.localization;
using Game.player;

namespace Game.ui;

/// <summary>
/// The caption line for sounds that tell the player something: a boss's taunt, a blast or a kill the camera does
/// not show. Each cue is a language key; the line shows its text for <see cref="ShowSeconds"/> while the
/// subtitles switch is on, and a newer cue replaces an older one. The first bar created claims <see cref="Instance"/>.
/// </summary>
public sealed class Subtitles : Component, IUpdate
{
    public const float ShowSeconds = 2.5f;
    public const string BattlecryKey = "[THE BOSS LETS OUT A BATTLE CRY]";
    public const string ChestBeatKey = "[THE BOSS POUNDS ITS CHEST]";
    public const string BlastKey = "[AN EXPLOSION OUT OF SIGHT]";
    public const string KillKey = "[AN ENEMY FALLS OUT OF SIGHT]";

    public static Subtitles? Instance;

    /// <summary>The bar switched on while a caption shows.</summary>
    public GameObject? bar;
    public Text? line;

    float _left;

    /// <summary>The cue's key, or null when nothing shows.</summary>
    public string? showing { get; private set; }

    protected override void Awake()
    {
        if (Instance == null || Instance.runtime != runtime) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Captions the cue <paramref name="key"/> when the switch is on.</summary>
    public static void Say(string key)
    {
        var s = Instance;
        if (s != null) s.Show(key);
    }

    /// <summary>Captions the cue only when <paramref name="at"/> is off the screen (or behind the camera): what is seen needs no caption.</summary>
    public static void SayUnseen(string key, Vector3 at)
    {
        var s = Instance;
        var cam = CameraController.mainCam;
        if (s == null || cam == null) return;
        Vector3 v = cam.WorldToViewportPoint(at);
        if (v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f) return;
        s.Show(key);
    }

    void Show(string key)
    {
        if (!PlayerPreferences.Subtitles(runtime.Settings)) return;
        showing = key;
        _left = ShowSeconds;
        if (line != null) line.text = Localization.Lookup(key);
        if (bar != null) bar.SetActive(true);
    }

    // Game time: a caption waits with the run through a pause.
    public void Update()
    {
        if (showing == null) return;
        _left -= Time.deltaTime;
        if (_left > 0f) return;
        showing = null;
        if (bar != null) bar.SetActive(false);
    }
}
