using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Scenes.City;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Tests.PlayThrough;

/// <summary>
/// A city player with the keyboard: walks the streets after the yellow objective marker (as the mini-map shows
/// them), turns on whatever enemy comes near and punches it (J), burns it with the beam (Q) once that is earned,
/// skips the opening shots (Space), watches the rescues, and answers the pop-ups as a player would.
/// </summary>
public sealed class CityFighter
{
    const float Frame = PlayThroughTest.Frame;

    // Enemies this near are fought before walking on; a wave hunts the hero from farther, so it comes to him.
    const float FightRange = 16f;

    // Close enough for a blow to land; the blow turns the hero onto an enemy this near in front.
    const float PunchRange = 1.8f;

    // Off a street's centre line by more than this, the hero first walks back onto it.
    const float OnStreet = 3f;

    // The third-person view's turn per pointer pixel: the pointer's scale to look units times the view's degrees per unit.
    const float ViewDegreesPerPixel = 0.3f;

    // Degrees off the enemy the beam still burns him; a bar this low is let refill rather than spent.
    const float BeamAim = 4f;
    const float BeamReserve = 0.05f;

    static readonly KeyCode[] MoveKeys = [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D];

    float nextBlow;
    Vector3 walkedFrom;
    float walked;
    float aside;
    float side = 1f;

    readonly Queue<string> log = new();

    public int Revivals { get; private set; }

    static TestInput Keys => Input.Source as TestInput ?? TestInput.Install();

    static GameManager City => GameManager.instance;

    /// <summary>Plays frame by frame until <paramref name="done"/> holds; false after <paramref name="limit"/> seconds.</summary>
    public bool PlayUntil(Func<bool> done, float limit)
    {
        for (var t = 0f; t < limit; t += Frame)
        {
            if (done())
            {
                Keys.ReleaseAll();
                return true;
            }

            if (!Answer())
            {
                Act();
            }

            Note(t);
            EngineLoop.Step(1, Frame);
        }

        Keys.ReleaseAll();
        return done();
    }

    /// <summary>The last seconds of play, one line a second: where the hero was, his health and the nearest enemy.</summary>
    public string Recent => string.Join("\n", log);

    void Note(float t)
    {
        if (MathF.Floor(t + Frame) == MathF.Floor(t))
        {
            return;
        }

        var hero = City.Player.transform.position;
        var enemy = Nearest(hero);
        var objective = Objective();
        log.Enqueue(FormattableString.Invariant(
            $"{Time.time:F0} s: hero at {hero.X:F0},{hero.Y:F0},{hero.Z:F0}, health {City.heroController.health.currentHealth:F0}, beam {City.FireBeamCharge.fillAmount:F2}, enemy {(enemy is null ? "none" : $"{Vector3.Distance(enemy.transform.position, hero):F1} m")}, objective {(objective is null ? "none" : $"{objective.transform.position.X:F0},{objective.transform.position.Z:F0}")}, {City.WaveNumber.text}, {City.Rescue.text}{(City.cutScenePlaying ? ", cut-scene" : "")}"));
        if (log.Count > 30)
        {
            log.Dequeue();
        }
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

        foreach (var label in new[] { "JUMP OUT", "GOT IT", "NO THANKS", "REVIVE" })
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
        var hero = City.Player.transform.position;
        var enemy = Nearest(hero);
        var objective = Objective();

        // With no objective shown a fight is on: its enemies are sought out wherever they are, a roof the hero
        // climbed onto included (he walks off its edge toward them).
        if (enemy is not null && (objective is null || Mathq.Flat(enemy.transform.position - hero).Length() < FightRange))
        {
            Fight(hero, enemy);
            return;
        }

        Keys.Release(KeyCode.Q);
        Keys.ReleaseMouse(1);
        if (objective is null)
        {
            Stand();
            return;
        }

        Go(hero, Toward(hero, objective.transform.position) - hero);
    }

    // Walks on, and steps aside for a moment when a second of walking got nowhere (a parked car, a lamp post).
    void Go(Vector3 hero, Vector3 direction)
    {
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

        Walk(direction);
    }

    void Fight(Vector3 hero, MeleeEnemy enemy)
    {
        var to = enemy.transform.position - hero;
        var distance = Mathq.Flat(to).Length();
        var keys = Keys;
        if (Beam(enemy))
        {
            return;
        }

        if (distance > PunchRange)
        {
            Go(hero, to);
        }
        else
        {
            Stand();
        }

        nextBlow -= Frame;
        if (distance < PunchRange + 0.7f && nextBlow <= 0f)
        {
            nextBlow = 0.2f;
            keys.Tap(KeyCode.J);
        }
    }

    // With the beam earned and charge in its bar: stand, drag the view onto the enemy and hold Q while it is on him.
    static bool Beam(MeleeEnemy enemy)
    {
        var keys = Keys;
        var view = Camera.main;
        if (!City.Laserbtn.activeInHierarchy || City.FireBeamCharge.fillAmount < BeamReserve || view is null)
        {
            keys.Release(KeyCode.Q);
            keys.ReleaseMouse(1);
            return false;
        }

        Stand();
        var chest = enemy.transform.position + new Vector3(0f, 1f, 0f);
        var on = MouseAim.Turn(keys, view, chest, ViewDegreesPerPixel, pitch: false)
            && MathF.Abs(MouseAim.Yaw(view.transform.forward, chest - view.transform.position)) < BeamAim;
        Hold(KeyCode.Q, on);
        return true;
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
        var side = Vector3.Dot(want, right);
        Hold(KeyCode.W, ahead > 0.38f);
        Hold(KeyCode.S, ahead < -0.38f);
        Hold(KeyCode.D, side > 0.38f);
        Hold(KeyCode.A, side < -0.38f);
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

    /// <summary>
    /// The next point on the way along the streets: straight on when the objective lies down this street, else to
    /// the crossing where this street meets the objective's, or first back onto the nearest street.
    /// </summary>
    static Vector3 Toward(Vector3 hero, Vector3 objective)
    {
        if (MathF.Abs(hero.X - objective.X) < OnStreet || MathF.Abs(hero.Z - objective.Z) < OnStreet)
        {
            return objective;
        }

        var streetX = Street(hero.X);
        var streetZ = Street(hero.Z);
        var offX = MathF.Abs(hero.X - streetX);
        var offZ = MathF.Abs(hero.Z - streetZ);
        if (offX < OnStreet)
        {
            return new Vector3(streetX, hero.Y, objective.Z);
        }

        if (offZ < OnStreet)
        {
            return new Vector3(objective.X, hero.Y, streetZ);
        }

        return offX < offZ ? hero with { X = streetX } : hero with { Z = streetZ };
    }

    static float Street(float at) => MathF.Round(at / CityLayout.Pitch) * CityLayout.Pitch;

    /// <summary>The yellow marker that shows the distance: the objective the HUD points to.</summary>
    public static HudNavigationElement? Objective() =>
        HudNavigationElement.All.FirstOrDefault(e => e.isActiveAndEnabled && e.showDistance);

    static MeleeEnemy? Nearest(Vector3 hero)
    {
        MeleeEnemy? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in Object.FindObjectsOfType<MeleeEnemy>())
        {
            var distance = Mathq.Flat(enemy.transform.position - hero).Length();
            if (!enemy.isDead && enemy.gameObject.activeInHierarchy && distance < bestDistance)
            {
                best = enemy;
                bestDistance = distance;
            }
        }

        return best;
    }

    static bool Showing(string words) =>
        Object.FindObjectsOfType<Text>().Any(t => t.gameObject.activeInHierarchy && t.text == words);
}
