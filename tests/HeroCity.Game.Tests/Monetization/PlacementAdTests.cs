/*
 * Runs a billboard in a one-camera scene and checks what it shows, when a view counts as an
 * impression and where a tap reaches it. The constructor builds the scene, and StartService then
 * starts the placement service through a GadsmeInit component; until that happens the board stays
 * idle. Time moves only through EngineLoop, while impressions are reported on a worker thread, so
 * their records have to be waited for. LookAway and LookBack turn the camera to end and resume a
 * view.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Services.Analytics;
using HeroCity.Services.Placement;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>Placement surfaces in a small scene: house ads while in view, impressions and their revenue, taps with and without the interface in the way.</summary>
public sealed class PlacementAdTests : MonetizationTest
{
    const float Frame = 1f / 60f;

    readonly AnalyticsRecords records;
    readonly Camera camera;
    readonly PlacementAdSurface surface;

    public PlacementAdTests()
    {
        records = new AnalyticsRecords();
        camera = new GameObject("Main Camera").AddComponent<Camera>();
        // Placed 6 units along the z axis, in front of the camera while that is unrotated, so the
        // tests start with the board in view.
        var board = Primitives.Create(PrimitiveType.Quad, "Billboard", Color.white, null, new Vector3(0f, 0f, 6f), new Vector3(4f, 2f, 1f));
        surface = board.AddComponent<PlacementAdSurface>();
        surface.PlacementId = "Billboard_Plaza";
    }

    public override void Dispose()
    {
        records.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Reads the records again on every use, which lets a waiting loop poll it.
    /// </summary>
    int RevenueRecords => records.Read(AnalyticsFiles.Events, "ad_revenue").Count;

    [Fact]
    public void Before_the_service_starts_the_board_is_blank_and_counts_nothing()
    {
        EngineLoop.Advance(3f);
        // Rules out the other explanation for the zero below: the board is in view, and only the
        // service is missing.
        Assert.True(surface.Surface!.isVisible);
        Assert.Equal(PlacementCreatives.IdleTextureKey, surface.Surface.material.mainTexture);
        Assert.Equal(0, surface.Impressions);
    }

    [Fact]
    public void A_second_in_view_counts_one_impression_reported_with_its_revenue_on_a_worker_thread()
    {
        StartService();
        var threads = new List<int>();
        PlacementAdService.ImpressionEvent += _ =>
        {
            // The handler runs on a worker thread while the test's own thread reads the list.
            lock (threads)
            {
                threads.Add(Environment.CurrentManagedThreadId);
            }
        };

        EngineLoop.Advance(0.5f);
        Assert.Equal(PlacementCreatives.TextureKey(PlacementCreatives.All[0]), surface.Surface!.material.mainTexture);
        Assert.Equal(0, surface.Impressions);
        // 0.5 and 0.6 seconds add up to 1.1, just past the one second a view needs to count.
        EngineLoop.Advance(0.6f);
        Assert.Equal(1, surface.Impressions);

        // The impression is counted in the frame loop but its revenue is written by the worker, so
        // the test waits in real time, for 10 seconds at most.
        Assert.True(SpinWait.SpinUntil(() => RevenueRecords == 1, TimeSpan.FromSeconds(10)));
        lock (threads)
        {
            Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(threads));
        }

        var revenue = Assert.Single(records.Read(AnalyticsFiles.Events, "ad_revenue"));
        // The placement was named "Billboard_Plaza"; the record carries it in lower case.
        Assert.Equal("billboard_plaza", revenue.GetProperty("adPlacementName").GetString());
        Assert.Equal(PlacementAdService.Settings.NetRevenue, revenue.GetProperty("revenue").GetDouble());
    }

    [Fact]
    public void Glances_do_not_count_and_a_counted_ad_gives_way_to_the_next_when_the_board_comes_back()
    {
        StartService();
        for (var i = 0; i < 3; i++)
        {
            // Three looks of 0.6 seconds make 1.8 in all, yet nothing counts: looking away starts
            // the view time over instead of pausing it.
            EngineLoop.Advance(0.6f);
            LookAway();
            EngineLoop.Advance(0.2f);
            LookBack();
        }

        Assert.Equal(0, surface.Impressions);
        var first = surface.Creative;

        EngineLoop.Advance(1.2f);
        Assert.Equal(1, surface.Impressions);
        LookAway();
        EngineLoop.Advance(0.2f);
        LookBack();
        // Gives the board frames to notice that it is back in view and to change its creative.
        EngineLoop.Step(2);

        Assert.NotEqual(first, surface.Creative);
        Assert.Equal(PlacementCreatives.TextureKey(surface.Creative), surface.Surface!.material.mainTexture);
        EngineLoop.Advance(1.1f);
        Assert.Equal(2, surface.Impressions);
    }

    [Fact]
    public void A_long_look_moves_on_to_the_next_creative_and_counts_it_too()
    {
        StartService();
        // The first creative counts during its rotation time. The second then needs its own full
        // view time, and the extra 0.1 keeps the check off the exact boundary.
        EngineLoop.Advance(PlacementAdService.Settings.RotationSeconds + PlacementAdService.Settings.ViewSeconds + 0.1f);
        Assert.Equal(2, surface.Impressions);
        Assert.Equal(PlacementCreatives.All[1], surface.Creative);
    }

    [Fact]
    public void With_the_custom_interaction_a_tap_reaches_the_board_only_where_no_button_covers_it()
    {
        StartService();
        camera.gameObject.AddComponent<GadsmeCustomInteraction>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiBuild.Canvas();
        // Anchored at the middle of the screen, it covers the centre of the board but leaves the
        // sides free.
        UiBuild.Button("Pause", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f), Color.white);
        var input = TestInput.Install();
        EngineLoop.Step(2);
        // Adding the custom component switches the service's own interaction off, so a tap is not
        // handled twice.
        Assert.False(PlacementAdService.InteractionEnabled);

        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        input.Click(centre.X, centre.Y);
        EngineLoop.Step(2);
        Assert.Empty(Toast.History);

        // The point is in the board's own space: scaled by its width of 4, 0.4 lies 1.6 units
        // right of the centre, still on the board but clear of the button.
        var onBoard = camera.WorldToScreenPoint(surface.transform.TransformPoint(new Vector3(0.4f, 0f, 0f)));
        input.Click(onBoard.X, onBoard.Y);
        EngineLoop.Step(2);
        Assert.Equal([PlacementCreatives.TapMessage(surface.Creative)], Toast.History);

        // Off the board: nothing.
        input.Click(2f, 2f);
        EngineLoop.Step(2);
        // The history still holds just the message from the tap before.
        Assert.Single(Toast.History);
    }

    void StartService()
    {
        var init = new GameObject("Gadsme").AddComponent<GadsmeInit>();
        // Assigned before the first frame, in which the component starts the service with this
        // camera.
        init.mainCamera = camera;
        EngineLoop.Step(1);
        Assert.True(PlacementAdService.IsInitialized);
        Assert.Same(camera, PlacementAdService.Camera);
    }

    /// <summary>
    /// Half a turn about the vertical axis puts the board behind the camera.
    /// </summary>
    void LookAway() => camera.transform.rotation = Mathq.Euler(0f, 180f, 0f);

    void LookBack() => camera.transform.rotation = Quaternion.Identity;
}
