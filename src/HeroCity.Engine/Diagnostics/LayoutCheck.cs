/*
 * Judges the laid-out screen by rectangles: controls are compared pairwise within their topmost
 * canvas, and each text's computed layout is compared with its box and a minimum size. Elements
 * without a canvas above them are left out of both checks. Findings are appended to the caller's
 * list.
 */
namespace HeroCity.Engine;

/// <summary>Screen checks: usable controls of one canvas must not overlap, and texts must fit their boxes.</summary>
internal static class LayoutCheck
{
    internal static void CheckOverlaps(List<Selectable> controls, string scene, List<AuditProblem> problems)
    {
        var usable = new List<(Selectable control, Canvas canvas, Rect rect)>();
        foreach (var s in controls)
        {
            var canvas = RootCanvasOf(s.gameObject);
            if (canvas is not null && canvas.isActiveAndEnabled && s.IsInteractable())
            {
                usable.Add((s, canvas, s.rectTransform.screenRect));
            }
        }

        for (var i = 0; i < usable.Count; i++)
        {
            // Starting after i visits each pair once and never pairs a control with itself. Three
            // controls that all overlap give three problems, each filed under the later control of
            // the pair.
            for (var j = i + 1; j < usable.Count; j++)
            {
                var (a, canvasA, rectA) = usable[i];
                var (b, canvasB, rectB) = usable[j];
                // A control nested in another, at any depth, shares its area by design, so such
                // pairs are not compared.
                if (!ReferenceEquals(canvasA, canvasB) || !rectA.Overlaps(rectB)
                    || a.transform.IsChildOf(b.transform) || b.transform.IsChildOf(a.transform))
                {
                    continue;
                }

                problems.Add(new AuditProblem(scene, ScenePath.Of(b.gameObject), AuditRule.OverlappingControls,
                    $"{b.GetType().Name} at {rectB} overlaps {a.GetType().Name} '{ScenePath.Of(a.gameObject)}' at {rectA}."));
            }
        }
    }

    internal static void CheckText(Text t, string scene, float minimumSize, List<AuditProblem> problems)
    {
        if (!t.isActiveAndEnabled || t.text.Length == 0 || RootCanvasOf(t.gameObject) is null)
        {
            return;
        }

        var box = t.rectTransform.rect.size;
        var layout = t.GetLayout(box);
        var path = ScenePath.Of(t.gameObject);
        if (!layout.fits)
        {
            var sizeNote = t.resizeTextForBestFit ? $"even at its smallest size {t.resizeTextMinSize}" : $"at size {t.fontSize}";
            problems.Add(new AuditProblem(scene, path, AuditRule.TextOverflow,
                $"\"{Shorten(t.text)}\" needs {layout.size.X:0}×{layout.size.Y:0} {sizeNote} but its box is {box.X:0}×{box.Y:0}."));
        }

        // Separate from the fit test, so one text can yield both problems. The size compared is
        // the one the layout chose, which best fit may have shrunk; a size equal to the minimum
        // passes.
        if (layout.fontSize < minimumSize)
        {
            problems.Add(new AuditProblem(scene, path, AuditRule.TextTooSmall,
                $"\"{Shorten(t.text)}\" is drawn at size {layout.fontSize:0}, under the smallest allowed {minimumSize:0}."));
        }
    }

    /// <summary>The topmost canvas above (or on) <paramref name="go"/>.</summary>
    internal static Canvas? RootCanvasOf(GameObject go)
    {
        Canvas? found = null;
        for (var t = go.transform; t is not null; t = t.parent)
        {
            // Each canvas met on the way up replaces the one before, so the last one found,
            // nearest the root, wins.
            found = t.gameObject.GetComponent<Canvas>() ?? found;
        }

        return found;
    }

    /// <summary>
    /// Cuts at 37 so that the three dots bring the result to 40: a text of 41 characters becomes 40
    /// long.
    /// </summary>
    static string Shorten(string s) => s.Length <= 40 ? s.Replace('\n', ' ') : s[..37].Replace('\n', ' ') + "...";
}
