using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Hero;
using HeroCity.Game.Scenes.City;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Tests.PlayThrough;

/// <summary>
/// A city player: turns the view with the mouse (right button held), walks with W (stepping aside with D when
/// something blocks the way), burns the enemy in sight with the beam (Q), punches (J) at arm's length and turns
/// giant (F) in a crowd; walks the streets after a far enemy or up and down the main one, and answers the pop-ups
/// that hold the run (free coins, the rating stars, a power's notice) as a player does.
/// </summary>
public sealed class OpenWorldFighter
{
    // The follow camera turns 0.3 degrees per pointer pixel (0.1 look units per pixel, 3 degrees per unit).
    const float DegreesPerPixel = 0.3f;
    const float Frame = PlayThroughTest.Frame;
    const float SightRange = 35f;

    // Clear of the river beyond the south end of the streets.
    const float PatrolEnd = 120f;
    const float RiverSide = -140f;

    const float StuckSeconds = 4f;

    static Vector3 lastMoved;
    static float lastMovedAt;

    readonly Dictionary<MeleeEnemy, float> leftAlone = new();
    MeleeEnemy? chasing;
    float reachedAt;
    float nextPunch;
    bool recharging;
    bool northward = true;

    /// <summary>The enemy to go for whenever it is in sight, before the nearest.</summary>
    public Func<MeleeEnemy?>? Prefer { get; set; }

    /// <summary>Go after the preferred enemy wherever it is, fighting on the way only what stands in the way.</summary>
    public bool Hunt { get; set; }

    static TestInput Keys => Input.Source as TestInput ?? TestInput.Install();

    static Vector3 HeroAt => PlayerController.instance.transform.position;

    /// <summary>Fights frame by frame until <paramref name="done"/> holds; false after <paramref name="limit"/> seconds.</summary>
    public bool FightUntil(Func<bool> done, float limit) => PlayUntil(done, limit, Fight);

    /// <summary>Walks along the streets to <paramref name="place"/> until <paramref name="done"/> holds.</summary>
    public static bool WalkTo(Vector3 place, Func<bool> done, float limit) => PlayUntil(done, limit, () => Walk(Route(HeroAt, place)));

    /// <summary>Turns the view onto <paramref name="heading"/> and <paramref name="pitch"/>; true once it points there.</summary>
    public static bool Face(float heading, float pitch, float limit = 3f)
    {
        var faced = PlayUntil(() => Turn(heading, pitch), limit, () => { });
        Keys.ReleaseMouse(1);
        EngineLoop.Step(1, Frame);
        return faced;
    }

    /// <summary>One frame of turning the view onto the chest of <paramref name="enemy"/>; true when it points there.</summary>
    public static bool Aim(MeleeEnemy? enemy)
    {
        if (enemy is null)
        {
            return false;
        }

        var to = enemy.transform.position - Camera.main!.transform.position + new Vector3(0f, enemy.isBigEnemy ? 2f : 1f, 0f);
        return Turn(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI);
    }

    /// <summary>The living enemy nearest the hero, or null.</summary>
    public static MeleeEnemy? Nearest() => Nearest(Object.FindObjectsOfType<MeleeEnemy>());

    public static MeleeEnemy? Nearest(IEnumerable<MeleeEnemy?> crowd) =>
        crowd.OfType<MeleeEnemy>().Where(e => e && !e.isDead && e.gameObject.activeInHierarchy).MinBy(e => Vector3.Distance(e.transform.position, HeroAt));

    /// <summary>Plays frames doing <paramref name="each"/> (nothing by default) until <paramref name="done"/> holds, answering the pop-ups meanwhile.</summary>
    public static bool Until(Func<bool> done, float limit, Action? each = null) => PlayUntil(done, limit, each ?? (() => { }));

    static bool PlayUntil(Func<bool> done, float limit, Action play)
    {
        lastMovedAt = Time.time;
        for (var t = 0f; t < limit; t += Frame)
        {
            if (done())
            {
                LetGo();
                return true;
            }

            if (!Answer())
            {
                play();
                SideStep();
            }

            EngineLoop.Step(1, Frame);
        }

        LetGo();
        return false;
    }

    // Walking and getting nowhere (a car waiting for the hero, a lamp post): step to the side for a moment.
    static void SideStep()
    {
        var at = HeroAt;
        if (!Keys.IsKeyHeld(KeyCode.W) || Vector3.Distance(at, lastMoved) > 0.5f)
        {
            lastMoved = at;
            lastMovedAt = Time.time;
        }

        var stepping = Time.time - lastMovedAt > 1.5f;
        Hold(KeyCode.D, stepping);
        if (Time.time - lastMovedAt > 2.5f)
        {
            lastMovedAt = Time.time;
        }
    }

    static void LetGo()
    {
        foreach (var key in new[] { KeyCode.W, KeyCode.D, KeyCode.Q })
        {
            Keys.Release(key);
        }

        Keys.ReleaseMouse(1);
    }

