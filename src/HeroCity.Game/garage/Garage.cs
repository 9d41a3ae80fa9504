/*
 * Keeps two views of the hero: the static indices say what stands on the stand, locked items
 * included, while the GameConstants selections hold what gameplay gets and take a browsed item
 * only if it is owned. Opening a tab restores the owned look, refreshes that tab's icons, rewires
 * the two shared arrows and then shows the panel. An arrow or icon press takes the inAnimate lock,
 * changes the model or skin and calls the tab's refresh method, which resets the icons, offers
 * Play or the price and raises the picked icon; the end of that rise frees the lock. Buying goes
 * through the same refresh once the item is saved as owned.
 */
using System.Collections;
using System.Globalization;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Kits.Models;

namespace HeroCity.Game.Garage;

/// <summary>
/// The hero shop: three tabs (heads, skins, pets) that browse and dress the hero on the stand, buy the shown item
/// for coins, offer coins for rewarded videos, and hand the choice to gameplay through <see cref="GameConstants"/>.
/// Every reference below is set by the scene builder.
/// </summary>
public sealed class Garage : Behaviour
{
    /// <summary>Coins a full video gives through the big offer.</summary>
    public const int VideoCoins = 1000;

    /// <summary>Coins the small offer gives.</summary>
    public const int VideoCoinsSmall = 500;

    /// <summary>How far a picked option icon rises, and how long the rise and the lock after it last.</summary>
    public const float RiseHeight = 75f;
    public const float RiseTime = 0.2f;
    public const float LockAfterRise = 0.25f;

    /// <summary>
    /// The save value that marks an item as owned; a missing key or any other text counts as
    /// locked.
    /// </summary>
    public const string Unlock = "Unlock";

    /// <summary>The open tab's icon tint.</summary>
    public static readonly Color TabOpen = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>
    /// The item now on the stand, which may be a locked one being tried on. The indices are static,
    /// so they outlive the component; WearChosenLook sets them again from the saved choice whenever
    /// a tab opens.
    /// </summary>
    public static int playerIndex;
    public static int headIndex;

    /// <summary>The pet shown; −1 means none.</summary>
    public static int petIndex;

    public GameObject gamePlayer = null!;

    /// <summary>The hero's body; its colour scheme is the skin (our models carry schemes, not bitmaps).</summary>
    public HeroAppearance playersRenderers = null!;

    public GameObject _headsPanel = null!;
    public GameObject _playersPanel = null!;
    public GameObject _petsPanel = null!;
    /// <summary>
    /// Within a tab the models or skins, prices, option icons and selected backgrounds share one
    /// index, so a new item needs an entry at the same place in each of its arrays.
    /// </summary>
    public GameObject[] playerHeads = [];
    public GameObject[] playerPets = [];
    public HeroSkin[] playersTextures = [];
    public int[] _headsPrices = [];
    public int[] _petsPrices = [];
    public int[] _texturesPrices = [];
    public Button next = null!;
    public Button prev = null!;
    public GameObject _lockedText = null!;
    public Image _cameraHeadImg = null!;
    public Image _textureImg = null!;
    public Image _petsImg = null!;
    public Image[] _cameraHeadOptions = [];
    public Image[] _texturesOptions = [];
    public Image[] _petsOptions = [];
    public Image[] _cameraHeadSelectedBg = [];
    public Image[] _texturesSelectedBg = [];
    public Image[] _petsSelectedBg = [];
    public Sprite _unLockedOptions = new("OptionOwned");
    public Sprite _unSelectedOptions = new("OptionLocked");
    public GameObject play = null!;
    public Text priceText = null!;
    public GameObject unlockPanelForVideos = null!;
    public Text currency = null!;
    /// <summary>
    /// Working copy of the saved coin total. Code that changes it must also save it through
    /// PrefData and call ShowCash, or the label goes stale.
    /// </summary>
    public int currentCash;
    public LoadingScript _LoadingScript = null!;
    public FakeLoading _fakeLoading = null!;
    public GameObject watchVideoPanel = null!;

