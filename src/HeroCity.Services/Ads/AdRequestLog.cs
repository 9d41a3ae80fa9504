using System.Globalization;
using System.Text;
using HeroCity.Engine;

namespace HeroCity.Services.Ads;

/// <summary>Every request a network received, oldest first; each is also written to the game's log. Safe from any thread.</summary>
public sealed class AdRequestLog
{
    readonly List<AdRequestRecord> records = new();

    /// <summary>A copy of the requests so far.</summary>
    public IReadOnlyList<AdRequestRecord> All
    {
        get
        {
            lock (records)
            {
                return records.ToArray();
            }
        }
    }

    /// <summary>The requests of <paramref name="format"/> so far.</summary>
    public IReadOnlyList<AdRequestRecord> Of(AdFormat format)
    {
        lock (records)
        {
            return records.Where(r => r.Format == format).ToArray();
        }
    }

    public int Count(AdFormat format)
    {
        lock (records)
        {
            return records.Count(r => r.Format == format);
        }
    }

    /// <summary>The latest request of <paramref name="format"/>, or null.</summary>
    public AdRequestRecord? Last(AdFormat format)
    {
        lock (records)
        {
            return records.LastOrDefault(r => r.Format == format);
        }
    }

    internal void Add(AdRequestRecord record)
    {
        lock (records)
        {
            records.Add(record);
        }

        Debug.Log(Describe(record));
    }

    static string Describe(AdRequestRecord r)
    {
        var line = new StringBuilder(96);
        line.Append(CultureInfo.InvariantCulture, $"{r.Network} request {r.Format} '{r.AdUnit}'");
        foreach (var (key, value) in r.Extras)
        {
            line.Append(CultureInfo.InvariantCulture, $" {key}={value}");
        }

        return line.ToString();
    }
}
