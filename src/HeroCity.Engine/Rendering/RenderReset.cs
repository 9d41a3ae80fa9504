namespace HeroCity.Engine;

/// <summary>Clears the drawing registries and scene-wide render settings (part of the engine reset).</summary>
internal static class RenderReset
{
    public static void ResetAll()
    {
        Camera.Reset();
        Light.Reset();
        MeshRenderer.Reset();
        LineRenderer.Reset();
        ParticleSystem.Reset();
        RenderSettings.Reset();
    }
}
