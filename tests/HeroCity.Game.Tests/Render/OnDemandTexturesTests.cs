using HeroCity.App;

namespace HeroCity.Game.Tests.Render;

/// <summary>The house-ad boards' textures: painted after the frame that first draws them, let go when not drawn lately.</summary>
public sealed class OnDemandTexturesTests
{
    sealed class Fixture
    {
        int next = 1;

        public Fixture(int keepFrames)
        {
            Textures = new OnDemandTextures<int>(
                new Dictionary<string, Func<int>>(StringComparer.Ordinal) { ["a"] = Paint, ["b"] = Paint },
                Released.Add,
                keepFrames);
        }

        public OnDemandTextures<int> Textures { get; }

        public List<int> Released { get; } = new();

        public List<int> Live { get; } = new();

        int Paint()
        {
            Live.Add(next);
            return next++;
        }

        /// <summary>One frame that draws <paramref name="keys"/>; what each draw got (0 for the stand-in).</summary>
        public int[] Frame(params string[] keys)
        {
            var got = keys.Select(k => Textures.TryGet(k, out var t) ? t : 0).ToArray();
            Textures.AfterFrame();
            return got;
        }
    }

    [Fact]
    public void A_board_shows_the_stand_in_for_the_frame_that_first_draws_it_then_its_texture_one_painted_a_frame()
    {
        var f = new Fixture(keepFrames: 10);

        Assert.Equal([0, 0, 0], f.Frame("a", "b", "a"));
        Assert.Equal([1, 0], f.Frame("a", "b"));
        Assert.Equal([1, 2], f.Frame("a", "b"));
        Assert.Equal([1, 2], f.Live);

        // A key it does not paint is left to the caller and never painted.
        Assert.False(f.Textures.Knows("c"));
        Assert.Equal([0], f.Frame("c"));
        Assert.Equal(2, f.Textures.PaintedCount);
    }

    [Fact]
    public void A_board_not_drawn_lately_is_let_go_and_painted_anew_when_drawn_again_never_handed_out_after_release()
    {
        var f = new Fixture(keepFrames: 3);
        f.Frame("a", "b");
        f.Frame("a", "b");

        // "a" stays in view; "b" is looked away from.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal([1], f.Frame("a"));
        }

        Assert.Equal([2], f.Released);
        Assert.Equal(1, f.Textures.PaintedCount);

        Assert.Equal([0], f.Frame("b"));
        Assert.Equal([3], f.Frame("b"));

        f.Textures.Dispose();
        Assert.Equal([1, 2, 3], f.Released.Order());
        Assert.Equal(0, f.Textures.PaintedCount);
    }
}
