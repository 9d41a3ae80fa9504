using System.Collections;
using HeroCity.Engine;

namespace HeroCity.Game.City;

// The giant form: the hero grows, ignores all damage for a while, shrinks, and the button cools down.
public sealed partial class GameManager
{
    /// <summary>The animator layer that holds the giant pose.</summary>
    public const int HulkLayer = 7;

    public const float HulkScale = 1.5f;

    static readonly WaitForSeconds HulkStartWait = new(0.5f);
    static readonly WaitForSeconds HulkPoseWait = new(2f);
    static readonly WaitForSeconds HulkGiantWait = new(23f);
    static readonly WaitForSeconds HulkCooldownWait = new(10f);

    /// <summary>From the giant form's press until its button returns.</summary>
    public bool HulkCooling { get; private set; }

    /// <summary>The giant-form button: grow, 25.5 s without damage, shrink, and the button returns 10 s later.</summary>
    public void ShowHulk()
    {
        HulkCooling = true;
        Report("_HulkAbility");
        PlayHulk();
        SetHulkButton(false);
        NotDamagePlayer = true;
        StartCoroutine(GiantForm());
    }

    /// <summary>Giant pose on.</summary>
    public void PlayHulk()
    {
        var animator = HeroAnimator();
        animator?.SetBool("Hulk", true);
        HulkParticles.SetActive(true);
        SetHulkLayer(animator, 1f);
    }

    /// <summary>Giant pose off.</summary>
    public void StopHulk()
    {
        var animator = HeroAnimator();
        animator?.SetBool("Hulk", false);
        HulkParticles.SetActive(false);
        SetHulkLayer(animator, 0f);
    }

    IEnumerator GiantForm()
    {
        yield return HulkStartWait;
        Player.transform.TweenScale(HulkScale, 1f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            HeroAnimator()?.SetBool("Hulk", false);
            HulkParticles.SetActive(false);
        });
        yield return HulkPoseWait;
        SetHulkLayer(HeroAnimator(), 0f);
        yield return HulkGiantWait;
        Player.transform.TweenScale(1f, 0.2f).SetEase(Ease.Linear);
        NotDamagePlayer = false;
        yield return HulkCooldownWait;
        HulkCooling = false;
        SetHulkButton(true);
    }

    void SetHulkButton(bool interactable)
    {
        var button = Hulkbtn.GetComponent<Selectable>();
        if (button != null)
        {
            button.interactable = interactable;
        }
    }

    // The success sequences may pose the hero before the run start took the animator.
    Animator? HeroAnimator() => playerAnimator ??= FindPlayerAnimator();

    // A hero rig without the giant layer simply has no giant pose.
    static void SetHulkLayer(Animator? animator, float weight)
    {
        if (animator is not null && animator.layerCount > HulkLayer)
        {
            animator.SetLayerWeight(HulkLayer, weight);
        }
    }
}
