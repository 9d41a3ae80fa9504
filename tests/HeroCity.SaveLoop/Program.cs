using System.Globalization;
using HeroCity.Engine;

// The child of the crash-safety test: saves one generation of values after another and prints each number
// once it is saved, until it is killed. It goes on from whatever generation the folder holds.
PlayerPrefs.Open(args[0]);
var generation = PlayerPrefs.GetInt(SaveLoop.Generation, 0);
while (true)
{
    generation++;
    SaveLoop.Fill(generation);
    PlayerPrefs.Save();
    Console.Out.WriteLine(generation.ToString(CultureInfo.InvariantCulture));
}

/// <summary>What one generation holds: every value says which generation wrote it.</summary>
public static class SaveLoop
{
    public const string Generation = "generation";

    /// <summary>Enough values that a write takes a while, so kills land inside it too.</summary>
    public const int Slots = 200;

    public static void Fill(int generation)
    {
        PlayerPrefs.SetInt(Generation, generation);
        PlayerPrefs.SetString("label", Label(generation));
        PlayerPrefs.SetFloat("half", generation / 2f);
        for (var i = 0; i < Slots; i++)
        {
            PlayerPrefs.SetInt(Slot(i), generation);
        }
    }

    public static string Label(int generation) => "generation " + generation.ToString(CultureInfo.InvariantCulture);

    public static string Slot(int i) => "slot" + i.ToString(CultureInfo.InvariantCulture);
}
