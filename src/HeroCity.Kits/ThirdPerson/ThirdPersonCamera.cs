using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.ThirdPerson;

/// <summary>
/// Follows the hero from behind and above, framed by the current <see cref="CameraState"/> of the current
/// <see cref="cameraStateList"/>, and turned by the look input. It never ends up inside geometry on
/// <see cref="cullingLayer"/>: a sphere is swept from the hero's head to the shoulder pivot and on back to
/// the wanted position, and the camera stops short of the first thing in the way.
/// </summary>
/// <remarks>
/// Walls pull the camera in at once and let it out gently. It moves in LateUpdate, after the hero's drawn
/// pose is known, so it follows without jitter.
/// </remarks>
public class ThirdPersonCamera : Behaviour
{
    const float ReturnSpeed = 6f;
    const float Margin = 0.08f;

    public Transform target = null!;

    /// <summary>What the camera must stay out of (buildings, ground); leave the characters' layers out.</summary>
    public int cullingLayer = Physics.DefaultRaycastLayers;

    /// <summary>Radius kept clear around the camera, larger than the near plane's corners.</summary>
    public float clipRadius = 0.3f;

    /// <summary>Closest the camera comes to the pivot.</summary>
    public float minDistance = 0.4f;

    CameraStateList? stateList;
    string stateName = "Default";
    float yaw;
    float pitch = 12f;
    float distance = -1f;
    float pivotHeight = float.NaN;
    Camera? cam;

    /// <summary>The state list in use; switching it keeps the state of the same name, else takes the first.</summary>
    public CameraStateList cameraStateList
    {
        get => stateList ??= new CameraStateList("Default", new CameraState("Default"));
        set => stateList = value ?? throw new ArgumentNullException(nameof(value), "A camera needs a state list.");
    }

    /// <summary>The state the camera frames with now.</summary>
    public CameraState currentState => cameraStateList.Find(stateName);

    /// <summary>While set, the camera swings round to keep this target in view beyond the hero (lock-on).</summary>
    [Optional]
    public Transform? lockTarget { get; set; }

    /// <summary>Heading of the view, degrees about the vertical axis.</summary>
    public float yawAngle => yaw;

    public float pitchAngle => pitch;

    /// <summary>Current distance from the pivot after walls pulled the camera in.</summary>
    public float currentDistance => distance;

    /// <summary>Picks a state of the current list by name (the first one when the list has no such state).</summary>
    public void ChangeState(string name) => stateName = name;

    /// <summary>Turns the view by look input (mouse units or stick units already scaled by time).</summary>
    public void RotateCamera(float x, float y)
    {
        var state = currentState;
        yaw = Mathf.Repeat(yaw + (x * state.lookSpeed), 360f);
        pitch = Mathf.Clamp(pitch - (y * state.lookSpeed), state.pitchLimits.X, state.pitchLimits.Y);
    }

    /// <summary>Points the view along <paramref name="heading"/> degrees (behind a hero facing that way).</summary>
    public void SetHeading(float heading, float pitchDegrees)
    {
        yaw = Mathf.Repeat(heading, 360f);
        pitch = pitchDegrees;
    }

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        if (target is not null)
        {
            var f = Mathq.Flat(target.forward);
            if (f.LengthSquared() > 1e-6f)
            {
                yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
            }
        }

        Place(snap: true);
    }

    protected override void LateUpdate() => Place(snap: false);

    void Place(bool snap)
    {
        if (target == null)
        {
            return;
        }

        var state = currentState;
        var dt = Time.deltaTime;
        if (lockTarget != null)
        {
            FaceLockTarget(state, dt);
        }

        var feet = target.position;
        var wantedHeight = feet.Y + state.height;
        pivotHeight = snap || float.IsNaN(pivotHeight)
            ? wantedHeight
            : Mathf.Lerp(pivotHeight, wantedHeight, 1f - MathF.Exp(-state.followSharpness * dt));

        // The head is inside the hero's capsule: never in a wall while the hero stands outside one.
        var head = new Vector3(feet.X, pivotHeight, feet.Z);
        var rotation = Mathq.Euler(pitch, yaw, 0f);
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        // Keep the pivot a little off any wall beside the hero, so the sweep back starts clear of it.
        var pivot = head + (right * MathF.Max(0f, Clear(head, right, state.sideOffset + Margin) - Margin));

        var wanted = MathF.Max(minDistance, state.distance);
        var limit = Clear(pivot, back, wanted);
        distance = snap || distance < 0f || limit < distance
            ? limit
            : MathF.Min(limit, distance + (ReturnSpeed * dt));

        transform.SetPositionAndRotation(pivot + (back * distance), rotation);
        if (cam is not null)
        {
            cam.fieldOfView = snap ? state.fieldOfView : Mathf.Lerp(cam.fieldOfView, state.fieldOfView, 1f - MathF.Exp(-8f * dt));
        }
    }

    /// <summary>How far a sphere of <see cref="clipRadius"/> travels from <paramref name="from"/> along <paramref name="dir"/> before touching geometry.</summary>
    /// <remarks>
    /// A sweep that starts already touching a wall reports nothing, so a ray backs it up: the camera point
    /// itself always stops in front of the first surface, a sphere's width short of it where there is room.
    /// </remarks>
    float Clear(Vector3 from, Vector3 dir, float length)
    {
        if (length <= 0f)
        {
            return 0f;
        }

        var clear = length;
        if (Physics.SphereCast(from, clipRadius, dir, out var hit, length, cullingLayer, QueryTriggerInteraction.Ignore))
        {
            clear = MathF.Max(0f, hit.distance);
        }

        if (Physics.Raycast(from, dir, out var ray, length + clipRadius, cullingLayer, QueryTriggerInteraction.Ignore))
        {
            clear = MathF.Min(clear, MathF.Max(0f, ray.distance - clipRadius));
        }

        return clear;
    }

    void FaceLockTarget(CameraState state, float dt)
    {
        var to = lockTarget!.position - target.position;
        var flat = Mathq.Flat(to);
        if (flat.LengthSquared() < 0.01f)
        {
            return;
        }

        var heading = MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI;
        yaw = Mathf.Repeat(Mathf.MoveTowardsAngle(yaw, heading, 300f * dt), 360f);
        pitch = Mathf.MoveTowards(pitch, Mathf.Clamp(15f, state.pitchLimits.X, state.pitchLimits.Y), 60f * dt);
    }
}
