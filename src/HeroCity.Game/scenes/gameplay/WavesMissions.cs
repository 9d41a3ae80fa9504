using System.Numerics;

namespace HeroCity.Game.Scenes;

/// <summary>
/// Where the four missions happen: each objective on a street crossing clear of the traffic loops, its wave in the
/// side streets round it, the caged hostage up the street beyond, and the point a resumed play starts from
/// (the first mission's near the landing street, later ones at the crossing of the mission before).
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
        new(new(-96f, 0f, 96f), new(-116f, 0f, 96f), new(-4f, 0f, 90f),
            [new(-96f, 0f, 80f), new(-93f, 0f, 112f), new(-99f, 0f, 78f), new(-99f, 0f, 114f), new(-96f, 0f, 117f)],
            [false, false, false, false, true]),
        new(new(-96f, 0f, -48f), new(-116f, 0f, -48f), new(-90f, 0f, 92f),
            [new(-96f, 0f, -64f), new(-93f, 0f, -30f), new(-99f, 0f, -66f), new(-80f, 0f, -48f), new(-96f, 0f, -28f)],
            [false, false, false, true, true]),
        new(new(96f, 0f, -96f), new(116f, 0f, -96f), new(-90f, 0f, -52f),
            [new(96f, 0f, -80f), new(93f, 0f, -114f), new(99f, 0f, -78f), new(80f, 0f, -96f), new(96f, 0f, -116f)],
            [false, false, false, true, true]),
    ];

    /// <summary>The reinforcements of waves 3 and 4, coming up the street beyond the fight.</summary>
    public static readonly Group[] Reinforcements =
    [
        new([new(-96f, 0f, -80f), new(-92f, 0f, -83f), new(-100f, 0f, -84f)], [false, false, true]),
        new([new(96f, 0f, -128f), new(92f, 0f, -131f), new(100f, 0f, -131f), new(94f, 0f, -136f), new(99f, 0f, -137f)], [false, false, true, false, true]),
    ];
}
