using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Game.core;

namespace Game.player;

/// <summary>What <see cref="PlayerRigBuilder.Build"/> needs: the catalogues, where the runner starts and what it registers with.</summary>
public sealed class PlayerRigOptions
{
    /// <summary>Playable characters; the stored choice picks one, "Player001" by default, else the first.</summary>
    public List<PlayerObj> characters = new();
    /// <summary>Sword templates named by item id ("Sword000" first).</summary>
    public List<Template> swords = new();
    /// <summary>Trail templates named by item id ("Trail001" first).</summary>
    public List<Template> trails = new();
    /// <summary>The point on the floor the runner starts on; the root rests <see cref="PlayerRigBuilder.FootClearance"/> above it.</summary>
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    /// <summary>The scene's registry; it gets the player and camera controllers.</summary>
    public Controller? registry;
    /// <summary>A root canvas for the stick's panel; the rig makes its own below every page when absent.</summary>
    public Transform? canvas;
    /// <summary>The rig's framing clips; <see cref="CameraFraming.Create"/> when absent.</summary>
    public AnimatorController? cameraFraming;
    /// <summary>The explosive pool's effects (fireball, smoke, tank blast); no pool when empty.</summary>
    public List<Template> explosions = new();
    /// <summary>The progress swords' shared material ("_Fill").</summary>
    public Material? swordProgressMaterial;
}
