using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes.War;

/// <summary>The ultimate's blast: a burning ring racing out along the ground to the blast's reach and a flash of light round the hero, both fading, then gone.</summary>
public sealed class WarShockwave : Behaviour
{
    public const float Seconds = 1.1f;
    public const float FlashSize = 7f;

    public float reach = 30f;
    public MeshRenderer ring = null!;
    public MeshRenderer flash = null!;

    float age;

    protected override void Update()
    {
        age += Time.deltaTime;
        var t = Math.Clamp(age / Seconds, 0f, 1f);
        var grow = 1f - ((1f - t) * (1f - t));
        var across = 1f + (reach * 2f * grow);
        ring.transform.localScale = new Vector3(across, 0.04f, across);
        ring.material.color = ring.material.color.WithAlpha(0.8f * (1f - t));
        flash.transform.localScale = new Vector3(1f + (FlashSize * grow));
        flash.material.color = flash.material.color.WithAlpha(0.6f * (1f - t) * (1f - t));
        if (age >= Seconds)
        {
            Destroy(gameObject);
        }
    }
}
