namespace HeroCity.Engine;

/// <summary>Advances every enabled animator once a frame, after Update and before LateUpdate, so rigs pose fresh states.</summary>
internal static class Animators
{
    static readonly List<Animator> enabled = new(64);
    static Animator[] stepping = new Animator[64];

    internal static void Add(Animator a) => enabled.Add(a);

    internal static void Remove(Animator a) => enabled.Remove(a);

    internal static void Step()
    {
        var n = enabled.Count;
        if (n == 0)
        {
            return;
        }

        // Events may switch animators on or off; step the ones that were on when the pass began.
        if (stepping.Length < n)
        {
            stepping = new Animator[n * 2];
        }

        enabled.CopyTo(stepping);
        for (var i = 0; i < n; i++)
        {
            var a = stepping[i];
            stepping[i] = null!;
            if (a.isActiveAndEnabled)
            {
                a.Evaluate(a.updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
            }
        }
    }

    internal static void Reset()
    {
        enabled.Clear();
        Array.Clear(stepping);
    }
}
