namespace HeroCity.Game.Tests.Render;

/// <summary>What a screenshot shows, in counts a test can check: variety of colour, and pixels of the hues a scene promises.</summary>
internal sealed record ScreenshotLook(int DistinctColours, int HeroSuitPixels, int SkyPixelsInTopHalf, int WhitePixelsInTitleBand)
{
    public static ScreenshotLook Of(PngImage image)
    {
        var colours = new HashSet<int>();
        int suit = 0, sky = 0, white = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                colours.Add((r << 16) | (g << 8) | b);

                // The suit's strong red, lit or in shade.
                if (r > 140 && g < 90 && b < 90 && r > 2 * g)
                {
                    suit++;
                }

                if (y < image.Height / 2 && b > 200 && b > r + 60 && b > g + 20)
                {
                    sky++;
                }

                if (y < image.Height / 4 && r > 235 && g > 235 && b > 235)
                {
                    white++;
                }
            }
        }

        return new ScreenshotLook(colours.Count, suit, sky, white);
    }
}
