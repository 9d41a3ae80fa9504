using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Hero;
using HeroCity.Game.Scenes.City;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Tests.PlayThrough;

/// <summary>
/// A city player with the keyboard and mouse: runs the streets (as the mini-map shows them) after the yellow
/// objective marker or the enemy he is after, the view dragged ahead with the right button, stepping aside when
/// something blocks the way; turns the view onto an enemy in sight, burns it with the beam (Q) once that is earned,
/// punches (J) at arm's length and turns giant (F) in a crowd; skips the opening shots (Space), watches the rescues,
/// and answers the pop-ups that hold a run as a player would.
/// </summary>
public sealed class CityFighter
{
    const float Frame = PlayThroughTest.Frame;

    // The follow camera turns 0.3 degrees per pointer pixel (0.1 look units per pixel, 3 degrees per unit).
    const float DegreesPerPixel = 0.3f;

    // While an objective is shown only enemies this near are fought on the way (a wave hunts the hero from
    // farther, so it comes to him); otherwise any in sight.
    const float FightRange = 16f;
    const float SightRange = 35f;

    // Close enough for a blow to land (the blow turns the hero onto an enemy this near in front); the beam's reach.
    const float PunchRange = 1.8f;
    const float BlowRange = 2.5f;
    const float BeamNear = 5f;
    const float BeamFar = 40f;

    // Burning, the hero stands once this near and lets the enemy come.
    const float BurnStand = 12f;

    // Enemies across the river beyond the south end of the streets are out of reach.
    const float RiverSide = -140f;

    // An enemy neither under the crosshair nor at arm's length for this long is out of reach (behind a wall, inside a block).
    const float StuckSeconds = 4f;

    static readonly KeyCode[] MoveKeys = [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D];

    static readonly string[] HoldingPopUps = ["JUMP OUT", "GOT IT", "NO THANKS", "REVIVE"];

    readonly Dictionary<MeleeEnemy, float> leftAlone = new();
    readonly Queue<string> log = new();
    MeleeEnemy? chasing;
    float reachedAt;
    float nextBlow;
    bool recharging;
    Vector3 walkedFrom;
    float walked;
    float aside;
    float side = 1f;

    /// <summary>The enemy to go for whenever it is in sight, before the nearest.</summary>
    public Func<MeleeEnemy?>? Prefer { get; set; }

    /// <summary>Go after the preferred enemy wherever it is, fighting on the way only what stands in the way.</summary>
    public bool Hunt { get; set; }

    public int Revivals { get; private set; }

    /// <summary>The last seconds of play, one line a second: where the hero was, his health and the nearest enemy.</summary>
    public string Recent => string.Join("\n", log);

    static TestInput Keys => Input.Source as TestInput ?? TestInput.Install();

    static GameManager City => GameManager.instance;

    static Vector3 HeroAt => City.Player.transform.position;

    /// <summary>Plays frame by frame until <paramref name="done"/> holds; false after <paramref name="limit"/> seconds.</summary>
    public bool PlayUntil(Func<bool> done, float limit) => Play(done, limit, Act);

    /// <summary>Walks along the streets to <paramref name="place"/> until <paramref name="done"/> holds.</summary>
    public static bool WalkTo(Vector3 place, Func<bool> done, float limit)
    {
        var walker = new CityFighter();
        return walker.Play(done, limit, () => walker.Go(Toward(HeroAt, place)));
    }

    /// <summary>Plays frames doing <paramref name="each"/> (nothing by default) until <paramref name="done"/> holds, answering the pop-ups meanwhile.</summary>
    public static bool Until(Func<bool> done, float limit, Action? each = null) => new CityFighter().Play(done, limit, each ?? (() => { }));

    /// <summary>Turns the view onto <paramref name="heading"/> and <paramref name="pitch"/>; true once it points there.</summary>
    public static bool Face(float heading, float pitch, float limit = 3f)
    {
        var faced = Until(() => Turn(heading, pitch), limit);
        Keys.ReleaseMouse(1);
        EngineLoop.Step(1, Frame);
        return faced;
    }

    /// <summary>One frame of turning the view onto the chest of <paramref name="enemy"/>; true when it points there.</summary>
    public static bool Aim(MeleeEnemy? enemy)
    {
        if (enemy is null || Camera.main is not { } view)
        {
            return false;
        }

        var to = enemy.transform.position - view.transform.position + new Vector3(0f, enemy.isBigEnemy ? 2f : 1f, 0f);
        return Turn(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI);
    }

    /// <summary>The yellow marker that shows the distance: the objective the HUD points to.</summary>
    public static HudNavigationElement? Objective() =>
        HudNavigationElement.All.FirstOrDefault(e => e.isActiveAndEnabled && e.showDistance);

    /// <summary>The living enemy nearest the hero, or null.</summary>
    public static MeleeEnemy? Nearest() => Nearest(Object.FindObjectsOfType<MeleeEnemy>());

