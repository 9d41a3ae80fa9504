using System.Collections;
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Rating;
using HeroCity.Game.War;

namespace HeroCity.Game.Scenes.War;

/// <summary>
/// A development aid for screenshots, placed only when the war scene is started with --mode N: 1 the first wave
/// closing in with a rock on its way to the locked enemy, 2 the ultimate's cutaway, 3 the revive countdown,
/// 4 the victory stars after the boss. The waves follow each other after 1 s instead of 10.
/// </summary>
public sealed class WarScreenshotStage : Behaviour
{
    public const int LastStage = 4;

    public int stage;

    protected override void Awake()
    {
        if (stage == 2)
        {
            FP_GameManager.UltimateFillAmount = 1f;

            // The cleared wave would bring the rating pop-up over the cutaway.
            FakeRating.Onetime = 1;
        }

        if (stage == 4)
        {
            FP_GameManager.CurrentWave = WarScene.RegularWaves;
        }
    }

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        var gm = FP_GameManager.Instance!;
        gm.enemyWaves.timeBetweenWaves = 1f;
        var attack = gm.Player.GetComponent<FP_AttackDamage>()!;
        yield return new WaitUntil(() => gm.UI.controlCanvas.activeSelf);
        switch (stage)
        {
            case 1:
                yield return new WaitUntil(() => gm.enemyWaves.ActiveEnemies.Count > 0);
                yield return new WaitForSeconds(8f);
                attack.Shoot("Rock");
                break;
            case 2:
                yield return new WaitUntil(() => gm.enemyWaves.ActiveEnemies.Count > 0);
                yield return new WaitForSeconds(1.5f);
                attack.UltimateAttack();
                break;
            case 3:
                yield return new WaitForSeconds(0.5f);
                gm.currentHealth = 5f;
                attack.TakeDamage(10f);
                break;
            case 4:
                yield return new WaitUntil(() => gm.enemyWaves.Boss is not null);
                var boss = gm.enemyWaves.Boss!;
                boss.transform.position = gm.Player.transform.position + new Vector3(0f, 0f, 14f);
                yield return new WaitForSeconds(0.5f);
                boss.GetComponent<FP_EnemyController>()!.TakeDamage(10000);
                break;
        }
    }
}
