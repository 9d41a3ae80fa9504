/*
 * Checks the order in which the save folder is chosen, and that the chosen folder exists
 * afterwards.
 */
using HeroCity.Engine;

namespace HeroCity.Engine.Tests.Persistence;

public class DataFolderTests
{
    [Theory]
    [InlineData("override", "xdg", "home", "override")]
    [InlineData(null, "xdg", "home", "xdg/herocity")]
    [InlineData(" ", "xdg", "home", "xdg/herocity")]
    [InlineData(null, "", "home", "home/.local/share/herocity")]
    [InlineData(null, null, "home", "home/.local/share/herocity")]
    [InlineData(null, "relative-xdg", "home", "home/.local/share/herocity")]
    public void ResolvesOverrideThenXdgThenHomeAndCreatesTheFolder(string? overrideDir, string? xdg, string home, string expected)
    {
        using var root = new SaveFolder();
        // Only the three known names become absolute paths under the temporary root. Null, blank
        // and relative values pass through unchanged, since the fallback cases depend on them.
        string? Rooted(string? dir) => dir is "override" or "xdg" or "home" ? Path.Combine(root.Path, dir) : dir;

        var folder = DataFolder.Resolve(Rooted(overrideDir), Rooted(xdg), Rooted(home)!);

        Assert.Equal(Path.Combine(root.Path, expected), folder);
        Assert.True(Directory.Exists(folder));
    }
}
