/*
 * Checks the generated sound clips and their wiring into the sound manager. Reflection over the
 * manager's AudioSource fields supplies the names, and a field's name is also the key of its clip
 * in the bank, so a newly added public source is tested without touching these tests.
 */
using Engine.Audio;
using Game.audio;

namespace Game.Tests.Audio;

[Collection(SoundCollection.Name)]
public sealed class SoundBankTests
{
    public static TheoryData<string> SourceNames()
    {
        var data = new TheoryData<string>();
        // Sees public fields of exactly this type; an array such as perfects is passed over.
        foreach (var f in typeof(SoundManager).GetFields())
            if (f.FieldType == typeof(AudioSource)) data.Add(f.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SourceNames))]
    public void Every_source_of_the_manager_has_an_audible_clip_that_does_not_clip(string source)
    {
        var clip = TestSounds.bank.Get(source);

        Assert.NotNull(clip);
        Assert.InRange(clip.length, 0.05f, 30f);
        // The lower bound rejects near silence, the upper one keeps the loudest sample below full
        // scale.
        Assert.InRange(Synth.Peak(clip.samples), 0.3f, 0.95f);
    }

    [Fact]
    public void The_manager_template_wires_every_source_the_loops_and_the_pooled_voices()
    {
        using var t = TestRuntime.ForGame();
        var m = TestSounds.Manager(t.runtime);
        foreach (var f in typeof(SoundManager).GetFields())
            if (f.FieldType == typeof(AudioSource))
            {
                var s = (AudioSource)f.GetValue(m)!;
                Assert.Equal(f.Name, s.name);
                // The same clip object as in the bank, not merely equal sound.
                Assert.Same(TestSounds.bank.Get(f.Name), s.clip);
                Assert.False(s.playOnAwake);
            }
        Assert.True(m.menuBG.loop && m.gameplayBG.loop && m.run.loop);
        Assert.False(m.slice.loop);
        Assert.Equal(5, m.perfects.Length);
        Assert.Equal(new[] { "slice", "objectSlice", "grassCut", "blastTank", "explode" }, m.pool.templates.Select(p => p.name));
    }

    [Fact]
    public void The_bank_is_the_same_every_time_it_is_built()
    {
        using var t = TestRuntime.ForEngine(seed: 2);
        var again = t.runtime.GetSystem<SoundBank>();

        // Builds a second bank in another runtime, with seed 2, and compares the samples one by
        // one.
        foreach (var clip in TestSounds.bank.clips) Assert.Equal(clip.samples, again.Get(clip.name)!.samples);
    }
}
