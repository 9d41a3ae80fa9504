/*
 * Follows the giant form through time, from the button press to the moment the button can be used
 * again. ShowHulk runs the whole power with growth, shield and cooldown, while PlayHulk and
 * StopHulk only play and end the pose. The Run calls add up, so changing one duration shifts each
 * later check in the same test.
 */
using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Tests.City;

public class GameManagerGiantFormTests : GameManagerTest
{
    [Fact]
    public void The_giant_form_grows_the_hero_shields_it_for_25_5_s_shrinks_it_and_frees_the_button_at_35_5_s()
    {
        var city = StartRun(mode: 1, launches: 1);
        var button = city.Hulkbtn.GetComponent<Button>()!;
        var hero = city.Player.transform;

        city.ShowHulk();
        Assert.Equal(1, GameDataEvents("_HulkAbility"));
        Assert.True(HeroAnimator.GetBool("Hulk"));
        Assert.True(Shown(city.HulkParticles));
        Assert.Equal(1f, HeroAnimator.GetLayerWeight(GameManager.HulkLayer));
        Assert.False(button.interactable);
        Assert.True(GameManager.NotDamagePlayer);

        // At 0.45 s the pose is already playing but the hero has not started to grow.
        Run(0.45f);
        Assert.Equal(1f, hero.localScale.X);

        // The growth overshoots before it settles.
        var largest = 0f;
        // Steps one frame at a time to catch the peak; a single jump of 1.1 s would only show the
        // settled size.
        for (var t = 0f; t < 1.1f; t += Frame)
        {
            Run(Frame);
            largest = MathF.Max(largest, hero.localScale.X);
        }

        Assert.True(largest > GameManager.HulkScale);
        Assert.Equal(GameManager.HulkScale, hero.localScale.X, 3);
        Assert.False(HeroAnimator.GetBool("Hulk"));
        Assert.False(Shown(city.HulkParticles));
        Assert.Equal(1f, HeroAnimator.GetLayerWeight(GameManager.HulkLayer));

        // The layer is still at full weight 1.55 s after the press, when the flag and particles
        // are off, and has faded out by 2.55 s.
        Run(1f);
        Assert.Equal(0f, HeroAnimator.GetLayerWeight(GameManager.HulkLayer));

        // 2.55 s after the press.
        Run(22.9f);
        Assert.True(GameManager.NotDamagePlayer);
        Assert.Equal(GameManager.HulkScale, hero.localScale.X, 3);
        // Moves from 25.45 s to 25.55 s, across the end of the shield at 25.5 s.
        Run(0.1f);
        Assert.False(GameManager.NotDamagePlayer);
        Run(0.25f);
        Assert.Equal(1f, hero.localScale.X, 3);

        // Reaches 35.4 s, just before the button is freed; the next 0.2 s crosses 35.5 s.
        Run(9.6f);
        Assert.False(button.interactable);
        Run(0.2f);
        Assert.True(button.interactable);
    }

    [Fact]
    public void The_pose_alone_never_scales_the_hero()
    {
        var city = StartRun(mode: 1, launches: 1);

        // Skips ShowHulk, so neither the growth nor the shield is started.
        city.PlayHulk();
        Run(1f);
        city.StopHulk();
        Run(2f);

        Assert.Equal(1f, city.Player.transform.localScale.X);
        Assert.False(HeroAnimator.GetBool("Hulk"));
        Assert.False(Shown(city.HulkParticles));
        Assert.Equal(0f, HeroAnimator.GetLayerWeight(GameManager.HulkLayer));
        Assert.False(GameManager.NotDamagePlayer);
    }

    [Fact]
    public void A_hero_animator_without_the_giant_layer_still_takes_the_pose_flag()
    {
        var warnings = new List<string>();
        // Added before the run starts so that start-up messages are collected too.
        Debug.AddSink((level, message) =>
        {
            if (level != LogLevel.Info)
            {
                warnings.Add(message);
            }
        });
        configure = gm =>
        {
            // This controller has layer 0 only, so the giant layer's index does not exist on it.
            var single = new AnimatorController("Plain");
            single.AddLayer("Base").AddState("Idle");
            gm.Player.GetComponentInChildren<Animator>()!.runtimeAnimatorController = single;
        };
        var city = StartRun(mode: 1, launches: 1);

        city.PlayHulk();
        Assert.True(HeroAnimator.GetBool("Hulk"));
        city.StopHulk();
        Assert.False(HeroAnimator.GetBool("Hulk"));
        Assert.Empty(warnings);
    }
}
