using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace HeroCity.Services.Analytics;

/// <summary>Builds one record as a single-line JSON object, stamped with the time and the record's kind.</summary>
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
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            writer.WriteString("time", AnalyticsFiles.Clock().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteString("type", type);
            body(writer);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Writes <paramref name="json"/> as a nested value when it is valid JSON, otherwise as a string, so the record stays valid either way.</summary>
    public static void WriteJsonOrText(Utf8JsonWriter writer, string name, string? json)
    {
        if (json is null)
        {
            writer.WriteNull(name);
            return;
        }

        JsonDocument? document = null;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            // Not JSON: kept as text below.
        }

        if (document is null)
        {
            writer.WriteString(name, json);
            return;
        }

        // Written again compactly: a text with line breaks would otherwise split the record over lines.
        using (document)
        {
            writer.WritePropertyName(name);
            document.RootElement.WriteTo(writer);
        }
    }
}
