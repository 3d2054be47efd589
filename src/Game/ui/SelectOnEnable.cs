using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>Makes its button the one Space and Enter press whenever it appears, so the main action of a page is a key away.</summary>
public sealed class SelectOnEnable : Component
{
    protected override void OnEnable() => runtime.GetSystem<EventSystem>().SetSelectedGameObject(gameObject);
}