    // Pop-ups that hold the run: the free-coins offer, the rating stars after an ad, a power's unlock notice.
    static bool Answer()
    {
        foreach (var name in new[] { "CoinsClose", "Star5", "UnlockClose" })
        {
            if (UiTest.FindButton(name) is { } button && UiTest.WhyNotClickable(button.gameObject) is null)
            {
                LetGo();
                UiTest.Click(button.gameObject);
                return true;
            }
        }

        return false;
    }

    void Fight()
    {
        var enemy = Target();
        if (enemy is null)
        {
            if (Prefer?.Invoke() is { isDead: false } far && far)
            {
                Walk(Route(HeroAt, far.transform.position));
            }
            else
            {
                Patrol();
            }

            return;
        }

        var aimed = Aim(enemy);
        var distance = Vector3.Distance(enemy.transform.position, HeroAt);
        var locked = Object.FindObjectOfType<CrosshairLock>()?.currentTarget;
        Watch(enemy, distance < 3f || (locked is not null && locked.gameObject == enemy.gameObject));

        // From afar close in to the beam's range; within a few metres the beam passes over, so punch instead.
        var close = distance < 5f;
        Hold(KeyCode.W, distance > 12f || (close && distance > 1.8f));

        // A burn needs half a second of beam: after the bar runs dry, wait until it is half full again.
        var charge = GameManager.instance.FireBeamCharge.fillAmount;
        recharging = charge < 0.02f || (recharging && charge < 0.5f);

        // The red crosshair tells the beam is on an enemy.
        Hold(KeyCode.Q, (aimed || locked is not null) && !close && distance < 40f && !recharging);

        nextPunch -= Frame;
        if (distance < 2.5f && nextPunch <= 0f)
        {
            nextPunch = 0.35f;
            Keys.Tap(KeyCode.J);
        }

        // In a crowd the giant form keeps the blows off, whenever its button is back.
        if (close && Ready(GameManager.instance.Hulkbtn))
        {
            Keys.Tap(KeyCode.F);
        }
    }

    static bool Ready(GameObject button) => button.activeInHierarchy && button.GetComponent<TouchButton>()!.IsInteractable();

    MeleeEnemy? Target()
    {
        var preferred = Prefer?.Invoke();
        var hunting = Hunt && preferred is { isDead: false } && preferred;
        bool Fit(MeleeEnemy? e) => e is { isDead: false } && e && Vector3.Distance(e.transform.position, HeroAt) < (hunting && e != preferred ? 6f : SightRange)
            && e.transform.position.Z > RiverSide && leftAlone.GetValueOrDefault(e) < Time.time;
        return Fit(preferred) ? preferred : Nearest(Object.FindObjectsOfType<MeleeEnemy>().Where(Fit));
    }

    // An enemy neither under the crosshair nor at arm's length for a while is out of reach (behind a wall,
    // inside a block): leave it alone for a time.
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

    // Nobody in sight: up and down the main north-south street, whose crossings the crowd stands on.
    void Patrol()
    {
        var at = HeroAt;
        northward = at.Z < -PatrolEnd || (northward && at.Z < PatrolEnd);
        Walk(new Vector3(0f, 0f, at.Z + (northward ? 20f : -20f)));
    }

    // Along the streets, as the mini-map shows them: to the nearest north-south street, along it to the target's
    // cross street, then along that to the target.
    static Vector3 Route(Vector3 from, Vector3 to)
    {
        var crossStreet = Street(to.Z);
        if (MathF.Abs(from.Z - crossStreet) < 4f)
        {
            return new Vector3(to.X, 0f, crossStreet);
        }

        var street = Street(from.X);
        return MathF.Abs(from.X - street) > 2f ? new Vector3(street, 0f, from.Z) : new Vector3(street, 0f, crossStreet);
    }

    static float Street(float coordinate) => MathF.Round(coordinate / CityLayout.Pitch) * CityLayout.Pitch;

    static void Walk(Vector3 toward)
    {
        Keys.Release(KeyCode.Q);
        var ahead = toward - HeroAt;
        Turn(MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI, 10f);
        Keys.Press(KeyCode.W);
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
        var keys = Keys;
        var step = new Vector2(Math.Clamp(yawError / DegreesPerPixel, -120f, 120f), Math.Clamp(pitchError / DegreesPerPixel, -80f, 80f));
        var at = keys.MousePosition;
        if (!keys.IsMouseButtonHeld(1) || at.X + step.X is < 0f or > 1920f || at.Y + step.Y is < 0f or > 1080f)
        {
            // Lift the button and bring the pointer back to the middle; the view stays put meanwhile.
            keys.ReleaseMouse(1);
            EngineLoop.Step(1, Frame);
            keys.MoveMouse(960f, 540f);
            EngineLoop.Step(1, Frame);
            keys.PressMouse(1);
            return false;
        }

        keys.MoveMouse(at + step);
        return MathF.Abs(yawError) < 4f && MathF.Abs(pitchError) < 6f;
    }
}
