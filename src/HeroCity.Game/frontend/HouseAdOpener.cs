using HeroCity.Engine;
using HeroCity.Game.Scenes.Gameplay;
using HeroCity.Game.Scenes.Garage;
using HeroCity.Game.Scenes.MainMenu;
using HeroCity.Game.Scenes.ModeSelection;
using HeroCity.Game.Scenes.Punch;
using HeroCity.Game.Scenes.War;
using HeroCity.Services.Ads;

namespace HeroCity.Game.Frontend;

/// <summary>
/// Opens what a clicked house ad advertises, through the scene's loading screen as any scene change goes. A locked
/// mode leads to the mode selection's unlock offer instead; the free-coins ad to the menu's free-coins panel.
/// Nothing happens where there is no loading screen (the start-up scene), while one is already up, or where the
/// player already is.
/// </summary>
public static class HouseAdOpener
{
    const int NoMode = -1;

    public static void Open(HouseAd ad)
    {
        var (scene, mode, unlockOffer) = Destination(ad.Id);
        Debug.Log($"House ad clicked: {ad.Id}");
        var loading = Object.FindObjectOfType<LoadingScript>(includeInactive: true);
        if (scene is null || loading is null || loading.loadingScreen.activeSelf)
        {
            return;
        }

        var here = SceneManager.GetActiveScene().name;
        if (scene == here)
        {
            OfferHere(unlockOffer, ad.Id);
            if (mode == NoMode || mode == ModeManager.ModeIndex)
            {
                return;
            }
        }
        else
        {
            ModeManager.OfferUnlockOnArrival = unlockOffer;
            MenuController.OfferCoinsOnArrival = ad.Id == Coins;
        }

        if (mode != NoMode)
        {
            ModeManager.ModeIndex = mode;

            // Playing skibidi opens open world, as the mode button does.
            if (mode == 2)
            {
                ModeManager.OpenWorldModeOpen = true;
            }
        }

        loading.gameObject.SetActive(true);
        loading.Scene(scene);
    }

    const string Coins = "coins";

    static (string? Scene, int Mode, int UnlockOffer) Destination(string id) => id switch
    {
        "story" => (GameplayScene.Name, 0, 0),
        "openworld" => Lockable(ModeManager.OpenWorldModeOpen, ModeManager.OpenWorldLock, 1),
        "skibidi" => Lockable(ModeManager.SkibidiModeOpen, ModeManager.SkibidiLock, 2),
        "war" => (WarScene.Name, 3, 0),
        "garage" => (GarageScene.Name, NoMode, 0),
        "punch" => (PunchScene.Name, NoMode, 0),
        Coins => (MainMenuScene.Name, NoMode, 0),
        _ => (null, NoMode, 0),
    };

    static (string?, int, int) Lockable(bool open, int lockIndex, int mode) =>
        open ? (GameplayScene.Name, mode, 0) : (ModeSelectionScene.Name, NoMode, lockIndex);

    // Already on the screen the ad leads to: show its offer at once.
    static void OfferHere(int unlockOffer, string id)
    {
        if (unlockOffer != 0)
        {
            Object.FindObjectOfType<ModeManager>()?.OfferUnlock(unlockOffer);
        }
        else if (id == Coins)
        {
            Object.FindObjectOfType<MenuController>()?.OpenCoinPanel();
        }
    }
}
