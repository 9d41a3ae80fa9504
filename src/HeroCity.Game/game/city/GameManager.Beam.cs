using System.Collections;
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.City;

// The laser beam, which drains its charge bar while held and refills when let go, and the jump's wide camera.
public sealed partial class GameManager
{
    /// <summary>Charge a beam step uses (a full bar lasts 200 steps).</summary>
    public const float BeamStepCharge = 0.005f;

    public const float BeamRange = 350f;

    /// <summary>
    /// A refill this close to full reads as full. Closing a fraction of the gap each step never reaches 1 in
    /// floats (the last steps round away), so without it the bar would refill forever.
    /// </summary>
    public const float FullCharge = 0.999f;

    /// <summary>How far above the camera the beam's aim ray starts.</summary>
    public const float BeamRayLift = 2.6f;

    /// <summary>Degrees per second the beam and the hero turn toward the aim.</summary>
    public const float BeamTurnSpeed = 150f;

    public const float JumpFieldOfView = 80f;
    public const float NormalFieldOfView = 60f;

    static readonly WaitForSeconds JumpCameraWait = new(4f);

    // The laser beam.
    public bool fireNow;
    public bool CheckRefillFireBeam;
    public Image FireBeamCharge = null!;
    public GameObject FireBeamParticle = null!;
    public LineRenderer lineRenderer = null!;

    /// <summary>What the beam's aim ray can strike (the scene leaves the hero out).</summary>
    public int beamMask = Physics.DefaultRaycastLayers;

    /// <summary>The laser button: true as it goes down, false as it comes up.</summary>
    public void AttackFire(bool check) => fireNow = check;

    protected override void FixedUpdate()
    {
        if (fireNow)
        {
            StartBeam();
        }

        if (!fireNow)
        {
            StopBeam();
        }

        var fill = FireBeamCharge.fillAmount;
        if (CheckRefillFireBeam && !fireNow && fill < 1f)
        {
            fill += (1f - fill) * MathF.Min(1f, 0.2f * Time.fixedDeltaTime);
            FireBeamCharge.fillAmount = fill >= FullCharge ? 1f : fill;
            if (FireBeamCharge.fillAmount >= 1f)
            {
                CheckRefillFireBeam = false;
            }
        }
    }

    /// <summary>One step of the beam: nothing unless the aim ray hits something; then charge, the beam shown, the hero turned.</summary>
    public void StartBeam()
    {
        var cam = MainPlayerCam.transform;
        if (!Physics.Raycast(cam.position + new Vector3(0f, BeamRayLift, 0f), cam.forward, out var hit, BeamRange, beamMask, QueryTriggerInteraction.Ignore))
        {
            return;
        }

        if (FireBeamCharge.fillAmount > 0f)
        {
            // The last of 200 steps reads as empty, though the float sum may stop a hair above 0.
            var left = FireBeamCharge.fillAmount - BeamStepCharge;
            FireBeamCharge.fillAmount = left < BeamStepCharge / 2f ? 0f : left;
            if (FireBeamCharge.fillAmount == 0f)
            {
                CheckRefillFireBeam = true;
                StopBeam();
            }
            else
            {
                CheckRefillFireBeam = false;
            }
        }

        FireBeamParticle.SetActive(true);
        lineRenderer.enabled = true;
        var turn = BeamTurnSpeed * Time.fixedDeltaTime;
        var line = lineRenderer.transform;

        // The beam leaves the hero's eyes, below the camera: it swings onto the point the aim struck, so it
        // meets the crosshair instead of running parallel under it into the street.
        var toHit = hit.point - line.position;
        var aim = toHit.LengthSquared() > 1e-6f ? Mathq.LookRotation(toHit) : cam.rotation;
        line.rotation = Mathq.RotateTowards(line.rotation, aim, turn);
        var heading = Heading(cam.forward);
        if (heading != Vector3.Zero)
        {
            Player.transform.rotation = Mathq.RotateTowards(Player.transform.rotation, Mathq.LookRotation(heading), turn);
        }

        lineRenderer.SetPosition(0, new Vector3(0f, 0f, -transform.position.Z));

        // The drawn beam ends where the aim ray struck, so it never shows through a wall.
        lineRenderer.SetPosition(1, new Vector3(0f, 0f, Vector3.Distance(line.position, hit.point)));
    }

    /// <summary>Hides the beam; the bar may refill and the button must be pressed anew.</summary>
    public void StopBeam()
    {
        FireBeamParticle.SetActive(false);
        lineRenderer.enabled = false;
        CheckRefillFireBeam = true;
        fireNow = false;
    }

    /// <summary>The jump control: the wide camera for 4 s.</summary>
    public void ShowJumpCamera()
    {
        SetJumpFieldOfView(JumpFieldOfView);
        StartCoroutine(ResetJumpCamera());
    }

    IEnumerator ResetJumpCamera()
    {
        yield return JumpCameraWait;
        SetJumpFieldOfView(NormalFieldOfView);
    }

    void SetJumpFieldOfView(float fov)
    {
        var states = MainPlayerCam.GetComponent<ThirdPersonCamera>()?.cameraStateList;
        if (states is { states.Count: > 0 })
        {
            states.states[0].fieldOfView = fov;
        }
    }

    static Vector3 Heading(Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return flat.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(flat);
    }
}
