using System.Collections;
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Punch;

/// <summary>
/// The giant arm: a release sends the fist to the point under the pointer, the arm stretching behind it; at the
/// target the fist lands with an effect, a sound and a shove, then springs back. Presses and releases in the band
/// kept for the buttons are ignored.
/// </summary>
public sealed class TouchInputHandler : Behaviour
{
    const float HitEffectSeconds = 0.15f;
    const float PunchImpulse = 10f;
    static readonly Vector3 RestArmScale = new(2f);

    PunchGameManager gm = null!;

    public Transform fist = null!;
    public Transform arm = null!;

    /// <summary>The punch reaches its target after 1/punchSpeed seconds.</summary>
    public float punchSpeed = 5f;

    public float armScaleMultiplier = 1f;
    public Rigidbody punchRb = null!;
    public GameObject punchHitEffect = null!;
    public LayerMask hitLayer = Physics.DefaultRaycastLayers;

    Vector3 targetPosition;
    Vector3 fistInitialPosition;
    Quaternion fistInitialRotation;
    Vector3 armInitialPosition;
    Quaternion armInitialRotation;
    Vector3 armInitialScale;

    /// <summary>Where the fist is sent.</summary>
    public Vector3 target => targetPosition;

    protected override void Start()
    {
        gm = PunchGameManager.Instance!;
        fistInitialPosition = fist.position;
        fistInitialRotation = fist.rotation;
        armInitialRotation = arm.rotation;
        armInitialPosition = arm.position;
        armInitialScale = arm.localScale;
    }

    protected override void Update()
    {
        var pointer = PunchPointer.position;
        if (IsInRestrictedArea(pointer))
        {
            return;
        }

        if (PunchPointer.down)
        {
            targetPosition = GetTargetPosition();
        }

        if (PunchPointer.up)
        {
            targetPosition = GetTargetPosition();
            StartCoroutine(Punch());
        }
    }

    public void ResetArm()
    {
        fist.SetPositionAndRotation(fistInitialPosition, fistInitialRotation);
        arm.SetPositionAndRotation(armInitialPosition, armInitialRotation);
    }

    /// <summary>The point under the pointer, or the origin when the ray meets nothing.</summary>
    public Vector3 GetTargetPosition()
    {
        var ray = gm.mainCam.ScreenPointToRay(new Vector3(PunchPointer.position, 0f));
        return Physics.Raycast(ray, out var hit, float.PositiveInfinity, hitLayer) ? hit.point : Vector3.Zero;
    }

    public bool IsInRestrictedArea(Vector2 screenPoint) => ViewportHeight(screenPoint) < gm.restrictedHeightPercentage;

    /// <summary>0 at the bottom of the screen, 1 at the top (pointer pixels run downwards).</summary>
    internal static float ViewportHeight(Vector2 screenPoint) => 1f - (screenPoint.Y / MathF.Max(1, Screen.height));

    IEnumerator Punch()
    {
        var timer = 0f;
        ScaleArmAcross(1.75f, 0.3f);
        punchHitEffect.SetActive(false);
        while (timer < 1f)
        {
            timer += Time.deltaTime * punchSpeed;
            var t = Math.Clamp(timer, 0f, 1f);
            fist.position = fistInitialPosition + ((targetPosition - fistInitialPosition) * t);
            var direction = targetPosition - fist.position;
            if (direction != Vector3.Zero)
            {
                fist.rotation = Quaternion.Slerp(fist.rotation, Mathq.LookRotation(direction), timer);
            }

            arm.LookAt(fist.position);
            arm.localScale = new Vector3(armInitialScale.X, armInitialScale.Y, Vector3.Distance(armInitialPosition, fist.position) * armScaleMultiplier);
            yield return null;
        }

        punchHitEffect.SetActive(true);
        gm.punch.Play();
        ScaleArmAcross(2f, 0.2f).SetEase(Ease.InOutBounce);
        punchRb.AddForce(transform.forward * PunchImpulse, ForceMode.Impulse);
        fist.TweenScale(1.1f, 0.1f).SetEase(Ease.Linear);

        yield return new WaitForSeconds(HitEffectSeconds);
        punchHitEffect.SetActive(false);
        fist.TweenScale(1f, 0.2f).SetEase(Ease.OutBack);
        ResetArm();
        arm.localScale = RestArmScale;
    }

    // Tweens the arm's thickness, leaving its length to the punch.
    Tween ScaleArmAcross(float to, float seconds)
    {
        var from = arm.localScale.X;
        return Tweens.TweenValue(from, to, seconds, v => arm.localScale = new Vector3(v, v, arm.localScale.Z)).SetTarget(arm);
    }
}
