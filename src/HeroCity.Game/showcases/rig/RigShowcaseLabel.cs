using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Showcases.Rig;

/// <summary>Keeps a name plate under a world point (a figure's feet) as the window changes shape.</summary>
public sealed class RigShowcaseLabel : Behaviour
{
    public Vector3 worldPoint { get; set; }

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam is null || Screen.width <= 0 || Screen.height <= 0)
        {
            return;
        }

        var s = cam.WorldToScreenPoint(worldPoint);
        var rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        var anchor = new Vector2(s.X / Screen.width, s.Y / Screen.height);
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
    }
}
