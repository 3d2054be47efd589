using Engine.Core;

namespace Game.dojo;

/// <summary>The dojo scene's registry: its camera, character holder, upgrade stages and room builder. The first one created keeps the slot.</summary>
public sealed class DOJOController : Component
{
    public static DOJOController? DojoSelf;

    public DOJOCameraController? dOJOCameraController;
    public DOJOPlayerController? dOJOPlayerController;
    public DOJOview? DOJOview;
    public DOJOLoader? dojoLoader;

    protected override void Awake()
    {
        if (DojoSelf == null) DojoSelf = this;
    }
}
