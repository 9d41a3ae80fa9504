using System.Text.Json.Serialization;

namespace HeroCity.Engine;

/// <summary>The save file's JSON reader and writer, generated at build time.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    WriteIndented = true,
    // Floats must survive NaN and infinities; anything we did not write marks the file as foreign.
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(PrefsFormat.Document))]
internal sealed partial class PrefsJson : JsonSerializerContext;
