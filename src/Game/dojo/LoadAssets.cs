namespace Game.dojo;

/// <summary>The dojo's content bundle as loaded by the scene loader, kept for the dojo scene that reads its models.</summary>
public static class LoadAssets
{
    public static byte[]? myAsset;
}
