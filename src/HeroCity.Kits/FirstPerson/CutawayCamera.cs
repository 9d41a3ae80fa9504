using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.FirstPerson;

/// <summary>
/// Moves the cutaway camera round <see cref="subject"/> by the state its animator plays: on "Death" it rises from
/// behind to look down on the fallen player while circling slowly; on "UltStart" it swings from the player's
/// front round to the side, low, to frame the release.
/// </summary>
public sealed class CutawayCamera : Behaviour
{
    static readonly int Death = Animator.StringToHash(CutawayControllers.Death);
    static readonly int UltStart = Animator.StringToHash(CutawayControllers.UltStart);

    public Animator animator = null!;
    public Transform subject = null!;

    protected override void LateUpdate()
    {
        var state = animator.GetCurrentAnimatorStateInfo(0);
        var t = Math.Clamp(state.normalizedTime, 0f, 1f);
        var eased = 1f - ((1f - t) * (1f - t));
        float yaw, distance, height, lookHeight;
        if (state.shortNameHash == Death)
        {
            yaw = 180f + (50f * t);
            distance = 3.5f + (1.5f * eased);
            height = 2f + (5f * eased);
            // Looking past the body keeps it low in the frame, clear of a panel in the middle.
            lookHeight = 0.3f + (2.2f * eased);
        }
        else if (state.shortNameHash == UltStart)
        {
            yaw = 20f + (70f * eased);
            distance = 4.2f + (1.2f * eased);
            height = 1.1f + (0.6f * eased);
            lookHeight = 1.2f;
        }
        else
        {
            return;
        }

        var turn = Mathq.Euler(0f, Mathq.ToEuler(subject.rotation).Y + yaw, 0f);
        var centre = subject.position;
        transform.position = centre + Vector3.Transform(new Vector3(0f, height, distance), turn);
        transform.rotation = Mathq.LookRotation(centre + new Vector3(0f, lookHeight, 0f) - transform.position);
    }
}
