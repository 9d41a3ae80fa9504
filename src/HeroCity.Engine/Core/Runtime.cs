/*
 * Holds the engine's shared lists of game objects and behaviours and moves each behaviour through
 * its life. AddComponent records a behaviour and either wakes it at once or, inside a build scope,
 * queues it for EndBuild. Wake sends Awake and OnEnable and queues the Start, which
 * RunPendingStarts sends later; the update passes reach only behaviours that have started. Destroy
 * merely marks objects and queues them, ProcessDestroys tears them down, and Compact then drops
 * them from the lists. Callbacks go through Call, so one place decides whether an exception is
 * logged or propagates.
 */
namespace HeroCity.Engine;

/// <summary>
/// The live objects and their lifecycle bookkeeping: creation order, pending starts, deferred destroys
/// and the build scopes of scene and template builders.
/// </summary>
internal static class Runtime
{
    /// <summary>
    /// In registration order, which the searches below rely on. Destroyed entries stay in the list
    /// until Compact removes them.
    /// </summary>
    internal static readonly List<GameObject> objects = new(256);
    internal static readonly List<Behaviour> behaviours = new(256);
    static readonly List<Behaviour> pendingStarts = new(64);
    static readonly List<Object> pendingDestroys = new(32);
    /// <summary>
    /// The due time is in game seconds, so a paused game clock also holds back these destroys.
    /// </summary>
    static readonly List<(Object target, double at)> delayedDestroys = new(16);
    static readonly List<Component> buildQueue = new(128);
    /// <summary>
    /// Number of open build scopes; components are queued instead of woken while it is above zero.
    /// </summary>
    static int buildDepth;
    static int creationCounter;
    static bool compactNeeded;
    static Scene? buildScene;

    /// <summary>When true, exceptions from callbacks propagate (tests); otherwise they are logged and the frame goes on.</summary>
    public static bool RethrowCallbackExceptions { get; set; }

    /// <summary>Callback exceptions logged since the last reset.</summary>
    public static int CallbackExceptionCount { get; private set; }

    /// <summary>
    /// The scene of the innermost scope that named one wins over the scene manager's choice.
    /// </summary>
    internal static Scene SceneForNewObjects() => buildScene ?? SceneManager.SceneForNewObjects();

    internal static void Register(GameObject go) => objects.Add(go);

    /// <summary>Opens a build scope: components added inside it wake only when the outermost scope closes.</summary>
    internal static BuildScope BeginBuild(Scene? scene)
    {
        // Kept in the returned scope so that closing it restores the outer scope's scene. A null
        // scene leaves the current one in force.
        var previous = buildScene;
        if (scene is not null)
        {
            buildScene = scene;
        }

        buildDepth++;
        return new BuildScope(previous);
    }

    internal static void EndBuild(Scene? previousScene)
    {
        // The depth is lowered before any callback runs, so a component that a callback adds
        // outside a new scope wakes at once in AddComponent instead of joining the queue.
        buildDepth--;
        buildScene = previousScene;
        if (buildDepth > 0)
        {
            return;
        }

        // Fields are all set now: validate every component, then wake them in build order.
        var count = buildQueue.Count;
        for (var i = 0; i < count; i++)
        {
            if (buildQueue[i] is Behaviour b && !b.isDestroyed)
            {
                Call(b, static x => x.OnValidate());
            }
        }

        for (var i = 0; i < buildQueue.Count; i++)
        {
            var c = buildQueue[i];
            // A behaviour on an inactive object is passed over here and gets its Awake from
            // OnActiveChanged when the object is first activated.
            if (c is Behaviour b && !b.isDestroyed && !b.isMarkedForDestroy && b.gameObject.activeInHierarchy)
            {
                Wake(b);
            }
        }

        buildQueue.Clear();
    }

    internal static bool IsBuilding => buildDepth > 0;

    internal static Component AddComponent(GameObject go, Component c)
    {
        if (go.isDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{go.name}'.");
        }

        c.Attach(go);
        go.components.Add(c);
        if (c is Behaviour b)
        {
            // Behaviours are numbered and appended in the same step, so list order and
            // creationIndex agree.
            b.creationIndex = creationCounter++;
            behaviours.Add(b);
            // Accumulated with or, so adding a behaviour without visibility callbacks does not
            // clear the flag set by an earlier one.
            go.hasVisibilityReceivers |= b.callbacks.Visibility;
            if (buildDepth > 0)
            {
                buildQueue.Add(b);
            }
            else if (go.activeInHierarchy)
            {
                // On an inactive object nothing is called yet; the first activation wakes the
                // behaviour.
                Wake(b);
            }
        }
        else if (c is not Transform)
        {
            if (buildDepth > 0)
            {
                buildQueue.Add(c);
            }
        }

        return c;
    }

