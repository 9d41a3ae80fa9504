namespace HeroCity.Engine;

/// <summary>
/// Scenes by name and build index. Loads take effect at the end of the frame: a single load
/// unloads every loaded scene except the objects kept with <see cref="Object.DontDestroyOnLoad"/>;
/// an additive load leaves the active scene as it was.
/// </summary>
public static class SceneManager
{
    /// <summary>Frames a background load spends preparing before it reaches 0.9.</summary>
    public const int PrepareFrames = 6;

    static readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    static readonly SortedDictionary<int, SceneDefinition> byIndex = new();
    static readonly List<Scene> loaded = new(4);
    static readonly List<AsyncOperation> operations = new(2);
    static readonly List<(Scene scene, Action build, int frame)> laterBuilds = new(2);
    static Scene? active;
    static Scene? persistent;
    static Scene? untitled;

    /// <summary>Raised after a scene's objects are built and awake, before their Start.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    public static event Action<Scene>? sceneUnloaded;

    /// <summary>Raised when the active scene changes (old, new).</summary>
    public static event Action<Scene, Scene>? activeSceneChanged;

    /// <summary>Raised before a replacing load tears the old scenes down.</summary>
    internal static event Action? sceneChanging;

    internal static void OnSceneChanging(Action a) => sceneChanging += a;

    /// <summary>The scene new objects go to outside a builder.</summary>
    public static Scene GetActiveScene() => active ?? Untitled();

    /// <summary>How many scenes are in the build.</summary>
    public static int sceneCountInBuildSettings => byIndex.Count;

    /// <summary>Loaded scenes, in load order.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Adds a scene to the build (replacing one of the same name or index).</summary>
    public static void Register(SceneDefinition scene)
    {
        if (byName.TryGetValue(scene.Name, out var old))
        {
            byIndex.Remove(old.BuildIndex);
        }

        if (scene.BuildIndex >= 0 && byIndex.TryGetValue(scene.BuildIndex, out var sameIndex))
        {
            byName.Remove(sameIndex.Name);
        }

        byName[scene.Name] = scene;
        if (scene.BuildIndex >= 0)
        {
            byIndex[scene.BuildIndex] = scene;
        }
    }

    public static bool IsRegistered(string name) => byName.ContainsKey(name);

    public static SceneDefinition? Find(string name) => byName.GetValueOrDefault(name);

    public static SceneDefinition? Find(int buildIndex) => byIndex.GetValueOrDefault(buildIndex);

    public static IEnumerable<SceneDefinition> Definitions => byIndex.Values;

