/*
 * Lists the usable buttons of a first load by path, then loads the scene again for each path and
 * clicks that one button, so a press starts from a newly built scene and not from what the
 * previous press left in it. Buttons are carried between loads as paths because the objects
 * themselves belong to the earlier build. A load that throws ends the run, and the problems
 * gathered so far are returned.
 */
namespace HeroCity.Engine;

/// <summary>Presses each usable button of a freshly built scene through the pointer and reports what went wrong.</summary>
internal static class ButtonPressCheck
{
    internal static List<AuditProblem> PressEach(Func<Scene> load, int settleFrames)
    {
        var problems = new List<AuditProblem>();
        if (!TryLoad(load, settleFrames, "", problems, out var scene))
        {
            return problems;
        }

        var targets = UsableButtons(scene).Select(b => ScenePath.Of(b.gameObject)).ToList();
        if (targets.Count > 0 && EventSystem.current is null)
        {
            problems.Add(new AuditProblem(scene.name, "", AuditRule.ButtonsNotPressable, "There is no enabled EventSystem, so no button can be pressed."));
            return problems;
        }

        // Paths can repeat, so the nth target with a path is matched to the nth usable button with
        // that path after the reload. Two buttons at "Menu/Ok" get occurrences 1 and 2, which skip
        // 0 and 1 matches below.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var path in targets)
        {
            var occurrence = seen[path] = seen.GetValueOrDefault(path) + 1;
            if (!TryLoad(load, settleFrames, path, problems, out scene))
            {
                return problems;
            }

            // Null when the reloaded scene has fewer usable buttons at this path than the first
            // load had; that target is then passed over.
            var button = UsableButtons(scene).Where(b => ScenePath.Of(b.gameObject) == path).Skip(occurrence - 1).FirstOrDefault();
            if (button is not null)
            {
                Press(button, scene.name, path, problems);
            }
        }

        return problems;
    }

    /// <summary>
    /// Clicks only if the pointer, placed at the button's centre, would reach this button's own
    /// click handler.
    /// </summary>
    static void Press(Button button, string scene, string path, List<AuditProblem> problems)
    {
        var go = button.gameObject;
        var centre = button.rectTransform.screenRect.center;
        var hit = UiRaycaster.RaycastTop(centre);
        var handler = EventSystem.FindHandler<IPointerClickHandler>(hit);
        if (handler is null || !ReferenceEquals(handler.gameObject, go))
        {
            // Covered by another canvas is a modal on top: expected. Covered within its own canvas is a layout fault.
            if (hit is null || ReferenceEquals(LayoutCheck.RootCanvasOf(hit), LayoutCheck.RootCanvasOf(go)))
            {
                var by = hit is null ? "nothing takes the pointer at its centre" : $"it is covered by '{ScenePath.Of(hit)}'";
                problems.Add(new AuditProblem(scene, path, AuditRule.ButtonCovered, $"The button cannot be pressed: {by}."));
            }

            return;
        }

        var errors = new List<string>();
        void Sink(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        // Exceptions that the engine catches inside callbacks never reach the catch below, so they
        // are noticed by this counter rising. The sink only supplies the text: an error logged
        // without a counted exception is not a problem here.
        var before = Runtime.CallbackExceptionCount;
        Debug.AddSink(Sink);
        try
        {
            UiTest.TryClick(go);
        }
        catch (Exception e)
        {
            problems.Add(new AuditProblem(scene, path, AuditRule.ButtonThrows, $"Pressing it threw {e.GetType().Name}: {e.Message}"));
            return;
        }
        finally
        {
            // Also runs after the return in the catch, so the sink never outlives its press.
            Debug.RemoveSink(Sink);
        }

        if (Runtime.CallbackExceptionCount > before)
        {
            var first = errors.Count > 0 ? FirstLine(errors[0]) : "an exception was logged";
            problems.Add(new AuditProblem(scene, path, AuditRule.ButtonThrows, $"Pressing it raised: {first}"));
        }
    }

    static bool TryLoad(Func<Scene> load, int settleFrames, string path, List<AuditProblem> problems, out Scene scene)
    {
        try
        {
            scene = load();
            EngineLoop.Step(settleFrames);
            return true;
        }
        catch (Exception e)
        {
            // Callers must not touch the scene after false. With no scene to name, the problem
            // carries "?" instead; exceptions from the settle frames end up here too.
            scene = null!;
            problems.Add(new AuditProblem("?", path, AuditRule.ButtonsNotPressable, $"Building the scene threw {e.GetType().Name}: {e.Message}"));
            return false;
        }
    }

    /// <summary>
    /// The search is not limited to one scene, hence the filter on the owning scene.
    /// </summary>
    static IEnumerable<Button> UsableButtons(Scene scene) =>
        Object.FindObjectsOfType<Button>().Where(b => ReferenceEquals(b.gameObject.scene, scene) && b.IsInteractable()).ToList();

    static string FirstLine(string s)
    {
        var end = s.IndexOf('\n');
        return end < 0 ? s : s[..end].TrimEnd();
    }
}
