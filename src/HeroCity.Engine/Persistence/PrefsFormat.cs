using System.Text.Json;
using System.Text.Json.Serialization;

namespace HeroCity.Engine;

/// <summary>The save file's JSON shape: a version and one section per value type.</summary>
internal static class PrefsFormat
{
    public const int Version = 1;

    /// <summary>Largest save file read; a real one holds a few hundred values, a few kilobytes.</summary>
    public const int MaxBytes = 1024 * 1024;

    static readonly byte[] byteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>The file as written; its JSON code is generated at build time (<see cref="PrefsJson"/>), so the first save
    /// read of a launch does not pay for the serializer's reflection warm-up.</summary>
    internal sealed class Document
    {
        [JsonRequired]
        public int Version { get; set; }

        public Dictionary<string, int>? Ints { get; set; }

        public Dictionary<string, float>? Floats { get; set; }

        public Dictionary<string, string?>? Strings { get; set; }
    }

    public static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> values)
    {
        var document = new Document { Version = Version, Ints = new(), Floats = new(), Strings = new() };
        // Sorted keys keep the file stable from save to save.
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var value = values[key];
            switch (value.Kind)
            {
                case PrefKind.Int:
                    document.Ints[key] = value.Int;
                    break;
                case PrefKind.Float:
                    document.Floats[key] = value.Float;
                    break;
                default:
                    document.Strings[key] = value.String;
                    break;
            }
        }
        return JsonSerializer.SerializeToUtf8Bytes(document, PrefsJson.Default.Document);
    }

    /// <summary>Reads a save file's bytes; null with a reason when they are not a save file of ours.</summary>
    public static Dictionary<string, PrefValue>? Parse(byte[] bytes, out string problem)
    {
        // Editors may put a byte-order mark in front of text they save; it is not damage.
        var text = bytes.AsSpan();
        if (text.StartsWith(byteOrderMark))
        {
            text = text[byteOrderMark.Length..];
        }
        if (text.IsEmpty)
        {
            problem = "it is empty";
            return null;
        }

        Document? document;
        try
        {
            document = JsonSerializer.Deserialize(text, PrefsJson.Default.Document);
        }
        catch (JsonException e)
        {
            problem = e.LineNumber is { } line
                ? $"it is not a save file of this game (unreadable at line {line + 1})"
                : "it is not a save file of this game";
            return null;
        }
        if (document == null)
        {
            problem = "it is not a save file of this game";
            return null;
        }
        if (document.Version != Version)
        {
            problem = document.Version > Version
                ? $"it was written by a newer version of the game (format {document.Version})"
                : $"it has an unknown format ({document.Version})";
            return null;
        }

        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var (key, value) in document.Ints ?? [])
        {
            values[key] = PrefValue.Of(value);
        }
        foreach (var (key, value) in document.Floats ?? [])
        {
            if (!values.TryAdd(key, PrefValue.Of(value)))
            {
                problem = $"the value \"{key}\" is stored twice, as two kinds of value";
                return null;
            }
        }
        foreach (var (key, value) in document.Strings ?? [])
        {
            if (value == null || !values.TryAdd(key, PrefValue.Of(value)))
            {
                problem = $"the value \"{key}\" holds no text";
                return null;
            }
        }
        problem = "";
        return values;
    }
}
