namespace HeroCity.Engine;

/// <summary>
/// Checks a built scene for the faults a player would hit: empty scene references, buttons without listeners,
/// buttons that throw when pressed, overlapping controls and text that does not fit. Each problem names the
/// scene, the object path and the rule (<see cref="AuditRule"/>).
/// </summary>
public static class SceneAudit
{
    /// <summary>The smallest font size a text may be drawn at, in reference units.</summary>
    public static float MinimumFontSize { get; set; } = 24f;

    /// <summary>Static checks of every loaded scene (the kept-across-loads objects included).</summary>
    public static List<AuditProblem> Run()
    {
        var problems = new List<AuditProblem>();
        foreach (var scene in SceneManager.AllScenes().ToList())
        {
            problems.AddRange(Run(scene));
        }

        return problems;
    }

    /// <summary>
    /// Static checks of one scene: references (inactive objects included), listeners, overlaps and text fit
    /// (active elements). Presses nothing: see <see cref="PressEveryButton(string, int)"/>.
    /// </summary>
    public static List<AuditProblem> Run(Scene scene)
    {
        var problems = new List<AuditProblem>();
        var controls = new List<Selectable>();
        var texts = new List<Text>();
        foreach (var root in scene.GetRootGameObjects())
        {
            Visit(root, scene.name, problems, controls, texts);
        }

        LayoutCheck.CheckOverlaps(controls, scene.name, problems);
        foreach (var t in texts)
        {
            LayoutCheck.CheckText(t, scene.name, MinimumFontSize, problems);
        }

        return problems;
    }

    /// <summary>
    /// For each usable button of the scene, builds the scene afresh with <see cref="SceneManager.LoadNow(string, LoadSceneMode)"/>,
    /// lets <paramref name="settleFrames"/> frames run, and presses that one button through the pointer.
    /// Reports buttons that throw and buttons covered within their own canvas. The scene is left as the last press made it.
    /// </summary>
    public static List<AuditProblem> PressEveryButton(string sceneName, int settleFrames = 2) =>
        PressEveryButton(() => SceneManager.LoadNow(sceneName), settleFrames);

    /// <summary>As <see cref="PressEveryButton(string, int)"/> with the caller's way of building fresh state (reset, bootstrap, load).</summary>
    public static List<AuditProblem> PressEveryButton(Func<Scene> load, int settleFrames = 2) => ButtonPressCheck.PressEach(load, settleFrames);

    /// <summary>Loads the scene, runs the static checks, then presses every button.</summary>
    public static List<AuditProblem> Full(string sceneName, int settleFrames = 2)
    {
        var scene = SceneManager.LoadNow(sceneName);
        EngineLoop.Step(settleFrames);
        var problems = Run(scene);
        problems.AddRange(PressEveryButton(sceneName, settleFrames));
        return problems;
    }

    static void Visit(GameObject go, string scene, List<AuditProblem> problems, List<Selectable> controls, List<Text> texts)
    {
        var path = ScenePath.Of(go);
        foreach (var b in go.GetComponents<Behaviour>())
        {
            ReferenceCheck.Check(b, scene, path, problems);
            if (b is Button button && button.onClick.ListenerCount == 0)
            {
                problems.Add(new AuditProblem(scene, path, AuditRule.ButtonWithoutListener, "The button has no click listener."));
            }

            if (b is Selectable s && go.activeInHierarchy)
            {
                controls.Add(s);
            }

            if (b is Text t && go.activeInHierarchy)
            {
                texts.Add(t);
            }
        }

        foreach (var child in go.transform.children.ToArray())
        {
            Visit(child.gameObject, scene, problems, controls, texts);
        }
    }
}
