namespace Fuseline.Engine;

/// <summary>
/// Walks its object over the scene's walkable grid toward a destination: paths are computed when the destination is
/// set, so a path is never pending and the remaining distance is known at once. It accelerates up to its speed,
/// brakes into its stopping distance, turns at its angular speed and keeps apart from other agents.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private NavMeshPath _path = new();
    private SceneNavigation? _nav;
    private bool _placed;
    private Vector3 _position;
    private Vector3 _lastWritten;
    private Vector3 _velocity;
    private Vector3 _destination;
    private bool _hasDestination;
    private int _corner;

    public float speed { get; set; } = 3.5f;
    public float acceleration { get; set; } = 8f;

    /// <summary>Degrees a second; 0 keeps the current facing while walking.</summary>
    public float angularSpeed { get; set; } = 120f;

    public float stoppingDistance { get; set; }
    public bool autoBraking { get; set; } = true;
    public float radius { get; set; } = 0.5f;
    public float height { get; set; } = 2f;
    public float baseOffset { get; set; }
    public int areaMask { get; set; } = NavMesh.AllAreas;
    public bool updatePosition { get; set; } = true;
    public bool updateRotation { get; set; } = true;
    public bool isStopped { get; set; }

    /// <summary>Paths are computed synchronously.</summary>
    public bool pathPending => false;

    public bool hasPath => _path.cornerCount > 0;

    public NavMeshPathStatus pathStatus => _path.status;

    /// <summary>The agent's current path; read it, do not keep it across frames.</summary>
    public NavMeshPath path => _path;

    /// <summary>The point last set, exactly as given (before it is projected onto the grid); the own position before any.</summary>
    public Vector3 destination
    {
        get => _hasDestination ? _destination : nextPosition;
        set => SetDestination(value);
    }

    /// <summary>The agent's simulated position on the grid (the transform follows it while <see cref="updatePosition"/>).</summary>
    public Vector3 nextPosition => _placed ? _position : transform.position;

    public Vector3 steeringTarget => hasPath ? _path.Corners[Math.Min(_corner, _path.cornerCount - 1)] : nextPosition;

    public Vector3 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public Vector3 desiredVelocity => Desired();

    public float remainingDistance
    {
        get
        {
            if (!hasPath) return float.PositiveInfinity;
            var corners = _path.Corners;
            if (_corner >= corners.Length) return 0f;
            float sum = Vector3.Distance(_position, corners[_corner]);
            for (int i = _corner + 1; i < corners.Length; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    public bool isOnNavMesh => isActiveAndEnabled && Place(SceneNavigation.Active);

    internal Vector3 separation { get; set; }

    public void Stop() => isStopped = true;

    public void Resume() => isStopped = false;

    /// <summary>Sets the destination and computes the path at once; false when the agent is off the grid or disabled.</summary>
    public bool SetDestination(Vector3 target)
    {
        bool same = _hasDestination && _destination == target && hasPath;
        _destination = target;
        _hasDestination = true;
        if (!isActiveAndEnabled || !Place(SceneNavigation.Active)) return false;
        // Orders are often re-issued every frame; the grid does not change, so the path would not either.
        return same || Repath();
    }

    /// <summary>A path from the agent to <paramref name="target"/>, without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result)
    {
        var nav = SceneNavigation.Active;
        if (!isActiveAndEnabled || !Place(nav)) return false;
        return nav.pathfinder.CalculatePath(_position, target, areaMask, result);
    }

    public void ResetPath()
    {
        _path.ClearCorners();
        _corner = 0;
    }

    /// <summary>Puts the agent on the grid point nearest <paramref name="newPosition"/>, keeping its destination.</summary>
    public bool Warp(Vector3 newPosition)
    {
        if (!isActiveAndEnabled) return false;
        var nav = SceneNavigation.Active;
        if (!nav.grid.FindNearest(newPosition, nav.pathfinder.snapDistance, -1, out var p, out _)) return false;
        _nav = nav;
        _placed = true;
        MoveTo(p);
        _velocity = Vector3.Zero;
        if (hasPath) Repath();
        return true;
    }

    protected override void OnBecameEnabled() => NavAgentSystem.For(App.Current).Add(this);

    protected override void OnBecameDisabled()
    {
        App.Current.FindService<NavAgentSystem>()?.Remove(this);
        ResetPath();
        _velocity = Vector3.Zero;
        _placed = false;
        _nav = null;
    }

    protected internal override void OnCloned(Component original)
    {
        _path = new NavMeshPath();
        _nav = null;
        _placed = false;
        _velocity = Vector3.Zero;
        _corner = 0;
    }

    /// <summary>One frame of walking; true when the agent moved.</summary>
    internal bool Step(SceneNavigation nav, float dt)
    {
        if (!Place(nav)) return false;
        if (updatePosition && transform.position != _lastWritten)
        {
            // Someone moved the object: carry on from there.
            _placed = false;
            if (!Place(nav)) return false;
        }
        var desired = Desired();
        if (desired != Vector3.Zero && separation != Vector3.Zero)
            desired = Vector3.ClampMagnitude(desired + separation * speed, speed);
        // Speed follows the acceleration, the heading follows the path at once: an agent that drifted wide of its
        // corners would cut into walls and circle its goal.
        float target = desired.Length(), current = Horizontal(_velocity);
        float s = Mathf.MoveTowards(current, target, acceleration * dt);
        var heading = target > 0f ? desired / target : current > 0f ? (_velocity with { Y = 0f }) / current : Vector3.Zero;
        _velocity = heading * s;

        var delta = new Vector3(_velocity.X, 0f, _velocity.Z) * dt;
        if (hasPath && _corner == _path.cornerCount - 1)
        {
            float left = Horizontal(_path.Corners[_corner] - _position);
            if (delta.Length() > left) delta = Vector3.ClampMagnitude(delta, left);
        }
        bool moving = delta != Vector3.Zero;
        if (moving)
        {
            var moved = nav.pathfinder.Constrain(_position, _position + delta);
            if (Horizontal(moved - _position) < delta.Length() - 1e-5f) _velocity = (moved - _position) with { Y = 0f } / dt;
            _position = moved;
        }
        AdvanceCorners(_velocity.Length() * dt);
        Turn(dt);
        if (moving && updatePosition) MoveTo(_position);
        return moving;
    }

    /// <summary>Puts the agent where the crowd leaves room for it after its step.</summary>
    internal void Settle(Vector3 p)
    {
        if (p == _position) return;
        if (updatePosition) MoveTo(p);
        else _position = p;
    }

    private Vector3 Desired()
    {
        if (!hasPath || isStopped || !_placed) return Vector3.Zero;
        float remaining = remainingDistance;
        if (remaining <= stoppingDistance || remaining < 1e-4f) return Vector3.Zero;
        var to = _path.Corners[Math.Min(_corner, _path.cornerCount - 1)] - _position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-10f) return Vector3.Zero;
        float s = speed;
        if (autoBraking && acceleration > 0f) s = MathF.Min(s, MathF.Sqrt(2f * acceleration * (remaining - stoppingDistance)));
        return Vector3.Normalize(to) * s;
    }

    /// <summary>A corner within this frame's stride counts as passed, so a fast agent does not circle it.</summary>
    private void AdvanceCorners(float stride)
    {
        float reach = MathF.Max(0.05f, stride);
        while (_corner < _path.cornerCount - 1 && Horizontal(_path.Corners[_corner] - _position) <= reach) _corner++;
    }

    private void Turn(float dt)
    {
        if (!updateRotation || angularSpeed <= 0f) return;
        var dir = new Vector3(_velocity.X, 0f, _velocity.Z);
        if (dir.LengthSquared() < 1e-4f) return;
        transform.rotation = Quaternion.RotateTowards(transform.rotation, Quaternion.LookRotation(dir), angularSpeed * dt);
    }

    private bool Place(SceneNavigation nav)
    {
        if (_placed && ReferenceEquals(_nav, nav)) return true;
        _nav = nav;
        var at = transform.position - new Vector3(0f, baseOffset, 0f);
        _placed = nav.grid.FindNearest(at, nav.pathfinder.snapDistance, -1, out var p, out _);
        if (!_placed) return false;
        if (updatePosition) MoveTo(p);
        else _position = p;
        if (hasPath) Repath();
        return true;
    }

    private bool Repath()
    {
        _corner = 1;
        if (_nav!.pathfinder.CalculatePath(_position, _destination, areaMask, _path)) return true;
        ResetPath();
        return false;
    }

    private void MoveTo(Vector3 p)
    {
        _position = p;
        transform.position = p + new Vector3(0f, baseOffset, 0f);
        _lastWritten = transform.position;
    }

    private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
