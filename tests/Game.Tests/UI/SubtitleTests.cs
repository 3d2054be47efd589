/*
 * Checks when the caption bar appears, by spawning bosses that taunt and by reporting sounds at
 * chosen positions around the camera.
 */
using System.Numerics;
using Game.content;
using Game.core;
using Game.player;
using Game.Tests.Enemies;
using Game.ui;

namespace Game.Tests.Pages;

public class SubtitleTests
{
    [Theory]
    [InlineData(EnemyPieces.Warlord, true, Subtitles.BattlecryKey)]
    [InlineData(EnemyPieces.Overlord, true, Subtitles.ChestBeatKey)]
    [InlineData(EnemyPieces.Warlord, false, null)]
    public void A_boss_taunt_is_captioned_at_the_bottom_only_with_subtitles_on_and_the_caption_goes_after_its_time(string boss, bool on, string? caption)
    {
        using var s = new EnemyScene();
        // Stored before the boss exists, so the setting is in place when the taunt comes.
        s.t.runtime.Settings.SetInt(PlayerPreferences.SUBTITLES, on ? 1 : 0);
        var subtitles = Subtitles.Instance!;

        s.Enemy(boss, new Vector3(0f, 0f, 30f));
        s.host.Step(10);

        Assert.Equal(caption, subtitles.showing);
        Assert.Equal(on, subtitles.bar!.activeInHierarchy);
        // The line shows the same string that showing holds, so the key is also the displayed text
        // here.
        if (on) Assert.Equal(caption, subtitles.line!.text);

        // The ten frames already stepped come on top of ShowSeconds, so the caption's time is over
        // by now.
        s.host.StepSeconds(Subtitles.ShowSeconds);
        Assert.Null(subtitles.showing);
        Assert.False(subtitles.bar.activeInHierarchy);
    }

    [Fact]
    public void A_sound_from_what_the_camera_shows_gets_no_caption_and_one_from_behind_it_does()
    {
        using var s = new EnemyScene();
        s.t.runtime.Settings.SetInt(PlayerPreferences.SUBTITLES, 1);
        s.host.Step();
        var cam = CameraController.mainCam!;
        var ahead = cam.transform.position + cam.transform.forward * 10f;

        // The point ahead goes first and must leave showing null; otherwise the later match could
        // come from this call.
        Subtitles.SayUnseen(Subtitles.BlastKey, ahead);
        Assert.Null(Subtitles.Instance!.showing);

        Subtitles.SayUnseen(Subtitles.BlastKey, cam.transform.position - cam.transform.forward * 10f);
        Assert.Equal(Subtitles.BlastKey, Subtitles.Instance.showing);
    }
}
