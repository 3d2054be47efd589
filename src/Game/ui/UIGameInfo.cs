using Engine.Core;
using Game.core;

namespace Game.ui;

/// <summary>
/// An information panel that the player puts away. It tells newcomers something, so from level
/// <see cref="lastLevel"/> + 1 on it puts itself away at its start.
/// </summary>
public sealed class UIGameInfo : Component
{
    public static UIGameInfo? Instance;

    public int lastLevel = 1;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start()
    {
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels != null && levels.GetCurrentLevelIndex() > lastLevel) Hide();
    }

    public void Hide() => gameObject.SetActive(false);
}
