using System.Numerics;
using Engine.Core;
using Engine.Desktop.Text;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// Draws every root canvas over the world, in canvas order and then hierarchy order: shapes
/// (rounded rectangles, bars, rings, sprites) from their headless triangles, and texts glyph by glyph.
/// Masks become scissor rectangles; canvas-group alpha multiplies each graphic's colour.
/// Texts are laid out once before drawing so that the atlases can take their new glyphs first.
/// Expects raylib's 2D state (inside BeginDrawing, outside any 3D mode). Owns the font library and
/// frees it when disposed.
/// </summary>
public sealed class UiRenderPass : IRenderPass, IDisposable
{
    public const int DefaultOrder = 1000;

    readonly FontLibrary _fonts;
    readonly GpuResources _gpu;

    public UiRenderPass(FontLibrary fonts, GpuResources gpu, int order = DefaultOrder)
    {
        _fonts = fonts;
        _gpu = gpu;
        this.order = order;
    }

    public void Dispose() => _fonts.Dispose();

    public int order { get; }

    public void Render(Runtime runtime, RenderView view)
    {
        var ui = runtime.FindSystem<UISystem>();
        if (ui == null) return;
        if (!ReferenceEquals(ui.textMeasurer, _fonts)) ui.textMeasurer = _fonts;
        ui.Rebuild();
        var list = ui.drawList;
        if (list.Count == 0) return;

        for (int i = 0; i < list.Count; i++)
            if (list[i].visible && list[i].graphic is Engine.UI.Text t) t.GetLayout();
        _fonts.Flush();

        int screenH = runtime.Screen.height;
        // Screen pixels from the bottom-left corner to raylib's from the top-left.
        var flip = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, screenH, 0f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        bool scissor = false;
        Engine.UI.Rect current = default;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (!item.visible) continue;
            if (item.clipped != scissor || (item.clipped && item.clip != current))
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = item.clipped;
                current = item.clip;
                if (scissor)
                {
                    var c = item.clip;
                    Raylib.BeginScissorMode((int)MathF.Floor(c.x), (int)MathF.Floor(screenH - c.yMax),
                        (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
                }
            }
            var m = item.graphic.rectTransform.transform.localToWorldMatrix * flip;
            switch (item.graphic)
            {
                case Engine.UI.Image image: DrawImage(image, item.groupAlpha, m); break;
                case Engine.UI.Text text: DrawText(text, item.groupAlpha, m); break;
            }
        }
        if (scissor) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawImage(Engine.UI.Image image, float alpha, in Matrix4x4 m)
    {
        var color = UiColor.ToBytes(image.drawColor, alpha);
        if (color.A == 0) return;
        // One screen pixel in the rectangle's units: the width of the smoothing fringe.
        float pixel = Vector3.TransformNormal(Vector3.UnitX, m).Length();
        var g = image.GetGeometry(pixel > 1e-6f ? 1f / pixel : 0f);
        if (g.indices.Count == 0) return;
        var sprite = image.sprite;
        bool textured = sprite != null && !sprite.texture.isDestroyed;
        // Each triangle goes in as a quad with its last corner twice, so images and texts share rlgl's quad mode:
        // switching between triangles and quads leaves the vertex count unaligned, and the next text's glyphs
        // would be stitched from wrong corners. Begin before SetTexture: rlgl resets the texture when the draw mode changes.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(textured ? _gpu.TextureId(sprite!.texture) : Rlgl.GetTextureIdDefault());
        var idx = g.indices;
        for (int i = 0; i + 2 < idx.Count; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(4);
            for (int k = 0; k < 4; k++)
            {
                int v = idx[i + Math.Min(k, 2)];
                Vector3 p = Vector3.Transform(new Vector3(g.positions[v], 0f), m);
                Vector2 uv = g.uvs[v];
                Rlgl.Color4ub(color.R, color.G, color.B, (byte)(color.A * g.alphas[v]));
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex2f(p.X, p.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (textured) Rlgl.DrawRenderBatchActive();
    }

    void DrawText(Engine.UI.Text text, float alpha, in Matrix4x4 m)
    {
        var color = UiColor.ToBytes(text.drawColor, alpha);
        if (color.A == 0) return;
        var layout = text.GetLayout();
        var outline = UiColor.ToBytes(text.outlineColor, alpha * text.drawColor.a);
        GlyphDrawer.Draw(_fonts, layout, m, flat: true, color, text.outlineWidth, outline, text.fontStyle == Engine.UI.FontStyle.Bold);
    }
}
