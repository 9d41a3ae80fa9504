using HeroCity.Game.Monetization.Analytics;

namespace HeroCity.Game.Tests.Monetization;

public class AnalyticsManagerTests : MonetizationTest
{
    [Theory]
    [InlineData(new[] { "_OpenWorld", "LevelFailed" }, "{\"_OpenWorld\":\"LevelFailed\"}")]
    [InlineData(new[] { "A", "B", "C" }, "{\"A\":{\"B\":\"C\"}}")]
    [InlineData(new[] { "Alone" }, "\"Alone\"")]
    public void Words_become_nested_objects_with_the_last_word_as_the_value(string[] words, string json)
    {
        AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, words);
        Assert.Equal([new AnalyticsManager.CustomEvent("GameData", json)], AnalyticsManager.Events);
    }

    [Fact]
    public void No_words_send_nothing()
    {
        AnalyticsManager.ReportCustomEvent(AnalyticsType.Extras, []);
        AnalyticsManager.ReportCustomEvent(AnalyticsType.Extras, null);
        Assert.Empty(AnalyticsManager.Events);
        Assert.Equal("none", AnalyticsManager.PlacementName);
    }
}
