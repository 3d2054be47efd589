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

    readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Wall-clock time the synthesis took.</summary>
    public double buildMilliseconds { get; private set; }

    public IReadOnlyCollection<AudioClip> clips => _clips.Values;

    public AudioClip[] perfects { get; private set; } = [];

    protected override void Initialize()
    {
        var watch = Stopwatch.StartNew();
        var synth = new Synth(SampleRate, seed: 20251);
        Add(synth, "button", InterfaceSounds.Button(synth));
        Add(synth, "popUp", InterfaceSounds.PopUp(synth));
        Add(synth, "notEnoughVC", InterfaceSounds.NotEnough(synth));
        Add(synth, "unlock", InterfaceSounds.Unlock(synth));
        Add(synth, "coin", InterfaceSounds.Coin(synth));
        Add(synth, "ruby", InterfaceSounds.Ruby(synth));
        Add(synth, "pointPopUp", InterfaceSounds.PointPopUp(synth));
        Add(synth, "throwSword", CombatSounds.ThrowSword(synth));
        Add(synth, "power", CombatSounds.Power(synth));
        Add(synth, "slice", CombatSounds.Slice(synth));
        Add(synth, "objectSlice", CombatSounds.ObjectSlice(synth));
        Add(synth, "grassCut", CombatSounds.GrassCut(synth));
        Add(synth, "blastTank", CombatSounds.BlastTank(synth));
        Add(synth, "explode", CombatSounds.Explode(synth));
        Add(synth, "run", CombatSounds.Run(synth));
        Add(synth, "levelStart", JingleSounds.LevelStart(synth));
        Add(synth, "levelFinish", JingleSounds.LevelFinish(synth));
        Add(synth, "win", JingleSounds.Win(synth));
        Add(synth, "gameOver", JingleSounds.GameOver(synth));
        Add(synth, "celebrate", JingleSounds.Celebrate(synth));
        var steps = JingleSounds.Perfects(synth);
        perfects = new AudioClip[steps.Length];
        for (int i = 0; i < steps.Length; i++) perfects[i] = Add(synth, "perfect" + (i + 1), steps[i]);
        Add(synth, "menuBG", GameMusic.Menu(synth));
        Add(synth, "gameplayBG", GameMusic.Gameplay(synth));
        buildMilliseconds = watch.Elapsed.TotalMilliseconds;
        runtime.Log.Info($"sound bank: {_clips.Count} clips synthesized in {buildMilliseconds:0} ms");
    }

    /// <summary>The clip of that name; a missing name logs a warning and gives null (the source stays silent).</summary>
    public AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        runtime.Log.Warning($"sound bank: no clip named '{name}'");
        return null;
    }

    AudioClip Add(Synth synth, string name, float[] samples)
    {
        var clip = synth.ToClip(name, samples);
        _clips[name] = clip;
        return clip;
    }
}
