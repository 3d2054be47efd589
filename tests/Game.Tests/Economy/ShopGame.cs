using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.content.pages;
using Game.core;
using Game.economy;
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Economy;

/// <summary>The real game on its menu with a coin balance; the shop is opened with the menu's shop button, as a player does.</summary>
sealed class ShopGame : IDisposable
{
    public MenuGame g { get; }

    public ShopGame(int coins = 0, int width = 1280, int height = 720, Action<Runtime>? before = null)
    {
        g = new MenuGame(width: width, height: height, before: r =>
        {
            r.Settings.SetInt(SettingsKeys.VIRTUAL_CURRENCY, coins);
            before?.Invoke(r);
        });
    }

    public Runtime runtime => g.runtime;
    public SettingsStore settings => runtime.Settings;
    public int coins => StoreManager.GetBalance(SettingsKeys.VIRTUAL_CURRENCY);

    public void OpenShop()
    {
        g.Click("ShopButton");
        Assert.True(g.host.StepUntil(() => UIPurchase.Instance != null && !UI.Instance!.isLoading && !VeilUp(), 200), "the shop did not open");
    }

    // The veil over a page switch takes the pointer until it has faded.
    bool VeilUp()
    {
        var veil = UI.Instance!.iLoadingPanel;
        return veil != null && veil.gameObject.activeInHierarchy && veil.raycastTarget && veil.color.a > 0.01f;
    }

    public PurchaseMenuview tabs => PurchaseMenuview.Instance!;

    public PurchaseWIndowView window => tabs.activatedPurcaseWindow!;

    /// <summary>The cell of the window (not of a carousel) standing for the item.</summary>
    public ItemInfo Cell(string id, PurchaseWIndowView? inWindow = null)
    {
        foreach (var page in (inWindow ?? window).pages)
            for (int i = 0; i < page.transform.childCount; i++)
                if (page.transform.GetChild(i).name == id) return page.transform.GetChild(i).GetComponent<ItemInfo>()!;
        throw new InvalidOperationException("no cell " + id);
    }

    /// <summary>A click where a finger would press the object: down in one frame, up in the next.</summary>
    public void Tap(Component target)
    {
        runtime.GetSystem<UISystem>().Rebuild();
        g.input.Tap(RectTransform.Of(target.gameObject).GetScreenRect().center);
        g.host.Step(2);
    }

    public bool Inside(Component target)
    {
        runtime.GetSystem<UISystem>().Rebuild();
        var r = RectTransform.Of(target.gameObject).GetScreenRect();
        return r.xMin >= -1f && r.yMin >= -1f && r.xMax <= runtime.Screen.width + 1f && r.yMax <= runtime.Screen.height + 1f;
    }

    /// <summary>Sits through the sponsor break that is showing until its reward, then closes it.</summary>
    public void WatchVideo()
    {
        var sdk = runtime.GetSystem<Engine.Services.RewardedVideoSdk>();
        Assert.True(sdk.isShowing, "no video is showing");
        g.host.StepSeconds(sdk.countdownSeconds + 0.5f);
        sdk.Close();
        g.host.Step(2);
    }

    public void Dispose() => g.Dispose();
}
