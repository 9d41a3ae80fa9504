namespace HeroCity.Engine;

/// <summary>Resets the statics of the input layer and the UI (called by <see cref="EngineReset.ResetAll"/>).</summary>
internal static class UiReset
{
    internal static void Reset()
    {
        Input.Reset();
        Canvas.ResetStatics();
        EventSystem.ResetStatics();
        UiRaycaster.Reset();
        TextMeasure.Reset();
    }
}
