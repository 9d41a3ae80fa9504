using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Rigs;
using static HeroCity.Kits.Models.ModelParts;

namespace HeroCity.Kits.Models;

/// <summary>
/// An enemy: a bulky grey-and-green body with a swappable head (<see cref="EnemyHead"/>). The boss is twice the
/// size with a red belt, fists, chest plate and eyes. The root carries an <see cref="Animator"/> with the enemy
/// animation set and an <see cref="EnemyRig"/>.
/// </summary>
public static class EnemyModel
{
    public const float BossScale = 2f;

    static readonly Color Red = Color.Hex("#E02424");

    public static GameObject Build(string name, EnemyHead head = EnemyHead.Toilet, bool boss = false, Transform? parent = null, bool animated = true)
    {
        var green = Paint("Enemy Green", Color.Hex("#5E9E3A"));
        var style = new BodyStyle
        {
            torso = Paint("Enemy Suit", Color.Hex("#50565E")),
            sleeves = green,
            hands = boss ? Paint("Boss Red", Red) : Paint("Enemy Hands", Color.Hex("#7BC043")),
            legs = Paint("Enemy Legs", Color.Hex("#6F7780")),
            boots = Paint("Enemy Boots", Color.Hex("#2E3338")),
            belt = boss ? Paint("Boss Red", Red) : Paint("Enemy Belt", Color.Hex("#3C6E2A")),
            bulk = 1.12f,
        };
        var s = HumanoidBody.Build(name, style, parent);
        Part(PrimitiveType.Cube, "Chest Plate", boss ? style.belt : green, s.spine, new(0f, 0.38f, 0.23f), new(0.4f, 0.3f, 0.06f));

        var eyes = boss ? Glow("Boss Eyes", Red) : Glow("Enemy Eyes", Color.Hex("#FFE14D"));
        var look = s.gameObject.AddComponent<EnemyAppearance>();
        look.isBoss = boss;
        look.heads = EnemyHeads.BuildAll(s.headSlot, eyes);
        look.ShowHead(head);
        if (boss)
        {
            s.transform.localScale = new Vector3(BossScale);
        }

        if (animated)
        {
            var animator = s.gameObject.AddComponent<Animator>();
            animator.runtimeAnimatorController = EnemyControllers.Create();
            // Wired at build, so a model that starts hidden is complete before it first wakes.
            var rig = s.gameObject.AddComponent<EnemyRig>();
            rig.animator = animator;
            rig.skeleton = s;
        }

        return s.gameObject;
    }
}