    /// <summary>
    /// May be called repeatedly: the awoken and enableCalled flags let each step run only when it
    /// is still due. A disabled behaviour on an active object gets Awake but not OnEnable.
    /// </summary>
    static void Wake(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, static x => x.Awake());
        }

        // Checked after Awake because Awake may itself disable the behaviour, destroy it or
        // deactivate its object.
        if (b.enabled && !b.enableCalled && !b.isMarkedForDestroy && !b.isDestroyed && b.gameObject.activeInHierarchy)
        {
            // Set before the call, so a behaviour that disables itself inside OnEnable is seen as
            // enabled and receives the matching OnDisable.
            b.enableCalled = true;
            Call(b, static x => x.OnEnable());
            QueueStart(b);
        }
    }

    static void QueueStart(Behaviour b)
    {
        // Toggling enabled several times before the first Start adds one entry, and a behaviour
        // that has started is not queued again.
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            pendingStarts.Add(b);
        }
    }

    /// <summary>The enabled flag changed on an awake behaviour of an active object.</summary>
    internal static void SetEnabledState(Behaviour b, bool enabled)
    {
        // Compares with enableCalled rather than the old flag value, so OnEnable and OnDisable
        // alternate and setting the same state twice does nothing.
        if (enabled && !b.enableCalled)
        {
            b.enableCalled = true;
            Call(b, static x => x.OnEnable());
            QueueStart(b);
        }
        else if (!enabled && b.enableCalled)
        {
            b.enableCalled = false;
            Call(b, static x => x.OnDisable());
        }
    }

    internal static void OnActiveChanged(GameObject go, bool active)
    {
        var list = go.components;
        // Indexed with a live Count because the callbacks may add components to this object during
        // the loop.
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.isDestroyed)
            {
                continue;
            }

            if (c is Behaviour b)
            {
                if (active)
                {
                    // During a build, behaviours that are not awake yet must wait for EndBuild,
                    // when their fields are set. Those already awake are enabled again right away.
                    if (!IsBuilding || b.awoken)
                    {
                        Wake(b);
                    }
                }
                else
                {
                    // Deactivating the object ends its routines and invokes, whereas
                    // SetEnabledState leaves them alone when only the behaviour is disabled.
                    Routines.StopAll(b);
                    Invokes.Cancel(b, null);
                    if (b.enableCalled)
                    {
                        b.enableCalled = false;
                        Call(b, static x => x.OnDisable());
                    }
                }
            }

            c.OnHierarchyActiveChanged(active);
        }
    }

    /// <summary>Runs the Start of every behaviour that became enabled and has not started yet.</summary>
    internal static void RunPendingStarts()
    {
        // Starts may create objects whose Starts also run in this pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            // Cleared before the checks, so a behaviour skipped because it is disabled can be
            // queued again by its next OnEnable.
            b.startQueued = false;
            if (b.started || b.isDestroyed || b.isMarkedForDestroy || b.gameObject.isMarkedForDestroy || !b.isActiveAndEnabled)
            {
                continue;
            }

            // Set before the call, so a Start that throws is not tried again.
            b.started = true;
            Call(b, static x => x.Start());
        }

        pendingStarts.Clear();
    }

    /// <summary>
    /// Requiring started keeps updates from arriving before Start, and enableCalled rules out
    /// disabled behaviours and inactive objects. Marked objects stop updating at once, although
    /// their teardown waits.
    /// </summary>
    static bool Live(Behaviour b) =>
        b.started && b.enableCalled && !b.isMarkedForDestroy && !b.isDestroyed && !b.gameObject.isMarkedForDestroy;

    internal static void RunFixedUpdate()
    {
        // The count is fixed up front, so behaviours added during the pass wait for a later one.
        // Destroying a behaviour does not shrink this list before Compact, so the indexes stay
        // valid.
        var n = behaviours.Count;
        for (var i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b.callbacks.FixedUpdate && Live(b))
            {
                Call(b, static x => x.FixedUpdate());
            }
        }
    }

    internal static void RunUpdate()
    {
        var n = behaviours.Count;
        for (var i = 0; i < n; i++)
        {
            var b = behaviours[i];
            // The callbacks flag is tested first, which spares behaviours without an Update the
            // liveness checks and the call.
            if (b.callbacks.Update && Live(b))
            {
                Call(b, static x => x.Update());
            }
        }
    }

    internal static void RunLateUpdate()
    {
        var n = behaviours.Count;
        for (var i = 0; i < n; i++)
        {
            var b = behaviours[i];
            // Liveness is read just before each call, so a behaviour disabled by an earlier one in
            // this pass is skipped.
            if (b.callbacks.LateUpdate && Live(b))
            {
                Call(b, static x => x.LateUpdate());
            }
        }
    }

    /// <summary>Sends a callback to every awake behaviour on an active object (focus, pause, quit).</summary>
    internal static void Broadcast(Action<Behaviour> callback)
    {
        var n = behaviours.Count;
        for (var i = 0; i < n; i++)
        {
            var b = behaviours[i];
            // Looser than Live: a behaviour that is enabled but has not had its Start, or is
            // marked for destruction, still receives the message.
            if (b.enableCalled && !b.isDestroyed)
            {
                Call(b, callback);
            }
        }
    }

    /// <summary>Invokes a callback, logging (or in tests rethrowing) its exception so one faulty component cannot stop the frame.</summary>
    internal static void Call(Behaviour b, Action<Behaviour> callback)
    {
        // The exception filter leaves the exception uncaught when rethrowing is on, so it
        // propagates from where it was thrown with its stack intact.
        try
        {
            callback(b);
        }
        catch (Exception e) when (!RethrowCallbackExceptions)
        {
            CallbackExceptionCount++;
            Debug.LogError($"{b.GetType().Name} on '{b.name}': {e}");
        }
    }

    internal static void Destroy(Object? obj, float delay)
    {
        // The null pattern tests the reference only and bypasses the overloaded equality, so
        // destroyed objects need their own check. A repeated call on a marked object does nothing.
        if (obj is null || obj.isDestroyed || obj.isMarkedForDestroy)
        {
            return;
        }

        if (obj is Transform)
        {
            throw new InvalidOperationException("Destroy the game object, not its transform.");
        }

        if (delay > 0f)
        {
            // The object is not marked yet and keeps running until it is due. A delay of 2
            // requested at game time 10 is due at 12; an undelayed Destroy in the meantime still
            // takes effect first.
            delayedDestroys.Add((obj, Time.timeAsDouble + delay));
            return;
        }

        MarkForDestroy(obj);
        pendingDestroys.Add(obj);
    }

    /// <summary>
    /// Marks the whole hierarchy at once, so components and children stop updating too, while only
    /// the top object is queued by Destroy.
    /// </summary>
    static void MarkForDestroy(Object obj)
    {
        obj.isMarkedForDestroy = true;
        if (obj is GameObject go)
        {
            foreach (var c in go.components)
            {
                c.isMarkedForDestroy = true;
            }

            foreach (var child in go.transform.children)
            {
                MarkForDestroy(child.gameObject);
            }
        }
    }

    internal static void DestroyNow(Object? obj)
    {
        // Marked objects are let through, since ProcessDestroys passes in objects that Destroy has
        // already marked.
        if (obj is null || obj.isDestroyed)
        {
            return;
        }

        MarkForDestroy(obj);
        if (obj is GameObject go)
        {
            DestroyHierarchy(go);
        }
        else if (obj is Component c)
        {
            DestroyComponent(c);
        }
    }

    static void DestroyHierarchy(GameObject go)
    {
        // Children go first so a parent's OnDestroy still finds nothing half-torn below it... except what it owns.
        for (var i = go.transform.children.Count - 1; i >= 0; i--)
        {
            // Walks backwards because each child removes itself from this list in
            // DetachForDestroy.
            DestroyHierarchy(go.transform.children[i].gameObject);
        }

        for (var i = go.components.Count - 1; i >= 0; i--)
        {
            // The transform is kept to the end so that OnDisable and OnDestroy of the other
            // components can still read the pose and parent.
            if (go.components[i] is not Transform)
            {
                DestroyComponent(go.components[i]);
            }
        }

        go.transform.DetachForDestroy();
        go.transform.isDestroyed = true;
        go.isDestroyed = true;
        go.activeInHierarchyCached = false;
        compactNeeded = true;
    }

    static void DestroyComponent(Component c)
    {
        if (c.isDestroyed)
        {
            return;
        }

        c.isMarkedForDestroy = true;
        if (c is Behaviour b)
        {
            Routines.StopAll(b);
            Invokes.Cancel(b, null);
            // OnDisable comes before OnDestroy and only if OnEnable was sent; likewise OnDestroy
            // goes only to behaviours that had their Awake.
            if (b.enableCalled)
            {
                b.enableCalled = false;
                Call(b, static x => x.OnDisable());
            }

            if (b.awoken)
            {
                Call(b, static x => x.OnDestroy());
            }
        }

        c.OnComponentDestroyed();
        // Set after the callbacks, so the component does not yet compare equal to null inside its
        // own OnDestroy.
        c.isDestroyed = true;
        if (c.HasOwner)
        {
            c.gameObject.components.Remove(c);
        }

        compactNeeded = true;
    }

    /// <summary>End of frame: due delayed destroys, then every pending destroy.</summary>
    internal static void ProcessDestroys()
    {
        TemplatePool.ProcessReleases();
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = delayedDestroys[i];
            if (target.isDestroyed)
            {
                delayedDestroys.RemoveAt(i);
            }
            else if (Time.timeAsDouble >= at)
            {
                // Destroy appends the target to pendingDestroys, so the loop below tears it down
                // in this same call. Going backwards keeps the remaining indexes right after a
                // removal.
                delayedDestroys.RemoveAt(i);
                Destroy(target, 0f);
            }
        }

        // Count is read again on each turn, so objects that an OnDestroy callback destroys are
        // handled in this pass as well.
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            DestroyNow(pendingDestroys[i]);
        }

        pendingDestroys.Clear();
        Compact();
    }

    internal static void Compact()
    {
        if (!compactNeeded)
        {
            return;
        }

        compactNeeded = false;
        // RemoveAll keeps the survivors in order, so the update order is unchanged. Run this only
        // when no loop is walking these lists, because the indexes shift.
        behaviours.RemoveAll(static b => b.isDestroyed);
        objects.RemoveAll(static go => go.isDestroyed);
    }

    internal static GameObject? FindObject(Predicate<GameObject> match)
    {
        // The predicate must not create objects, since changing the list during the enumeration
        // throws.
        foreach (var go in objects)
        {
            if (!go.isDestroyed && match(go))
            {
                return go;
            }
        }

        return null;
    }

    internal static GameObject[] FindObjects(Predicate<GameObject> match) => objects.Where(go => !go.isDestroyed && match(go)).ToArray();

    internal static T? FindFirst<T>(bool includeInactive)
        where T : class
    {
        // Searches by object, so the earliest registered object with a match wins even if its
        // component was added later than another's.
        foreach (var go in objects)
        {
            if (go.isDestroyed || (!includeInactive && !go.activeInHierarchy))
            {
                continue;
            }

            var c = go.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    internal static T[] FindAll<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (!go.isDestroyed && (includeInactive || go.activeInHierarchy))
            {
                // Results are grouped by object: a component added late to the first object still
                // precedes those of the second.
                list.AddRange(go.GetComponents<T>());
            }
        }

        return list.ToArray();
    }

    internal static void Reset()
    {
        // The lists are simply emptied: no OnDisable or OnDestroy is sent and the objects are not
        // flagged as destroyed.
        objects.Clear();
        behaviours.Clear();
        pendingStarts.Clear();
        pendingDestroys.Clear();
        delayedDestroys.Clear();
        TemplatePool.Reset();
        buildQueue.Clear();
        buildDepth = 0;
        buildScene = null;
        creationCounter = 0;
        compactNeeded = false;
        CallbackExceptionCount = 0;
        // Rethrowing is switched off too, so a test that wants it must set it after the reset.
        RethrowCallbackExceptions = false;
    }
}

/// <summary>Closes a build scope opened by <see cref="Runtime.BeginBuild"/>.</summary>
internal readonly struct BuildScope(Scene? previous) : IDisposable
{
    /// <summary>
    /// Must run exactly once per scope, because each call lowers the build depth; a using statement
    /// ensures that.
    /// </summary>
    public void Dispose() => Runtime.EndBuild(previous);
}
