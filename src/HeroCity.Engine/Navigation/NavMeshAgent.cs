using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Walks its object along paths on the <see cref="NavMesh"/>. Agents move in <see cref="Update"/>,
/// once per frame with the scaled frame time, so they look smooth without interpolation (a kinematic
/// rigid body on the same object follows the transform). Paths are calculated at once:
/// <see cref="pathPending"/> is always false. The transform's position is the agent's feet
/// (less <see cref="baseOffset"/>).
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    const float ArriveEpsilon = 1e-3f;
    const float MinBrakingSpeed = 0.25f;

    /// <summary>A move of the transform by others farther than this counts as a teleport.</summary>
    const float TeleportDistance = 1f;

    /// <summary>A chased target moves every frame: an agent with a path searches again at most this often.</summary>
    const float ReplanInterval = 0.2f;

    readonly NavMeshPath route = new();
    Vector3 simulated;
    Vector3 written;
    Vector3 heading;
    Vector3 target;
    float currentSpeed;
    int nextCorner;
    int placedOn = -1;
    bool onMesh;
    bool hasTarget;
    bool replanDue;
    float sinceReplan;

    /// <summary>Top speed in metres per second.</summary>
    public float speed { get; set; } = 3.5f;

    /// <summary>Turn rate in degrees per second.</summary>
    public float angularSpeed { get; set; } = 120f;

    /// <summary>Speed change per second, speeding up and braking.</summary>
    public float acceleration { get; set; } = 8f;

    /// <summary>The agent stops this far from the end of its path.</summary>
    public float stoppingDistance { get; set; }

    /// <summary>Slow down on the way in so the agent stops at the end instead of overshooting.</summary>
    public bool autoBraking { get; set; } = true;

    /// <summary>Body radius used to keep agents apart.</summary>
    public float radius { get; set; } = 0.5f;

    public float height { get; set; } = 2f;

    /// <summary>Height of the transform above the agent's feet.</summary>
    public float baseOffset { get; set; }

    /// <summary>Other agents push this one aside lightly; false lets them overlap.</summary>
    public bool avoidOthers { get; set; } = true;

    /// <summary>When false the agent simulates <see cref="nextPosition"/> but leaves the transform's position alone.</summary>
    public bool updatePosition { get; set; } = true;

    /// <summary>When false the agent does not turn the transform toward its travel direction.</summary>
    public bool updateRotation { get; set; } = true;

    /// <summary>Holds the agent (braking at its acceleration) while keeping its path.</summary>
    public bool isStopped { get; set; }

    /// <summary>The point the agent is heading for; assigning calls <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => hasTarget ? target : simulated;
        set => SetDestination(value);
    }

    /// <summary>The agent has a path it has not finished.</summary>
    public bool hasPath => route.cornerCount > 1 && nextCorner < route.cornerCount;

    /// <summary>Always false: paths are calculated at once.</summary>
    public bool pathPending => false;

    public NavMeshPathStatus pathStatus { get; private set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The agent's own path (read it, do not keep it).</summary>
    public NavMeshPath path => route;

    /// <summary>Distance left along the path (0 without one).</summary>
    public float remainingDistance { get; private set; }

    /// <summary>The corner the agent is walking toward.</summary>
    public Vector3 steeringTarget => hasPath ? route.GetCorner(nextCorner) : simulated;

    /// <summary>Current velocity; setting it takes over the speed and heading.</summary>
    public Vector3 velocity
    {
        get => heading * currentSpeed;
        set
        {
            var flat = Mathq.Flat(value);
            currentSpeed = flat.Length();
            heading = Mathq.SafeNormalize(flat);
        }
    }

    /// <summary>The velocity the agent would like to have this frame.</summary>
    public Vector3 desiredVelocity { get; private set; }

    /// <summary>The simulated feet position; setting it moves the agent (kept on walkable ground).</summary>
    public Vector3 nextPosition
    {
        get => simulated;
        set => Move(value - simulated);
    }

    /// <summary>The agent stands on the walkable grid.</summary>
    public bool isOnNavMesh
    {
        get
        {
            EnsurePlaced();
            return onMesh;
        }
    }

    /// <summary>Plans a path to <paramref name="target"/> (or to the nearest reachable point); false when the agent is inactive or off the grid.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled)
        {
            return false;
        }

        EnsurePlaced();
        if (!onMesh)
        {
            return false;
        }

        this.target = target;
        hasTarget = true;
        if (TryMoveEnd(target))
        {
            return true;
        }

        if (hasPath && sinceReplan < ReplanInterval)
        {
            // Keep walking the current path; the new one follows shortly.
            replanDue = true;
            return true;
        }

        Replan();
        return pathStatus != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Drops the path and the destination; the agent stops.</summary>
    public void ResetPath()
    {
        route.ClearCorners();
        nextCorner = 0;
        hasTarget = false;
        replanDue = false;
        remainingDistance = 0f;
        currentSpeed = 0f;
        desiredVelocity = Vector3.Zero;
        pathStatus = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Moves the agent straight to the walkable point nearest <paramref name="position"/> and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        var g = NavMesh.Current;
        if (g is null || !g.Nearest(position, NavMesh.SnapDistance, -1, out var p, out _))
        {
            return false;
        }

        ResetPath();
        simulated = p;
        onMesh = true;
        placedOn = g.version;
        Write();
        return true;
    }

    /// <summary>A path from the agent to <paramref name="target"/>, without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        EnsurePlaced();
        return onMesh && NavMesh.CalculatePath(simulated, target, NavMesh.AllAreas, path);
    }

    /// <summary>Moves the agent by <paramref name="offset"/> on the ground, sliding along walls it would cross.</summary>
    public void Move(Vector3 offset)
    {
        EnsurePlaced();
        simulated = Slide(simulated, offset);
        Write();
    }

    protected internal override void OnEnable()
    {
        NavAgentCrowd.Join(this);
        placedOn = -1;
    }

    protected internal override void OnDisable()
    {
        NavAgentCrowd.Leave(this);
        ResetPath();
    }

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        if (dt <= 0f)
        {
            return;
        }

        FollowTransform();
        EnsurePlaced();
        if (!onMesh)
        {
            return;
        }

        sinceReplan += dt;
        if (replanDue && sinceReplan >= ReplanInterval)
        {
            Replan();
        }

        Advance(dt);
        if (avoidOthers)
        {
            KeepApart(dt);
        }

        Write();
        Turn(dt);
    }

    /// <summary>Places the agent on the grid when it first moves and again after every re-bake, re-planning its path.</summary>
    void EnsurePlaced()
    {
        var g = NavMesh.Current;
        if (g is null)
        {
            onMesh = false;
            return;
        }

        if (placedOn == g.version)
        {
            return;
        }

        placedOn = g.version;
        var feet = transform.position - new Vector3(0f, baseOffset, 0f);
        onMesh = g.Nearest(feet, NavMesh.SnapDistance, -1, out simulated, out _);
        written = transform.position;
        if (!onMesh)
        {
            simulated = feet;
        }
        else if (hasTarget)
        {
            Replan();
        }
    }

    /// <summary>
    /// Someone else moved the transform: a nudge (a push, a physics correction) is taken as it is;
    /// a jump (a teleport) puts the agent on the grid afresh and plans its path again.
    /// </summary>
    void FollowTransform()
    {
        if (!updatePosition || placedOn < 0)
        {
            return;
        }

        var moved = Mathq.Flat(transform.position - written).LengthSquared();
        if (moved <= 1e-8f)
        {
            return;
        }

        var g = NavMesh.Current;
        var feet = transform.position - new Vector3(0f, baseOffset, 0f);
        if (g is not null && moved < TeleportDistance * TeleportDistance && g.IsWalkableAt(feet))
        {
            simulated = new Vector3(feet.X, g.height[g.CellAt(feet)], feet.Z);
            written = transform.position;
        }
        else
        {
            placedOn = -1;
        }
    }

    void Replan()
    {
        replanDue = false;
        sinceReplan = 0f;
        if (NavMesh.Rescue(simulated, target, out var way))
        {
            simulated = way;
            Write();
        }

        NavMesh.Route(simulated, target, NavMesh.AllAreas, route, nearestIfOff: true);
        pathStatus = route.status;
        nextCorner = 1;
        remainingDistance = Remaining();
    }

    /// <summary>
    /// A target that moved a little is often still in sight of the path's last bend: then only the end
    /// point changes, which spares a search each time a chased target moves.
    /// </summary>
    bool TryMoveEnd(Vector3 newTarget)
    {
        var g = NavMesh.Current;
        if (g is null || pathStatus != NavMeshPathStatus.PathComplete || !hasPath || placedOn != g.version)
        {
            return false;
        }

        if (!g.Nearest(newTarget, NavMesh.SnapDistance, -1, out var end, out var endCell)
            || g.component[endCell] != g.component[Math.Max(0, g.CellAt(simulated))])
        {
            return false;
        }

        var from = nextCorner >= route.cornerCount - 1 ? simulated : route.GetCorner(route.cornerCount - 2);
        if (!g.WideLineOfSight(from, end))
        {
            return false;
        }

        route.SetLast(end);
        remainingDistance = Remaining();
        return true;
    }

    void Advance(float dt)
    {
        var following = hasPath;
        var wanted = 0f;
        if (following)
        {
            remainingDistance = Remaining();
            if (!isStopped && remainingDistance > stoppingDistance)
            {
                wanted = speed;
                if (autoBraking)
                {
                    var brake = MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * (remainingDistance - stoppingDistance));
                    wanted = MathF.Min(wanted, MathF.Max(brake, MathF.Min(speed, MinBrakingSpeed)));
                }
            }

            desiredVelocity = Mathq.SafeNormalize(Mathq.Flat(route.GetCorner(nextCorner) - simulated)) * wanted;
        }
        else
        {
            desiredVelocity = Vector3.Zero;
        }

        currentSpeed = Mathf.MoveTowards(currentSpeed, wanted, MathF.Max(acceleration, 0f) * dt);
        if (!following)
        {
            currentSpeed = 0f;
            return;
        }

        var budget = currentSpeed * dt;
        while (budget > 0f && nextCorner < route.cornerCount)
        {
            var corner = route.GetCorner(nextCorner);
            var delta = Mathq.Flat(corner - simulated);
            var len = delta.Length();
            if (len <= budget + ArriveEpsilon)
            {
                simulated = corner;
                budget -= len;
                nextCorner++;
                if (len > ArriveEpsilon)
                {
                    heading = delta / len;
                }

                continue;
            }

            heading = delta / len;
            simulated += heading * budget;
            budget = 0f;
        }

        var g = NavMesh.Current!;
        var cell = g.CellAt(simulated);
        if (cell >= 0 && g.walkable[cell])
        {
            simulated.Y = g.height[cell];
        }

        remainingDistance = Remaining();
        if (nextCorner >= route.cornerCount)
        {
            currentSpeed = 0f;
        }
    }

    float Remaining()
    {
        if (!hasPath)
        {
            return 0f;
        }

        var sum = Vector3.Distance(simulated, route.GetCorner(nextCorner));
        for (var i = nextCorner + 1; i < route.cornerCount; i++)
        {
            sum += Vector3.Distance(route.GetCorner(i - 1), route.GetCorner(i));
        }

        return sum;
    }

    /// <summary>A light push away from overlapping agents, never into blocked cells.</summary>
    void KeepApart(float dt)
    {
        var push = NavAgentCrowd.Push(this);
        if (push == Vector3.Zero)
        {
            return;
        }

        simulated = Slide(simulated, push * MathF.Min(1f, 10f * dt));

        // Someone stands on the end point: within a body's width of it is as near as it gets.
        if (hasPath && remainingDistance <= stoppingDistance + radius)
        {
            nextCorner = route.cornerCount;
            remainingDistance = 0f;
            currentSpeed = 0f;
        }
    }

    /// <summary>Where the crowd sees the agent: its feet, when it stands on the grid and takes part.</summary>
    internal bool InCrowd(out Vector3 feet)
    {
        feet = simulated;
        return onMesh && avoidOthers;
    }

    internal int order => creationIndex;

    Vector3 Slide(Vector3 from, Vector3 offset)
    {
        var g = NavMesh.Current;
        if (g is null)
        {
            return from + offset;
        }

        var flat = Mathq.Flat(offset);
        foreach (var step in stackalloc[] { flat, new Vector3(flat.X, 0f, 0f), new Vector3(0f, 0f, flat.Z) })
        {
            var to = from + step;
            if (step != Vector3.Zero && g.LineOfSight(from, to))
            {
                to.Y = g.height[g.CellAt(to)];
                return to;
            }
        }

        return from;
    }

    void Write()
    {
        if (updatePosition)
        {
            transform.position = simulated + new Vector3(0f, baseOffset, 0f);
            written = transform.position;
        }
    }

    void Turn(float dt)
    {
        if (!updateRotation || currentSpeed <= 1e-3f || heading == Vector3.Zero)
        {
            return;
        }

        var goal = Mathq.LookRotation(heading);
        transform.rotation = Mathq.RotateTowards(transform.rotation, goal, angularSpeed * dt);
    }
}
