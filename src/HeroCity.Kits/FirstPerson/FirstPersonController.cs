using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.FirstPerson;

/// <summary>
/// The war player's first-person movement and look. Moves on the ground plane relative to its heading from the
/// "Move" action (WASD, left stick, <see cref="OnScreenJoystick"/>), faster while the "Sprint" action is held and
/// running is permitted; turns the body left and right and pitches <see cref="cameraRoot"/> from the "Look" action
/// (right stick, <see cref="LookPad"/>) and from the mouse while mouse look is on.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><see cref="canControl"/></term><description>the control switch: off, the player neither moves nor looks (death)</description></item>
/// <item><term><see cref="canRun"/></term><description>the run permission (stamina): running needs it and the run input held</description></item>
/// <item><term><see cref="walkSpeed"/>, <see cref="runSpeed"/></term><description>units per second</description></item>
/// <item><term><see cref="lookSpeed"/>, <see cref="mouseDegrees"/></term><description>degrees per second at full stick; degrees per mouse unit</description></item>
/// <item><term><see cref="cameraRoot"/></term><description>the pitched head holding the camera</description></item>
/// <item><term><see cref="isRunning"/>, <see cref="velocity"/>, <see cref="yaw"/>, <see cref="pitch"/></term><description>the state read back</description></item>
/// </list>
/// </remarks>
public sealed class FirstPersonController : Behaviour
{
    float yawValue;
    float pitchValue;

    /// <summary>The control switch: when off the player neither moves nor looks.</summary>
    public bool canControl { get; set; } = true;

    /// <summary>The run permission: running needs it as well as the run input.</summary>
    public bool canRun { get; set; } = true;

    public float walkSpeed { get; set; } = 5f;

    public float runSpeed { get; set; } = 9f;

    /// <summary>Degrees per second at full stick (and full look-pad tilt).</summary>
    public float lookSpeed { get; set; } = 150f;

    /// <summary>Degrees per "Mouse X"/"Mouse Y" unit.</summary>
    public float mouseDegrees { get; set; } = 1.5f;

    public float minPitch { get; set; } = -70f;

    public float maxPitch { get; set; } = 70f;

    /// <summary>Layers the body cannot walk through (walls, cover); none when 0.</summary>
    public int collisionMask { get; set; }

    /// <summary>Radius of the body that <see cref="collisionMask"/> stops.</summary>
    public float collisionRadius { get; set; } = 0.4f;

    public string moveAction { get; set; } = "Move";

    public string runAction { get; set; } = "Sprint";

    /// <summary>The head holding the camera; pitched up and down.</summary>
    public Transform? cameraRoot { get; set; }

    public bool isRunning { get; private set; }

    /// <summary>Ground velocity of the last frame.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Heading in degrees (0 = +Z).</summary>
    public float yaw => yawValue;

    /// <summary>Head pitch in degrees, positive looking down.</summary>
    public float pitch => pitchValue;

    /// <summary>Turns to face <paramref name="heading"/> degrees with the head at <paramref name="headPitch"/>.</summary>
    public void SetLook(float heading, float headPitch)
    {
        yawValue = heading;
        pitchValue = Math.Clamp(headPitch, minPitch, maxPitch);
        Apply();
    }

    protected override void Awake()
    {
        yawValue = Mathq.ToEuler(transform.rotation).Y;
        if (cameraRoot is not null && cameraRoot)
        {
            var x = Mathq.ToEuler(cameraRoot.localRotation).X;
            pitchValue = x > 180f ? x - 360f : x;
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (!canControl || dt <= 0f)
        {
            isRunning = false;
            velocity = Vector3.Zero;
            return;
        }

        var move = Input.actions.TryGet(moveAction, out _) ? Input.GetActionVector(moveAction) : Vector2.Zero;
        var running = canRun && move.LengthSquared() > 0.01f && Input.actions.TryGet(runAction, out var r) && r.held;
        isRunning = running;
        var forward = Mathq.Flat(transform.forward);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        velocity = ((right * move.X) + (forward * move.Y)) * (running ? runSpeed : walkSpeed);
        transform.position = Slide(transform.position, velocity * dt);
    }

    protected override void LateUpdate()
    {
        var dt = Time.deltaTime;
        if (!canControl || dt <= 0f)
        {
            return;
        }

        var turn = lookSpeed * dt;
        var dx = Input.GetAxis("Look X") * turn;
        var dy = Input.GetAxis("Look Y") * turn;
        if (Input.mouseLookActive)
        {
            dx += Input.GetAxis("Mouse X") * mouseDegrees;
            dy += Input.GetAxis("Mouse Y") * mouseDegrees;
        }

        if (dx == 0f && dy == 0f)
        {
            return;
        }

        yawValue = Mathf.Repeat(yawValue + dx, 360f);
        pitchValue = Math.Clamp(pitchValue - dy, minPitch, maxPitch);
        Apply();
    }

    // Takes each ground axis of the step on its own, so the body slides along a wall instead of sticking to it.
    Vector3 Slide(Vector3 from, Vector3 step)
    {
        if (collisionMask == 0)
        {
            return from + step;
        }

        var to = from;
        var x = to + new Vector3(step.X, 0f, 0f);
        if (!Blocked(x))
        {
            to = x;
        }

        var z = to + new Vector3(0f, 0f, step.Z);
        if (!Blocked(z))
        {
            to = z;
        }

        return to;
    }

    bool Blocked(Vector3 feet) =>
        Physics.CheckSphere(feet + new Vector3(0f, collisionRadius + 0.25f, 0f), collisionRadius, collisionMask, QueryTriggerInteraction.Ignore);

    void Apply()
    {
        transform.rotation = Mathq.Euler(0f, yawValue, 0f);
        if (cameraRoot is not null && cameraRoot)
        {
            cameraRoot.localRotation = Mathq.Euler(pitchValue, 0f, 0f);
        }
    }
}
