using HeroCity.Engine;

namespace HeroCity.Game.Scenes.War;

/// <summary>The red damage flash: each time it is shown it fades out and hides itself again.</summary>
public sealed class WarFlash : Behaviour
{
    public const float Seconds = 0.45f;
    public const float Peak = 0.42f;

    public Image image = null!;

    float age;

    protected override void OnEnable() => age = 0f;

    protected override void Update()
    {
        age += Time.deltaTime;
        image.color = image.color.WithAlpha(Peak * Math.Clamp(1f - (age / Seconds), 0f, 1f));
        if (age >= Seconds)
        {
            gameObject.SetActive(false);
        }
    }
}
