using System.Text.Json;

namespace HeroCity.Game.Monetization.Remote;

/// <summary>What a served JSON text amounts to before anyone parses it for real.</summary>
public static class RemoteJson
{
    static readonly JsonDocumentOptions tolerant = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Nothing was served: no text, only white space, or an object without members however it is spaced
    /// ("{}", "{ }", "{\n}"). Such a text keeps what the game already has.
    /// </summary>
    public static bool IsEmpty(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return true;
        }

        var trimmed = text.AsSpan().Trim();
        if (trimmed.Length < 2 || trimmed[0] != '{' || trimmed[^1] != '}')
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(text, tolerant);
            using var members = document.RootElement.EnumerateObject();
            return !members.MoveNext();
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
