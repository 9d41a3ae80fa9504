/*
 * Follows consent answers from the stored form values to the attribution service. The answers are
 * put in PlayerPrefs, the consent controller reads them, and starting the attribution then writes
 * two records: the start itself and the sharing options. That order matters, since the options are
 * built from what the controller has read by then. The records are read back from a temporary
 * folder owned by the test.
 */
using System.Text.Json;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Consent;
using HeroCity.Services.Analytics;
using HeroCity.Services.Consent;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>What the attribution service is told about consent, read back from its record file.</summary>
public sealed class AttributionConsentTests : MonetizationTest
{
    readonly string folder = Directory.CreateTempSubdirectory("herocity-attribution-").FullName;

    /// <summary>
    /// The folder is created by a field initializer, which runs before the base constructor, but it
    /// is assigned here, after that constructor has finished its setup.
    /// </summary>
    public AttributionConsentTests()
    {
        AnalyticsFiles.Folder = folder;
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The first two rows differ only in the fourth purpose: a 0 there turns personalisation off
    /// while the region stays 1. An empty string grants nothing, so it gives 0 as well.
    /// </summary>
    [Theory]
    [InlineData(1, "1111111111", "1", "1")]
    [InlineData(1, "1110111111", "1", "0")]
    [InlineData(0, "1111111111", "0", "1")]
    [InlineData(0, "", "0", "0")]
    public void The_form_answers_reach_the_attribution_service_as_google_dma_options(int gdprApplies, string purposes, string eea, string personalised)
    {
        PlayerPrefs.SetInt(TcfKeys.GdprApplies, gdprApplies);
        PlayerPrefs.SetString(TcfKeys.PurposeConsents, purposes);
        new GameObject("Consent").AddComponent<AdmobConsentController>().CheckPurposeConsent();

        AdjustAttribution.InitializeAdjust("h7kq2x9vmd4s", AttributionEnvironment.Sandbox);

        var records = ReadRecords();
        Assert.Equal(2, records.Count);
        Assert.Equal("h7kq2x9vmd4s", records[0].GetProperty("appToken").GetString());
        Assert.Equal("sandbox", records[0].GetProperty("environment").GetString());
        var sharing = records[1];
        // Null means the record neither switches sharing on nor off; it only carries the partner
        // options.
        Assert.Equal(JsonValueKind.Null, sharing.GetProperty("enabled").ValueKind);
        var partners = sharing.GetProperty("granular").EnumerateObject().ToArray();
        var dma = Assert.Single(partners);
        Assert.Equal("google_dma", dma.Name);
        var options = dma.Value.EnumerateObject().ToDictionary(o => o.Name, o => o.Value.GetString());
        // Both ad options follow the same answer, and comparing the whole dictionary rules out
        // extra options.
        Assert.Equal(
            new Dictionary<string, string?> { ["eea"] = eea, ["ad_personalization"] = personalised, ["ad_user_data"] = personalised },
            options);
    }

    List<JsonElement> ReadRecords()
    {
        // Lines may still be waiting to be written, so the file is read only after a flush that
        // reports success.
        Assert.True(AnalyticsFiles.FlushAll());
        var path = AnalyticsFiles.PathOf(AnalyticsFiles.Attribution)!;
        return File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
    }
}
