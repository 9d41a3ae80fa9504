using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace HeroCity.Engine;

/// <summary>
/// JSON of plain records by member name, spelled exactly as declared (public fields included). Members missing
/// from the text keep their construction defaults; unknown members are ignored; enums are written as numbers.
/// Comments and trailing commas are read past, as hand-edited files have them.
/// </summary>
public static class JsonUtility
{
    static readonly JsonSerializerOptions compact = CreateOptions(indented: false);
    static readonly JsonSerializerOptions pretty = CreateOptions(indented: true);

    /// <summary>The JSON text of <paramref name="obj"/>; empty for null.</summary>
    public static string ToJson(object? obj, bool prettyPrint = false) =>
        obj == null ? "" : JsonSerializer.Serialize(obj, obj.GetType(), prettyPrint ? pretty : compact);

    /// <summary>A new <typeparamref name="T"/> read from <paramref name="json"/>.</summary>
    /// <exception cref="ArgumentException">The text is not valid JSON for <typeparamref name="T"/>.</exception>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <summary>A new <paramref name="type"/> read from <paramref name="json"/>.</summary>
    /// <exception cref="ArgumentException">The text is not valid JSON for <paramref name="type"/>.</exception>
    public static object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonSerializer.Deserialize(json, type, compact)
                ?? throw new ArgumentException($"JSON for {type.Name} is null.", nameof(json));
        }
        catch (JsonException e)
        {
            throw Malformed(type, e);
        }
    }

    /// <summary>Sets the members of <paramref name="target"/> that <paramref name="json"/> names; the rest keep their values.</summary>
    /// <exception cref="ArgumentException">The text is not a JSON object fitting the target's type.</exception>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        var members = compact.GetTypeInfo(type).Properties;
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new ArgumentException($"JSON for {type.Name} must be an object.", nameof(json));
            }
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                foreach (var member in members)
                {
                    if (member.Set != null && member.Name == entry.Name)
                    {
                        member.Set(target, entry.Value.Deserialize(member.PropertyType, compact));
                    }
                }
            }
        }
        catch (JsonException e)
        {
            throw Malformed(type, e);
        }
    }

    static ArgumentException Malformed(Type type, JsonException e) =>
        new($"Cannot read {type.Name} from JSON: {e.Message}", e);

    static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.MakeReadOnly();
        return options;
    }
}
