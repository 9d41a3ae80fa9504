/*
 * Draws the pictures on the garage's option tiles by stacking flat boxes and round shapes around
 * the parent's centre. Head picks its picture by index, Pet by kind, Skin recolours one fixed
 * figure, and NoPet draws a paw. They add their shapes through Box and Round, which place them and
 * switch off their clicks. Order matters in these methods: a later shape lies over an earlier one,
 * so backgrounds come first and details last.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Models;

namespace HeroCity.Game.Scenes.Garage;

/// <summary>Small flat pictures of the shop's items, built from shapes inside an option icon (offsets here: y up).</summary>
public static class GarageIcons
{
    static readonly Color Ink = Color.Hex("#1E1E1E");

    /// <summary>
    /// Indexes 0 to 3 have pictures of their own; any other value, 4 included, gets the default
    /// one, so a further head needs its own case to look different.
    /// </summary>
    public static void Head(Component parent, int index)
    {
        switch (index)
        {
            case 0:
                Round(parent, 0f, 0f, 84f, 92f, Color.Hex("#F2C09A"));
                Round(parent, 0f, 30f, 88f, 44f, Color.Hex("#3B2416"));
                Box(parent, 0f, 0f, 84f, 22f, Color.Hex("#23306E"), 8f);
                Box(parent, -16f, 0f, 16f, 8f, Color.white, 3f);
                Box(parent, 16f, 0f, 16f, 8f, Color.white, 3f);
                break;
            case 1:
                Box(parent, 0f, 0f, 96f, 80f, Color.Hex("#5C6470"), 12f);
                Round(parent, 0f, -2f, 56f, 56f, Color.Hex("#23252B"));
                // Shares its centre with the 56-wide disc before it, which leaves a dark ring (56
                // - 36) / 2 = 10 wide.
                Round(parent, 0f, -2f, 36f, 36f, Color.Hex("#3FA9FF"));
                Round(parent, -34f, 26f, 12f, 12f, Color.Hex("#FF2D2D"));
                break;
            case 2:
                Box(parent, 0f, 0f, 84f, 100f, Color.Hex("#23252B"), 10f);
                Round(parent, 0f, -16f, 56f, 56f, Color.Hex("#9AA3AE"));
                Round(parent, 0f, 28f, 26f, 26f, Color.Hex("#9AA3AE"));
                break;
            case 3:
                Box(parent, 0f, -6f, 104f, 80f, Color.Hex("#4B4F58"), 10f);
                Box(parent, 0f, -6f, 82f, 56f, Color.Hex("#5FF2FF"), 6f);
                // The body's top edge is at -6 + 40 = 34 and these rods start at 46 - 15 = 31, so
                // they overlap by 3 and no gap shows.
                Box(parent, -16f, 46f, 6f, 30f, Color.Hex("#9AA3AE"), 2f);
                Box(parent, 16f, 46f, 6f, 30f, Color.Hex("#9AA3AE"), 2f);
                break;
            default:
                Round(parent, 0f, 0f, 100f, 100f, Color.Hex("#F4F6FA"));
                Round(parent, 0f, 2f, 74f, 50f, Color.Hex("#FFB52E"));
                Box(parent, 0f, -48f, 70f, 12f, Color.Hex("#3D7BFF"), 5f);
                break;
        }
    }

    /// <summary>
    /// The layout is the same for each suit and only the four colours differ. The pieces overlap
    /// slightly to hide seams: the suit spans -50 to 42, the cape bar starts at 40 and the legs bar
    /// ends at -49.
    /// </summary>
    public static void Skin(Component parent, HeroSkin skin)
    {
        Box(parent, 0f, -4f, 96f, 92f, skin.suit, 18f);
        Box(parent, 0f, -4f, 20f, 92f, skin.stripe, 4f);
        Box(parent, 0f, 48f, 108f, 16f, skin.cape, 6f);
        Box(parent, 0f, -56f, 70f, 14f, skin.legs, 5f);
    }

    public static void Pet(Component parent, PetKind kind)
    {
        // The accent colours the ears, and for some kinds more. Dog has no arm of its own and
        // takes the last one, as would any kind added without colours here.
        var (coat, accent) = kind switch
        {
            PetKind.Cat => (Color.Hex("#F28C28"), Color.Hex("#F28C28")),
            PetKind.Dragon => (Color.Hex("#8E44E8"), Color.Hex("#FF8A3D")),
            PetKind.Bunny => (Color.Hex("#F7F3EE"), Color.Hex("#FF8FB1")),
            PetKind.Panda => (Color.Hex("#F5F5F2"), Color.Hex("#1E1E1E")),
            _ => (Color.Hex("#C58B4E"), Color.Hex("#6B4424")),
        };
        if (kind == PetKind.Bunny)
        {
            Box(parent, -16f, 44f, 18f, 50f, coat, 9f);
            Box(parent, 16f, 44f, 18f, 50f, coat, 9f);
            // Half the difference in width, (18 - 8) / 2 = 5, stays visible as a coat-coloured
            // edge on either side.
            Box(parent, -16f, 44f, 8f, 36f, accent, 4f);
            Box(parent, 16f, 44f, 8f, 36f, accent, 4f);
        }
        else
        {
            var ear = kind == PetKind.Dog ? 30f : 24f;
            Round(parent, -30f, 30f, ear, ear + 8f, accent);
            Round(parent, 30f, 30f, ear, ear + 8f, accent);
        }

        // Drawn after the ears so that it covers their lower ends and they seem to grow from
        // behind the head.
        Round(parent, 0f, -6f, 86f, 80f, coat);
        if (kind == PetKind.Panda)
        {
            Round(parent, -16f, 0f, 24f, 28f, accent);
            Round(parent, 16f, 0f, 24f, 28f, accent);
        }

        // The panda's accent is the same colour as Ink, so dark eyes would vanish on its patches;
        // white ones stand out.
        Round(parent, -16f, 0f, 10f, 10f, kind == PetKind.Panda ? Color.white : Ink);
        Round(parent, 16f, 0f, 10f, 10f, kind == PetKind.Panda ? Color.white : Ink);
        Round(parent, 0f, -20f, 14f, 10f, kind == PetKind.Bunny ? accent : Ink);
    }

    /// <summary>The no-pet option: a grey paw print.</summary>
    public static void NoPet(Component parent)
    {
        var grey = Color.Hex("#6B7080");
        Round(parent, 0f, -10f, 46f, 40f, grey);
        // Three toes at x = -22, 0 and 22; being 18 wide, they stay 4 apart.
        for (var i = -1; i <= 1; i++)
        {
            Round(parent, i * 22f, 22f, 18f, 20f, grey);
        }
    }

    /// <summary>
    /// Callers give y upwards while the UI counts it downwards, hence the minus: y = 48 is placed
    /// at -48, above the centre.
    /// </summary>
    static Image Box(Component parent, float x, float y, float w, float h, Color color, float radius)
    {
        var image = UiBuild.Image("Shape", parent, new Vector2(0.5f, 0.5f), new Vector2(x, -y), new Vector2(w, h), color);
        image.cornerRadius = radius;
        image.raycastTarget = false;
        return image;
    }

    static Image Round(Component parent, float x, float y, float w, float h, Color color)
    {
        var image = UiBuild.Image("Shape", parent, new Vector2(0.5f, 0.5f), new Vector2(x, -y), new Vector2(w, h), color);
        image.round = true;
        // The picture lies on top of its option button, so a shape that caught the pointer would
        // keep clicks from the tile.
        image.raycastTarget = false;
        return image;
    }
}