    public static Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.name == name);

    /// <summary>Loads a scene at the end of this frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(Require(name), mode);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Queue(Require(buildIndex), mode);

    /// <summary>Starts a background load; see <see cref="AsyncOperation"/>.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation(Require(name), mode);
        operations.Add(op);
        return op;
    }

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation(Require(buildIndex), mode);
        operations.Add(op);
        return op;
    }

    /// <summary>Unloads a loaded (additive) scene at the end of the frame.</summary>
    public static void UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is not null)
        {
            pendingUnloads.Add(scene);
        }
    }

    static readonly List<Scene> pendingUnloads = new(2);

    static void Queue(SceneDefinition def, LoadSceneMode mode)
    {
        var op = new AsyncOperation(def, mode) { progress = 0.9f };
        operations.Add(op);
    }

    static SceneDefinition Require(string name) =>
        byName.GetValueOrDefault(name) ?? throw new ArgumentException($"Scene '{name}' is not in the build.", nameof(name));

    static SceneDefinition Require(int index) =>
        byIndex.GetValueOrDefault(index) ?? throw new ArgumentException($"No scene has build index {index}.", nameof(index));

    /// <summary>Loads a scene at once (start-up, tests). Same order as a deferred load.</summary>
    public static Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single) => Activate(Require(name), mode);

    public static Scene LoadNow(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Activate(Require(buildIndex), mode);

    /// <summary>End of frame: advances background loads and activates the ready ones.</summary>
    /// <summary>
    /// Builds more of <paramref name="scene"/> at the start of the frame after the scene's first drawn frame, by a
    /// builder's rules (the new objects wake once every field is set and start before that frame's updates): what the
    /// first frame does not need waits until it is on screen. Dropped when the scene is gone by then.
    /// </summary>
    public static void BuildAfterFirstFrame(Scene scene, Action build) => laterBuilds.Add((scene, build, Time.frameCount + 2));

    internal static void RunLaterBuilds()
    {
        for (var i = 0; i < laterBuilds.Count; i++)
        {
            var (scene, build, frame) = laterBuilds[i];
            if (Time.frameCount < frame && scene.isLoaded)
            {
                continue;
            }

            laterBuilds.RemoveAt(i--);
            if (scene.isLoaded)
            {
                using (Runtime.BeginBuild(scene))
                {
                    build();
                }
            }
        }
    }

    internal static void ProcessLoads()
    {
        foreach (var s in pendingUnloads)
        {
            Unload(s);
        }

        pendingUnloads.Clear();
        if (operations.Count == 0)
        {
            return;
        }

        for (var i = 0; i < operations.Count; i++)
        {
            var op = operations[i];
            if (op.progress < 0.9f)
            {
                op.progress = MathF.Min(0.9f, op.progress + (0.9f / PrepareFrames) + 1e-5f);
                continue;
            }

            if (!op.allowSceneActivation)
            {
                continue;
            }

            operations.RemoveAt(i);
            i--;

            // Loads asked for during the activation (Awake, OnEnable, listeners, the completion callback)
            // are appended after these and belong to the new scene.
            var before = operations.Count;
            Activate(op.Scene, op.Mode);
            op.progress = 1f;
            op.isDone = true;
            op.RaiseCompleted();
            if (op.Mode == LoadSceneMode.Single)
            {
                // A replacing load supersedes the loads started by the scenes it removed.
                for (var k = 0; k < before; k++)
                {
                    operations[k].isDone = true;
                }

                operations.RemoveRange(0, before);

                // The new scene's own loads go ahead from the next frame.
                break;
            }
        }
    }

    static Scene Activate(SceneDefinition def, LoadSceneMode mode)
    {
        var previous = GetActiveScene();
        if (mode == LoadSceneMode.Single)
        {
            sceneChanging?.Invoke();
            foreach (var s in loaded.ToArray())
            {
                Unload(s);
            }

            if (untitled is not null)
            {
                Unload(untitled);
                untitled = null;
            }

            // After the teardown, so what the old scene writes as it goes (OnDisable, OnDestroy) is on disk too.
            PlayerPrefs.Save();

            // A pause or slow motion belongs to the scene that set it.
            Time.timeScale = 1f;
        }

        var scene = new Scene(def.Name, def.BuildIndex);
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single)
        {
            active = scene;
            Time.levelLoadTime = Time.timeAsDouble;
        }

        using (Runtime.BeginBuild(scene))
        {
            def.Build(scene);
        }

        sceneLoaded?.Invoke(scene, mode);
        if (mode == LoadSceneMode.Single)
        {
            activeSceneChanged?.Invoke(previous, scene);
        }

        return scene;
    }

    static void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            Runtime.DestroyNow(root);
        }

        scene.isLoaded = false;
        loaded.Remove(scene);
        if (ReferenceEquals(active, scene))
        {
            active = loaded.Count > 0 ? loaded[0] : null;
        }

        sceneUnloaded?.Invoke(scene);
        Runtime.Compact();
    }

    internal static Scene SceneForNewObjects() => active ?? Untitled();

    static Scene Untitled()
    {
        if (untitled is null)
        {
            untitled = new Scene("Untitled", -1);
            loaded.Add(untitled);
        }

        return untitled;
    }

    /// <summary>The scene that holds objects kept across loads.</summary>
    internal static Scene Persistent => persistent ??= new Scene("DontDestroyOnLoad", -1);

    internal static void MarkPersistent(Object target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only game objects and components can be kept across loads.", nameof(target)),
        };
        var root = go.transform.root.gameObject;
        if (ReferenceEquals(root.scene, Persistent))
        {
            return;
        }

        root.scene.RemoveRoot(root);
        Persistent.AddRoot(root);
        SetSceneRecursive(root.transform, Persistent);
    }

    static void SetSceneRecursive(Transform t, Scene scene)
    {
        t.gameObject.scene = scene;
        foreach (var c in t.children)
        {
            SetSceneRecursive(c, scene);
        }
    }

    /// <summary>Every scene with live objects, the kept-across-loads scene last.</summary>
    internal static IEnumerable<Scene> AllScenes()
    {
        foreach (var s in loaded)
        {
            yield return s;
        }

        if (persistent is not null)
        {
            yield return persistent;
        }
    }

    /// <summary>Forgets loaded scenes and listeners; the build list stays.</summary>
    internal static void Reset()
    {
        loaded.Clear();
        operations.Clear();
        laterBuilds.Clear();
        pendingUnloads.Clear();
        active = null;
        persistent = null;
        untitled = null;
        sceneLoaded = null;
        sceneUnloaded = null;
        activeSceneChanged = null;
        sceneChanging = null;
    }

    /// <summary>Empties the build list.</summary>
    public static void ClearBuild()
    {
        byName.Clear();
        byIndex.Clear();
    }
}
