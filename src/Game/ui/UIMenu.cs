using Engine.Core;

namespace Game.ui;

/// <summary>The home menu page placed in the game scene. The interface work completes its buttons, level strip and exit animation.</summary>
public sealed class UIMenu : Component
{
    public static UIMenu? Instance;

    public GameObject? buttons;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }
}
