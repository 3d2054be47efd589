namespace Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Follows scaled time: slows and pauses with the game.</summary>
    Normal,
    /// <summary>Follows real time, for menus that animate while the game is paused.</summary>
    UnscaledTime,
}
