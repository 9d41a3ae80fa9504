using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes.Punch;

/// <summary>The glove's ready stance while the player aims: a tight little bob and twist, still when the animator is off.</summary>
public sealed class PunchHandBob : Behaviour
{
    public Animator animator = null!;

    float clock;

    protected override void LateUpdate()
    {
        if (!animator.enabled)
        {
            clock = 0f;
            transform.localPosition = Vector3.Zero;
            transform.localRotation = Quaternion.Identity;
            return;
        }

        clock += Time.deltaTime;
        var bob = MathF.Sin(clock * 9f);
        transform.localPosition = new Vector3(0f, bob * 0.04f, MathF.Max(0f, bob) * -0.05f);
        transform.localRotation = Mathq.Euler(0f, 0f, bob * 6f);
    }
}
