using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes.War;

/// <summary>The ultimate's blast: a glowing dome that swells across the arena and fades, then removes itself.</summary>
public sealed class WarShockwave : Behaviour
{
    public const float Seconds = 1.1f;

    public float reach = 30f;

    [Optional]
    public MeshRenderer? dome;

    float age;

    protected override void Update()
    {
        age += Time.deltaTime;
        var t = Math.Clamp(age / Seconds, 0f, 1f);
        var grow = 1f - ((1f - t) * (1f - t));
        transform.localScale = new Vector3(1f + (reach * 2f * grow));
        if (dome is not null)
        {
            dome.material.color = dome.material.color.WithAlpha(0.55f * (1f - t));
        }

        if (age >= Seconds)
        {
            Destroy(gameObject);
        }
    }
}
