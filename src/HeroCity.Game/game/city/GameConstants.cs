namespace HeroCity.Game.City;

/// <summary>Values shared for one app run only: the garage selection, the highlighted mode and the analytics mode name.</summary>
public static class GameConstants
{
    public static int slctdHead;
    public static int slctdTexture;

    /// <summary>The chosen pet; −1 means none.</summary>
    public static int slctdPet;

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
        slctdHead = 0;
        slctdTexture = 0;
        slctdPet = 0;
        StoryGlow = WarGlow = SkibidiGlow = OpenGlow = false;
        ModeName = "_OpenWorld";
        Player_Heads = "Player_Heads";
        Player_Textures = "Player_Textures";
        Player_Pets = "Player_Pets";
    }
}
