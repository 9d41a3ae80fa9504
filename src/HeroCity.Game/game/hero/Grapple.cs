using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Hero;

/// <summary>
/// The grappling rope: shot along the camera's view up to <see cref="grappleLength"/> units, it pulls the hero at
/// 60 units per second toward the average of the last <see cref="maxPoints"/> anchors. On arrival the hero drops
/// free and lets go at the next contact, or hangs on a climbable wall.
/// </summary>
public sealed class Grapple : Behaviour
{
    public const float PullSpeed = 60f;

    /// <summary>Closer than this to the pull target the hero has arrived.</summary>
    public const float ArrivalDistance = 1.5f;

    /// <summary>Units per second the hero keeps toward the anchor once the pull ends.</summary>
    public const float ArrivalCarry = 8f;

    const string RoadTag = "Road";
    const string ClimbTag = "FreeClimb";

    public static Grapple instance = null!;

    static Grapple() => GameStatics.Register(() => instance = null!);

    /// <summary>Where the hero's body is felt for contact: its feet, middle and head, a little wider than the capsule.</summary>
    static readonly Vector3[] Probes = [new(0f, 0.3f, 0f), new(0f, 0.9f, 0f), new(0f, 1.5f, 0f)];

    const float ProbeRadius = 0.42f;

    readonly List<Vector3> points = new(4);
    readonly Collider[] touching = new Collider[8];
    PlayerController _PlayerContorl = null!;
    Vector3 TargetPos;
    bool hitGround;

    public Transform cam = null!;
    public LineRenderer lr = null!;
    public int grappleMask = Physics.DefaultRaycastLayers;
    public float grappleLength = 50f;
    public int maxPoints = 3;
    public Rigidbody rig = null!;
    public WallClimb climb = null!;

    /// <summary>A rope is attached: from the shot until the hero lets go.</summary>
    public bool RopeShoot;

    /// <summary>The hero reached the pull target.</summary>
    public bool ChangeAnimator;

    /// <summary>Raised with the anchor as a shot catches (the hook's sound).</summary>
    [Optional]
    public Action<Vector3>? onAttach { get; set; }

    protected override void Start()
    {
        instance = this;
        lr.positionCount = 0;
        _PlayerContorl = PlayerController.instance;
    }

    protected override void FixedUpdate()
    {
        if (Input.GetActionDown("Rope"))
        {
            Shoot();
        }

        var hero = rig.transform;
        if (points.Count > 0 && RopeShoot)
        {
            TargetPos = Centriod(points);
            var toward = TargetPos - hero.position;
            var step = PullSpeed * Time.fixedDeltaTime;
            var next = toward.Length() <= step ? TargetPos : hero.position + (Vector3.Normalize(toward) * step);
            hero.position = next;
            rig.position = next;
            if (toward.LengthSquared() > 1e-6f)
            {
                hero.LookAt(TargetPos);
            }

            DrawRope();
        }

        if (hitGround)
        {
            _PlayerContorl.PlayerAnimator.runtimeAnimatorController = _PlayerContorl.MainAnimatorController;
            hitGround = false;
        }

        if (RopeShoot && points.Count > 0 && Vector3.Distance(hero.position, TargetPos) < ArrivalDistance)
        {
            ChangeAnimator = true;
            hero.rotation = Mathq.Euler(0f, hero.eulerAngles.Y, 0f);
            _PlayerContorl.thirdPersonController.enabled = false;
            _PlayerContorl.ChangeRopeAnimator(false);
            var carry = Mathq.SafeNormalize(TargetPos - hero.position) * ArrivalCarry;
            Detatch();

            // The pull stops short of the anchor: the hero keeps a little of its way, so it meets the wall it
            // was pulled to instead of dropping down past it.
            rig.velocity = carry;
        }

        if (RopeShoot && !rig.isKinematic)
        {
            CheckContact();
        }
    }

    /// <summary>Ends the pull; the hero still counts as attached (and falls) until its next contact.</summary>
    public void Detatch()
    {
        rig.isKinematic = false;
        lr.positionCount = 0;
        points.Clear();
    }

    /// <summary>The average of the points.</summary>
    public static Vector3 Centriod(IReadOnlyList<Vector3> points)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < points.Count; i++)
        {
            sum += points[i];
        }

        return sum / points.Count;
    }

    // The hero's next contact once it flies free. Probed here rather than through contact callbacks, which would
    // make every step of the hero's feet on the street an event.
    void CheckContact()
    {
        var body = rig.transform.position;
        for (var i = 0; i < Probes.Length; i++)
        {
            var count = Physics.OverlapSphereNonAlloc(body + Probes[i], ProbeRadius, touching, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            for (var j = 0; j < count; j++)
            {
                var other = touching[j];
                touching[j] = null!;
                if (other.attachedRigidbody != rig && RopeShoot)
                {
                    Touch(other.gameObject);
                }
            }
        }
    }

    void Touch(GameObject other)
    {
        if (other.CompareTag(ClimbTag))
        {
            if (ChangeAnimator)
            {
                RopeShoot = false;
                rig.isKinematic = true;
                climb.inDrag = false;
                _PlayerContorl.ChangeRopeAnimator(false);
                ChangeAnimator = false;
            }

            if (climb.topReached)
            {
                Release();
                Detatch();
            }

            return;
        }

        Release();
        Detatch();
        climb.topReached = false;
    }

    void Shoot()
    {
        var from = rig.transform.position + new Vector3(0f, 2f, 0f);
        if (!Physics.Raycast(from, cam.forward, out var hit, grappleLength, grappleMask, QueryTriggerInteraction.Ignore))
        {
            return;
        }

        GameManager.instance.ActionButtons.SetActive(false);
        _PlayerContorl.ChangeRopeAnimator(true);
        rig.isKinematic = true;
        RopeShoot = true;
        points.Add(hit.point);
        if (points.Count > maxPoints)
        {
            points.RemoveAt(0);
        }

        if (hit.collider.CompareTag(RoadTag))
        {
            hitGround = true;
            climb.topReached = false;
        }

        onAttach?.Invoke(hit.point);
    }

    void Release()
    {
        GameManager.instance.ActionButtons.SetActive(true);
        RopeShoot = false;
        GameManager.instance.heroInput.enabled = _PlayerContorl.InPlay;
        _PlayerContorl.thirdPersonController.enabled = true;
        _PlayerContorl.ChangeRopeAnimator(false);
    }

    void DrawRope()
    {
        lr.positionCount = points.Count * 2;
        var hand = _PlayerContorl.GrapplingHookLauncher is { } launcher && launcher ? launcher.position : rig.transform.position + Vector3.UnitY;
        for (var i = 0; i < points.Count; i++)
        {
            lr.SetPosition(2 * i, hand);
            lr.SetPosition((2 * i) + 1, points[i]);
        }
    }
}
