using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Slicing;
using Game.core;
using Game.player;

namespace Game.enemies;

/// <summary>
/// The reaction to a cut of a sliceable prop: a step of the sword meter, the enemy behind it dies, the listeners
/// hear of it, both pieces fly away from the runner with spin (grass sideways and up, a weapon's just drop) and
/// the listed tower parts standing on it topple. The prop itself stands still until it is cut.
/// </summary>
public sealed class ObjectSliceEvent : Component, ISliceHandler
{
    const float LooseSpin = 10000f;

    public EnemyView? enemyView;
    public float moveAwayMaxSpeed = 2f, moveAwayMinSpeed = 5f;
    public float moveUpMaxSpeed = 1f, moveUpMinSpeed = 7f;
    public Action? onSliced;
    public bool isWeapon;
    public bool isGrass;
    public ObjectSliceEvent[] otherObjectsToActWithIt = [];

    Vector3 directionToFall;

    static PlayerController? Players => Controller.self == null ? null : Controller.self.playerController;

    protected override void OnEnable()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
    }

    public void ObjectSliced(GameObject original, GameObject resutlNeg, GameObject resultPos)
    {
        var players = Players;
        if (players != null) players.IncreaseSwordProgress();
        if (enemyView != null) enemyView.Die(false);
        runtime.GetSystem<LoosePieces>().CountCut();
        onSliced?.Invoke();
        OnSliced(resultPos, true);
        OnSliced(resutlNeg, false);
        for (int i = 0; i < otherObjectsToActWithIt.Length; i++)
        {
            var part = otherObjectsToActWithIt[i];
            if (part != null && part.isActiveAndEnabled) part.TowerBreaking(resultPos);
        }
    }

    /// <summary>Launches one piece and hands it to the loose pieces, which bound how many lie about.</summary>
    public void OnSliced(GameObject obj, bool ignoreOther = false)
    {
        var explosive = obj.GetComponent<ExplodeEvent>();
        if (explosive != null) explosive.exploded = true;
        var body = Loosen(obj);
        runtime.GetSystem<LoosePieces>().Add(obj);
        directionToFall = AwayFromRunner(obj.transform.position);
        int g = Random.Range(7, 9), h = Random.Range(2, 5);
        if (body == null) return;
        body.maxAngularVelocity = LooseSpin;
        if (isWeapon) return;
        float spin;
        if (isGrass)
        {
            // The sword's volume meets the pieces, not the grass it cut: they sound as grass too.
            if (obj.GetComponent<GrassView>() == null) obj.AddComponent<GrassView>();
            if (ignoreOther) obj.layer = PhysicsLayers.CutGrass;
            var players = Players;
            float runnerX = players != null && players.playerTransform != null ? players.playerTransform.position.X : 0f;
            float side = obj.transform.position.X > runnerX ? 0.5f : -0.5f;
            // A blade of grass weighs grams: pushes sized for a kilogram would fling it at thousands of metres a second.
            body.AddForce(new Vector3(side, 0f, 1f) * Random.Range(5f, 9f), ForceMode.VelocityChange);
            body.AddForce(Vector3.UnitY * Random.Range(5f, 10f), ForceMode.VelocityChange);
            spin = 1f;
        }
        else
        {
            body.AddForce(new Vector3(directionToFall.X, 0f, directionToFall.Z) * g, ForceMode.Impulse);
            spin = h;
        }
        body.AddTorque(new Vector3(spin * Sign(Random), 0f, spin * Sign(Random)), ForceMode.Impulse);
    }

    /// <summary>Topples this part away from the runner because <paramref name="obj"/>, the cut neighbour's piece, gave way under it.</summary>
    public void TowerBreaking(GameObject obj)
    {
        directionToFall = AwayFromRunner(obj.transform.position);
        var body = Loosen(gameObject);
        runtime.GetSystem<LoosePieces>().Add(gameObject);
        if (body == null) return;
        body.AddForce(directionToFall * Random.Range(moveAwayMinSpeed, moveAwayMaxSpeed), ForceMode.Impulse);
        body.AddForce(Vector3.UnitY * Random.Range(moveUpMinSpeed, moveUpMaxSpeed), ForceMode.Impulse);
    }

    /// <summary>Detached from its parent in its place, with a body that falls.</summary>
    static Rigidbody? Loosen(GameObject obj)
    {
        obj.transform.SetParent(null, worldPositionStays: true);
        var body = obj.GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = false;
        return body;
    }

    /// <summary>The horizontal part of the unit direction from the runner to <paramref name="position"/>.</summary>
    internal static Vector3 AwayFromRunner(Vector3 position)
    {
        var players = Players;
        if (players == null || players.playerTransform == null) return Vector3.Zero;
        Vector3 d = position - players.playerTransform.position;
        if (d.LengthSquared() < 1e-12f) return Vector3.Zero;
        d = Vector3.Normalize(d);
        return new Vector3(d.X, 0f, d.Z);
    }

    /// <summary>Positive two times in three.</summary>
    internal static float Sign(GameRandom random) => random.Range(0, 3) != 0 ? 1f : -1f;
}
