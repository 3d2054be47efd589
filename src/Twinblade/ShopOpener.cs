using Engine.Core;
using Game.economy;
using Game.ui;

namespace Twinblade;

/// <summary>
/// Opens the shop on one tab as soon as the game scene is up, for <c>--shop</c>: a reviewer or a reference
/// screenshot sees the shop without a click. It acts once and removes itself.
/// </summary>
public sealed class ShopOpener : Component, IUpdate
{
    public const string Swords = "swords";
    public const string Clothes = "clothes";
    public const string Trails = "trails";
    public static readonly string[] Tabs = [Swords, Clothes, Trails];

    public string tab = Swords;
    bool _asked;

    /// <summary>Adds the opener to the first game scene that loads.</summary>
    public static void Attach(Runtime runtime, string tab)
    {
        void Loaded(int index)
        {
            runtime.Scenes.sceneLoaded -= Loaded;
            new GameObject(runtime, nameof(ShopOpener)).AddComponent<ShopOpener>().tab = tab;
        }
        runtime.Scenes.sceneLoaded += Loaded;
    }

    public void Update()
    {
        if (!_asked)
        {
            var actions = runtime.FindObjectOfType<UIButton>();
            if (actions == null) return;
            actions.Purchase();
            _asked = true;
            return;
        }
        var tabs = PurchaseMenuview.Instance;
        if (tabs == null) return;
        if (tab == Clothes) tabs.ActivateClothWindow();
        else if (tab == Trails) tabs.ActivateTrailWindow();
        GameObject.Destroy(gameObject);
    }
}
