using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Monetization.Rating;

/// <summary>Bobs a hint pointer up and down in real time, so it draws the eye even over a paused game.</summary>
public sealed class PointerBob : Behaviour
{
    /// <summary>Reference units of the bob.</summary>
    public float Amplitude = 14f;

    /// <summary>Bobs per second.</summary>
    public float Frequency = 1.4f;

    RectTransform? rect;
    Vector2 rest;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        rest = rect?.anchoredPosition ?? Vector2.Zero;
    }

    /// <summary>Moves the spot the pointer bobs about.</summary>
    public void MoveTo(Vector2 spot)
    {
        rest = spot;
        if (rect is not null)
        {
            rect.anchoredPosition = spot;
        }
    }

    protected override void Update()
    {
        if (rect is null)
        {
            return;
        }

        var offset = MathF.Sin(Time.unscaledTime * Frequency * MathF.Tau) * Amplitude;
        rect.anchoredPosition = rest + new Vector2(0f, offset);
    }
}
