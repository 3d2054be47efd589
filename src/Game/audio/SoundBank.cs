using System.Diagnostics;
using Engine.Audio;
using Engine.Core;

namespace Game.audio;

/// <summary>
/// Every clip the game plays, synthesized from the recipes once per runtime, the first time the bank
/// is asked for (<c>runtime.GetSystem&lt;SoundBank&gt;()</c>), and kept across scene loads. Clip names
/// are the sound manager's source names, plus "coin", "ruby", "pointPopUp" and "perfect1".."perfect5".
/// </summary>
public sealed class SoundBank : EngineSystem
{
    public const int SampleRate = 44100;

    const string PerfectPrefix = "perfect";

    readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Wall-clock time the synthesis took.</summary>
    public double buildMilliseconds { get; private set; }

    public IReadOnlyCollection<AudioClip> clips => _clips.Values;

    public AudioClip[] perfects { get; private set; } = [];

    protected override void Initialize()
    {
        var watch = Stopwatch.StartNew();
        (string name, Func<Synth, float[]> recipe)[] recipes =
        [
            ("button", InterfaceSounds.Button),
            ("popUp", InterfaceSounds.PopUp),
            ("notEnoughVC", InterfaceSounds.NotEnough),
            ("unlock", InterfaceSounds.Unlock),
            ("coin", InterfaceSounds.Coin),
            ("ruby", InterfaceSounds.Ruby),
            ("pointPopUp", InterfaceSounds.PointPopUp),
            ("throwSword", CombatSounds.ThrowSword),
            ("power", CombatSounds.Power),
            ("slice", CombatSounds.Slice),
            ("objectSlice", CombatSounds.ObjectSlice),
            ("grassCut", CombatSounds.GrassCut),
            ("blastTank", CombatSounds.BlastTank),
            ("explode", CombatSounds.Explode),
            ("run", CombatSounds.Run),
            ("levelStart", JingleSounds.LevelStart),
            ("levelFinish", JingleSounds.LevelFinish),
            ("win", JingleSounds.Win),
            ("gameOver", JingleSounds.GameOver),
            ("celebrate", JingleSounds.Celebrate),
            ("menuBG", GameMusic.Menu),
            ("gameplayBG", GameMusic.Gameplay),
            .. PerfectRecipes(),
        ];
        // Each recipe has a synthesizer of its own, seeded from its name, so the recipes can be
        // rendered side by side and still give the same samples every time.
        var rendered = new float[recipes.Length][];
        Parallel.For(0, recipes.Length, i => rendered[i] = recipes[i].recipe(new Synth(SampleRate, Seed(recipes[i].name))));
        var steps = new List<AudioClip>();
        for (int i = 0; i < recipes.Length; i++)
        {
            var clip = new AudioClip(recipes[i].name, rendered[i], SampleRate);
            _clips[clip.name] = clip;
            if (clip.name.StartsWith(PerfectPrefix, StringComparison.Ordinal)) steps.Add(clip);
        }
        perfects = steps.ToArray();
        buildMilliseconds = watch.Elapsed.TotalMilliseconds;
        runtime.Log.Info($"sound bank: {_clips.Count} clips synthesized in {buildMilliseconds:0} ms");
    }

    static IEnumerable<(string, Func<Synth, float[]>)> PerfectRecipes()
    {
        for (int i = 0; i < JingleSounds.PerfectSteps; i++)
        {
            int step = i;
            yield return (PerfectPrefix + (step + 1), s => JingleSounds.Perfect(s, step));
        }
    }

    /// <summary>FNV-1a of the name: a stable seed that does not depend on the order of building.</summary>
    static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return h;
    }

    /// <summary>The clip of that name; a missing name logs a warning and gives null (the source stays silent).</summary>
    public AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        runtime.Log.Warning($"sound bank: no clip named '{name}'");
        return null;
    }

}
