using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;

namespace HeroCity.Game.Punch;

/// <summary>The punch scene's hub: what the arm, the enemies and the buttons share, and the saved level.</summary>
public sealed class PunchGameManager : Behaviour
{
    public const string LevelKey = "Level";

    public static PunchGameManager? Instance;

    public EnemyManager enemy = null!;
    public CameraShake camShake = null!;
    public TouchInputHandler touch = null!;
    public Camera mainCam = null!;
    public AudioSource punch = null!;

    /// <summary>Share of the screen's height, from the bottom, kept for the buttons.</summary>
    public float restrictedHeightPercentage = 0.3f;

    /// <summary>The loading screen the menu button leaves through.</summary>
    public LoadingScript _LoadingScript = null!;

    static PunchGameManager() => GameStatics.Register(() => Instance = null);

    /// <summary>The next level to play.</summary>
    public static int Level
    {
        get => PlayerPrefs.GetInt(LevelKey);
        set => PlayerPrefs.SetInt(LevelKey, value);
    }

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(Instance);
        }

        Instance = this;

        // Whatever paused the clock before, a punch round runs in real game time.
        Time.timeScale = 1f;
    }

    /// <summary>Plays the scene again, so a cleared level gives way to the next one.</summary>
    public void ReloadScene() => SceneManager.LoadScene(gameObject.scene.name);

    public void BackToMenu()
    {
        SoundManager.instance?.PlaySoundsOneShot("click");
        _LoadingScript.gameObject.SetActive(true);
        _LoadingScript.Scene(MenuScene);
    }

    public const string MenuScene = "MainMenu";
}
