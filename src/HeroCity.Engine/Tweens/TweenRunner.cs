namespace HeroCity.Engine;

/// <summary>The live tweens, advanced once per frame through <see cref="EngineLoop.TweenStep"/>.</summary>
internal static class TweenRunner
{
    static readonly List<Tween> tweens = new(32);
    static readonly Action step = Step;

    internal static int Count => tweens.Count;

    internal static Tween Add(Tween tween)
    {
        tweens.Add(tween);

        // A host that never ran a reset still gets its tweens moved.
        EngineLoop.TweenStep ??= step;
        return tween;
    }

    internal static void Step()
    {
        var frame = Time.frameCount;
        var n = tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!t.isActive)
            {
                continue;
            }

            if (t.IsTargetGone)
            {
                t.Abandon();
                continue;
            }

            // Started earlier this frame: its first step is next frame, as with a delayed Invoke.
            if (!t.isPlaying || t.startFrame == frame)
            {
                continue;
            }

            try
            {
                t.Advance();
            }
            catch (Exception e) when (!Runtime.RethrowCallbackExceptions)
            {
                Debug.LogError($"Tween on '{t.target?.name}' failed and was stopped: {e}");
                t.Abandon();
            }
        }

        Compact();
    }

    internal static void KillAll(Object target, bool complete)
    {
        // Completion callbacks may start new tweens; those are not this call's business.
        var n = tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (t.isActive && Matches(t.target, target))
            {
                t.Kill(complete);
            }
        }
    }

    internal static bool IsTweening(Object target)
    {
        foreach (var t in tweens)
        {
            if (t.isActive && Matches(t.target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A tween belongs to its target and, for a game object, to every component on it.</summary>
    static bool Matches(Object? tweenTarget, Object target)
    {
        if (tweenTarget is null)
        {
            return false;
        }

        if (ReferenceEquals(tweenTarget, target))
        {
            return true;
        }

        return target is GameObject go && tweenTarget is Component c && c.HasOwner && ReferenceEquals(c.gameObject, go);
    }

    static void Compact()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.isActive)
            {
                tweens[kept++] = t;
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    /// <summary>Drops every tween and (re)installs the frame hook, which the engine reset clears.</summary>
    internal static void Reset()
    {
        tweens.Clear();
        EngineLoop.TweenStep = step;
    }
}
