/*
 * Holds the interface's colours as static read-only values, built once when the class is first
 * used and then shared by the page builders. Faces and their Edge partners are passed together to
 * the button and panel helpers, which draw the darker one as the rim. Alpha is a fourth byte where
 * it is given, and callers that need another opacity derive it with WithAlpha, which leaves the
 * shared value as it is.
 */
using Engine.Core;

namespace Game.content.pages;

/// <summary>The interface's colours: saturated faces, a darker edge under each, one ink for outlines.</summary>
public static class Palette
{
    public static readonly Color ink = Color.FromBytes(0x1B, 0x23, 0x45);
    /// <summary>
    /// Alpha 0xB0 is 176 of 255, about 0.69, so what lies behind shows through; panelSolid is for
    /// cards that must hide it.
    /// </summary>
    public static readonly Color panel = Color.FromBytes(0x16, 0x1F, 0x3F, 0xB0);
    public static readonly Color panelSolid = Color.FromBytes(0x25, 0x33, 0x66);
    /// <summary>
    /// Same red, green and blue as backdrop but with zero alpha, so going from one to the other
    /// changes only the opacity.
    /// </summary>
    public static readonly Color veil = Color.FromBytes(0x10, 0x16, 0x30, 0x00);
    public static readonly Color backdrop = Color.FromBytes(0x10, 0x16, 0x30, 0x99);
    public static readonly Color white = Color.white;
    public static readonly Color faint = Color.FromBytes(0xFF, 0xFF, 0xFF, 0x59);
    public static readonly Color green = Color.FromBytes(0x3C, 0xD0, 0x5A);
    public static readonly Color greenEdge = Color.FromBytes(0x1E, 0x93, 0x3A);
    public static readonly Color orange = Color.FromBytes(0xFF, 0x9A, 0x2E);
    public static readonly Color orangeEdge = Color.FromBytes(0xC8, 0x62, 0x0C);
    public static readonly Color blue = Color.FromBytes(0x2F, 0x8C, 0xFF);
    public static readonly Color blueEdge = Color.FromBytes(0x17, 0x58, 0xC0);
    public static readonly Color purple = Color.FromBytes(0x9B, 0x5C, 0xFF);
    public static readonly Color purpleEdge = Color.FromBytes(0x63, 0x33, 0xC2);
    public static readonly Color red = Color.FromBytes(0xFF, 0x4A, 0x5A);
    public static readonly Color redEdge = Color.FromBytes(0xB8, 0x22, 0x34);
    public static readonly Color grey = Color.FromBytes(0x8A, 0x93, 0xAD);
    public static readonly Color greyEdge = Color.FromBytes(0x5A, 0x62, 0x7C);
    public static readonly Color gold = Color.FromBytes(0xFF, 0xCB, 0x2F);
    public static readonly Color goldEdge = Color.FromBytes(0xD9, 0x8C, 0x00);
    public static readonly Color ruby = Color.FromBytes(0xFF, 0x2E, 0x7A);
    public static readonly Color rubyLight = Color.FromBytes(0xFF, 0x9C, 0xC4);
    public static readonly Color skin = Color.FromBytes(0xFF, 0xD9, 0xB3);
    public static readonly Color skinShade = Color.FromBytes(0xF2, 0xB8, 0x8F);
    public static readonly Color steel = Color.FromBytes(0xE4, 0xEC, 0xF7);
}
