namespace Engine.Rendering;

/// <summary>
/// Pictures of the window for the game (sharing a screenshot). Set on <see cref="RenderWorld.screenshots"/>
/// by a host that draws; headless runs have none.
/// </summary>
public interface IScreenshotSource
{
    /// <summary>
    /// Asks for a PNG of the frame being made, interface included. <paramref name="done"/> runs on the
    /// main thread once that frame is drawn, before the next one, with the bytes, or null when the capture failed.
    /// </summary>
    void Request(Action<byte[]?> done);
}