    public static MeleeEnemy? Nearest(IEnumerable<MeleeEnemy?> crowd)
    {
        var hero = HeroAt;
        return crowd.OfType<MeleeEnemy>().Where(Alive).MinBy(e => Vector3.Distance(e.transform.position, hero));
    }

    bool Play(Func<bool> done, float limit, Action play)
    {
        walked = 0f;
        walkedFrom = HeroAt;
        for (var t = 0f; t < limit; t += Frame)
        {
            if (done())
            {
                Keys.ReleaseAll();
                return true;
            }

            if (!Answer())
            {
                play();
            }

            Note(t);
            EngineLoop.Step(1, Frame);
        }

        Keys.ReleaseAll();
        return done();
    }

    // Pop-ups and shots first, as a player deals with what covers the screen; true when one was dealt with.
    bool Answer()
    {
        if (PlayThroughTest.ButtonShowing("Skip") is not null)
        {
            Keys.ReleaseAll();
            // The rescue is the reward: watched. The opening shot only shows the wave that is coming anyway.
            if (!Showing("Hostage freed!"))
            {
                Keys.Tap(KeyCode.Space);
            }

            return true;
        }

        foreach (var label in HoldingPopUps)
        {
            if (PlayThroughTest.ButtonShowing(label) is { } button)
            {
                Keys.ReleaseAll();
                Revivals += label == "REVIVE" ? 1 : 0;
                UiTest.Click(button.gameObject);
                return true;
            }
        }

        return PlayThroughTest.RateIfAsked();
    }

    void Act()
    {
        var objective = Objective();
        if (Target(objective is null ? SightRange : FightRange) is { } enemy)
        {
            Fight(enemy);
            return;
        }

        Keys.Release(KeyCode.Q);
        Keys.ReleaseMouse(1);

        // Nothing in sight: on to the objective, else after the enemy sought (or the nearest) wherever it is.
        var goal = objective is not null ? objective.transform : Sought()?.transform;
        if (goal is null)
        {
            Stand();
            return;
        }

        Go(Toward(HeroAt, goal.position));
    }

    MeleeEnemy? Sought() => Prefer?.Invoke() is { } far && Alive(far) ? far : Target(float.MaxValue);

    void Fight(MeleeEnemy enemy)
    {
        var aimed = Aim(enemy);
        var distance = Vector3.Distance(enemy.transform.position, HeroAt);
        var locked = Object.FindObjectOfType<CrosshairLock>()?.currentTarget;
        Watch(enemy, distance < 3f || (locked is not null && locked.gameObject == enemy.gameObject));

        // A burn needs half a second of beam: after the bar runs dry, wait until it is half full again.
        var charge = City.FireBeamCharge.fillAmount;
        recharging = charge < 0.02f || (recharging && charge < 0.5f);

        // The red crosshair tells the beam is on an enemy; nearer than a few metres it passes over, so the fists take over.
        var close = distance < BeamNear;
        var burning = City.Laserbtn.activeInHierarchy && (aimed || locked is not null) && !close && distance < BeamFar && !recharging;
        Hold(KeyCode.Q, burning);

        if (distance > (burning ? BurnStand : PunchRange))
        {
            Go(enemy.transform.position, onEnemy: true);
        }
        else
        {
            Stand();
        }

        nextBlow -= Frame;
        if (distance < BlowRange && nextBlow <= 0f)
        {
            nextBlow = 0.35f;
            Keys.Tap(KeyCode.J);
        }

        // In a crowd the giant form keeps the blows off, whenever its button is back.
        if (close && Ready(City.Hulkbtn))
        {
            Keys.Tap(KeyCode.F);
        }
    }

    static bool Ready(GameObject button) => button.activeInHierarchy && button.GetComponent<TouchButton>()!.IsInteractable();

    // The preferred enemy when it is within reach, else the nearest; while hunting, others only when they stand in the way.
    MeleeEnemy? Target(float range)
    {
        var hero = HeroAt;
        var preferred = Prefer?.Invoke();
        var hunting = Hunt && preferred is not null && Alive(preferred);
        bool Fit(MeleeEnemy? e) => e is not null && Alive(e) && Vector3.Distance(e.transform.position, hero) < (hunting && e != preferred ? 6f : range)
            && e.transform.position.Z > RiverSide && leftAlone.GetValueOrDefault(e) < Time.time;
        return Fit(preferred) ? preferred : Nearest(Object.FindObjectsOfType<MeleeEnemy>().Where(Fit));
    }

    static bool Alive(MeleeEnemy e) => e && !e.isDead && e.gameObject.activeInHierarchy;

    // Out of reach for a while: leave it alone for a time.
    void Watch(MeleeEnemy enemy, bool inReach)
    {
        if (enemy != chasing || inReach)
        {
            chasing = enemy;
            reachedAt = Time.time;
        }
        else if (Time.time - reachedAt > StuckSeconds)
        {
            leftAlone[enemy] = Time.time + 20f;
            chasing = null;
        }
    }

