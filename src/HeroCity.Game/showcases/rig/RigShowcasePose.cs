using HeroCity.Engine;

namespace HeroCity.Game.Showcases.Rig;

/// <summary>Puts a showcase figure's animator into one state at start: set up parameters, play a state, optionally freeze it there.</summary>
public sealed class RigShowcasePose : Behaviour
{
    /// <summary>State to play, or "" to leave the controller's default.</summary>
    public string state { get; set; } = "";

    /// <summary>Layer of <see cref="state"/> (−1: the first that has it).</summary>
    public int layer { get; set; } = -1;

    /// <summary>Normalized time the state starts at.</summary>
    public float at { get; set; }

    /// <summary>Hold the pose at <see cref="at"/> instead of playing on.</summary>
    public bool freeze { get; set; }

    /// <summary>Parameters, layer weights or a controller swap, done before the state is played.</summary>
    public Action<Animator>? setup { get; set; }

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator is null)
        {
            Debug.LogWarning($"RigShowcasePose on '{name}' found no animator.");
            return;
        }

        setup?.Invoke(animator);
        if (state.Length > 0)
        {
            animator.Play(state, layer, at);
        }

        if (freeze)
        {
            animator.speed = 0f;
        }
    }
}
