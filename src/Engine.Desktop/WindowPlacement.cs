using Engine.Core;

namespace Engine.Desktop;

/// <summary>
/// The window's last size, place and mode, kept in the settings so the next start opens it the way the player
/// left it. <see cref="width"/> and <see cref="height"/> are the windowed size even when it closed over the whole screen.
/// </summary>
public readonly record struct WindowPlacement(int x, int y, int width, int height, WindowMode mode)
{
    public const int MinSide = 64, MaxSide = 8192;

    const string XKey = "WINDOW_X", YKey = "WINDOW_Y", WidthKey = "WINDOW_WIDTH", HeightKey = "WINDOW_HEIGHT",
        ModeKey = "WINDOW_MODE";

    /// <summary>The stored placement, or null when there is none or its size is out of range.</summary>
    public static WindowPlacement? Load(SettingsStore settings)
    {
        if (!settings.HasKey(WidthKey) || !settings.HasKey(HeightKey)) return null;
        var placement = new WindowPlacement(settings.GetInt(XKey), settings.GetInt(YKey), settings.GetInt(WidthKey),
            settings.GetInt(HeightKey), Enum.IsDefined((WindowMode)settings.GetInt(ModeKey)) ? (WindowMode)settings.GetInt(ModeKey) : WindowMode.Windowed);
        return placement.width is >= MinSide and <= MaxSide && placement.height is >= MinSide and <= MaxSide ? placement : null;
    }

    public void Save(SettingsStore settings)
    {
        settings.SetInt(XKey, x);
        settings.SetInt(YKey, y);
        settings.SetInt(WidthKey, Math.Clamp(width, MinSide, MaxSide));
        settings.SetInt(HeightKey, Math.Clamp(height, MinSide, MaxSide));
        settings.SetInt(ModeKey, (int)mode);
    }
}
