using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using HeroCity.Engine;

namespace HeroCity.Services.Analytics;

/// <summary>
/// Builds one record as a single-line JSON object, stamped with the time and the record's kind. Whatever the
/// game hands in, the line is valid JSON: numbers that JSON cannot hold are written as null, broken text is
/// mended, and a record that still fails becomes a line saying so instead of an exception in the game.
/// </summary>
public static class JsonLine
{
    static readonly JsonWriterOptions options = new()
    {
        Indented = false,

        // Readable by a person: letters and symbols as they are, only what JSON requires escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>An object with "time" and "type" first, then whatever <paramref name="body"/> writes.</summary>
    public static string Build(string type, Action<Utf8JsonWriter> body)
    {
        try
        {
            return Write(type, body);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
        {
            Debug.LogWarning($"Analytics record '{Clean(type)}' could not be written as it was: {e.Message}");
            return Write(type, w => Text(w, "error", "the record held values that cannot be written"));
        }
    }

    static string Write(string type, Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            writer.WriteString("time", AnalyticsFiles.Clock().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            Text(writer, "type", type);
            body(writer);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Writes a text member; null stays null, half characters become the replacement character.</summary>
    public static void Text(Utf8JsonWriter writer, string name, string? value)
    {
        if (value is null)
        {
            writer.WriteNull(Clean(name));
        }
        else
        {
            writer.WriteString(Clean(name), Clean(value));
        }
    }

    /// <summary>Writes a number member; NaN and the infinities, which JSON has no words for, are written as null.</summary>
    public static void Number(Utf8JsonWriter writer, string name, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumber(Clean(name), value);
        }
        else
        {
            writer.WriteNull(Clean(name));
        }
    }

    /// <summary>Writes <paramref name="json"/> as a nested value when it is valid JSON, otherwise as a string, so the record stays valid either way.</summary>
    public static void WriteJsonOrText(Utf8JsonWriter writer, string name, string? json)
    {
        if (json is null)
        {
            writer.WriteNull(Clean(name));
            return;
        }

        JsonDocument? document = null;
        try
        {
            document = JsonDocument.Parse(Clean(json));
        }
        catch (JsonException)
        {
            // Not JSON: kept as text below.
        }

        if (document is null)
        {
            Text(writer, name, json);
            return;
        }

        // Written again compactly: a text with line breaks would otherwise split the record over lines.
        using (document)
        {
            writer.WritePropertyName(Clean(name));
            Copy(writer, document.RootElement);
        }
    }

    /// <summary><paramref name="text"/> with every lone surrogate replaced by U+FFFD; the same string when there is none.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? "";
        }

        var at = FirstLoneSurrogate(text, 0);
        if (at < 0)
        {
            return text;
        }

        var chars = text.ToCharArray();
        for (; at >= 0; at = FirstLoneSurrogate(text, at + 1))
        {
            chars[at] = '\uFFFD';
        }

        return new string(chars);
    }

    static int FirstLoneSurrogate(string text, int from)
    {
        for (var i = from; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return i;
            }
        }

        return -1;
    }

    // A text may hold escaped half characters ("\ud800") that the parser keeps but cannot hand out as strings.
    static void Copy(Utf8JsonWriter writer, JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                writer.WriteStartObject();
                foreach (var member in element.EnumerateObject())
                {
                    writer.WritePropertyName(NameOf(member));
                    Copy(writer, member.Value);
                }

                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                foreach (var item in element.EnumerateArray())
                {
                    Copy(writer, item);
                }

                writer.WriteEndArray();
                break;
            case JsonValueKind.String:
                writer.WriteStringValue(StringOf(element));
                break;
            default:
                element.WriteTo(writer);
                break;
        }
    }

    static string NameOf(JsonProperty member)
    {
        try
        {
            return Clean(member.Name);
        }
        catch (InvalidOperationException)
        {
            var raw = member.ToString();
            return Unescape(raw[..raw.IndexOf(':', StringComparison.Ordinal)].Trim());
        }
    }

    static string StringOf(JsonElement element)
    {
        try
        {
            return Clean(element.GetString());
        }
        catch (InvalidOperationException)
        {
            return Unescape(element.GetRawText());
        }
    }

    // The quoted raw text of a string with its escapes decoded, half characters mended.
    static string Unescape(string quoted) =>
        Clean(System.Text.RegularExpressions.Regex.Unescape(quoted.Length >= 2 ? quoted[1..^1] : quoted));
}
