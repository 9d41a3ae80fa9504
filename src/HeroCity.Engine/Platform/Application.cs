namespace HeroCity.Engine;

/// <summary>The running app: quitting, focus, frame-rate target, links and machine facts.</summary>
public static class Application
{
    static bool quitRequested;

    /// <summary>Frames per second the host aims for; −1 means its default.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>Whether the window has focus.</summary>
    public static bool isFocused { get; internal set; } = true;

    /// <summary>True once a quit has been carried out; the host leaves its loop.</summary>
    public static bool hasQuit { get; private set; }

    /// <summary>True while the quit sequence runs.</summary>
    public static bool isQuitting { get; private set; }

    /// <summary>Platform name of the running host.</summary>
    public static RuntimePlatform platform { get; set; } = RuntimePlatform.LinuxPlayer;

    /// <summary>Development builds log more; the desktop game is never one.</summary>
    public static bool isEditor { get; set; }

    /// <summary>The game's version string.</summary>
    public static string version { get; set; } = "1.0.0";

    /// <summary>The package identifier used in store links.</summary>
    public static string identifier { get; set; } = "com.herocity.game";

    /// <summary>The folder of saves, logs and service records.</summary>
    public static string persistentDataPath { get; set; } = "";

    /// <summary>The machine's reachability (settable for tests and the offline switch).</summary>
    public static NetworkReachability internetReachability => Machine.Online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    /// <summary>The machine's language.</summary>
    public static SystemLanguage systemLanguage => Machine.Language;

    /// <summary>Runs at the end of the quit sequence, after every object is gone (the save-file flush).</summary>
    public static event Action? quitting;

    /// <summary>Raised on the main loop when the machine runs short of memory.</summary>
    public static event Action? lowMemory;

    /// <summary>Tells the game that memory runs short; the host calls it from the main loop.</summary>
    public static void NotifyLowMemory() => lowMemory?.Invoke();

    /// <summary>Asks for a clean quit at the end of this frame: OnApplicationQuit, then every object's OnDisable and OnDestroy, then the save-file flush.</summary>
    public static void Quit() => quitRequested = true;

    /// <summary>
    /// Opens an http or https link in the desktop's browser. Anything refused, or a link no program could open, is
    /// logged with the reason and the player sees a short message.
    /// </summary>
    public static void OpenURL(string url)
    {
        if (!LinkOpener.TryOpen(url, out var problem))
        {
            LinkOpener.Report(problem);
        }
    }

    internal static void ProcessQuit()
    {
        if (!quitRequested || hasQuit)
        {
            return;
        }

        QuitNow();
    }

    /// <summary>Carries out the quit sequence at once (window closed).</summary>
    public static void QuitNow()
    {
        if (hasQuit)
        {
            return;
        }

        isQuitting = true;
        Runtime.Broadcast(static b => b.OnApplicationQuit());
        foreach (var scene in SceneManager.AllScenes().ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                Runtime.DestroyNow(root);
            }
        }

        Runtime.Compact();
        quitting?.Invoke();
        PlayerPrefs.Save();
        hasQuit = true;
        isQuitting = false;
    }

    internal static void Reset()
    {
        quitRequested = false;
        hasQuit = false;
        isQuitting = false;
        isFocused = true;
        targetFrameRate = -1;
        quitting = null;
        lowMemory = null;
        isEditor = false;
        persistentDataPath = "";
    }
}

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

public enum SystemLanguage
{
    English,
    German,
    French,
    Spanish,
    Italian,
    Portuguese,
    Russian,
    Turkish,
    Arabic,
    Hindi,
    Indonesian,
    Japanese,
    Korean,
    ChineseSimplified,
    Unknown,
}
