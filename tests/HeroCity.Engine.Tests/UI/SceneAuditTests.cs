/*
 * Builds one scene that breaks the audit's rules and one that breaks none, and checks what
 * SceneAudit reports about them. The constructor registers both builders by name; a test then
 * either loads the scene and runs the static checks on it, or hands the name to PressEveryButton
 * or Full. The names and coordinates in the builders are the test data: the expected paths and
 * rules follow from them, so moving or renaming a control changes the results.
 */
using System.Numerics;

namespace HeroCity.Engine.Tests.UI;

public class SceneAuditTests : EngineTest
{
    /// <summary>
    /// Static because the static builder's handlers count into it. xUnit makes a new instance for
    /// each test case, so the constructor's reset gives each one a count from zero.
    /// </summary>
    static int presses;

    sealed class Hud : Behaviour
    {
        public Text? coinsLabel;
        public Text? title;

        /// <summary>
        /// Neither builder sets it, yet no test expects a report: the attribute takes it out of the
        /// unset-reference check.
        /// </summary>
        [Optional]
        public Image? badge { get; set; }

        public Button? pauseButton { get; set; }

        public Canvas? canvasSeen => null; // read-only: not a scene reference
    }

    /// <summary>
    /// Holds one array and one list, so that both kinds of collection are looked into entry by
    /// entry.
    /// </summary>
    sealed class Spawner : Behaviour
    {
        public GameObject[] points = [];
        public List<Transform> extras = new();
    }

    /// <summary>
    /// The fixed size of 200 by 100 decides which buttons overlap or are covered in the scenes
    /// below.
    /// </summary>
    static Button Button(string name, Component parent, float x, float y, Action? onClick) =>
        UiBuild.Button(name, parent, Vector2.Zero, new Vector2(x, y), new Vector2(200, 100), Color.white, onClick);

    /// <summary>
    /// The box gives the text its limits and adds a level to its path: "Long" is found at
    /// "Canvas/LongBox/Long".
    /// </summary>
    static Text Label(string name, Component parent, float x, float y, Vector2 size, string text, int fontSize)
    {
        var box = UiBuild.Element(name + "Box", parent, Vector2.Zero, new Vector2(x, y), size);
        return UiBuild.Label(name, box, text, fontSize, Color.white);
    }