    /// <summary>
    /// OpenTab clears these three flags and the tab method then sets its own, so no two are true
    /// together. OpenItem and GarageKeys take heads when neither inTextures nor inPets is set.
    /// </summary>
    public bool inHeads;
    public bool inTextures;
    public bool inPets;
    /// <summary>
    /// Input lock for arrows and icons, set at the press and cleared after the rise and the pause
    /// that follows it: 0.2 s + 0.25 s = 0.45 s in all. Presses in between are dropped, not queued.
    /// </summary>
    public bool inAnimate;

    /// <summary>
    /// Resting heights of the three icon rows, each taken from the row's first icon, so the icons
    /// of one row must start level.
    /// </summary>
    float _yHeads;
    float _yTextures;
    float _yPets;

    /// <summary>
    /// The registered reset puts petIndex at 0, not at −1 for no pet; that does no harm to the
    /// display because WearChosenLook reads the real choice before a tab shows anything.
    /// </summary>
    static Garage() => GameStatics.Register(() => playerIndex = headIndex = petIndex = 0);

    protected override void Start()
    {
        HideBigBanner();
        // Item 0 of each kind must be owned before the first tab opens, since Chosen falls back to
        // it without checking.
        PlayerPrefs.SetString(GameConstants.Player_Heads + "0", Unlock);
        PlayerPrefs.SetString(GameConstants.Player_Textures + "0", Unlock);
        PlayerPrefs.SetString(GameConstants.Player_Pets + "0", Unlock);
        currentCash = PrefData.GetCoins();
        ShowCash();
        // Measured before CameraHeads runs, because that call starts raising an icon and a later
        // reading could take a raised height for the resting one.
        _yHeads = Height(_cameraHeadOptions[0]);
        _yTextures = Height(_texturesOptions[0]);
        _yPets = Height(_petsOptions[0]);
        gamePlayer.SetActive(true);
        CameraHeads();
    }

    protected override void OnDisable() => playerIndex = 0;

    // ---- Tabs ----

    public void CameraHeads()
    {
        // The order matters: WearChosenLook sets headIndex, which the next calls read, and OpenTab
        // clears the tab flags, so inHeads can only be set after it.
        WearChosenLook();
        ClearBrowse();
        CameraHead(headIndex);
        WireBrowse(NextHead, PreHead, headIndex, playerHeads.Length);
        OpenTab(_headsPanel, _cameraHeadImg);
        inHeads = true;
    }

    public void ShowPlayer()
    {
        ShowFakeLoading(true);
        WearChosenLook();
        ClearBrowse();
        Player(playerIndex);
        WireBrowse(NextPlayer, PrePlayer, playerIndex, playersTextures.Length);
        OpenTab(_playersPanel, _textureImg);
        inTextures = true;
    }

    public void ShowPlayerPets()
    {
        ShowFakeLoading(false);
        WearChosenLook();
        ClearBrowse();
        // With petIndex −1 this ends in DisablePets, and WireBrowse then shows only the next
        // arrow, which leads to pet 0.
        PlayerPet(petIndex);
        WireBrowse(NextPet, PrePet, petIndex, playerPets.Length);
        OpenTab(_petsPanel, _petsImg);
        inPets = true;
    }

    // The stand shows the saved look (owned items only): a locked item tried on in another tab comes off, so what
    // stands there is what Play takes into the city.
    void WearChosenLook()
    {
        headIndex = Chosen(GameConstants.Player_Heads, GameConstants.slctdHead, playerHeads.Length);
        playerIndex = Chosen(GameConstants.Player_Textures, GameConstants.slctdTexture, playersTextures.Length);
        // A negative choice means no pet and is kept; passed to Chosen it would turn into pet 0.
        petIndex = GameConstants.slctdPet < 0 ? -1 : Chosen(GameConstants.Player_Pets, GameConstants.slctdPet, playerPets.Length);
        ShowOnly(playerHeads, headIndex);
        playersRenderers.ApplySkin(playersTextures[playerIndex]);
        ShowOnly(playerPets, petIndex);
        // Written back so that a choice that was out of range or not owned is corrected for
        // gameplay too, not just on the stand.
        GameConstants.slctdHead = headIndex;
        GameConstants.slctdTexture = playerIndex;
        GameConstants.slctdPet = petIndex;
    }

