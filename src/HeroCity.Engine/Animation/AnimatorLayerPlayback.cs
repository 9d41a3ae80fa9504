/*
 * Advances one animation layer step by step: it moves the states' clocks, raises the events they
 * pass, then either carries on a fade or takes the first transition that is ready. Times count
 * cycles of a state and keep growing, so 2.25 is a quarter into the third loop. Each clock has a
 * cursor marking how far events have been raised, and both move along when the incoming state
 * becomes the current one. Event methods run inside Step and may call back through the animator
 * into Enter or FadeTo.
 */
namespace HeroCity.Engine;

/// <summary>One layer of one animator: the state playing, the one fading in, and the layer's weight.</summary>
internal sealed class AnimatorLayerPlayback
{
    // Events sitting exactly at the moment a state is entered still fire on its first step.
    const float EntryLead = 1e-5f;

    internal AnimatorLayerPlayback(AnimatorControllerLayer layer)
    {
        this.layer = layer;
        Restart();
    }

    internal readonly AnimatorControllerLayer layer;
    internal float weight;

    internal AnimatorState? current;
    internal float currentTime;
    float currentCursor;

    internal AnimatorState? next;
    internal float nextTime;
    float nextCursor;
    internal float fadeDuration;
    internal float fadeElapsed;

    internal bool inTransition => next is not null;

    /// <summary>Back to the layer's default state and weight, as when the controller was set.</summary>
    internal void Restart()
    {
        weight = layer.defaultWeight;
        current = null;
        next = null;
        currentTime = 0f;
        currentCursor = 0f;
        // Without a default state the layer stays empty, and Step does nothing until Enter or
        // FadeTo supplies a state.
        if (layer.defaultState is { } start)
        {
            Enter(start, 0f);
        }
    }

    internal void Enter(AnimatorState state, float normalizedTime)
    {
        current = state;
        currentTime = normalizedTime;
        currentCursor = normalizedTime - EntryLead;
        next = null;
    }

    /// <summary>Fades from what plays now (or from the state fading in, if any) to <paramref name="state"/>.</summary>
    internal void FadeTo(AnimatorState state, float seconds, float normalizedOffset)
    {
        if (current is null || seconds <= 0f)
        {
            Enter(state, normalizedOffset);
            return;
        }

        // An interrupted fade drops its old source at once, however far it had got; the incoming
        // state takes that place with its time and cursor, so its events do not repeat.
        if (next is not null)
        {
            current = next;
            currentTime = nextTime;
            currentCursor = nextCursor;
        }

        next = state;
        nextTime = normalizedOffset;
        nextCursor = normalizedOffset - EntryLead;
        fadeDuration = seconds;
        fadeElapsed = 0f;
    }

    internal void Step(Animator animator, AnimatorParameterStore parameters, float dt)
    {
        if (current is null)
        {
            return;
        }

        var before = currentTime;
        // With speed 1 and length 2, a dt of 0.5 adds 0.25 of a cycle.
        currentTime += dt * current.speed / current.length;
        RaiseEvents(animator, current, ref currentCursor, currentTime);
        if (next is not null)
        {
            nextTime += dt * next.speed / next.length;
            RaiseEvents(animator, next, ref nextCursor, nextTime);
            // A negative dt turns the clocks back but not the fade.
            fadeElapsed += MathF.Max(0f, dt);
            if (fadeElapsed >= fadeDuration)
            {
                current = next;
                currentTime = nextTime;
                currentCursor = nextCursor;
                next = null;
            }

            // No transition is looked for during a fade, nor on the step that ends it, so a
            // trigger set meanwhile waits.
            return;
        }

        var taken = Choose(parameters, before);
        if (taken is not null)
        {
            Consume(parameters, taken);
            FadeTo(taken.destinationState, taken.duration, taken.offset);
        }
    }

    /// <summary>
    /// The first ready transition wins, each list being tried in the order added. Where
    /// canTransitionToSelf is false, a condition that stays true cannot keep restarting the state
    /// it leads to.
    /// </summary>
    AnimatorStateTransition? Choose(AnimatorParameterStore parameters, float before)
    {
        var any = layer.anyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.canTransitionToSelf || t.destinationState != current) && Ready(t, parameters, before))
            {
                return t;
            }
        }

        var own = current!.transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Ready(own[i], parameters, before))
            {
                return own[i];
            }
        }

        return null;
    }

    /// <summary>
    /// All conditions must hold in the same step as the exit time; with neither, the transition is
    /// ready at once.
    /// </summary>
    bool Ready(AnimatorStateTransition t, AnimatorParameterStore parameters, float before)
    {
        if (t.hasExitTime && !ExitReached(before, currentTime, t.exitTime, current!.loop))
        {
            return false;
        }

        var conditions = t.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].Holds(parameters.Get(conditions[i].parameterHash)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A looping state offers an exit time below 1 once per loop; otherwise from that time on.</summary>
    static bool ExitReached(float before, float now, float exitTime, bool loop)
    {
        if (!loop || exitTime >= 1f)
        {
            return now >= exitTime;
        }

        // Takes the latest exit moment not after now and asks whether this step passed it. With
        // exitTime 0.75, going from 1.7 to 1.8 gives loop 1, and 1.75 > 1.7 offers it; the next
        // step starts at 1.8 and is refused.
        var crossing = MathF.Floor(now - exitTime);
        return crossing >= 0f && crossing + exitTime > before;
    }

    static void Consume(AnimatorParameterStore parameters, AnimatorStateTransition t)
    {
        var conditions = t.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            // A bool tested the same way keeps its value; clearing it would undo what the caller
            // set.
            if (c.mode == AnimatorConditionMode.If
                && parameters.TryGetType(c.parameterHash, out var type)
                && type == AnimatorControllerParameterType.Trigger)
            {
                parameters.TrySet(c.parameterHash, 0f);
            }
        }
    }

    static void RaiseEvents(Animator animator, AnimatorState state, ref float cursor, float now)
    {
        var events = state.events;
        if (events.Count == 0 || now <= cursor)
        {
            // When time stands still or runs backwards nothing is raised, and the cursor keeps its
            // furthest point, so replayed time raises no event twice.
            cursor = MathF.Max(cursor, now);
            return;
        }

        var from = cursor;
        // Moved before any call: an event method may enter another state and set this same field,
        // and a later write would overwrite that.
        cursor = now;
        var firstLoop = state.loop ? MathF.Floor(from) : 0f;
        // One step covers at most nine loops; events of later loops are dropped, as the cursor is
        // already at now.
        var lastLoop = state.loop ? MathF.Min(MathF.Floor(now), firstLoop + 8f) : 0f;
        for (var k = firstLoop; k <= lastLoop; k++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                // In a looping state with an event at 0.5, going from 0.9 to 1.6 passes over 0.5
                // and raises 1.5.
                var at = k + events[i].normalizedTime;
                if (at > from && at <= now)
                {
                    animator.Deliver(events[i]);
                }
            }
        }
    }

    internal AnimatorStateInfo CurrentInfo => current is null ? default : new AnimatorStateInfo(layer.name, current, currentTime);

    internal AnimatorStateInfo NextInfo => next is null ? default : new AnimatorStateInfo(layer.name, next, nextTime);

    /// <summary>
    /// Progress is the elapsed share of the fade: 0.1 s into 0.4 s reads 0.25.
    /// </summary>
    internal AnimatorTransitionInfo TransitionInfo =>
        next is null ? default : new AnimatorTransitionInfo(fadeDuration > 0f ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 1f, fadeDuration);
}
