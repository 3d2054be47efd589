using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>
/// Draws a laid-out text as one textured quad per glyph through rlgl, so combining marks land where
/// the layout put them (over the glyph before). Quads are mapped from the layout's space by a matrix:
/// onto the screen for the interface, into the world for 3D text.
/// </summary>
internal static unsafe class GlyphDrawer
{
    /// <param name="toTarget">Layout space to vertex space (row vectors).</param>
    /// <param name="flat">Vertices are 2D screen points (z dropped).</param>
    public static void Draw(FontLibrary fonts, TextLayout layout, in Matrix4x4 toTarget, bool flat, Raylib_cs.Color color,
        float outlineWidth, Raylib_cs.Color outlineColor, bool bold)
    {
        if (layout.glyphs.Count == 0) return;
        var face = fonts.Face(layout.face);
        Font font = face.font;
        if (font.Texture.Id == 0) return;
        float size = layout.fontSize;
        float k = face.atlasScale * size;
        float ascent = fonts.GetMetrics(layout.face, size).ascent;
        float boldShift = bold ? size * 0.035f : 0f;

        // Begin before SetTexture: rlgl resets the texture when the draw mode changes.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(font.Texture.Id);
        if (outlineWidth > 0f && outlineColor.A > 0)
        {
            for (int dir = 0; dir < 8; dir++)
            {
                float a = dir * MathF.PI / 4f;
                var offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth;
                Emit(layout, font, face, k, ascent, offset, toTarget, flat, outlineColor, boldShift);
            }
        }
        Emit(layout, font, face, k, ascent, Vector2.Zero, toTarget, flat, color, boldShift);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Emit(TextLayout layout, Font font, FontFace face, float k, float ascent, Vector2 offset,
        in Matrix4x4 m, bool flat, Raylib_cs.Color color, float boldShift)
    {
        float texW = font.Texture.Width, texH = font.Texture.Height;
        float pad = font.GlyphPadding;
        int passes = boldShift > 0f ? 2 : 1;
        var glyphs = layout.glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (!face.TryGetGlyph(g.codepoint, out int index)) continue;
            Rectangle rec = font.Recs[index];
            if (rec.Width <= 0 || rec.Height <= 0) continue;
            GlyphInfo info = font.Glyphs[index];
            float left = g.x + (info.OffsetX - pad) * k + offset.X;
            float top = g.baseline + ascent - (info.OffsetY - pad) * k + offset.Y;
            float w = (rec.Width + 2 * pad) * k, h = (rec.Height + 2 * pad) * k;
            float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH;
            float u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
            for (int p = 0; p < passes; p++)
            {
                float x = left + p * boldShift;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(new Vector2(x, top), u0, v0, m, flat);
                Vertex(new Vector2(x, top - h), u0, v1, m, flat);
                Vertex(new Vector2(x + w, top - h), u1, v1, m, flat);
                Vertex(new Vector2(x + w, top), u1, v0, m, flat);
            }
        }
    }

    static void Vertex(Vector2 p, float u, float v, in Matrix4x4 m, bool flat)
    {
        Vector3 t = Vector3.Transform(new Vector3(p, 0f), m);
        Rlgl.TexCoord2f(u, v);
        if (flat) Rlgl.Vertex2f(t.X, t.Y);
        else Rlgl.Vertex3f(t.X, t.Y, t.Z);
    }
}