    /// <summary>
    /// Falls back to item 0 when the saved index is past the end, negative (Owned rejects it) or
    /// locked. With 5 items, 7 gives 0, and 3 gives 3 only if item 3 is owned.
    /// </summary>
    static int Chosen(string keyPrefix, int saved, int count) => saved < count && Owned(keyPrefix, saved) ? saved : 0;

    void ShowFakeLoading(bool showAd)
    {
        _fakeLoading.gameObject.SetActive(true);
        _fakeLoading.ShowFakeLoading(showAd);
    }

    void ClearBrowse()
    {
        // The tabs share both arrows, so without this the handlers of the tab opened before would
        // still answer a press.
        next.onClick.RemoveAllListeners();
        prev.onClick.RemoveAllListeners();
    }

    // The browse buttons show where the index can go, also after a tab opens or an icon is picked: no dead arrows.
    void WireBrowse(Action onNext, Action onPrev, int index, int count)
    {
        next.onClick.AddListener(onNext);
        prev.onClick.AddListener(onPrev);
        ShowBrowseFor(index, count);
    }

    void ShowBrowseFor(int index, int count)
    {
        // Index −1 of 5 shows next only, 0 shows next only, 2 shows both and 4 shows prev only.
        next.gameObject.SetActive(index < count - 1);
        prev.gameObject.SetActive(index > 0);
    }

    void OpenTab(GameObject panel, Image icon)
    {
        HideRelatedPanels();
        panel.SetActive(true);
        icon.color = TabOpen;
    }

    void HideRelatedPanels()
    {
        _headsPanel.SetActive(false);
        _playersPanel.SetActive(false);
        _petsPanel.SetActive(false);
        inHeads = inTextures = inPets = false;
        _cameraHeadImg.color = Color.white;
        _textureImg.color = Color.white;
        _petsImg.color = Color.white;
    }

    // ---- Refreshing a tab ----

    void CameraHead(int index)
    {
        // The reset hides every selected background and lowers every icon in the row, so it has to
        // come before the picked one is marked and raised.
        ResetOptions(_cameraHeadOptions, _cameraHeadSelectedBg, _yHeads, GameConstants.Player_Heads);
        _cameraHeadSelectedBg[index].gameObject.SetActive(true);
        headIndex = index;
        // Only an owned head becomes the choice for gameplay; trying on a locked one leaves the
        // earlier choice in place.
        if (Offer(GameConstants.Player_Heads, index, _headsPrices))
        {
            GameConstants.slctdHead = index;
        }

        AnimateOptionHead(index);
    }

    void Player(int index)
    {
        ResetOptions(_texturesOptions, _texturesSelectedBg, _yTextures, GameConstants.Player_Textures);
        _texturesSelectedBg[index].gameObject.SetActive(true);
        playerIndex = index;
        if (Offer(GameConstants.Player_Textures, index, _texturesPrices))
        {
            GameConstants.slctdTexture = index;
        }

        AnimateOptionTextures(index);
        ClickSound();
    }

    void PlayerPet(int index)
    {
        if (index < 0)
        {
            // No pet chosen: nothing to raise, keep the no-pet display.
            DisablePets();
            return;
        }

        ResetOptions(_petsOptions, _petsSelectedBg, _yPets, GameConstants.Player_Pets);
        _petsSelectedBg[index].gameObject.SetActive(true);
        petIndex = index;
        playerPets[index].SetActive(true);
        if (Offer(GameConstants.Player_Pets, index, _petsPrices))
        {
            GameConstants.slctdPet = index;
        }

        AnimateOptionPets(index);
        ClickSound();
    }

