using System.Globalization;
using System.Net.Http;
using System.Text.Json;

namespace HeroCity.Services.Remote;

/// <summary>
/// Where configuration values are read from: a JSON file (a path relative to the game's folder, or absolute)
/// or an http/https address. The text must be one JSON object; each member becomes a value by key: text as it
/// stands, numbers and flags as their JSON text, objects and arrays as their JSON text.
/// </summary>
public sealed class RemoteConfigSource
{
    static readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public RemoteConfigSource(string location)
    {
        Location = location ?? "";
    }

    /// <summary>The file path or address as given.</summary>
    public string Location { get; }

    /// <summary>Whether the source is a web address rather than a file.</summary>
    public bool IsWeb =>
        Location.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || Location.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>The file the source names, resolved against the game's folder; null for a web address.</summary>
    public string? FilePath => IsWeb ? null : Path.GetFullPath(Location, AppContext.BaseDirectory);

    /// <summary>Reads every value of the source.</summary>
    /// <exception cref="RemoteConfigSourceException">The source is unreachable or not a JSON object.</exception>
    public async Task<Dictionary<string, string>> ReadAsync(CancellationToken cancel = default)
    {
        if (string.IsNullOrWhiteSpace(Location))
        {
            throw new RemoteConfigSourceException("No configuration source is set.");
        }

        return Parse(await ReadTextAsync(cancel).ConfigureAwait(false), Location);
    }

    /// <summary>The values of one JSON object text.</summary>
    /// <exception cref="RemoteConfigSourceException">The text is not a JSON object.</exception>
    public static Dictionary<string, string> Parse(string text, string origin)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new RemoteConfigSourceException($"Configuration '{origin}' is not a JSON object.");
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                values[member.Name] = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString() ?? "",
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Null => "",
                    JsonValueKind.Number => member.Value.GetRawText(),
                    _ => member.Value.GetRawText(),
                };
            }

            return values;
        }
        catch (JsonException e)
        {
            throw new RemoteConfigSourceException(
                string.Format(CultureInfo.InvariantCulture, "Configuration '{0}' is not valid JSON: {1}", origin, e.Message),
                e);
        }
    }

    async Task<string> ReadTextAsync(CancellationToken cancel)
    {
        if (IsWeb)
        {
            try
            {
                using var response = await http.GetAsync(Location, cancel).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                {
                    throw new RemoteConfigSourceException($"Configuration '{Location}' answered {(int)response.StatusCode} {response.ReasonPhrase}.");
                }

                return await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
            {
                throw new RemoteConfigSourceException($"Configuration '{Location}' cannot be reached: {e.Message}", e);
            }
        }

        try
        {
            return await File.ReadAllTextAsync(FilePath!, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new RemoteConfigSourceException($"Configuration file '{Location}' cannot be read: {e.Message}", e);
        }
    }
}
