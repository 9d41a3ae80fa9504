using System.Numerics;
using HeroCity.Game.Scenes.City;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// Where the four missions happen: each objective on a street crossing clear of the traffic loops, its wave in the
/// side streets round it, the caged hostage up the street beyond, and the point a resumed play starts from: down
/// the objective's own street to the south, so a resumed hero (facing north) has the objective straight ahead.
/// </summary>
public static class WavesMissions
{
    public sealed record Mission(Vector3 Objective, Vector3 Hostage, Vector3 Spawn, Vector3[] Wave, bool[] Big);

    /// <summary>A reinforcement group: where its enemies stand and which of them are big.</summary>
    public sealed record Group(Vector3[] At, bool[] Big);

    public static readonly Mission[] All =
    [
        new(new(0f, 0f, 96f), new(0f, 0f, 116f), CityLayout.PlayerDefaultPosition,
            [new(-15f, 0f, 95f), new(15f, 0f, 97f), new(-19f, 0f, 98f), new(19f, 0f, 94f)],
            [false, false, false, false]),
        new(new(-96f, 0f, 96f), new(-116f, 0f, 96f), new(-96f, 0f, 30f),
            [new(-80f, 0f, 96f), new(-93f, 0f, 112f), new(-78f, 0f, 99f), new(-99f, 0f, 114f), new(-96f, 0f, 117f)],
            [false, false, false, false, true]),
        new(new(-96f, 0f, -48f), new(-116f, 0f, -48f), new(-96f, 0f, -114f),
            [new(-80f, 0f, -48f), new(-93f, 0f, -30f), new(-78f, 0f, -51f), new(-99f, 0f, -28f), new(-96f, 0f, -25f)],
            [false, false, false, true, true]),
        new(new(96f, 0f, -48f), new(116f, 0f, -48f), new(96f, 0f, -114f),
            [new(80f, 0f, -48f), new(93f, 0f, -30f), new(78f, 0f, -45f), new(99f, 0f, -28f), new(96f, 0f, -25f)],
            [false, false, false, true, true]),
    ];


    /// <summary>The reinforcements of waves 3 and 4, coming down the streets beyond the fight.</summary>
    public static readonly Group[] Reinforcements =
    [
        new([new(-62f, 0f, -46f), new(-60f, 0f, -51f), new(-96f, 0f, -4f)], [false, false, true]),
        new([new(96f, 0f, -6f), new(92f, 0f, -9f), new(100f, 0f, -9f), new(62f, 0f, -46f), new(60f, 0f, -51f)], [false, false, true, false, true]),
    ];

}
