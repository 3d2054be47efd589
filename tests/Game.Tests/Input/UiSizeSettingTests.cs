using System.Numerics;
using Engine.UI;
using Game.content.pages;
using Game.core;
using Game.ui;

namespace Game.Tests.Input;

/// <summary>The interface size on the settings page: the canvases grow as the player steps it, and it comes back after a restart.</summary>
public class UiSizeSettingTests
{
    [Fact]
    public void Stepping_the_size_grows_the_interface_at_once_is_stored_and_comes_back_after_a_restart()
    {
        string data = Directory.CreateTempSubdirectory("twinblade-uisize-").FullName;
        try
        {
            float coinsAtFull;
            using (var g = new ScriptedGame(dataDirectory: data))
            {
                var runtime = g.t.runtime;
                coinsAtFull = CoinsWidth(g);
                SettingsMenu.Instance!.Open();
                g.host.Step();
                float cardAtFull = Height(g, "Card");
                Assert.Equal("100%", SettingsMenu.Instance.uiScaleText!.text);

                for (int i = 0; i < 6; i++) Click(g, "UI SIZEUp");
                Assert.Equal(PlayerPreferences.MaxUiScale, runtime.GetSystem<UISystem>().interfaceScale, 3);
                Assert.Equal("150%", SettingsMenu.Instance.uiScaleText.text);
                Assert.Equal(1.5f, runtime.Settings.GetFloat(PlayerPreferences.UI_SCALE), 3);
                // The card grows until its 1,380 units and their margins fill the 1,280 units left of the window's height; the
                // menu, which needs the whole reference height, stays as it was.
                Assert.Equal(cardAtFull * 1.5f * 1280f / 1460f, Height(g, "Card"), 1);
                Assert.Equal(coinsAtFull, CoinsWidth(g), 1);

                // Down to the floor; the press on the step button's new place still lands.
                for (int i = 0; i < 8; i++) Click(g, "UI SIZEDown");
                Assert.Equal("80%", SettingsMenu.Instance.uiScaleText.text);
                Assert.Equal(0.8f, runtime.GetSystem<UISystem>().interfaceScale, 3);
                Assert.Equal(coinsAtFull * 0.8f, CoinsWidth(g), 1);

                // A press on the track settles on a tenth, though the page grows under the pointer.
                var track = RectTransform.Of(SettingsMenu.Instance.uiScaleSlider!.gameObject).GetScreenRect();
                var at = new Vector2(track.x + 0.55f * track.width, track.center.Y);
                g.input.PointerDown(at);
                for (int i = 0; i < 10; i++)
                {
                    g.input.PointerMove(at);
                    g.host.Step();
                }
                float held = runtime.GetSystem<UISystem>().interfaceScale;
                g.host.Step(5);
                g.input.PointerUp();
                g.host.Step();
                Assert.Equal(held, runtime.GetSystem<UISystem>().interfaceScale);
                Assert.Equal(MathF.Round(held * 10f) / 10f, held, 4);
                Assert.InRange(held, 1.0f, 1.3f);
                Click(g, "Close");
            }

            using var again = new ScriptedGame(dataDirectory: data);
            float stored = again.t.runtime.Settings.GetFloat(PlayerPreferences.UI_SCALE);
            Assert.Equal(stored, again.t.runtime.GetSystem<UISystem>().interfaceScale, 3);
            Assert.InRange(stored, 1.0f, 1.3f);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(9f, 1.5f)]
    [InlineData(0.1f, 0.8f)]
    public void A_damaged_size_in_the_store_is_kept_in_range(float stored, float used)
    {
        using var g = new ScriptedGame();
        g.t.runtime.Settings.SetFloat(PlayerPreferences.UI_SCALE, stored);
        PlayerPreferences.Apply(g.t.runtime);
        Assert.Equal(used, g.t.runtime.GetSystem<UISystem>().interfaceScale, 3);
    }

    /// <summary>The width on screen of the coin counter in the menu's top-left corner.</summary>
    static float CoinsWidth(ScriptedGame g)
    {
        g.t.runtime.GetSystem<UISystem>().Rebuild();
        return RectTransform.Of(g.Find(MenuPage.Name).transform.Find("Home/Top/Coins")!.gameObject).GetScreenRect().width;
    }

    static float Height(ScriptedGame g, string name)
    {
        g.t.runtime.GetSystem<UISystem>().Rebuild();
        return RectTransform.Of(g.Find(name)).GetScreenRect().height;
    }

    static void Click(ScriptedGame g, string name)
    {
        var at = g.Centre(name);
        g.input.PointerDown(at);
        g.host.Step();
        g.input.PointerUp();
        g.host.Step();
    }
}
