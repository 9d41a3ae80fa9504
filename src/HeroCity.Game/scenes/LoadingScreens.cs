using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Frontend;

namespace HeroCity.Game.Scenes;

/// <summary>
/// The loading screens' shared look: a full-screen card with the hero's portrait, the "Loading" label and the bar.
/// The bar sits in the lower middle band, clear of the medium-rectangle ad at any corner, edge centre or the centre.
/// </summary>
public static class LoadingScreens
{
    public const string HeroSprite = "LoadingHero";
    public const string HeroShockedSprite = "LoadingHeroShocked";
    public const int SortingOrder = 50;

    static readonly Color CardColour = Color.Hex("#16233F");
    static readonly Color BarBack = Color.Hex("#0B1222");
    static readonly Color BarFill = Color.Hex("#FFB627");
    static readonly Color Backdrop = Color.Hex("#4F9BF0");
    static readonly Color Skin = Color.Hex("#F2C29B");
    static readonly Color Suit = Color.Hex("#D7263D");
    static readonly Color Mask = Color.Hex("#1B2A6B");
    static readonly Color Emblem = Color.Hex("#FFD23F");
    static readonly Color Ink = Color.Hex("#1A1A1A");

    /// <summary>The parts every loading screen binds.</summary>
    public readonly record struct Parts(GameObject Root, GameObject Card, Slider Bar, Text Label, Image Person, Sprite Shocked);

    /// <summary>A scene's loading screen: the script sits on the canvas, its card hidden until a load starts.</summary>
    public static LoadingScript CreateLoadingScript(bool showAd = false)
    {
        var parts = Build("Loading Screen");
        parts.Card.SetActive(false);
        var script = parts.Root.AddComponent<LoadingScript>();
        script.loadingScreen = parts.Card;
        script.loadingSlider = parts.Bar;
        script.loadingText = parts.Label;
        script.person = parts.Person;
        script.personShocked = parts.Shocked;
        script.ShowAd = showAd;
        return script;
    }

    /// <summary>The fake screen, hidden at rest; the caller shows its object and calls <see cref="FakeLoading.ShowFakeLoading"/>.</summary>
    public static FakeLoading CreateFakeLoading(float duration = 7f)
    {
        var parts = Build("Fake Loading");
        var fake = parts.Root.AddComponent<FakeLoading>();
        fake.LoadingBar = parts.Bar;
        fake.LoadingDuration = duration;
        fake.loadingText = parts.Label;
        fake.person = parts.Person;
        fake.personShocked = parts.Shocked;
        parts.Root.SetActive(false);
        return fake;
    }

    /// <summary>The first scene's screen; it waits for <see cref="SplashLoading.OnPolicyAccepted"/>.</summary>
    public static SplashLoading CreateSplashLoading(int sceneToLoadIndex, float duration = 7f)
    {
        var parts = Build("Splash Loading");
        var splash = parts.Root.AddComponent<SplashLoading>();
        splash.LoadingBar = parts.Bar;
        splash.LoadingDuration = duration;
        splash.SceneToLoadIndex = sceneToLoadIndex;
        splash.loadingText = parts.Label;
        return splash;
    }

    /// <summary>Builds the card with its portrait, label and bar on a canvas of its own.</summary>
    public static Parts Build(string name)
    {
        var canvas = UiBuild.Canvas(name, SortingOrder);
        var card = UiBuild.Image("LoadingScreen", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, CardColour);
        card.rectTransform.Stretch();

        var (person, shocked) = Portrait(card, new Vector2(0.5f, 0f), new Vector2(0f, 110f), 420f);

        var labelBox = UiBuild.Element("LoadingLabel", card, new Vector2(0.5f, 0f), new Vector2(20f, 600f), new Vector2(300f, 90f));
        var label = UiBuild.Label("Text", labelBox, "Loading", 60, Color.white, bold: true);
        label.alignment = TextAnchor.MiddleLeft;

        var slider = Bar("LoadingBar", card, new Vector2(0.5f, 0f), new Vector2(0f, 730f), new Vector2(1000f, 44f));
        return new Parts(canvas.gameObject, card.gameObject, slider, label, person, shocked);
    }

