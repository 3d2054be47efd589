using Engine.Audio;
using Engine.Core;
using Game.core;

namespace Game.audio;

/// <summary>
/// The scene data of the sound manager: one child object per source with its clip, volume and loop,
/// the "perfect" steps, and the voice pool for the sounds that overlap. Every scene builds one copy.
/// </summary>
public static class SoundManagerTemplate
{
    public const string Name = "SoundManager";

    // columns: source, volume, loops
    static readonly (string name, float volume, bool loop)[] Sources =
    [
        ("button", 0.55f, false),
        ("throwSword", 0.55f, false),
        ("power", 0.7f, false),
        ("levelStart", 0.7f, false),
        ("levelFinish", 0.75f, false),
        ("win", 0.75f, false),
        ("gameOver", 0.7f, false),
        ("run", 0.35f, true),
        ("slice", 0.7f, false),
        ("objectSlice", 0.6f, false),
        ("grassCut", 0.5f, false),
        ("blastTank", 0.75f, false),
        ("explode", 0.8f, false),
        ("celebrate", 0.7f, false),
        ("notEnoughVC", 0.6f, false),
        ("popUp", 0.55f, false),
        ("unlock", 0.7f, false),
        ("menuBG", 0.45f, true),
        ("gameplayBG", 0.4f, true),
    ];

    /// <summary>The sounds played through <see cref="SoundManager.PoolAndPlay"/>, several at once.</summary>
    static readonly string[] Pooled = ["slice", "objectSlice", "grassCut", "blastTank", "explode"];

    const float PerfectVolume = 0.65f;

    /// <summary>Builds the manager into the scene now, its clips from the runtime's sound bank.</summary>
    public static SoundManager Instantiate(Runtime runtime) =>
        Create(runtime.GetSystem<SoundBank>()).Instantiate(runtime).GetComponent<SoundManager>()!;

    public static Template Create(SoundBank bank) => new(Name, root =>
    {
        var sources = new Dictionary<string, AudioSource>(StringComparer.Ordinal);
        foreach (var (name, volume, loop) in Sources)
            sources[name] = AddSource(root.transform, name, bank.Get(name), volume, loop);

        var perfects = new AudioSource[bank.perfects.Length];
        for (int i = 0; i < perfects.Length; i++)
            perfects[i] = AddSource(root.transform, bank.perfects[i].name, bank.perfects[i], PerfectVolume, false);

        var poolObject = new GameObject("SoundPool", root.transform);
        var pool = poolObject.AddComponent<ObjectPool>();
        // Cuts come in bursts: room for a few of each at once, so voices are not made in play.
        pool.noOfPreloadObjects = 8;
        foreach (var name in Pooled)
        {
            var (_, volume, _) = Array.Find(Sources, s => s.name == name);
            pool.templates.Add(Voice(name, bank.Get(name), volume));
        }

        var manager = root.AddComponent<SoundManager>();
        manager.pool = pool;
        manager.perfects = perfects;
        manager.button = sources["button"];
        manager.throwSword = sources["throwSword"];
        manager.power = sources["power"];
        manager.levelStart = sources["levelStart"];
        manager.levelFinish = sources["levelFinish"];
        manager.win = sources["win"];
        manager.gameOver = sources["gameOver"];
        manager.run = sources["run"];
        manager.slice = sources["slice"];
        manager.objectSlice = sources["objectSlice"];
        manager.grassCut = sources["grassCut"];
        manager.blastTank = sources["blastTank"];
        manager.explode = sources["explode"];
        manager.celebrate = sources["celebrate"];
        manager.notEnoughVC = sources["notEnoughVC"];
        manager.popUp = sources["popUp"];
        manager.unlock = sources["unlock"];
        manager.menuBG = sources["menuBG"];
        manager.gameplayBG = sources["gameplayBG"];
        manager.menuBG.isMusic = manager.gameplayBG.isMusic = true;
    });

    /// <summary>A pooled voice: a copy of the named source that plays once and returns to the pool.</summary>
    static Template Voice(string name, AudioClip? clip, float volume) => new(name, root =>
    {
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.volume = volume;
        root.AddComponent<Sound>().source = source;
    });

    static AudioSource AddSource(Transform parent, string name, AudioClip? clip, float volume, bool loop)
    {
        var source = new GameObject(name, parent).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.volume = volume;
        source.loop = loop;
        return source;
    }
}
