using Engine.Core;
using Engine.Desktop.Text;

namespace Engine.Desktop.UI;

/// <summary>
/// Adds the interface's passes to a desktop host: 3D text after the world, then the canvases over
/// everything. Both share one font library, loaded from the assets' fonts folder once the window is
/// open and freed with it.
/// </summary>
public static class UiPasses
{
    public static void AddTo(DesktopHost host, Runtime runtime)
    {
        string folder = Path.Combine(runtime.Resources.root ?? RuntimeOptions.DefaultAssetsDirectory(), "fonts");
        FontLibrary? fonts = null;
        host.AddPass((gpu, profile) => new TextMeshPass(fonts ??= new FontLibrary(folder, runtime.Log)));
        host.AddPass((gpu, profile) => new UiRenderPass(fonts ??= new FontLibrary(folder, runtime.Log), gpu));
    }
}
