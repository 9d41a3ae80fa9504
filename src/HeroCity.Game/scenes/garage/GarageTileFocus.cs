using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes.Garage;

/// <summary>
/// Rings the tile of the open tab that is on the stand, so a keyboard or gamepad player sees where Left and Right
/// land; while that item is for sale its tile also shows Enter, the key that buys it.
/// </summary>
public sealed class GarageTileFocus : Behaviour
{
    public Game.Garage.Garage garage = null!;

    /// <summary>The heads, skins and pets rows, in tab order.</summary>
    public GarageUi.FocusRow[] rows = [];

    static readonly Vector2 RingOffset = new(-GarageUi.FocusWidth, GarageUi.FocusWidth);

    protected override void LateUpdate()
    {
        var open = garage.inTextures ? 1 : garage.inPets ? 2 : garage.inHeads ? 0 : -1;
        var index = open switch
        {
            1 => Game.Garage.Garage.playerIndex,
            2 => Game.Garage.Garage.petIndex,
            _ => Game.Garage.Garage.headIndex,
        };
        var forSale = garage.unlockPanelForVideos.activeSelf;
        for (var r = 0; r < rows.Length; r++)
        {
            var row = rows[r];

            // No pet chosen: the focus is on the "No pet" tile at the row's end.
            var focused = r != open ? -1 : index < 0 ? row.Tiles.Length - 1 : index;
            for (var i = 0; i < row.Tiles.Length; i++)
            {
                var on = i == focused;
                Show(row.Rings[i].gameObject, on);
                Show(row.Keys[i], on && forSale);
                if (on)
                {
                    row.Rings[i].rectTransform.anchoredPosition = row.Tiles[i].rectTransform.anchoredPosition + RingOffset;
                }
            }
        }
    }

    static void Show(GameObject go, bool on)
    {
        if (go.activeSelf != on)
        {
            go.SetActive(on);
        }
    }
}