    void ResetOptions(Image[] options, Image[] selectedBg, float restHeight, string keyPrefix)
    {
        for (var k = 0; k < options.Length; k++)
        {
            // A rise still running must end before the height is set, or its next step would
            // overwrite the resting height and the icon would stay raised.
            Tweens.KillAll(options[k], complete: true);
            SetHeight(options[k], restHeight);
            options[k].sprite = Owned(keyPrefix, k) ? _unLockedOptions : _unSelectedOptions;
            selectedBg[k].gameObject.SetActive(false);
        }
    }

    static bool Owned(string keyPrefix, int index) =>
        index >= 0 && PlayerPrefs.GetString(keyPrefix + index.ToString(CultureInfo.InvariantCulture)) == Unlock;

    /// <summary>Play for an owned item, else its price and the lock; true when it is owned.</summary>
    bool Offer(string keyPrefix, int index, int[] prices)
    {
        // The refresh methods rely on this result to decide whether the shown item may become the
        // gameplay choice, so it must reflect the save and not the coins at hand.
        if (Owned(keyPrefix, index))
        {
            ShowPlay();
            return true;
        }

        priceText.text = prices[index].ToString(CultureInfo.InvariantCulture);
        play.SetActive(false);
        unlockPanelForVideos.SetActive(true);
        _lockedText.SetActive(true);
        return false;
    }

    void ShowPlay()
    {
        play.SetActive(true);
        unlockPanelForVideos.SetActive(false);
        _lockedText.SetActive(false);
    }

    // ---- Option icons rise ----

    void AnimateOptionHead(int index) => Rise(_cameraHeadOptions[index]);

    void AnimateOptionTextures(int index) => Rise(_texturesOptions[index]);

    void AnimateOptionPets(int index) => Rise(_petsOptions[index]);

    void Rise(Image icon)
    {
        // ResetOptions has just put the icon at rest, so the rise starts from there and repeated
        // picks don't add up. An icon at UI position Y 300 has height −300 and rises to −225,
        // which is Y 225.
        var from = Height(icon);
        Tweens.TweenValue(from, from + RiseHeight, RiseTime, y => SetHeight(icon, y))
            .SetEase(Ease.Linear)
            .SetTarget(icon)
            .OnComplete(() =>
            {
                // The pause needs a running coroutine, which a disabled garage can't host; the
                // lock is then freed at once so that it doesn't stay set.
                if (isActiveAndEnabled)
                {
                    StartCoroutine(Unlock_Browsing());
                }
                else
                {
                    inAnimate = false;
                }
            });
    }

    IEnumerator Unlock_Browsing()
    {
        yield return new WaitForSeconds(LockAfterRise);
        inAnimate = false;
    }

    // Heights count up the screen; UI positions count down it.
    static float Height(Image icon) => -icon.rectTransform.anchoredPosition.Y;

    /// <summary>
    /// Turns the height back into a UI position and leaves X alone, so icons move only vertically.
    /// </summary>
    static void SetHeight(Image icon, float height)
    {
        var rt = icon.rectTransform;
        rt.anchoredPosition = rt.anchoredPosition with { Y = -height };
    }

    // ---- Browsing ----

    public void NextHead() => BrowseModels(playerHeads, ref headIndex, +1, CameraHead, clickFirst: true);

    public void PreHead() => BrowseModels(playerHeads, ref headIndex, -1, CameraHead, clickFirst: true);

    /// <summary>
    /// PlayerPet plays the click itself, so the browse step must not; CameraHead is silent, which
    /// is why the head arrows click first.
    /// </summary>
    public void NextPet() => BrowseModels(playerPets, ref petIndex, +1, PlayerPet, clickFirst: false);

    public void PrePet()
    {
        // From no pet there is nothing before; the button is hidden then, keys land here too.
        if (petIndex < 0)
        {
            return;
        }

        BrowseModels(playerPets, ref petIndex, -1, PlayerPet, clickFirst: false);
    }

