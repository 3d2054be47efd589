using Engine.Core;
using Engine.Rendering;

namespace Game.score;

/// <summary>A silent point pop-up in the world; its rise ends by calling <see cref="Disable"/>, which hands it back to its pool.</summary>
public sealed class PointPopUpView : Component
{
    public TextMesh? text;

    public void Disable() => gameObject.SetActive(false);
}