    /// <summary>The game's progress bar (the splash's and the loading screens'): a dark rounded track with a gold fill, empty.</summary>
    public static Slider Bar(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var bar = UiBuild.Image(name, parent, anchor, position, size, BarBack);
        bar.cornerRadius = size.Y * 0.5f;
        bar.raycastTarget = false;
        var fill = UiBuild.Image("Fill", bar, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, BarFill);
        fill.rectTransform.Stretch(6f);
        fill.cornerRadius = (size.Y * 0.5f) - 6f;
        fill.raycastTarget = false;
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.targetGraphic = bar;
        slider.fillRect = fill.rectTransform;
        slider.value = 0f;
        return slider;
    }

    // A round picture of the hero built from shapes: masked face and red suit with a yellow emblem; the shocked face
    // has wide eyes, raised brows and an open mouth.
    static (Image Person, Sprite Shocked) Portrait(Component parent, Vector2 anchor, Vector2 position, float size)
    {
        var calmSprite = new Sprite(HeroSprite, Color.white);
        var shockedSprite = new Sprite(HeroShockedSprite, Color.Hex("#FFE3C2"));
        var person = UiBuild.Image("Person", parent, anchor, position, new Vector2(size, size), Backdrop);
        person.round = true;
        person.sprite = calmSprite;
        person.raycastTarget = false;

        var suit = Shape("Suit", person, new Vector2(0f, size * 0.36f), new Vector2(size * 0.7f, size * 0.3f), Suit);
        suit.cornerRadius = size * 0.12f;
        Shape("Emblem", suit, new Vector2(0f, -size * 0.03f), new Vector2(size * 0.12f, size * 0.12f), Emblem).round = true;
        Shape("Head", person, new Vector2(0f, -size * 0.04f), new Vector2(size * 0.46f, size * 0.52f), Skin).round = true;
        var mask = Shape("Mask", person, new Vector2(0f, -size * 0.1f), new Vector2(size * 0.48f, size * 0.12f), Mask);
        mask.cornerRadius = size * 0.05f;

        var calm = Face("Calm", person, size, shocked: false);
        var shockedFace = Face("Shocked", person, size, shocked: true);
        shockedFace.SetActive(false);

        var look = person.gameObject.AddComponent<LoadingPortrait>();
        look.person = person;
        look.calmFace = calm;
        look.shockedFace = shockedFace;
        look.shockedSprite = shockedSprite;
        return (person, shockedSprite);
    }

    static GameObject Face(string name, Image person, float size, bool shocked)
    {
        var face = UiBuild.Stretched(name, person).gameObject;
        var eye = size * (shocked ? 0.09f : 0.06f);
        var pupil = size * (shocked ? 0.035f : 0.03f);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * size * 0.1f;
            Shape("Eye", face.transform, new Vector2(x, -size * 0.1f), new Vector2(eye, eye), Color.white).round = true;
            Shape("Pupil", face.transform, new Vector2(x, -size * 0.1f), new Vector2(pupil, pupil), Ink).round = true;
            if (shocked)
            {
                Shape("Brow", face.transform, new Vector2(x, -size * 0.2f), new Vector2(size * 0.09f, size * 0.018f), Ink);
            }
        }

        var mouth = shocked
            ? Shape("Mouth", face.transform, new Vector2(0f, size * 0.1f), new Vector2(size * 0.08f, size * 0.1f), Ink)
            : Shape("Mouth", face.transform, new Vector2(0f, size * 0.08f), new Vector2(size * 0.14f, size * 0.025f), Ink);
        mouth.round = shocked;
        mouth.cornerRadius = size * 0.012f;
        return face;
    }

    static Image Shape(string name, Component parent, Vector2 offset, Vector2 size, Color color)
    {
        var image = UiBuild.Image(name, parent, new Vector2(0.5f, 0.5f), offset, size, color);
        image.raycastTarget = false;
        return image;
    }
}
