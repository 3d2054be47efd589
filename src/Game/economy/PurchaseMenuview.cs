/*
 * Keeps one shop tab active at a time by driving three parallel sets of objects: windows, tab
 * buttons and extras. Enabling the component selects swords, and later tab clicks arrive through
 * listeners added in Awake. Both routes end in Activate, which passes over all three sets and
 * records the chosen window. Clicks also point the purchase page's demoPopUpView at the chosen
 * window's pop-up, while enabling leaves it alone.
 */
using Engine.Core;
using Engine.UI;

namespace Game.economy;

/// <summary>The shop's tab bar: swords, clothes and trails, one window shown at a time; it opens on swords.</summary>
public sealed class PurchaseMenuview : Component
{
    public static PurchaseMenuview? Instance;

    public Button? navSword;
    public Button? navCloth;
    public Button? navTrail;
    public PurchaseWIndowView? swordPurchaseWindow;
    public PurchaseWIndowView? clothPurchaseWindow;
    public PurchaseWIndowView? trailPurchaseWindow;
    /// <summary>The window of the active tab.</summary>
    public PurchaseWIndowView? activatedPurcaseWindow;
    public Color enableButtonColor = Color.white;
    public Color disableButtonColor = Color.gray;

    /// <summary>Shown with each tab: the carousel or preview that belongs to it (scene data, may be empty).</summary>
    public GameObject? swordExtras;
    public GameObject? clothExtras;
    public GameObject? trailExtras;

    Action? _sword;
    Action? _cloth;
    Action? _trail;

    protected override void Awake()
    {
        // An instance already held here is kept, so a later one does not replace it.
        if (Instance == null) Instance = this;
        if (navSword != null) navSword.onClick.AddListener(_sword ??= ActivateSwordWindow);
        if (navCloth != null) navCloth.onClick.AddListener(_cloth ??= ActivateClothWindow);
        if (navTrail != null) navTrail.onClick.AddListener(_trail ??= ActivateTrailWindow);
    }

    protected override void OnEnable() => Activate(swordPurchaseWindow, navSword, swordExtras, setsPopUp: false);

    /// <summary>
    /// Gives the page the clothes window's pop-up as its starting value; the next tab click
    /// replaces it with that tab's own.
    /// </summary>
    protected override void Start()
    {
        var page = UIPurchase.Instance;
        if (page != null && clothPurchaseWindow != null) page.demoPopUpView = clothPurchaseWindow.demoPopUp;
    }

    public void ActivateSwordWindow() => Activate(swordPurchaseWindow, navSword, swordExtras, setsPopUp: true);

    public void ActivateClothWindow() => Activate(clothPurchaseWindow, navCloth, clothExtras, setsPopUp: true);

    public void ActivateTrailWindow() => Activate(trailPurchaseWindow, navTrail, trailExtras, setsPopUp: true);

    /// <summary>
    /// A null window hides all the assigned windows and clears activatedPurcaseWindow, but the page
    /// keeps its previous pop-up.
    /// </summary>
    void Activate(PurchaseWIndowView? window, Button? tab, GameObject? extras, bool setsPopUp)
    {
        Show(swordPurchaseWindow, window);
        Show(clothPurchaseWindow, window);
        Show(trailPurchaseWindow, window);
        Tint(navSword, tab);
        Tint(navCloth, tab);
        Tint(navTrail, tab);
        ShowExtras(swordExtras, extras);
        ShowExtras(clothExtras, extras);
        ShowExtras(trailExtras, extras);
        activatedPurcaseWindow = window;
        var page = UIPurchase.Instance;
        if (setsPopUp && page != null && window != null) page.demoPopUpView = window.demoPopUp;
    }

    static void Show(PurchaseWIndowView? w, PurchaseWIndowView? active)
    {
        if (w != null) w.gameObject.SetActive(w == active);
    }

    /// <summary>
    /// Compares objects, not tabs: if two tabs share one extras object, both calls give it the same
    /// state, so the later call cannot undo the earlier.
    /// </summary>
    static void ShowExtras(GameObject? extras, GameObject? active)
    {
        if (extras != null) extras.SetActive(extras == active);
    }

    void Tint(Button? button, Button? active)
    {
        if (button == null || button.targetGraphic == null) return;
        button.targetGraphic.color = button == active ? enableButtonColor : disableButtonColor;
    }
}
