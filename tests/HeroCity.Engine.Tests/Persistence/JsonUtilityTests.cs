/*
 * Checks the JSON reader and writer on a settings class that has a field of each kind in use:
 * flags, numbers, text, an enum, an array, a list and a nested object. Its defaults differ from
 * the zero values of their types, so a member left alone can be told from one that was reset. The
 * tests cover writing and reading back, exact names, partial text, overwriting in place and
 * malformed text.
 */
using HeroCity.Engine;

namespace HeroCity.Engine.Tests.Persistence;

public class JsonUtilityTests
{
    public enum Placement
    {
        Top,
        Bottom,
    }

    public class Reward
    {
        public string id = "coins";
        public int amount = 100;
    }

    public class AdSettings
    {
        public bool showAppOpenEachLaunch = true;
        public int interstitialGap = 30;
        public float rewardChance = 0.5f;
        public string appId = "default-app";
        public Placement bannerPlacement = Placement.Bottom;
        public int[] levels = [1, 2];
        public List<Reward> rewards = [new Reward()];
        public Reward bonus = new();
    }

    [Fact]
    public void ARecordRoundTripsEveryKindOfField()
    {
        // Each value differs from its default, so a field that is lost on the way shows up as the
        // default.
        var settings = new AdSettings
        {
            showAppOpenEachLaunch = false,
            interstitialGap = 45,
            rewardChance = 0.1f,
            appId = "ca-app \"x\"",
            bannerPlacement = Placement.Top,
            levels = [3, 1, 4],
            rewards = [new Reward { id = "gem", amount = 5 }, new Reward { id = "life", amount = 1 }],
            bonus = new Reward { id = "chest", amount = 7 },
        };

        foreach (var pretty in new[] { false, true })
        {
            var copy = JsonUtility.FromJson<AdSettings>(JsonUtility.ToJson(settings, pretty));

            // The classes define no equality, so the copies are compared as text. A field missing
            // from both texts would pass here, which is why some values are also checked directly.
            Assert.Equal(JsonUtility.ToJson(settings), JsonUtility.ToJson(copy));
            Assert.Equal(0.1f, copy.rewardChance);
            Assert.Equal(Placement.Top, copy.bannerPlacement);
            Assert.Equal(["gem", "life"], copy.rewards.Select(r => r.id));
            Assert.Equal(7, copy.bonus.amount);
        }
    }

    [Fact]
    public void NamesAreSpelledExactlyAndEnumsAreNumbers()
    {
        var json = JsonUtility.ToJson(new AdSettings());

        Assert.Contains("\"showAppOpenEachLaunch\":true", json, StringComparison.Ordinal);
        Assert.Contains("\"bannerPlacement\":1", json, StringComparison.Ordinal);

        // Another casing is another (unknown) member, ignored.
        var read = JsonUtility.FromJson<AdSettings>("{\"ShowAppOpenEachLaunch\":false,\"unknown\":[1]}");
        Assert.True(read.showAppOpenEachLaunch);
    }

    [Fact]
    public void MembersMissingFromTheTextKeepTheirConstructionDefaults()
    {
        // Uses the overload that takes a type at run time, which must keep the defaults too.
        var read = (AdSettings)JsonUtility.FromJson("{\"interstitialGap\":5}", typeof(AdSettings));

        Assert.Equal(5, read.interstitialGap);
        Assert.Equal(JsonUtility.ToJson(new AdSettings { interstitialGap = 5 }), JsonUtility.ToJson(read));
    }

    [Fact]
    public void OverwriteSetsOnlyTheNamedMembers()
    {
        var target = new AdSettings { appId = "kept", interstitialGap = 1 };

        // Names one plain member and one inside the nested object; appId is left out and must keep
        // the value set above, not the class default.
        JsonUtility.FromJsonOverwrite("{\"interstitialGap\":60,\"bonus\":{\"amount\":3}}", target);

        Assert.Equal(60, target.interstitialGap);
        Assert.Equal("kept", target.appId);
        Assert.Equal(3, target.bonus.amount);
    }

    /// <summary>
    /// Besides broken syntax, this covers a bare null, which is valid JSON but yields no object,
    /// and values of the wrong kind for their field.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{\"interstitialGap\":\"many\"}")]
    [InlineData("{\"levels\":{}}")]
    public void MalformedTextThrowsArgumentException(string json)
    {
        var e = Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<AdSettings>(json));
        // The message has to name the target type, so that a failed load can be traced to its
        // data.
        Assert.Contains(nameof(AdSettings), e.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJsonOverwrite(json, new AdSettings()));
    }
}
