using HeroCity.Engine;

namespace HeroCity.Game.Showcases.Effects;

/// <summary>Keeps a showcase name plate anchored under a world point as the view turns and the window changes shape.</summary>
public sealed class EffectsShowcaseLabel : Behaviour
{
    public System.Numerics.Vector3 worldPoint { get; set; }

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        var rect = GetComponent<RectTransform>();
        if (cam is null || rect is null || Screen.width <= 0 || Screen.height <= 0)
        {
            return;
        }

        var s = cam.WorldToScreenPoint(worldPoint);
        var anchor = new System.Numerics.Vector2(s.X / Screen.width, s.Y / Screen.height);
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;

        // Behind the camera the projection mirrors; hide the plate instead of showing it in the wrong place.
        var graphic = GetComponent<Image>();
        if (graphic is not null)
        {
            graphic.enabled = s.Z > 0f;
        }

        var label = GetComponentInChildren<Text>();
        if (label is not null)
        {
            label.enabled = s.Z > 0f;
        }
    }
}
