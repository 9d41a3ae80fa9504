/*
 * Builds the war arena and the punch scene and checks that merged meshes draw the static scenery
 * in place of its own renderers. Merged renderers are told by their name, folded ones by being
 * disabled or casting only a shadow. AssertSameSurfaces compares the surface area of both groups
 * for each look, and each test then checks what must stay as it was.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.Punch;
using HeroCity.Game.Scenes.War;

namespace HeroCity.Game.Tests.Render;

/// <summary>The war arena and the punch plaza drawn through merged meshes: the same surfaces, fewer draws, nothing scripted folded in.</summary>
public sealed class MergedSceneryTests : GameTest
{
    /// <summary>
    /// The name prefix is the one mark these tests go by, so it has to change here whenever the
    /// merging code names its objects differently.
    /// </summary>
    static bool IsMerged(MeshRenderer r) => r.gameObject.name.StartsWith("Merged ", StringComparison.Ordinal);

    // What went into the merge: switched off, or left casting its shadow alone.
    static MeshRenderer[] Folded(IEnumerable<MeshRenderer> renderers) => [.. renderers.Where(r => !IsMerged(r) && (!r.enabled || r.shadowsOnly))];

    static void AssertSameSurfaces(MeshRenderer[] all)
    {
        var folded = StaticBatchingTests.AreaByLook(Folded(all));
        var merged = StaticBatchingTests.AreaByLook(all.Where(IsMerged));
        // Without this, two empty groups would match and the check would pass with nothing merged.
        Assert.NotEmpty(folded);
        Assert.Equal(folded.Keys.OrderBy(k => k.Item1), merged.Keys.OrderBy(k => k.Item1));
        Assert.All(folded, kv => Assert.Equal(kv.Value, merged[kv.Key], 1));
    }

    [Fact]
    public void The_war_arena_draws_in_a_few_meshes_and_its_walls_still_stop_shots_on_the_cover_layer()
    {
        WarArena.Build();
        var all = Object.FindObjectsOfType<MeshRenderer>();

        AssertSameSurfaces(all);
        Assert.All(all.Where(r => r.enabled && !r.shadowsOnly), r => Assert.True(IsMerged(r), r.gameObject.name));
        Assert.InRange(all.Count(IsMerged), 1, 12);
        Assert.Contains(all, r => IsMerged(r) && r.material.emission != default);

        // The colliders stay on the boxes: a shot from the start towards a wall meets it on the cover layer.
        EngineLoop.Step(1);
        var eye = WarArena.PlayerStart + new Vector3(0f, 1.6f, 0f);
        // The mask has the cover layer's bit alone, so other layers cannot stop the ray. It runs
        // along +X from 1.6 above the start and must end within one unit inside the arena's half
        // size.
        Assert.True(Physics.Raycast(eye, Vector3.UnitX, out var hit, 100f, 1 << WarArena.CoverLayer));
        Assert.InRange(hit.point.X, WarArena.HalfSize - 1f, WarArena.HalfSize);
    }

    [Fact]
    public void The_punch_plaza_and_ring_merge_while_the_scrolling_pond_the_enemies_and_the_arm_keep_their_own_renderers()
    {
        Runtime.RethrowCallbackExceptions = true;
        HeroCity.Game.Punch.PunchGameManager.Level = 0;
        Bootstrap.Start(PunchScene.Name);
        EngineLoop.Step(2);
        var all = Object.FindObjectsOfType<MeshRenderer>();

        AssertSameSurfaces(all);
        Assert.InRange(all.Count(IsMerged), 1, 24);
        var pond = Object.FindObjectOfType<TextureScroll>()!.GetComponent<MeshRenderer>()!;
        Assert.True(pond.enabled && !pond.shadowsOnly);
        var level = Object.FindObjectOfType<HeroCity.Game.Punch.Level>()!;
        Assert.NotEmpty(level.GetComponentsInChildren<MeshRenderer>());
        Assert.All(level.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(IsMerged(r)));
        // A folded renderer belonging to an enemy or the arm would show up here under a root other
        // than Scenery.
        Assert.All(Folded(all), r => Assert.Equal("Scenery", Root(r.transform).gameObject.name));
        // Scenery that still draws through its own renderer; the pond must be the single one.
        var apart = all.Where(r => r.enabled && !r.shadowsOnly && Root(r.transform).gameObject.name == "Scenery" && !IsMerged(r));
        Assert.Equal([pond], apart);
    }

    /// <summary>
    /// Climbs until a transform has no parent; a transform without one is its own root.
    /// </summary>
    static Transform Root(Transform t) => t.parent is null ? t : Root(t.parent);
}
