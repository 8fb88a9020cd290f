namespace Engine.Navigation;

/// <summary>
/// Moves its object along paths on the navigation grid: accelerates to <see cref="speed"/>, brakes into
/// the stopping distance, turns at <see cref="angularSpeed"/>, keeps apart from other agents. When code
/// moves the transform instead (a player character), the agent only keeps it on the walkable area.
/// Agents step after Update and routines (see <see cref="NavMeshWorld"/>).
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    const float CornerReach = 0.1f;
    const int ReplanInterval = 5;

    readonly NavMeshPath _path = new();
    NavMeshWorld? _world;
    NavGrid? _grid;
    int _gridVersion = -1;
    int _corner;                 // index of the corner being walked to
    bool _hasPath;
    Vector3 _destination;
    Vector3 _nextPosition;
    Vector3 _lastWritten;
    Vector3 _velocity, _desiredVelocity;
    bool _isStopped;
    int _lastReplanFrame = int.MinValue / 2;

    /// <summary>Top speed in units per second.</summary>
    public float speed { get; set; } = 3.5f;
    /// <summary>Speed gained or lost per second.</summary>
    public float acceleration { get; set; } = 8f;
    /// <summary>Turning speed in degrees per second.</summary>
    public float angularSpeed { get; set; } = 120f;
    /// <summary>The agent stops this far (along the path) from its destination.</summary>
    public float stoppingDistance { get; set; }
    /// <summary>Slow down before the destination instead of overshooting.</summary>
    public bool autoBraking { get; set; } = true;
    /// <summary>Radius used for separation from other agents.</summary>
    public float radius { get; set; } = 0.5f;
    /// <summary>Height (for binding to the mesh).</summary>
    public float height { get; set; } = 2f;
    /// <summary>Height of the transform above the ground.</summary>
    public float baseOffset { get; set; }
    /// <summary>Write the simulated position into the transform.</summary>
    public bool updatePosition { get; set; } = true;
    /// <summary>Turn the transform towards the direction of travel.</summary>
    public bool updateRotation { get; set; } = true;
    /// <summary>Area mask (one area: bit 0).</summary>
    public int areaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>While true the agent brakes to a halt but keeps its path.</summary>
    public bool isStopped
    {
        get => _isStopped;
        set => _isStopped = value;
    }

    /// <summary>The agent stands on live navigation data. For a disabled agent: its position would.</summary>
    public bool isOnNavMesh
    {
        get
        {
            if (!EngineLoop.HasCurrent) return false;
            if (isActiveAndEnabled) { Bind(); return _grid is not null; }
            return NavMeshWorld.Current.FindNearest(transform.position, BindDistance, out _) is not null;
        }
    }

    /// <summary>The end of the current path (the reachable point nearest the requested destination).</summary>
    public Vector3 destination
    {
        get => _hasPath ? _destination : transform.position;
        set => SetDestination(value);
    }

    /// <summary>Velocity of the last step.</summary>
    public Vector3 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>Velocity the steering wanted in the last step.</summary>
    public Vector3 desiredVelocity => _desiredVelocity;

    /// <summary>Simulated position (the transform's when <see cref="updatePosition"/> is set).</summary>
    public Vector3 nextPosition
    {
        get => _nextPosition;
        set { _nextPosition = value; }
    }

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float remainingDistance
    {
        get
        {
            if (!_hasPath) return 0f;
            var pos = _nextPosition;
            float sum = 0f;
            for (int i = _corner; i < _path.cornerCount; i++)
            {
                sum += Vector3.Distance(pos, _path[i]);
                pos = _path[i];
            }
            return sum;
        }
    }

    /// <summary>The agent has a path to follow.</summary>
    public bool hasPath => _hasPath;
    /// <summary>Paths are computed at once, so never pending.</summary>
    public bool pathPending => false;
    /// <summary>Status of the current path.</summary>
    public NavMeshPathStatus pathStatus => _hasPath ? _path.status : NavMeshPathStatus.PathInvalid;
    /// <summary>The current path (live object: copy it to keep it).</summary>
    public NavMeshPath path => _path;
    /// <summary>The next corner the agent walks to.</summary>
    public Vector3 steeringTarget => _hasPath ? _path[_corner] : _nextPosition;

    float BindDistance => MathF.Max(2f * radius, height);

    internal Vector3 SimPosition => _nextPosition;
    internal bool IsBound => _grid is not null;
    internal bool HoldsPlace => !_hasPath || _isStopped;

    /// <summary>
    /// Plans a path to <paramref name="target"/>; an unreachable target is replaced by the nearest reachable
    /// point. False when the agent is not on a mesh.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled || !Bind()) return false;
        SyncFromTransform();
        var status = _world!.Pathfinder.FindPath(_grid!, _nextPosition, target, BindDistance, _path);
        if (status == NavMeshPathStatus.PathInvalid || _path.cornerCount == 0)
        {
            ResetPath();
            return false;
        }
        _hasPath = true;
        _corner = _path.cornerCount > 1 ? 1 : 0;
        _destination = _path.LastCorner;
        return true;
    }

    /// <summary>Plans a path from the agent to <paramref name="target"/> into <paramref name="result"/> without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result)
    {
        result.ClearCorners();
        if (!isActiveAndEnabled || !Bind()) return false;
        SyncFromTransform();
        return _world!.Pathfinder.FindPath(_grid!, _nextPosition, target, BindDistance, result) != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Follows a path computed elsewhere (<see cref="NavMesh.CalculatePath"/>).</summary>
    public bool SetPath(NavMeshPath newPath)
    {
        if (!isActiveAndEnabled || !Bind() || newPath.cornerCount == 0 || newPath.status == NavMeshPathStatus.PathInvalid) return false;
        _path.CopyFrom(newPath);
        _hasPath = true;
        _corner = _path.cornerCount > 1 ? 1 : 0;
        _destination = _path.LastCorner;
        return true;
    }

    /// <summary>Forgets the path; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _path.ClearCorners();
        _corner = 0;
    }

    /// <summary>Moves the agent to the walkable point nearest <paramref name="position"/> at once.</summary>
    public bool Warp(Vector3 position)
    {
        if (!isActiveAndEnabled) return false;
        var world = NavMeshWorld.Current;
        var grid = world.FindNearest(position, BindDistance, out var snapped);
        if (grid is null) return false;
        _world = world; _grid = grid; _gridVersion = world.Version;
        snapped.Y += baseOffset;
        Place(snapped);
        ResetPath();
        _velocity = Vector3.Zero;
        _desiredVelocity = Vector3.Zero;
        return true;
    }

    /// <summary>Moves the agent by <paramref name="offset"/>, kept on the walkable area.</summary>
    public void Move(Vector3 offset)
    {
        if (!isActiveAndEnabled || !Bind()) return;
        SyncFromTransform();
        Place(Constrain(_nextPosition, _nextPosition + offset));
    }

    protected internal override void OnEnable()
    {
        _world = NavMeshWorld.Current;
        _world.AddAgent(this);
        _gridVersion = -1;
        _nextPosition = _lastWritten = transform.position;
        Bind();
    }

    protected internal override void OnDisable()
    {
        if (EngineLoop.HasCurrent) NavMeshWorld.Current.RemoveAgent(this);
        _grid = null;
        _gridVersion = -1;
        ResetPath();
        _velocity = _desiredVelocity = Vector3.Zero;
    }

    // Rebinds after the live data changed: snaps to the new grid and replans an existing path on it.
    bool Bind()
    {
        _world ??= NavMeshWorld.Current;
        if (_gridVersion == _world.Version && (_grid is null || _world.IsLive(_grid))) return _grid is not null;
        _gridVersion = _world.Version;
        var from = updatePosition ? transform.position : _nextPosition;
        var grid = _world.FindNearest(from, BindDistance, out var snapped);
        _grid = grid;
        if (grid is null)
        {
            _hasPath = false;
            return false;
        }
        snapped.Y += baseOffset;
        Place(snapped);
        if (_hasPath)
        {
            var goal = _destination;
            _hasPath = false;
            SetDestination(goal);
        }
        return true;
    }

    // A transform moved by code since our last write wins, clamped onto the walkable area.
    void SyncFromTransform()
    {
        if (!updatePosition) return;
        var p = transform.position;
        if (Vector3.DistanceSquared(p, _lastWritten) <= 1e-10f) return;
        Place(Constrain(_nextPosition, p));
    }

    void Place(Vector3 p)
    {
        _nextPosition = p;
        if (updatePosition)
        {
            transform.position = p;
            _lastWritten = transform.position;
        }
    }

    // Farther than this, a transform moved by code is a placement (a teleport) rather than a step.
    float PlacementDistance => MathF.Max(4f * radius, 2f * height);

    // Where a walker that wants to go from `from` to `to` ends up. It walks: straight while the way is clear,
    // then along the edge it met (a few times round corners), so no step of any length crosses a wall or
    // leaves its region. A long move onto walkable ground elsewhere is a placement and lands there; off the
    // mesh, it goes to the walkable point nearest `to`.
    Vector3 Constrain(Vector3 from, Vector3 to)
    {
        var grid = _grid!;
        int region = grid.RegionAt(from);
        int toRegion = grid.RegionAt(to);
        Vector3 result;
        if (toRegion != 0 && (region == 0 || FlatDistance(from, to) > PlacementDistance))
            result = OnCell(grid, to);
        else if (region != 0)
            result = Walk(grid, from, to);
        else if (grid.FindNearest(to, BindDistance, 0, out var q, out _))
            result = q;
        else
            return from;
        result.Y += baseOffset;
        return result;
    }

    static Vector3 OnCell(NavGrid grid, Vector3 p)
    {
        grid.CellOf(p.X, p.Z, out int x, out int z);
        return new Vector3(p.X, grid.Heights[z * grid.Width + x], p.Z);
    }

    const int SlideSteps = 3;

    static Vector3 Walk(NavGrid grid, Vector3 from, Vector3 to)
    {
        var pos = new Vector3(from.X, 0f, from.Z);
        var move = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        // Stop this far short of an edge, so the point stays in the cell before it.
        float backOff = grid.CellSize * 1e-3f;
        for (int i = 0; i < SlideSteps; i++)
        {
            float length = move.Length();
            if (length <= 1e-6f) break;
            if (grid.Trace(pos, pos + move, out float t, out var normal))
            {
                pos += move;
                break;
            }
            float reach = MathF.Max(t * length - backOff, 0f);
            pos += move * (reach / length);
            // The rest of the move, less its part into the edge. At a corner it is not known which side
            // is closed: the axis that gets further goes on.
            move *= 1f - t;
            if (normal.X != 0f && normal.Z != 0f)
            {
                var alongX = new Vector3(move.X, 0f, 0f);
                var alongZ = new Vector3(0f, 0f, move.Z);
                grid.Trace(pos, pos + alongX, out float tx, out _);
                grid.Trace(pos, pos + alongZ, out float tz, out _);
                move = tx * MathF.Abs(move.X) >= tz * MathF.Abs(move.Z) ? alongX : alongZ;
            }
            else
            {
                move -= normal * Vector3.Dot(move, normal);
            }
        }
        return OnCell(grid, pos);
    }

    internal void Step(float dt, List<NavMeshAgent> crowd)
    {
        if (!Bind()) { _velocity = _desiredVelocity = Vector3.Zero; return; }
        SyncFromTransform();
        if (dt <= 0f) return;

        var pos = _nextPosition;
        var desired = Vector3.Zero;
        bool steering = _hasPath && !_isStopped;
        if (steering)
        {
            // Corners already reached are passed; a lost line of sight (pushed aside) means a new plan.
            while (_corner < _path.cornerCount - 1 && FlatDistance(pos, _path[_corner]) <= MathF.Max(CornerReach, speed * dt))
                _corner++;
            if (!_grid!.LineClear(pos, _path[_corner]))
            {
                // Nudged off the line (separation, a slide along a wall): the corner after it or the one
                // before it is usually still in sight; a new plan is the last resort, at most every few frames.
                if (_corner + 1 < _path.cornerCount && _grid.LineClear(pos, _path[_corner + 1])) _corner++;
                else if (_corner > 1 && _grid.LineClear(pos, _path[_corner - 1])) _corner--;
                else if (Time.frameCount - _lastReplanFrame >= ReplanInterval)
                {
                    _lastReplanFrame = Time.frameCount;
                    SetDestination(_destination);
                    pos = _nextPosition;
                }
            }
            float remaining = remainingDistance;
            if (_hasPath && remaining > stoppingDistance + 1e-4f)
            {
                var to = _path[_corner] - pos;
                to.Y = 0f;
                float len = to.Length();
                if (len > 1e-6f)
                {
                    float wanted = speed;
                    if (autoBraking && _corner == _path.cornerCount - 1)
                        wanted = MathF.Min(wanted, MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * (remaining - stoppingDistance)));
                    desired = to / len * wanted;
                }
            }
            desired += NavCrowd.Separation(this, crowd, pos, desired);
            float dl = desired.Length();
            if (dl > speed && dl > 0f) desired *= speed / dl;
        }
        _desiredVelocity = desired;

        float maxDelta = MathF.Max(acceleration, 0f) * dt;
        var v = Vector3.MoveTowards(new Vector3(_velocity.X, 0, _velocity.Z), desired, maxDelta);
        var step = v * dt;
        // Never run past the end of the path (the braking curve is discrete).
        if (steering && _hasPath && _corner == _path.cornerCount - 1)
        {
            float left = remainingDistance - stoppingDistance;
            float sl = step.Length();
            if (left <= 0f) step = Vector3.Zero;
            else if (sl > left) step *= left / sl;
        }

        if (steering) step += NavCrowd.Overlap(this, crowd, pos + step);
        if (step.LengthSquared() > 0f)
        {
            var target = Constrain(pos, pos + step);
            _velocity = (target - pos) / dt;
            _velocity.Y = 0f;
            Place(target);
        }
        else
        {
            _velocity = v;
        }

        if (updateRotation && _velocity.LengthSquared() > 1e-4f)
        {
            var look = Quaternion.LookRotation(new Vector3(_velocity.X, 0, _velocity.Z), Vector3.UnitY);
            transform.rotation = Quaternion.RotateTowards(transform.rotation, look, angularSpeed * dt);
        }
    }

    static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
