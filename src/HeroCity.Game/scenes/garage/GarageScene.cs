/*
 * Assembles the garage scene and connects its parts. Build makes the 3D stage first, because its
 * head and pet counts size the UI's rows, then the UI and loading screens, and last the Garage
 * component that receives them all. Button listeners then lead into that component's methods,
 * while helper components for dragging, the item label, tile focus and keys get references to the
 * same objects. Heads, skins and pets are matched by index throughout, so their arrays must keep
 * the same order.
 */
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Garage;
using HeroCity.Kits.Models;

namespace HeroCity.Game.Scenes.Garage;

/// <summary>"CharaterSelection": the hero shop between the main menu and the mode selection.</summary>
public static class GarageScene
{
    public const string Name = "CharaterSelection";
    public const int BuildIndex = 2;

    public const string VideoPlacement = "Garage_Coins";
    public const string VideoPlacementSmall = "Garage_Coins500";

    public static void Build(Scene scene)
    {
        SceneMusic.Add("levelselectionmusic");
        var stage = GarageStage.Build();
        // One array serves the tile count, icons, names and the garage's own list, so index i
        // means the same suit in each.
        var skins = HeroSkins.All.ToArray();
        // The UI calls these callbacks once per tile, with indexes from 0 to count - 1, so
        // HeroHeads.Names needs an entry for each head on the model. The pets row gets one extra
        // "No pet" tile, which GarageUi handles itself without calling the pet callbacks.
        var ui = GarageUi.Build(
            stage.Look.heads.Length, skins.Length, stage.Pets.Length,
            GarageIcons.Head, (c, i) => GarageIcons.Skin(c, skins[i]), (c, i) => GarageIcons.Pet(c, GarageCatalogue.Pets[i]),
            i => HeroHeads.Names[i], i => skins[i].name, GarageCatalogue.PetName);
        var fake = LoadingScreens.CreateFakeLoading();
        var loading = LoadingScreens.CreateLoadingScript();

        var garage = new GameObject("Garage").AddComponent<Game.Garage.Garage>();
        garage.gamePlayer = stage.Hero;
        garage.playersRenderers = stage.Look;
        garage._headsPanel = ui.Heads.Panel;
        garage._playersPanel = ui.Skins.Panel;
        garage._petsPanel = ui.Pets.Panel;
        garage.playerHeads = stage.Look.heads;
        garage.playerPets = stage.Pets;
        garage.playersTextures = skins;
        garage._headsPrices = GarageCatalogue.HeadPrices;
        garage._texturesPrices = GarageCatalogue.SkinPrices;
        garage._petsPrices = GarageCatalogue.PetPrices;
        garage.next = ui.Next;
        garage.prev = ui.Prev;
        garage._lockedText = ui.LockedText;
        // The garage takes the tab's background image, not the button; the cast throws if a tab's
        // target graphic is anything but an Image.
        garage._cameraHeadImg = (Image)ui.HeadsTab.targetGraphic!;
        garage._textureImg = (Image)ui.SkinsTab.targetGraphic!;
        garage._petsImg = (Image)ui.PetsTab.targetGraphic!;
        garage._cameraHeadOptions = ui.Heads.Options;
        garage._texturesOptions = ui.Skins.Options;
        garage._petsOptions = ui.Pets.Options;
        garage._cameraHeadSelectedBg = ui.Heads.SelectedBg;
        garage._texturesSelectedBg = ui.Skins.SelectedBg;
        garage._petsSelectedBg = ui.Pets.SelectedBg;
        garage._unLockedOptions = new Sprite("OptionOwned", Color.white);
        garage._unSelectedOptions = new Sprite("OptionLocked", Color.Hex("#8E94A6"));
        garage.play = ui.Play.gameObject;
        garage.priceText = ui.PriceText;
        garage.unlockPanelForVideos = ui.UnlockPanel;
        garage.currency = ui.Currency;
        ui.Currency.gameObject.AddComponent<CoinCounter>().counter = ui.Currency;
        garage._LoadingScript = loading;
        garage._fakeLoading = fake;
        garage.watchVideoPanel = ui.WatchVideoPanel;

        ui.HeadsTab.onClick.AddListener(Clicked(garage, garage.CameraHeads));
        ui.SkinsTab.onClick.AddListener(garage.ShowPlayer);
        ui.PetsTab.onClick.AddListener(garage.ShowPlayerPets);
        Wire(ui.Heads.Buttons, garage.ShowHeadExternal);
        Wire(ui.Skins.Buttons, garage.ShowPlayerExternal);
        // Holds the real pets only: GarageUi cuts the "No pet" tile out of this array, so it is
        // wired separately below and no pet index is passed for it.
        Wire(ui.Pets.Buttons, garage.ShowPetsExternal);
        ui.NoPet.onClick.AddListener(Clicked(garage, garage.DisablePets));
        ui.Buy.onClick.AddListener(garage.BuyPlayer);
        ui.Play.onClick.AddListener(garage.OnVehicleSelect);
        ui.Back.onClick.AddListener(garage.Back);
        ui.Showroom.onClick.AddListener(() =>
        {
            garage.ClickSound();
            loading.Scene(ShowroomScene.Name);
        });
        ui.Watch1000.onClick.AddListener(() => garage.RewardedAdForCoins(VideoPlacement));
        ui.Watch500.onClick.AddListener(() => garage.RewardedAdForCoins500(VideoPlacementSmall));
        ui.CloseOffer.onClick.AddListener(garage.CloseVideoOffer);

        // The browse arrows are wired by whichever tab opens; this placeholder keeps them live before the first tab.
        ui.Next.onClick.AddListener(garage.NextHead);
        ui.Prev.onClick.AddListener(garage.PreHead);

        var drag = ui.DragArea.gameObject.AddComponent<UIDrage>();
        // The hero is not parented to the stand, so each has its own spin and both are handed
        // over. The pets are children of the stand and turn with it.
        drag.targetObject = stage.HeroSpin;
        drag.baseGround = stage.StandSpin;

        var label = ui.ItemName.gameObject.AddComponent<GarageItemLabel>();
        label.garage = garage;
        label.label = ui.ItemName;

        var focus = garage.gameObject.AddComponent<GarageTileFocus>();
        focus.garage = garage;
        // The order must stay heads, skins, pets, since GarageTileFocus numbers the open tab 0, 1
        // or 2 and compares that with the row's position. The pets row includes the "No pet" tile
        // as its last, where the focus goes when the pet index is negative.
        focus.rows = [ui.Heads.Focus, ui.Skins.Focus, ui.Pets.Focus];

        var keys = garage.gameObject.AddComponent<GarageKeys>();
        keys.garage = garage;
        keys.next = ui.Next;
        keys.prev = ui.Prev;
        keys.buy = ui.Buy;
        keys.play = ui.Play;
        keys.back = ui.Back;
        // Same order as the 1, 2 and 3 badges GarageUi puts on the tabs.
        keys.tabs = [ui.HeadsTab, ui.SkinsTab, ui.PetsTab];
        keys.showroom = ui.Showroom;
        keys.fakeLoading = fake.gameObject;
        keys.loadingScreen = loading.loadingScreen;
        keys.videoOffer = ui.WatchVideoPanel;
        keys.watchVideo = ui.Watch1000;
        keys.closeOffer = ui.CloseOffer;
        keys.spin = stage.HeroSpin;

        // A missing or zero mode adds nothing. Stages 1 to 4 each have a case in
        // GarageScreenshotStage; a higher number adds the component, but it changes nothing.
        if (LaunchOptions.ModeIndex is { } shot and > 0)
        {
            garage.gameObject.AddComponent<GarageScreenshotStage>().stage = shot;
        }
    }

    // The heads tab and the no-pet option make no click of their own; every button of ours sounds.
    static Action Clicked(Game.Garage.Garage garage, Action action) => () =>
    {
        garage.ClickSound();
        action();
    };

    /// <summary>
    /// A button's place in the array is the index its click passes to pick, so the buttons must be
    /// in the same order as the items.
    /// </summary>
    static void Wire(Button[] buttons, Action<int> pick)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            // The lambda captures the variable, not its value, and a for loop has a single i.
            // Without this copy, each of five buttons would pass 5, the value i holds once the
            // loop has ended.
            var index = i;
            buttons[i].onClick.AddListener(() => pick(index));
        }
    }
}
