using System.Globalization;
using System.Net.Http;
using System.Text.Json;
using HeroCity.Engine;

namespace HeroCity.Services.Remote;

/// <summary>
/// Where configuration values are read from: a JSON file (a path relative to the game's folder, or absolute)
/// or an http/https address. The text must be one JSON object; each member becomes a value by key: text as it
/// stands, numbers and flags as their JSON text, objects and arrays as their JSON text. A source is read once:
/// later reads answer what the first one found, so the services that share it fetch once per run.
/// </summary>
public sealed class RemoteConfigSource
{
    /// <summary>Largest answer read; a real configuration takes a few kilobytes.</summary>
    public const int MaxBytes = 1024 * 1024;

    static readonly Dictionary<string, RemoteConfigSource> shared = new(StringComparer.Ordinal);

    readonly object gate = new();
    Task<Dictionary<string, string>>? read;

    static RemoteConfigSource() => EngineReset.Resetting += () =>
    {
        lock (shared)
        {
            shared.Clear();
        }
    };

    public RemoteConfigSource(string location)
    {
        Location = location ?? "";
    }

    /// <summary>The one source of this run at <paramref name="location"/>, shared by every service that reads it.</summary>
    public static RemoteConfigSource ForRun(string location)
    {
        lock (shared)
        {
            var key = location ?? "";
            if (!shared.TryGetValue(key, out var source))
            {
                source = new RemoteConfigSource(key);
                shared.Add(key, source);
            }

            return source;
        }
    }

    /// <summary>The file path or address as given.</summary>
    public string Location { get; }

    /// <summary>Whether the source is a web address rather than a file.</summary>
    public bool IsWeb =>
        Location.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || Location.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>The file the source names, resolved against the game's folder; null for a web address.</summary>
    public string? FilePath => IsWeb ? null : Path.GetFullPath(Location, AppContext.BaseDirectory);

    /// <summary>Reads every value of the source; after the first read, its answer again.</summary>
    /// <exception cref="RemoteConfigSourceException">The source is unreachable, too large or not a JSON object.</exception>
    public Task<Dictionary<string, string>> ReadAsync(CancellationToken cancel = default)
    {
        lock (gate)
        {
            return read ??= ReadOnceAsync(cancel);
        }
    }

    async Task<Dictionary<string, string>> ReadOnceAsync(CancellationToken cancel)
    {
        if (string.IsNullOrWhiteSpace(Location))
        {
            throw new RemoteConfigSourceException("No configuration source is set.");
        }

        var bytes = await ReadBytesAsync(cancel).ConfigureAwait(false);
        return Parse(System.Text.Encoding.UTF8.GetString(WithoutByteOrderMark(bytes)), Location);
    }

    static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes;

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
                if (Text(member, origin) is { } key && Text(member.Value, key, origin) is { } value)
                {
                    values[key] = value;
                }
            }

            return values;
        }
        catch (JsonException e)
        {
            throw new RemoteConfigSourceException(
                string.Format(CultureInfo.InvariantCulture, "Configuration '{0}' is not valid JSON: {1}", origin, e.Message),
                e);
        }
        catch (ArgumentException e)
        {
            // Text holding half a character cannot even be handed to the parser.
            throw new RemoteConfigSourceException(
                string.Format(CultureInfo.InvariantCulture, "Configuration '{0}' is not valid text.", origin),
                e);
        }
    }

    // Text with half a character ("\ud800") cannot be handed out; the key is left out and named, so its default holds.
    static string? Text(JsonProperty member, string origin)
    {
        try
        {
            return member.Name;
        }
        catch (InvalidOperationException)
        {
            Debug.LogWarning($"Configuration '{origin}' holds a key that is not valid text; it is left out.");
            return null;
        }
    }

    static string? Text(JsonElement value, string key, string origin)
    {
        try
        {
            return value.ValueKind switch
            {
                JsonValueKind.String => value.GetString() ?? "",
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Null => "",
                _ => value.GetRawText(),
            };
        }
        catch (InvalidOperationException)
        {
            Debug.LogWarning($"Configuration '{origin}': the value of \"{key}\" is not valid text; the default is kept.");
            return null;
        }
    }

    async Task<byte[]> ReadBytesAsync(CancellationToken cancel)
    {
        if (IsWeb)
        {
            return await Web.ReadAsync(this, cancel).ConfigureAwait(false);
        }

        try
        {
            var path = FilePath!;
            if (new FileInfo(path).Length > MaxBytes)
            {
                throw TooLarge();
            }

            await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, useAsync: true);
            return await ReadCapped(file, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new RemoteConfigSourceException($"Configuration file '{Location}' cannot be read: {DiskProblem.Describe(e, Location)}", e);
        }
    }

    // The length a server announces may be missing or wrong; the cap holds for what actually arrives.
    async Task<byte[]> ReadCapped(Stream stream, CancellationToken cancel)
    {
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int count;
        while ((count = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + count > MaxBytes)
            {
                throw TooLarge();
            }

            kept.Write(buffer, 0, count);
        }

        return kept.ToArray();
    }

    RemoteConfigSourceException TooLarge() =>
        new($"Configuration '{Location}' is larger than {MaxBytes / (1024 * 1024)} MB, far beyond any real configuration; it was not read.");

    // Apart, so the networking stack is loaded (a few megabytes) only by a run whose configuration is on the web.
    static class Web
    {
        static readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };

        public static async Task<byte[]> ReadAsync(RemoteConfigSource source, CancellationToken cancel)
        {
            var location = source.Location;
            try
            {
                using var response = await http.GetAsync(location, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                {
                    throw new RemoteConfigSourceException($"Configuration '{location}' answered {(int)response.StatusCode} {response.ReasonPhrase}.");
                }

                if (response.Content.Headers.ContentLength > MaxBytes)
                {
                    throw source.TooLarge();
                }

                await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
                return await source.ReadCapped(body, cancel).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException or IOException)
            {
                throw new RemoteConfigSourceException($"Configuration '{location}' cannot be reached: {e.Message}", e);
            }
        }
    }
}
