namespace Game.ui;

/// <summary>
/// Whether the pages may offer a rewarded video. The game ships without a video service, so none is ever
/// ready and every video offer stays hidden; the service, once it exists, answers here instead.
/// </summary>
public static class VideoAvailability
{
    public static bool IsVideoAvailable() => false;
}
