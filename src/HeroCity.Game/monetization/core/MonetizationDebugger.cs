using HeroCity.Engine;
using HeroCity.Services.Device;

namespace HeroCity.Game.Monetization.Core;

/// <summary>
/// A hidden switch for testers: an invisible button over the bottom-right corner of the start-up screen;
/// the fifth tap turns the package's logs on. Gone 10 s after it starts.
/// </summary>
public sealed class MonetizationDebugger : Behaviour
{
    public const int TapsToEnable = 5;
    public const float LifeSeconds = 10f;
    public const string EnabledMessage = "Logs Enabled";

    /// <summary>Share of the screen the button covers, from the bottom-right corner.</summary>
    public const float WidthShare = 0.2f;
    public const float HeightShare = 0.25f;

    // Above every screen of the start-up scene, so the corner answers wherever the player taps.
    const int SortingOrder = 1000;

    int taps;

    /// <summary>The invisible button.</summary>
    public Button? Button { get; private set; }

    protected override void Awake()
    {
        var canvas = gameObject.GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;

        var go = new GameObject("MonetizationDebuggerButton");
        go.transform.SetParent(transform, false);
        var rect = RectTransform.Of(go);
        rect.anchorMin = new System.Numerics.Vector2(1f - WidthShare, 1f - HeightShare);
        rect.anchorMax = System.Numerics.Vector2.One;
        rect.anchoredPosition = System.Numerics.Vector2.Zero;
        rect.sizeDelta = System.Numerics.Vector2.Zero;
        var image = go.AddComponent<Image>();
        // Fully clear in every state (the state tint multiplies it): nothing on screen hints at the switch.
        image.color = Color.clear;
        Button = go.AddComponent<Button>();
        Button.targetGraphic = image;
        Button.onClick.AddListener(OnTap);
    }

    protected override void Start()
    {
        EventSystem.EnsureExists();
        Destroy(gameObject, LifeSeconds);
    }

    void OnTap()
    {
        taps++;
        if (taps != TapsToEnable)
        {
            return;
        }

        AdConstants.EnableLogs();
        MobileToast.Show(EnabledMessage, false);
        NativeLogger.Enabled = true;
    }
}
