using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// Walks its object over the walkable grid towards a destination, moving the transform directly
/// (not a physics body). Each frame it reads where the transform is (other code may have moved it),
/// follows its path corner by corner at up to <see cref="speed"/>, stands on the ground's height and
/// turns towards where it walks. Enabling it puts it on the nearest walkable point; disabling it
/// leaves the object where it is and forgets the path.
/// Repaths are cheap (see <see cref="SetDestination"/>); a steady walk allocates nothing.
/// </summary>
public sealed class NavMeshAgent : Component, IUpdate
{
    /// <summary>How far off the walkable area the agent may be and still find its way back on.</summary>
    public const float SnapDistance = 5f;

    /// <summary>Corners a moving destination may add to a path before a new search is needed.</summary>
    const int MaxCorners = 32;

    readonly NavPath _path = new();
    NavigationSystem? _navigation;
    int _corner;
    int _gridVersion = -1;
    int _destinationCell = -1;
    bool _repathPending;
    /// <summary>Frame the agent was first turned away from a search it still waits for; -1 while it waits for none.</summary>
    int _waitingSince = -1;
    float _lastSearchTime = float.NegativeInfinity;
    float _currentSpeed;
    Vector3 _destination;

    public float speed = 3.5f;

    /// <summary>Units per second squared, for speeding up and braking.</summary>
    public float acceleration = 8f;

    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;

    /// <summary>The agent stops this far from its destination.</summary>
    public float stoppingDistance;

    /// <summary>Slow down before the destination so the agent does not overshoot it.</summary>
    public bool autoBraking = true;

    /// <summary>Turn the transform towards the walking direction.</summary>
    public bool updateRotation = true;

    /// <summary>Shortest time between two searches for one agent while it has a path.</summary>
    public float repathInterval = 0.5f;

    /// <summary>Height of the transform above the ground it stands on.</summary>
    public float baseOffset;

    /// <summary>Paused: the agent brakes and stays, keeping its path.</summary>
    public bool isStopped { get; set; }

    public Vector3 destination => _destination;

    public bool hasPath => _path.status != NavPathStatus.Invalid && _path.Corners.Count > 1;

    public NavPathStatus pathStatus => _path.status;

    public NavPath path => _path;

    public Vector3 velocity { get; private set; }

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float remainingDistance { get; private set; }

    public bool isOnNavMesh { get; private set; }

    NavigationSystem Navigation => _navigation ??= runtime.GetSystem<NavigationSystem>();

    protected internal override void OnEnable() => Snap();

    protected internal override void OnDisable()
    {
        ClearPath();
        velocity = Vector3.Zero;
        _currentSpeed = 0f;
        isOnNavMesh = false;
    }

