namespace Engine.Core;

/// <summary>Where input comes from: the window backend, or a script in tests and for the bot.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with the state at the start of this frame.</summary>
    void Poll(InputSnapshot frame);
}
