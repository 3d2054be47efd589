/*
 * Drives the page switcher in a running scene and checks which page is current, when the old one
 * goes, and what the veil and the loading flag do in between. A test asks for a switch through
 * Show, a game action or a button click, then steps the headless host and reads the state of
 * UI.Instance. Where a test expects the change inside the call itself, it asserts before stepping
 * a frame, so the position of the Step calls is part of what is checked. GlobalData flags steer
 * several switches and must be set before the call or scene load that reads them.
 */
using Game.content.pages;
using Game.core;
using Game.ui;

namespace Game.Tests.Pages;

public class PageSwitchTests
{
    [Fact]
    public void Starting_a_run_waits_for_the_menu_exit_animation_before_the_in_run_page_replaces_it()
    {
        using var s = new PagesScene();
        var menu = PagesScene.page;
        Assert.Equal(MenuPage.Name, menu.name);
        Assert.NotNull(menu.GetComponent<UIPage>());

        PagesScene.game.DoPlay();
        // The loading flag and the exit trigger are both set inside DoPlay, before any frame has
        // run.
        Assert.True(PagesScene.ui.isLoading);
        Assert.Equal(MenuAnimator.Exit, menu.GetComponent<MenuAnimator>()!.lastTrigger);

        // Five frames in, the exit still plays, so the menu object must be alive and current, and
        // the run must not count as started.
        s.host.Step(5);
        Assert.True(menu);
        Assert.Same(menu, PagesScene.page);
        Assert.False(GlobalData.isInGamePlay);

        // The 60-frame limit turns a switch that never ends into a failed assertion.
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == GamePlayPage.Name, 60));
        Assert.False(PagesScene.ui.isLoading);
        Assert.True(GlobalData.isInGamePlay);
        // previousActivePage holds the template of the page that left, not the page object, which
        // is about to be destroyed.
        Assert.Same(PagesScene.ui.menuTemplate, PagesScene.ui.previousActivePage);
        // The old menu is only required to be gone one frame after its replacement appears; a
        // destroyed object then converts to false.
        s.host.Step();
        Assert.False(menu);
        Assert.NotNull(PagesScene.page.GetComponent<UIPage>());
        Assert.Same(PagesScene.page.transform.parent, PagesScene.ui.UICanvas!.transform);
    }

    [Fact]
    public void Show_is_dropped_while_a_switch_runs()
    {
        using var s = new PagesScene();
        PagesScene.game.DoPlay();
        // This request arrives while isLoading is true and must be dropped rather than queued. The
        // three extra frames after the switch would let a queued page appear.
        PagesScene.ui.Show(PagesScene.ui.gameOverTemplate, true, false);
        Assert.True(s.host.StepUntil(() => !PagesScene.ui.isLoading, 60));
        s.host.Step(3);
        Assert.Equal(GamePlayPage.Name, PagesScene.page.name);
        Assert.Single(PagesScene.ui.UICanvas!.gameObject.GetComponentsInChildren<UIPage>());
    }

    [Fact]
    public void After_a_revive_reload_the_menu_leaves_without_its_animation()
    {
        using var s = new PagesScene();
        // Set before DoPlay, which then swaps the page within the call: no frame is stepped before
        // the asserts.
        GlobalData.isReviveTaken = true;
        PagesScene.game.DoPlay();
        Assert.Equal(GamePlayPage.Name, PagesScene.page.name);
        Assert.False(PagesScene.ui.isLoading);
    }

    [Fact]
    public void The_in_run_and_game_over_pages_leave_at_once_and_are_named_after_their_templates()
    {
        using var s = new PagesScene();
        PagesScene.game.DoPlay();
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == GamePlayPage.Name, 60));
        s.host.Step(2);

        // Losing the level changes the page in the same call, with no exit animation to wait for.
        PagesScene.levels.OnLevelFinish(false);
        Assert.Equal(GameOverPage.Name, PagesScene.page.name);
        Assert.Same(PagesScene.ui.gamePlayTemplate, PagesScene.ui.previousActivePage);

        var gameOver = PagesScene.page;
        PagesScene.ui.Show(PagesScene.ui.gamePlayTemplate, true, false);
        // The run page is built afresh from its template, so the current object must differ from
        // the one that just left.
        Assert.NotSame(gameOver, PagesScene.page);
        Assert.Equal(GamePlayPage.Name, PagesScene.page.name);
        Assert.Same(PagesScene.ui.gameOverTemplate, PagesScene.ui.previousActivePage);
    }

    [Fact]
    public void A_page_missing_from_the_list_leaves_the_previous_page_unchanged()
    {
        using var s = new PagesScene();
        // Without its template in the list, the leaving menu cannot be matched to one. The preset
        // game over template makes "unchanged" distinguishable from both null and the menu.
        PagesScene.ui.pages.Remove(PagesScene.ui.menuTemplate!);
        PagesScene.ui.previousActivePage = PagesScene.ui.gameOverTemplate;
        PagesScene.ui.Show(PagesScene.ui.gamePlayTemplate, true, false);
        Assert.Equal(GamePlayPage.Name, PagesScene.page.name);
        Assert.Same(PagesScene.ui.gameOverTemplate, PagesScene.ui.previousActivePage);
    }

    [Fact]
    public void A_veiled_switch_covers_the_screen_before_the_page_changes_and_ends_with_the_veil_put_away()
    {
        using var s = new PagesScene();
        var menu = PagesScene.page;
        Assert.False(s.veil.gameObject.activeSelf);

        // With the other arguments left at their defaults the veil is used; passing false as the
        // third one switches without it.
        PagesScene.ui.Show(PagesScene.ui.gameOverTemplate);
        Assert.True(s.veil.gameObject.activeSelf);
        // Starting below any alpha lets the first comparison pass; after that the veil may only
        // get denser while the menu is still current.
        float last = -1f;
        int frames = 0;
        // Once the page changes, the left side stops the loop before the counter rises, so frames
        // equals the number of steps taken. Alpha is read before each step, which leaves the old
        // page's final value in last.
        while (PagesScene.page == menu && frames++ < 30)
        {
            Assert.True(s.veil.alpha >= last);
            last = s.veil.alpha;
            s.host.Step();
        }
        // The screen was fully covered on the last frame of the old page; the new page starts the fade-out at once.
        Assert.Equal(1f, last);
        // 0.2 s at 50 frames a second: the frames that fit, plus one.
        Assert.InRange(frames, 10, 12);
        Assert.Equal(GameOverPage.Name, PagesScene.page.name);

        Assert.True(s.host.StepUntil(() => !s.veil.gameObject.activeSelf, 30));
        Assert.Equal(0f, s.veil.alpha);
    }

    [Fact]
    public void A_switch_without_the_veil_leaves_it_inactive()
    {
        using var s = new PagesScene();
        PagesScene.ui.Show(PagesScene.ui.gameOverTemplate, true, false);
        Assert.False(s.veil.gameObject.activeSelf);
        // Checked again after 20 frames, so that a veil raised late would also be caught.
        s.host.Step(20);
        Assert.False(s.veil.gameObject.activeSelf);
        Assert.Equal(0f, s.veil.alpha);
    }

    [Fact]
    public void Pressing_the_shop_button_twice_quickly_opens_one_shop_page()
    {
        using var s = new PagesScene();
        var shop = new Engine.Core.Template("ShopPage", _ => { });
        PagesScene.ui.purchaseTemplate = shop;
        var button = s.Find("ShopButton").GetComponent<Engine.UI.Button>()!;
        button.OnPointerClick(new Engine.UI.PointerEventData());
        s.host.Step(3);
        // The second click lands three frames into the veiled switch started by the first, while
        // the menu is still leaving.
        button.OnPointerClick(new Engine.UI.PointerEventData());
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == shop.name, 30));
        Assert.True(GlobalData.isInStore);
        // Thirty more frames would let a second shop page finish opening before the pages are
        // counted.
        s.host.Step(30);
        Assert.Single(PagesScene.ui.UICanvas!.gameObject.GetComponentsInChildren<UIPage>());
    }

    /// <summary>
    /// The first row sets both flags and expects the shop, so the store flag wins over the dojo
    /// flag. With neither set, the placed page stays.
    /// </summary>
    [Theory]
    // in the store, in the dojo room, page shown
    [InlineData(true, true, "ShopPage")]
    [InlineData(false, true, "DojoPage")]
    [InlineData(false, false, "Placed")]
    public void The_switcher_of_the_dojo_scene_opens_the_shop_or_the_dojo_page(bool inStore, bool inDojo, string expected)
    {
        using var t = TestRuntime.ForGame();
        t.runtime.Scenes.Register(1, new Engine.Core.SceneDefinition("Dojo", rt =>
        {
            var root = new Engine.Core.GameObject(rt, "UI");
            // The root stays inactive until the templates and the placed page are assigned, so the
            // switcher does not start with empty fields.
            root.SetActive(false);
            var ui = root.AddComponent<UI>();
            ui.purchaseTemplate = new Engine.Core.Template("ShopPage", _ => { });
            ui.dojoTemplate = new Engine.Core.Template("DojoPage", _ => { });
            ui.currentActivePage = new Engine.Core.GameObject(rt, "Placed", root.transform);
            ui.currentActivePage.AddComponent<LeavesAtOnce>();
            root.SetActive(true);
        }));
        // Both flags go in before the load, because the switcher acts on them as its scene starts.
        GlobalData.isInStore = inStore;
        GlobalData.isInDojoRoom = inDojo;
        t.runtime.Scenes.LoadScene(1);
        t.host.Step(2);
        Assert.Equal(expected, UI.Instance!.currentActivePage!.name);
        // The store flag is used up by the start of the scene, while the dojo flag keeps its
        // value.
        Assert.False(GlobalData.isInStore);
        Assert.Equal(inDojo, GlobalData.isInDojoRoom);
    }

    [Fact]
    public void With_no_page_on_screen_a_switch_builds_the_new_page_at_once()
    {
        using var s = new PagesScene();
        // The step lets the destruction take effect, so Show finds no live page whose exit it
        // could wait for.
        Engine.Core.GameObject.Destroy(PagesScene.page);
        s.host.Step();
        PagesScene.ui.Show(PagesScene.ui.gameOverTemplate, true, false);
        Assert.Equal(GameOverPage.Name, PagesScene.page.name);
        Assert.False(PagesScene.ui.isLoading);
    }

    [Fact]
    public void A_new_page_announces_itself_on_its_first_frame()
    {
        using var s = new PagesScene();
        PagesScene.ui.Show(new Engine.Core.Template("Listening", root => root.AddComponent<CountsEnable>()), true, false);
        var listener = PagesScene.page.GetComponent<CountsEnable>()!;
        // Nothing is announced inside Show itself; three frames later the count must be exactly
        // one, so the call is not repeated per frame.
        Assert.Equal(0, listener.enables);
        s.host.Step(3);
        Assert.Equal(1, listener.enables);
    }

    sealed class CountsEnable : Engine.Core.Component
    {
        public int enables;

        /// <summary>
        /// Neither an override nor an interface member: the switcher reaches it by name, so the
        /// name and signature must stay as they are.
        /// </summary>
        public void OnUIEnable() => enables++;
    }

    /// <summary>A placed page that lets the switcher go on at once.</summary>
    sealed class LeavesAtOnce : Engine.Core.Component
    {
        public void OnUIDisabling(Action<bool> isFinished) => isFinished(true);
    }
}