    public void NextPlayer() => BrowseSkins(+1);

    public void PrePlayer() => BrowseSkins(-1);

    void BrowseModels(GameObject[] models, ref int index, int step, Action<int> refresh, bool clickFirst)
    {
        // Shared by heads and pets. The index is passed by ref, so the static field itself moves
        // before refresh runs.
        if (inAnimate)
        {
            return;
        }

        inAnimate = true;
        // From no pet there is no model to hide. Stepping forward from −1 gives 0, but stepping
        // back would stay at −1 and fail on the array below, hence the guard in PrePet.
        if (index >= 0)
        {
            models[index].SetActive(false);
        }

        index = Step(index, step, models.Length);
        models[index].SetActive(true);
        ShowBrowse(index, step, models.Length);
        if (clickFirst)
        {
            ClickSound();
        }

        refresh(index);
    }

    void BrowseSkins(int step)
    {
        if (inAnimate)
        {
            return;
        }

        inAnimate = true;
        playerIndex = Step(playerIndex, step, playersTextures.Length);
        ShowBrowse(playerIndex, step, playersTextures.Length);
        // Skins have no model of their own to switch: the one body is recoloured, so nothing needs
        // hiding first.
        playersRenderers.ApplySkin(playersTextures[playerIndex]);
        Player(playerIndex);
    }

    /// <summary>
    /// Stops at both ends instead of wrapping: with 5 items, +1 from 4 stays at 4 and −1 from 0
    /// stays at 0.
    /// </summary>
    static int Step(int index, int step, int count) => step > 0
        ? (index < count - 1 ? index + 1 : index)
        : (index > 0 ? index - 1 : index);

    void ShowBrowse(int index, int step, int count)
    {
        if (step > 0)
        {
            next.gameObject.SetActive(index != count - 1);
            // Arriving at item 0 from no pet leaves prev hidden, as the arrows can't go back to no
            // pet.
            if (index > 0)
            {
                prev.gameObject.SetActive(true);
            }
        }
        else
        {
            prev.gameObject.SetActive(index > 0);
            next.gameObject.SetActive(true);
        }
    }

    // ---- Picking an option icon ----

    public void ShowHeadExternal(int index)
    {
        if (inAnimate)
        {
            return;
        }

        inAnimate = true;
        // An icon can jump over several items, so all models are set here rather than just the
        // neighbour that an arrow step switches.
        ShowOnly(playerHeads, index);
        headIndex = index;
        ShowBrowseFor(index, playerHeads.Length);
        CameraHead(index);
        ClickSound();
    }

    public void ShowPlayerExternal(int index)
    {
        if (inAnimate)
        {
            return;
        }

        inAnimate = true;
        playersRenderers.ApplySkin(playersTextures[index]);
        playerIndex = index;
        ShowBrowseFor(index, playersTextures.Length);
        Player(index);
        ClickSound();
    }

    public void ShowPetsExternal(int index)
    {
        if (inAnimate)
        {
            return;
        }

        inAnimate = true;
        ShowOnly(playerPets, index);
        petIndex = index;
        ShowBrowseFor(index, playerPets.Length);
        PlayerPet(index);
        ClickSound();
    }

    static void ShowOnly(GameObject[] models, int index)
    {
        for (var i = 0; i < models.Length; i++)
        {
            models[i].SetActive(i == index);
        }
    }

    public void DisablePets()
    {
        // One loop covers icons, backgrounds and pet models, so the last two need at least as many
        // entries as there are icons.
        for (var k = 0; k < _petsOptions.Length; k++)
        {
            Tweens.KillAll(_petsOptions[k], complete: true);
            SetHeight(_petsOptions[k], _yPets);
            _petsSelectedBg[k].gameObject.SetActive(false);
            playerPets[k].SetActive(false);
        }

        petIndex = -1;
        GameConstants.slctdPet = -1;
        // Having no pet costs nothing, so Play replaces any price and lock left by a pet that was
        // being tried on.
        ShowPlay();
        prev.gameObject.SetActive(false);
        // The next arrow belongs to whichever tab is open, so it is changed here only when that is
        // the pets tab; while that tab is still opening, WireBrowse sets it afterwards.
        if (inPets)
        {
            next.gameObject.SetActive(playerPets.Length > 0);
        }
    }

