using Engine.Core;
using Game.content.pages;
using Game.core;
using Game.dojo;
using Game.economy;
using Game.scenes;
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Dojo;

/// <summary>The dojo as a player visits it: in from the menu behind the loading page, furnishing, out and back in.</summary>
public class DojoVisitTests
{
    // The bundle loads on a worker in real time; each frame waits a millisecond, so this allows several seconds.
    const int EnterFrames = 5000;

    internal static void Enter(MenuGame g)
    {
        g.Click("DojoButton");
        // The bundle is read on a worker: each frame leaves it a moment of real time.
        Assert.True(g.host.StepUntil(() => { Thread.Sleep(1); return g.runtime.Scenes.activeSceneIndex == GameScenes.DojoSceneIndex && DOJOUpgradeView.Instance != null; }, EnterFrames),
            "the dojo did not open");
        g.host.Step(2);
    }

    internal static int PlacedProps(string id)
    {
        var props = DOJOController.DojoSelf!.DOJOview!.dojoUpgradeSequence[0].objectsParent!;
        int n = 0;
        for (int i = 0; i < props.childCount; i++)
            if (props.GetChild(i).gameObject.name == id) n++;
        return n;
    }

    [Fact]
    public void Bought_with_rubies_the_first_stages_prop_stays_after_leaving_and_coming_back_and_is_paid_once()
    {
        using var g = new MenuGame(level: 10, before: r => r.Settings.SetInt(SettingsKeys.VIRTUAL_RUBIS, 25), scene: TestRuntime.KeepingTheLog(new GameSceneOptions()));
        // 25 rubies pay for the first stage's 10: the menu's dojo button says so.
        Assert.True(UIMenu.Instance!.dojoNotificationIcon!.activeSelf);
        Enter(g);
        Assert.Equal(DojoPage.Name, UI.Instance!.currentActivePage!.name);
        Assert.Equal(0, PlacedProps("LampRed"));
        Assert.Equal("25", DOJOUpgradeView.Instance!.rubi!.text);

        g.Click("UpgradeButton");
        Assert.True(g.host.StepUntil(() => g.Find("Options").activeInHierarchy, 200), "the options did not come up");
        g.host.Step(5);
        g.Click("Option1");

        Assert.Equal(2, PlacedProps("LampRed"));
        // The lantern grows into place with the unlock sound.
        var lamp = DOJOController.DojoSelf!.DOJOview!.dojoUpgradeSequence[0].objectsParent!.Find("LampRed")!;
        Assert.True(lamp.localScale.X < 0.9f, $"the lantern stands at {lamp.localScale} at once");
        Assert.True(Game.audio.SoundManager.Instance!.unlock.isPlaying);
        g.host.StepSeconds(0.6f);
        Assert.Equal(1f, lamp.localScale.X, 3);
        Assert.Equal(15, StoreManager.GetBalance(SettingsKeys.VIRTUAL_RUBIS));
        Assert.Equal("15", DOJOUpgradeView.Instance!.rubi!.text);
        Assert.Equal(1, g.runtime.Settings.GetInt(SettingsKeys.DOJO_UPGRADE_NUMBER));
        Assert.Equal(20, g.runtime.Settings.GetInt(SettingsKeys.RUBBY_NEED_TO_GET_DOJO));

        g.Click("BackButton");
        SceneChange.StepThrough(g.t);
        Assert.Equal(GameScenes.GameSceneIndex, g.runtime.Scenes.activeSceneIndex);
        Assert.Equal(MenuPage.Name, UI.Instance!.currentActivePage!.name);
        // The second stage asks 20; 15 rubies are not enough.
        Assert.False(UIMenu.Instance!.dojoNotificationIcon!.activeSelf);

        Enter(g);
        Assert.Equal(2, PlacedProps("LampRed"));
        Assert.Equal(15, StoreManager.GetBalance(SettingsKeys.VIRTUAL_RUBIS));
        Assert.Equal(1, StoreManager.GetBalance("LampRed"));
        Assert.Empty(g.t.errors);
    }
}
