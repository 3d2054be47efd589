using Engine.Core;
using Engine.UI;

namespace Game.economy;

/// <summary>
/// Puts a shop carousel on the worn item of its category each time it is shown, without announcing it, so
/// showing it wears nothing new. Sits after the carousel on the same object.
/// </summary>
public sealed class WornItemCarousel : Component
{
    public string key = "";
    public string defaultItem = PurchaseManager.DefaultSword;

    protected override void OnEnable()
    {
        var carousel = GetComponent<ScrollSnapLayoutGroup>();
        if (carousel == null) return;
        string worn = PurchaseManager.GetLastSelectedItem(Settings, key, defaultItem);
        for (int i = 0; i < carousel.items.Count; i++)
            if (carousel.items[i].name == worn) carousel.JumpTo(i);
    }
}
