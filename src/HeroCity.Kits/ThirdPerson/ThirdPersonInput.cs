using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.ThirdPerson;

/// <summary>
/// The player's hands on the hero: "Move" (WASD, left stick, on-screen joystick) turned relative to the
/// camera's heading, "Look" (right stick, look pad) and the mouse while mouse look is on turn the camera,
/// "Jump" jumps and "Sprint" sprints. Switching it off leaves the hero standing.
/// </summary>
public class ThirdPersonInput : Behaviour
{
    public ThirdPersonController controller = null!;

    public ThirdPersonCamera heroCamera = null!;

    /// <summary>Look units per second at full right stick or look pad (the mouse gives its movement this frame).</summary>
    public float stickLookScale = 60f;

    bool returning;

    /// <summary>Game hook: runs when the jump return completes (on the ground).</summary>
    public Action? jumpReturnHook { get; set; }

    protected override void Start() => controller.onLanded.AddListener(OnLanded);

    protected override void OnDestroy()
    {
        if (controller is not null)
        {
            controller.onLanded.RemoveListener(OnLanded);
        }
    }

    protected override void OnDisable()
    {
        if (controller is not null)
        {
            controller.moveDirection = Vector3.Zero;
            controller.input = Vector2.Zero;
            controller.Sprint(false);
        }
    }

    protected override void Update()
    {
        if (controller.isDead)
        {
            controller.moveDirection = Vector3.Zero;
            controller.input = Vector2.Zero;
            return;
        }

        MoveInput();
        LookInput();
        if (Input.GetActionDown("Jump"))
        {
            controller.Jump();
        }

        if (Input.GetActionDown("Sprint"))
        {
            controller.Sprint(true);
        }
        else if (Input.GetActionUp("Sprint"))
        {
            controller.Sprint(false);
        }
    }

    /// <summary>
    /// The jump return: a hero in the air dives straight back to the ground; the hook runs when it lands
    /// (at once when already on the ground).
    /// </summary>
    public void JumpReturn()
    {
        if (controller.isGrounded)
        {
            jumpReturnHook?.Invoke();
            return;
        }

        returning = true;
        controller.Dive();
    }

    void OnLanded()
    {
        if (!returning)
        {
            return;
        }

        returning = false;
        jumpReturnHook?.Invoke();
    }

    void MoveInput()
    {
        var stick = Input.GetActionVector("Move");
        controller.input = stick;
        var forward = Mathq.Flat(heroCamera.transform.forward);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        controller.moveDirection = Mathq.ClampMagnitude((right * stick.X) + (forward * stick.Y), 1f);
    }

    void LookInput()
    {
        var look = Input.GetActionVector("Look") * (stickLookScale * Time.deltaTime);
        if (Input.mouseLookActive)
        {
            look += new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));
        }

        if (look != Vector2.Zero)
        {
            heroCamera.RotateCamera(look.X, look.Y);
        }
    }
}
