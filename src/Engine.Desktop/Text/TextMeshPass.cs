/*
 * Lays out the 3D texts first, lets the font library rebuild its atlases for newly requested
 * glyphs, and only then draws, since glyph positions in an atlas must not change once quads are
 * queued. Each text gets a matrix from layout units to world space, which GlyphDrawer applies to
 * the vertices itself, so rlgl needs only the camera's view-projection. Without a UI system or
 * texts, no state is touched.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>
/// Draws the 3D texts after the world, depth-tested against it but not writing depth, as glyph quads
/// in world space with rlgl's default shader. Restores rlgl's matrices for the passes after it.
/// </summary>
public sealed class TextMeshPass : IRenderPass
{
    public const int DefaultOrder = 500;

    readonly FontLibrary _fonts;

    public TextMeshPass(FontLibrary fonts, int order = DefaultOrder)
    {
        _fonts = fonts;
        this.order = order;
    }

    public int order { get; }

    public void Render(Runtime runtime, RenderView view)
    {
        var ui = runtime.FindSystem<UISystem>();
        if (ui == null || ui.textMeshes.Count == 0) return;
        if (!ReferenceEquals(ui.textMeasurer, _fonts)) ui.textMeasurer = _fonts;
        var meshes = ui.textMeshes;
        for (int i = 0; i < meshes.Count; i++) meshes[i].GetLayout();
        _fonts.Flush();

        // With row vectors, the first three rows of the inverted view are the camera's axes in
        // world space, which billboards use as their own.
        Matrix4x4.Invert(view.view, out var cameraToWorld);
        Vector3 right = new(cameraToWorld.M11, cameraToWorld.M12, cameraToWorld.M13);
        Vector3 up = new(cameraToWorld.M21, cameraToWorld.M22, cameraToWorld.M23);
        Vector3 back = new(cameraToWorld.M31, cameraToWorld.M32, cameraToWorld.M33);

        // Quads already queued must be drawn under the old matrices and depth state before these
        // change.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(RaylibMatrix.FromRowVector(view.view * view.projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            var layout = mesh.GetLayout();
            float s = mesh.layoutScale;
            Matrix4x4 toWorld;
            if (mesh.billboard)
            {
                Vector3 p = mesh.transform.position;
                // A billboard takes only its position from the transform; the transform's rotation
                // and scale are ignored.
                toWorld = new Matrix4x4(right.X * s, right.Y * s, right.Z * s, 0, up.X * s, up.Y * s, up.Z * s, 0,
                    back.X * s, back.Y * s, back.Z * s, 0, p.X, p.Y, p.Z, 1);
            }
            else toWorld = Matrix4x4.CreateScale(s) * mesh.transform.localToWorldMatrix;
            var color = Engine.Desktop.UI.UiColor.ToBytes(mesh.color);
            var outline = Engine.Desktop.UI.UiColor.ToBytes(mesh.outlineColor, mesh.color.a);
            // Outline width is a fraction of the font size, so it is scaled to layout units here.
            GlyphDrawer.Draw(_fonts, layout, toWorld, flat: false, color, mesh.outlineWidth * TextMesh.LayoutFontSize, outline,
                mesh.fontStyle == Engine.UI.FontStyle.Bold);
        }
        // Submits the glyphs while the world matrices and depth state still apply.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }
}
