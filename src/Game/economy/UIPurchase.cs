using Engine.Core;

namespace Game.economy;

/// <summary>
/// The shop page. The shop work completes it (tabs, windows, previews); the steering stick and the play
/// button only ask whether one exists, through <see cref="Instance"/> (a destroyed page reads as absent).
/// </summary>
public sealed class UIPurchase : Component
{
    public static UIPurchase? Instance;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }
}
