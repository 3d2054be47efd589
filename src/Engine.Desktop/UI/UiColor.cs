/*
 * Converts float colours to raylib bytes, clamping after alpha is multiplied in and rounding to
 * nearest: 0.5 gives 128.
 */
namespace Engine.Desktop.UI;

internal static class UiColor
{
    public static Raylib_cs.Color ToBytes(Engine.Core.Color c, float alpha = 1f) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a * alpha, 0f, 1f) * 255f + 0.5f));
}
