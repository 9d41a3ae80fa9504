using HeroCity.Engine;

namespace HeroCity.Game.Scenes;

/// <summary>The game's bright daytime look: a blue sky fading to a pale horizon, matching fog, a cool ambient and a warm sun.</summary>
public static class DaylightLook
{
    public static readonly Color SkyTop = Color.Hex("#4F9BF0");
    public static readonly Color Horizon = Color.Hex("#D6ECFA");
    public static readonly Color Ambient = Color.Hex("#8E9CB8");
    public static readonly Color Sunlight = Color.Hex("#FFF1D6");

    /// <summary>Sets the sky, fog and ambient, and adds the sun at the given pitch and yaw (degrees).</summary>
    public static Light Apply(float fogDensity, float sunPitch, float sunYaw, float sunIntensity = 1.05f)
    {
        RenderSettings.skyTopColor = SkyTop;
        RenderSettings.skyHorizonColor = Horizon;
        RenderSettings.fogColor = Horizon;
        RenderSettings.fog = true;
        RenderSettings.fogDensity = fogDensity;
        RenderSettings.ambientLight = Ambient;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathq.Euler(sunPitch, sunYaw, 0f);
        var light = sun.AddComponent<Light>();
        light.color = Sunlight;
        light.intensity = sunIntensity;
        RenderSettings.sun = light;
        return light;
    }
}
