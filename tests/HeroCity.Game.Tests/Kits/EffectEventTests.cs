/*
 * Checks effects from the effect kit in small scenes built by code, with the engine stepped by
 * hand. Each test hangs a list's `Add` on an effect's `hitRule`, so the list shows what was struck
 * and how often. The volley test needs engine time for its projectiles to fly, while the raycast
 * test reads its result right after the effect's object is switched on. Both run one step once the
 * targets stand, before anything is fired.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Effects;

namespace HeroCity.Game.Tests.Kits;

public class EffectEventTests : GameTest
{
    static GameObject Target(string name, Vector3 at)
    {
        var go = new GameObject(name) { tag = "Enemy" };
        go.transform.position = at;
        var body = go.AddComponent<CapsuleCollider>();
        // Raising the centre by 1 puts the capsule in the path of the raycast test's muzzle, which
        // sits at height 1.
        body.center = new Vector3(0f, 1f, 0f);
        return go;
    }

    [Fact]
    public void Activating_an_event_shows_its_character_effect_and_its_shots_fly_to_the_attach_point_target_carrying_the_hit_rule()
    {
        var enemy = Target("Enemy", new Vector3(3f, 0f, 15f));
        var shooter = new GameObject("Player");
        var body = shooter.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0f, 1f, 0f);
        var hand = new GameObject("Hand");
        hand.transform.SetParent(shooter.transform, false);
        hand.transform.localPosition = new Vector3(0f, 1.2f, 0.2f);
        var glow = new GameObject("Glow");
        // Starts dark, so finding it active later proves that the activation switched it on.
        glow.SetActive(false);
        var ability = hand.AddComponent<EffectEvent>();
        ability.characterEffects.Add(glow);
        ability.mainEffect = new Template("Orb", () =>
        {
            var orb = new GameObject("Orb");
            orb.AddComponent<PhysicsMotionProjectile>();
            return orb;
        });
        ability.projectileCount = 3;
        ability.spreadAngle = 2f;
        var hits = new List<GameObject>();
        ability.hitRule = hits.Add;
        EngineLoop.Step(1);

        ability.attachPointTarget = enemy.transform;
        ability.ActivateEffect();
        Assert.True(glow.activeSelf);
        // Two seconds must cover the flight of about 15.3 units and the glow's own switch-off.
        EngineLoop.Advance(2f);

        Assert.Equal([enemy, enemy, enemy], hits);
        Assert.False(glow.activeSelf);
        Assert.Empty(Object.FindObjectsOfType<PhysicsMotionProjectile>());
    }

    [Fact]
    public void A_raycast_effect_strikes_the_first_solid_collider_ahead_and_not_its_shooter()
    {
        var near = Target("Near", new Vector3(0f, 0f, 8f));
        Target("Far", new Vector3(0f, 0f, 16f));
        var shooter = Target("Shooter", Vector3.Zero);
        var trigger = new GameObject("Zone");
        trigger.transform.position = new Vector3(0f, 1f, 4f);
        var zone = trigger.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        // Spans z 3.5 to 4.5, squarely between the muzzle and the near target; only its trigger
        // flag lets the ray through.
        zone.size = new Vector3(3f, 3f, 1f);
        EngineLoop.Step(1);

        var muzzle = new GameObject("Muzzle");
        muzzle.transform.SetParent(shooter.transform, false);
        muzzle.transform.localPosition = new Vector3(0f, 1f, 0f);
        // The ray is cast during activation, so the owner and hit rule have to be set while the
        // object is still off.
        muzzle.SetActive(false);
        var shot = muzzle.AddComponent<RaycastEffect>();
        shot.owner = shooter.transform;
        var hits = new List<GameObject>();
        shot.hitRule = hits.Add;
        muzzle.SetActive(true);

        Assert.Equal([near], hits);
    }
}