    // ---- Buying and coins ----

    public void BuyPlayer()
    {
        var (prefix, index, prices, refresh) = OpenItem();
        // With no pet shown there is nothing to buy, and the press only clicks and redraws the
        // coins.
        if (index >= 0)
        {
            var owned = Owned(prefix, index);
            // A price equal to the coins at hand is enough: 500 coins buy a 500 coin item and
            // leave 0. An owned item is never charged again.
            if (!owned && currentCash >= prices[index])
            {
                currentCash -= prices[index];
                PrefData.SetCoins(currentCash, false);
                // Must be saved before refresh, which reads ownership again: only then does it
                // show Play, swap the icon's sprite and make the item the gameplay choice.
                PlayerPrefs.SetString(prefix + index.ToString(CultureInfo.InvariantCulture), Unlock);
                refresh(index);
                Play("purchased");
            }
            else if (!owned)
            {
                ShowBigBanner();
                watchVideoPanel.SetActive(true);
            }
        }

        ShowCash();
        ClickSound();
    }

    (string prefix, int index, int[] prices, Action<int> refresh) OpenItem()
    {
        if (inTextures)
        {
            return (GameConstants.Player_Textures, playerIndex, _texturesPrices, Player);
        }

        if (inPets)
        {
            return (GameConstants.Player_Pets, petIndex, _petsPrices, PlayerPet);
        }

        return (GameConstants.Player_Heads, headIndex, _headsPrices, CameraHead);
    }

    public void RewardedAdForCoins(string placementName)
    {
        ClickSound();
        // The coins are added in the callback, not at the press, and without an ads manager the
        // press only clicks.
        AdsManager.Instance?.ShowRewarded(() => RewardCoins(VideoCoins), placementName);
    }

    public void RewardedAdForCoins500(string placementName)
    {
        ClickSound();
        AdsManager.Instance?.ShowRewarded(() => RewardCoins(VideoCoinsSmall), placementName);
    }

    void RewardCoins(int amount)
    {
        // Here true passes an amount to add, and the returned total replaces currentCash;
        // BuyPlayer passes false with the whole new total. Mixing the two up would corrupt the
        // balance.
        currentCash = PrefData.SetCoins(amount, true);
        ShowCash();
        watchVideoPanel.SetActive(false);

        // The offer that showed the medium rectangle is gone: so is the ad.
        HideBigBanner();
    }

    /// <summary>Closes the watch-video offer without watching.</summary>
    public void CloseVideoOffer()
    {
        ClickSound();
        watchVideoPanel.SetActive(false);
        HideBigBanner();
    }

    void ShowCash() => currency.text = currentCash.ToString(CultureInfo.InvariantCulture);

    // ---- Leaving ----

    public void OnVehicleSelect() => Leave("ModeSelection");

    public void Back() => Leave("MainMenu");

    void Leave(string scene)
    {
        ClickSound();
        // GarageKeys ignores input while this object is active, so showing it also stops further
        // key presses during the scene change.
        _LoadingScript.gameObject.SetActive(true);
        _LoadingScript.Scene(scene);
    }

    public void ShowBigBanner() => AdsManager.Instance?.ShowMREC();

    public void HideBigBanner() => AdsManager.Instance?.HideMREC();

    public void ClickSound() => Play("click");

    static void Play(string sound)
    {
        // Without a sound manager the garage stays silent and otherwise works the same.
        if (SoundManager.instance != null)
        {
            SoundManager.instance.PlaySoundsOneShot(sound);
        }
    }
}
