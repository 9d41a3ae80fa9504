namespace HeroCity.App;

/// <summary>Something the app draws over the game and its UI (ads, system dialogs), in window pixels.</summary>
internal interface IOverlay
{
    void Draw(int width, int height);
}