    /// <summary>
    /// Sends the agent to the walkable point nearest <paramref name="target"/>; false when the agent or the
    /// target is off the grid. An agent without a path gets one at once. One that has a path keeps it and
    /// moves its end while that end stays in sight, and searches again at most every
    /// <see cref="repathInterval"/> seconds, within the system's searches per frame.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled) return false;
        if (!isOnNavMesh && !Snap()) return false;
        var nav = Navigation;
        var grid = nav.grid!;
        if (!nav.SamplePosition(target, SnapDistance * 4f, out var goal)) return false;
        _destination = goal.position;
        grid.TryGetCell(goal.position.X, goal.position.Z, out int gx, out int gz);
        int goalCell = gz * grid.width + gx;
        bool current = hasPath && _gridVersion == nav.version;
        if (current && goalCell == _destinationCell)
        {
            if (_path.status == NavPathStatus.Complete) _path.Corners[^1] = goal.position;
        }
        else if (current && _path.status == NavPathStatus.Complete && TryMoveEnd(grid, goal.position))
        {
            _destinationCell = goalCell;
            _repathPending = true;
        }
        else if (current && (Time.time - _lastSearchTime < repathInterval || !TakeSearch(nav)))
        {
            _repathPending = true;
        }
        else if (!Repath(nav)) return false;
        remainingDistance = RemainingAlongPath(GroundPosition());
        return true;
    }

    /// <summary>
    /// Keeps the path valid for a destination that moved: the end moves when the corner before it still
    /// sees the new end, or the new end is added when the old end sees it.
    /// </summary>
    bool TryMoveEnd(NavGrid grid, Vector3 goal)
    {
        var corners = _path.Corners;
        int n = corners.Count;
        Vector3 before = _corner >= n - 1 ? GroundPosition() : corners[n - 2];
        if (grid.HasLineOfSight(before, goal))
        {
            corners[n - 1] = goal;
            return true;
        }
        if (n < MaxCorners && grid.HasLineOfSight(corners[n - 1], goal))
        {
            corners.Add(goal);
            return true;
        }
        return false;
    }

    bool TakeSearch(NavigationSystem nav)
    {
        if (nav.TryTakeSearch(_waitingSince < 0 ? Time.frameCount : _waitingSince)) return true;
        if (_waitingSince < 0) _waitingSince = Time.frameCount;
        return false;
    }

    bool Repath(NavigationSystem nav)
    {
        var grid = nav.grid!;
        _repathPending = false;
        _waitingSince = -1;
        _lastSearchTime = Time.time;
        if (!nav.CalculatePath(GroundPosition(), _destination, _path, SnapDistance)) { ClearPath(); return false; }
        _corner = 1;
        grid.TryGetCell(_destination.X, _destination.Z, out int gx, out int gz);
        _destinationCell = gz * grid.width + gx;
        _gridVersion = nav.version;
        return true;
    }

    /// <summary>Pauses the agent (it brakes to a halt and keeps its path); clear <see cref="isStopped"/> to go on.</summary>
    public void Stop() => isStopped = true;

    public void ResetPath() => ClearPath();

    /// <summary>Moves the agent to the walkable point nearest <paramref name="position"/> at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        var grid = Navigation.grid;
        if (grid == null || !Navigation.SamplePosition(position, SnapDistance, out var hit)) return false;
        transform.position = hit.position + new Vector3(0f, baseOffset, 0f);
        ClearPath();
        isOnNavMesh = true;
        return true;
    }

    void IUpdate.Update()
    {
        var nav = Navigation;
        var grid = nav.grid;
        if (grid == null) { isOnNavMesh = false; velocity = Vector3.Zero; return; }
        Vector3 ground = GroundPosition();
        if (!grid.IsWalkable(ground))
        {
            if (!Snap()) { velocity = Vector3.Zero; return; }
            ground = GroundPosition();
        }
        isOnNavMesh = true;
        if (hasPath && _gridVersion != nav.version) Repath(nav);
        else if (_repathPending && Time.time - _lastSearchTime >= repathInterval && TakeSearch(nav)) Repath(nav);

        float dt = Time.deltaTime;
        remainingDistance = hasPath ? RemainingAlongPath(ground) : 0f;
        bool arrived = !hasPath || remainingDistance <= stoppingDistance;
        float wanted = isStopped || arrived ? 0f : speed;
        if (autoBraking && !arrived && _corner == _path.Corners.Count - 1)
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * MathF.Max(0f, remainingDistance - stoppingDistance)));
        _currentSpeed = MathUtil.MoveTowards(_currentSpeed, wanted, acceleration * dt);
        if (arrived) _currentSpeed = 0f;

        Vector3 heading = Vector3.Zero;
        float budget = _currentSpeed * dt;
        if (hasPath && budget > 0f)
        {
            // Spend the frame's distance along the corners, so a long step turns corners instead of cutting them.
            float limit = MathF.Max(0f, remainingDistance - stoppingDistance);
            budget = MathF.Min(budget, limit);
            while (budget > 0f && _corner < _path.Corners.Count)
            {
                Vector3 target = _path.Corners[_corner];
                Vector3 to = new(target.X - ground.X, 0f, target.Z - ground.Z);
                float d = to.Length();
                if (d > 1e-6f) heading = to / d;
                if (d > budget)
                {
                    ground += heading * budget;
                    budget = 0f;
                    break;
                }
                ground = new Vector3(target.X, ground.Y, target.Z);
                budget -= d;
                if (_corner < _path.Corners.Count - 1) _corner++;
                else break;
            }
        }
        velocity = heading * _currentSpeed;
        ground.Y = grid.SampleHeight(ground.X, ground.Z);
        transform.position = ground + new Vector3(0f, baseOffset, 0f);
        remainingDistance = hasPath ? RemainingAlongPath(ground) : 0f;

        if (updateRotation && _currentSpeed > 1e-3f && heading != Vector3.Zero)
        {
            Quaternion want = MathUtil.LookRotation(heading);
            transform.rotation = MathUtil.RotateTowards(transform.rotation, want, angularSpeed * dt);
        }
    }

    Vector3 GroundPosition()
    {
        Vector3 p = transform.position;
        return new Vector3(p.X, p.Y - baseOffset, p.Z);
    }

    float RemainingAlongPath(Vector3 from)
    {
        var corners = _path.Corners;
        if (_corner >= corners.Count) return 0f;
        float sum = Flat(corners[_corner] - from);
        for (int i = _corner + 1; i < corners.Count; i++) sum += Flat(corners[i] - corners[i - 1]);
        return sum;
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    bool Snap()
    {
        var nav = Navigation;
        if (nav.grid == null || !nav.SamplePosition(GroundPosition(), SnapDistance, out var hit))
        {
            isOnNavMesh = false;
            return false;
        }
        transform.position = hit.position + new Vector3(0f, baseOffset, 0f);
        isOnNavMesh = true;
        return true;
    }

    void ClearPath()
    {
        _path.Clear();
        _corner = 0;
        _destinationCell = -1;
        _repathPending = false;
        _waitingSince = -1;
        remainingDistance = 0f;
    }
}
