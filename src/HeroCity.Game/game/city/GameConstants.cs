using HeroCity.Engine;

namespace HeroCity.Game.City;

/// <summary>
/// The look chosen in the garage, kept in the save (the player paid for it), and values shared for one app run only:
/// the highlighted mode and the analytics mode name.
/// </summary>
public static class GameConstants
{
    public const string SelectedHeadKey = "SelectedHead";
    public const string SelectedTextureKey = "SelectedTexture";
    public const string SelectedPetKey = "SelectedPet";

    public static int slctdHead
    {
        get => PlayerPrefs.GetInt(SelectedHeadKey);
        set => PlayerPrefs.SetInt(SelectedHeadKey, value);
    }

    public static int slctdTexture
    {
        get => PlayerPrefs.GetInt(SelectedTextureKey);
        set => PlayerPrefs.SetInt(SelectedTextureKey, value);
    }

    /// <summary>The chosen pet; −1 means none.</summary>
    public static int slctdPet
    {
        get => PlayerPrefs.GetInt(SelectedPetKey);
        set => PlayerPrefs.SetInt(SelectedPetKey, value);
    }

    public static bool StoryGlow;
    public static bool WarGlow;
    public static bool SkibidiGlow;
    public static bool OpenGlow;

    /// <summary>First word of every gameplay analytics event.</summary>
    public static string ModeName = "_OpenWorld";

    public static string Player_Heads = "Player_Heads";
    public static string Player_Textures = "Player_Textures";
    public static string Player_Pets = "Player_Pets";

    static GameConstants() => GameStatics.Register(Reset);

    static void Reset()
    {
        StoryGlow = WarGlow = SkibidiGlow = OpenGlow = false;
        ModeName = "_OpenWorld";
        Player_Heads = "Player_Heads";
        Player_Textures = "Player_Textures";
        Player_Pets = "Player_Pets";
    }
}
