using Engine.Core;
using Engine.Rendering;

namespace Game.dojo;

/// <summary>One stage of the dojo's furnishing: three props to choose from, their prices and pictures, where the chosen one goes, and the camera flight that shows the spot.</summary>
public sealed class DojoUpgrade
{
    /// <summary>Ledger ids of the three options, each also the name of its model in the dojo bundle.</summary>
    public string[] upgradeObjectName = new string[3];
    /// <summary>The camera's animation bool that flies it to this stage's corner.</summary>
    public string animationKey = "";
    public Sprite?[] buttonsImage = new Sprite?[3];
    /// <summary>Ruby prices; the third option comes with a video and its price is only shown.</summary>
    public int[] rubisToUnlock = new int[3];
    /// <summary>Where the chosen prop stands; one copy per place.</summary>
    public Transform[] objectPositions = Array.Empty<Transform>();
    public Transform? objectsParent;
}
