/*
 * Checks four small interface components by stepping simulated time just short of and just past
 * their limits. The hint, shine and message tests build bare objects in an engine-only runtime
 * with a frame length of their own, while the badge test plays and wins a level in the full game
 * scene.
 */
using Engine.Core;
using Engine.UI;
using Game.content.pages;
using Game.core;
using Game.ui;

namespace Game.Tests.Pages;

/// <summary>The hint fade, the random shine, the timed message and the character badge.</summary>
public class SmallWidgetTests
{
    [Fact]
    public void The_hint_pictures_stay_two_seconds_then_fade_out_over_two_and_switch_off()
    {
        using var t = TestRuntime.ForEngine(frameSeconds: 0.05f);
        var hint = t.Create("Hint");
        var images = new Image[2];
        for (int i = 0; i < images.Length; i++) images[i] = t.Create("Picture" + i, hint.transform).AddComponent<Image>();
        hint.AddComponent<TutorialView>().images = images;

        // The checks fall at 1.9 s (still opaque), 3.0 s (about halfway through the fade, hence
        // the wide range) and 4.1 s (just past the two plus two seconds, so switched off).
        t.StepSeconds(1.9f);
        Assert.All(images, i => Assert.Equal(1f, i.alpha));
        t.StepSeconds(1.1f);
        Assert.All(images, i => Assert.InRange(i.alpha, 0.05f, 0.95f));
        Assert.All(images, i => Assert.True(i.gameObject.activeSelf));
        t.StepSeconds(1.1f);
        Assert.All(images, i => Assert.False(i.gameObject.activeSelf));
    }

    [Fact]
    public void The_shine_fires_after_waits_drawn_between_two_and_ten_seconds_until_its_object_goes()
    {
        using var t = TestRuntime.ForEngine(frameSeconds: 0.1f);
        var button = t.Create("Button");
        var shine = button.AddComponent<ShineAnimator>();
        shine.glint = t.Create("Glint", button.transform).AddComponent<Image>();
        var trigger = button.AddComponent<UIRandomAnimationTrigger>();
        float elapsed = 0f;
        var waits = new List<float>();
        int seen = 0;
        while (elapsed < 120f)
        {
            t.Step();
            elapsed += 0.1f;
            // A wait is recorded only when the sweep count has changed, so lastWait is taken once
            // per shine and not once per frame.
            if (shine.sweeps == seen) continue;
            seen = shine.sweeps;
            waits.Add(trigger.lastWait);
        }
        // In 120 s, waits of 10 s give 12 shines and waits of 2 s give 60, which sets the bounds.
        Assert.InRange(waits.Count, 12, 60);
        Assert.All(waits, w => Assert.InRange(w, 2f, 10f));
        Assert.True(waits.Max() - waits.Min() > 2f, "the waits should vary");

        GameObject.Destroy(button);
        // Twenty seconds is twice the longest wait, so a routine outliving its button would have
        // had time to wake; none may remain.
        t.StepSeconds(20f);
        Assert.Equal(0, t.runtime.routineCount);
    }

    [Fact]
    public void A_message_shows_for_three_seconds_and_a_new_one_takes_its_place()
    {
        using var t = TestRuntime.ForEngine(frameSeconds: 0.05f);
        t.Create("Messages").AddComponent<UIMessage>();
        var first = t.Inactive("First");
        var second = t.Inactive("Second");
        UIMessage.Instance!.Show(first);
        Assert.True(first.activeSelf);
        t.StepSeconds(2.9f);
        Assert.True(first.activeSelf);
        t.StepSeconds(0.2f);
        Assert.False(first.activeSelf);

        UIMessage.Instance.Show(first);
        t.StepSeconds(2f);
        // The second message starts 2 s into the first. Two seconds later the first one's 3 s have
        // run out, and that old timer must not hide the second, which goes only after its own
        // three.
        UIMessage.Instance.Show(second);
        Assert.False(first.activeSelf);
        t.StepSeconds(2f);
        Assert.True(second.activeSelf);
        t.StepSeconds(1.2f);
        Assert.False(second.activeSelf);
    }

    [Fact]
    public void The_game_over_badge_shows_the_pictures_of_the_character_being_earned()
    {
        using var s = new PagesScene(level: 3);
        PagesScene.game.DoPlay();
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == GamePlayPage.Name, 60));
        // The level has to be won: the results page then shows the character that
        // GetRewardedPlayerID names, and the badge must use that character's own sprite objects.
        PagesScene.levels.OnLevelFinish(true);
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == GameOverPage.Name, 300));
        s.host.Step(2);
        var badge = ImageReplaceView.instance!;
        var earned = Controller.self!.playerController!.GetPlayerObj(PagesScene.levels.GetRewardedPlayerID())!;
        Assert.Same(earned.strokeImage, badge.Stroke!.sprite);
        Assert.Same(earned.fillImage, badge.Fill!.sprite);
        Assert.Same(earned.mainImage, badge.MainImage!.sprite);
    }
}