    // Walks on toward the point, and steps aside for a moment when a second of walking got nowhere (a parked car, a
    // lamp post). Down a street the view is turned ahead, as a player runs; in a fight the view is on the enemy
    // already, so straight on at it.
    void Go(Vector3 point, bool onEnemy = false)
    {
        var hero = HeroAt;
        var direction = point - hero;
        if (aside > 0f)
        {
            aside -= Frame;
            Walk(Vector3.Cross(Vector3.UnitY, direction) * side);
            return;
        }

        walked += Frame;
        if (walked >= 1f)
        {
            if (Vector3.Distance(hero, walkedFrom) < 0.5f)
            {
                aside = 0.8f;
                side = -side;
            }

            walked = 0f;
            walkedFrom = hero;
        }

        if (onEnemy)
        {
            Stand();
            Keys.Press(KeyCode.W);
            return;
        }

        Turn(MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI, 10f);
        Walk(direction);
    }

    /// <summary>Presses the movement keys that, with the view as it is, walk the hero along <paramref name="direction"/>.</summary>
    static void Walk(Vector3 direction)
    {
        var view = Camera.main;
        var flat = Mathq.Flat(direction);
        if (view is null || flat.LengthSquared() < 0.01f)
        {
            Stand();
            return;
        }

        var forward = Mathq.SafeNormalize(Mathq.Flat(view.transform.forward));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var want = Vector3.Normalize(flat);
        var ahead = Vector3.Dot(want, forward);
        var across = Vector3.Dot(want, right);
        Hold(KeyCode.W, ahead > 0.38f);
        Hold(KeyCode.S, ahead < -0.38f);
        Hold(KeyCode.D, across > 0.38f);
        Hold(KeyCode.A, across < -0.38f);
    }

    static void Stand()
    {
        foreach (var key in MoveKeys)
        {
            Keys.Release(key);
        }
    }

    static void Hold(KeyCode key, bool held)
    {
        if (held)
        {
            Keys.Press(key);
        }
        else
        {
            Keys.Release(key);
        }
    }

    // One frame of turning the view toward the angles; true when it points there within a few degrees.
    static bool Turn(float heading, float pitch)
    {
        var view = PlayerController.instance.thirdPersonCamera;
        var yawError = Mathf.DeltaAngle(view.yawAngle, heading);
        var pitchError = pitch - view.pitchAngle;
        return MouseAim.Drag(Keys, new Vector2(yawError, pitchError), DegreesPerPixel, new Vector2(120f, 80f))
            && MathF.Abs(yawError) < 4f && MathF.Abs(pitchError) < 6f;
    }

    /// <summary>
    /// The next point on the way along the streets: straight on when the goal lies down this street, else to
    /// the crossing where this street meets the goal's, or first back onto the nearest street.
    /// </summary>
    static Vector3 Toward(Vector3 hero, Vector3 goal)
    {
        const float onStreet = 3f;
        if (MathF.Abs(hero.X - goal.X) < onStreet || MathF.Abs(hero.Z - goal.Z) < onStreet)
        {
            return goal;
        }

        var streetX = Street(hero.X);
        var streetZ = Street(hero.Z);
        var offX = MathF.Abs(hero.X - streetX);
        var offZ = MathF.Abs(hero.Z - streetZ);
        if (offX < onStreet)
        {
            return new Vector3(streetX, hero.Y, goal.Z);
        }

        if (offZ < onStreet)
        {
            return new Vector3(goal.X, hero.Y, streetZ);
        }

        return offX < offZ ? hero with { X = streetX } : hero with { Z = streetZ };
    }

    static float Street(float at) => MathF.Round(at / CityLayout.Pitch) * CityLayout.Pitch;

    void Note(float t)
    {
        if (MathF.Floor(t + Frame) == MathF.Floor(t))
        {
            return;
        }

        var hero = HeroAt;
        var enemy = Nearest();
        var objective = Objective();
        log.Enqueue(FormattableString.Invariant(
            $"{Time.time:F0} s: hero at {hero.X:F0},{hero.Y:F0},{hero.Z:F0}, health {City.heroController.health.currentHealth:F0}, beam {City.FireBeamCharge.fillAmount:F2}, enemy {(enemy is null ? "none" : $"{Vector3.Distance(enemy.transform.position, hero):F1} m")}, objective {(objective is null ? "none" : $"{objective.transform.position.X:F0},{objective.transform.position.Z:F0}")}, {City.WaveNumber.text}, {City.Rescue.text}{(City.cutScenePlaying ? ", cut-scene" : "")}"));
        if (log.Count > 30)
        {
            log.Dequeue();
        }
    }

    static bool Showing(string words) =>
        Object.FindObjectsOfType<Text>().Any(t => t.gameObject.activeInHierarchy && t.text == words);
}
