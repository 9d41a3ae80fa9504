using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Hero;

/// <summary>The chosen pet: runs after the hero to a point just in front of it, bending away from what stands ahead, and stands while close.</summary>
public sealed class PetFollow : Behaviour
{
    public Transform playerTransform = null!;
    public Transform startTransform = null!;
    public float followDistance = 1.25f;
    public float movementSpeed = 5f;
    public float stoppingDistance = 2.2f;
    public float avoidanceStrength = 5f;
    public float raycastLength = 2f;
    public int obstacleLayer;

    Animator? _animator;
    bool follow;

    /// <summary>The pet is running after the hero.</summary>
    public bool isFollowing => follow;

    protected override void Start()
    {
        _animator = GetComponentInChildren<Animator>();
        transform.position = startTransform.position;
        transform.rotation = startTransform.rotation;
        follow = true;
    }

    protected override void Update()
    {
        follow = Vector3.Distance(transform.position, playerTransform.position) > stoppingDistance;
        if (follow)
        {
            var aim = playerTransform.position + (playerTransform.forward * followDistance);
            Move(CalculateAvoidanceDirection(aim));
        }

        _animator?.SetBool("Run", follow);
    }

    /// <summary>Toward <paramref name="targetPosition"/>, bent away by the reflected forward direction when something stands ahead.</summary>
    public Vector3 CalculateAvoidanceDirection(Vector3 targetPosition)
    {
        var d = Unit(targetPosition - transform.position);
        var forward = transform.forward;
        if (!Physics.Raycast(transform.position, forward, out var hit, raycastLength, obstacleLayer, QueryTriggerInteraction.Ignore))
        {
            return d;
        }

        var n = hit.normal;
        var reflected = forward - (2f * Vector3.Dot(forward, n) * n);
        return Unit(d + (avoidanceStrength * reflected));
    }

    public void Move(Vector3 direction)
    {
        var dt = Time.deltaTime;
        transform.position += direction * movementSpeed * dt;
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() > 1e-10f)
        {
            transform.rotation = Quaternion.Slerp(transform.rotation, Mathq.LookRotation(Vector3.Normalize(flat)), dt * 5f);
        }
    }

    static Vector3 Unit(Vector3 v) => v.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
}
