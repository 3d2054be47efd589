namespace Engine.Animation;

/// <summary>What a clip does past its end.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end and holds the last pose; its normalized time stops at 1.</summary>
    Once,
    /// <summary>Starts again from the beginning; normalized time counts the loops (2.25 is a quarter into the third).</summary>
    Loop,
    /// <summary>Holds the last pose while its normalized time keeps counting past 1.</summary>
    ClampForever,
}