    /// <summary>Breaks each rule once; the modal over "UnderModal" is on another canvas and is fine.</summary>
    static void BuildBroken(Scene scene)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiBuild.Canvas();
        Button("Left", canvas, 100, 100, () => { });
        // Only 150 units from "Left" while buttons are 200 wide, so the two share a strip 50 wide.
        // The report names this one, the later of the pair.
        Button("Right", canvas, 250, 100, () => { });
        // With no handler it breaks the listener rule, but pressing it is not reported as a
        // problem.
        var mute = Button("Mute", canvas, 100, 300, null);
        // The handler throws only when pressed, so the static checks find nothing here.
        Button("Explode", canvas, 100, 500, () => throw new InvalidOperationException("broken handler"));
        Button("Hidden", canvas, 100, 700, () => { });
        // Comes after "Hidden" and is larger, so it takes the pointer in its place. Only the
        // pressing test reports this, not the static checks.
        UiBuild.Image("Cover", canvas, Vector2.Zero, new Vector2(80, 680), new Vector2(300, 150), Color.black);
        Button("UnderModal", canvas, 600, 100, () => { });
        Label("Long", canvas, 1000, 100, new Vector2(200, 50), "This is far too long a sentence for its box", 30);
        var tiny = Label("Tiny", canvas, 1000, 300, new Vector2(300, 100), "ok", 16);
        var popup = UiBuild.Canvas("Popup", sortingOrder: 5);
        UiBuild.Image("Modal", popup, Vector2.Zero, new Vector2(580, 80), new Vector2(300, 150), Color.black);
        // coinsLabel stays unset on purpose: it is the one UnsetReference the static test expects.
        var hud = new GameObject("Hud").AddComponent<Hud>();
        hud.title = tiny;
        hud.pauseButton = mute;
    }

    /// <summary>"Close" hides the panel that holds "Open": only a fresh build per press reaches both.</summary>
    static void BuildClean(Scene scene)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiBuild.Canvas();
        var panel = UiBuild.Stretched("Panel", canvas).gameObject;
        // Built without a handler and given one afterwards; the clean result shows that a listener
        // added later counts too.
        var close = Button("Close", canvas, 1600, 50, null);
        close.onClick.AddListener(() =>
        {
            presses++;
            panel.SetActive(false);
        });
        Button("Open", panel.transform, 800, 500, () => presses++);
        var title = Label("Title", panel.transform, 700, 200, new Vector2(500, 80), "Hero City", 48);
        var hud = new GameObject("Hud").AddComponent<Hud>();
        hud.coinsLabel = title;
        hud.title = title;
        hud.pauseButton = close;
    }

    public SceneAuditTests()
    {
        presses = 0;
        SceneManager.Register(new SceneDefinition("AuditBroken", -1, BuildBroken));
        SceneManager.Register(new SceneDefinition("AuditClean", -1, BuildClean));
    }

    [Fact]
    public void StaticChecksFindEachBrokenRuleOnce()
    {
        var scene = SceneManager.LoadNow("AuditBroken");
        EngineLoop.Step(1);
        // Sorting puts the problems in the order of the AuditRule values, which the expected list
        // has to follow. One problem per rule means there are no ties.
        var found = SceneAudit.Run(scene).Select(p => (p.rule, p.path)).OrderBy(p => p.rule).ToList();

        Assert.Equal(
            [
                (AuditRule.ButtonWithoutListener, "Canvas/Mute"),
                (AuditRule.OverlappingControls, "Canvas/Right"),
                (AuditRule.TextOverflow, "Canvas/LongBox/Long"),
                (AuditRule.TextTooSmall, "Canvas/TinyBox/Tiny"),
                (AuditRule.UnsetReference, "Hud"),
            ],
            found);
        var unset = SceneAudit.Run(scene).Single(p => p.rule == AuditRule.UnsetReference);
        Assert.Equal("AuditBroken", unset.scene);
        Assert.Contains("Hud.coinsLabel", unset.message);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PressingEveryButtonReportsThrowingAndCoveredButtons(bool rethrow)
    {
        // With either setting the handler's exception must end up as a ButtonThrows entry and not
        // escape from PressEveryButton.
        Runtime.RethrowCallbackExceptions = rethrow;
        var found = SceneAudit.PressEveryButton("AuditBroken");

        // Not sorted here: the order is the one the problems were reported in, and the index
        // checks below rely on it.
        Assert.Equal(
            [(AuditRule.ButtonThrows, "Canvas/Explode"), (AuditRule.ButtonCovered, "Canvas/Hidden")],
            found.Select(p => (p.rule, p.path)));
        Assert.Contains("broken handler", found[0].message);
        Assert.Contains("Canvas/Cover", found[1].message);
    }

    [Fact]
    public void ACleanSceneHasNoProblemsAndEveryButtonIsPressedOnAFreshBuild()
    {
        var problems = SceneAudit.Full("AuditClean");
        Assert.Empty(problems);
        // "Close" and "Open" once each. On a shared build, pressing "Close" first would hide
        // "Open" and leave the count at 1.
        Assert.Equal(2, presses);
    }

    [Fact]
    public void EmptyEntriesOfReferenceListsAreReportedByIndex()
    {
        var spawner = new GameObject("Spawner").AddComponent<Spawner>();
        var gone = new GameObject("Gone");
        spawner.points = [new GameObject("P0"), gone];
        spawner.extras = [null!];
        // Destroyed after it was stored, so points[1] still holds a C# object, unlike the plain
        // null in extras. Both must count as not set.
        Object.DestroyImmediate(gone);

        var messages = SceneAudit.Run(SceneManager.GetActiveScene()).Select(p => p.message).ToList();
        Assert.Equal(["Spawner.points[1] is not set.", "Spawner.extras[0] is not set."], messages);
    }

    [Fact]
    public void AWholeSceneWithoutAnEventSystemCannotBePressed()
    {
        // The button has a handler, so the missing EventSystem is the only thing left to report,
        // once for the scene.
        SceneManager.Register(new SceneDefinition("AuditNoEvents", -1, _ => Button("Play", UiBuild.Canvas(), 0, 0, () => { })));
        var problem = Assert.Single(SceneAudit.PressEveryButton("AuditNoEvents"));
        Assert.Equal(AuditRule.ButtonsNotPressable, problem.rule);
    }
}
