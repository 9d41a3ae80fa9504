/*
 * Turns valid texts into damaged ones for parser tests. Next picks one of the valid texts and
 * passes it through Damage one to three times, each time on the previous result, so the helpers
 * have to cope with text that is already broken or empty. Every choice draws on one Random, so the
 * same seed, texts and call order give the same sequence, and adding or moving a draw changes the
 * texts after it. A result may still be valid JSON, or even unchanged.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace HeroCity.Game.Tests.Robustness;

/// <summary>
/// Seeded damage to a valid JSON text: what a bad server, a hand edit, a half-written file or a hostile
/// source could hand the game. Each text stacks one to three kinds of damage, so they also meet.
/// </summary>
public sealed class MalformedJson
{
    /// <summary>
    /// Pasted in as raw text, so entries meant as JSON strings carry their own quotes, and others,
    /// such as 0x10 or undefined, are not JSON at all. Several sit just past a limit: -2147483649
    /// is one below the smallest int, and 1e39 overflows a float but not a double.
    /// </summary>
    static readonly string[] oddValues =
    [
        "null", "true", "false", "0", "-1", "1e400", "-1e400", "1e39", "99999999999999999999999", "-2147483649",
        "4294967296", "1.5", "-0", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "NaN", "Infinity", "\"\"", "\"12\"",
        "[]", "{}", "[1,2,3]", "{\"a\":1}", "\"\\ud800\"", "\"\\u0000\"", "\"\u202Eevil\"", "\"\uD83D\uDE00\u200B\"",
        "0x10", "01", ".5", "1.", "+1", "'single'", "undefined", "\"" + new string('x', 5000) + "\"",
    ];

    readonly System.Random random;
    readonly string[] seeds;

    public MalformedJson(int seed, params string[] validTexts)
    {
        random = new System.Random(seed);
        seeds = validTexts;
    }

    /// <summary>The next damaged text.</summary>
    public string Next()
    {
        var text = seeds[random.Next(seeds.Length)];
        var damages = 1 + random.Next(3);
        for (var i = 0; i < damages; i++)
        {
            text = Damage(text);
        }

        return text;
    }

    /// <summary>
    /// Thirteen equally likely outcomes, two of them ReplaceValue. Case 0 can cut the text down to
    /// nothing, and cases 3 and 8 discard it, along with any damage done before.
    /// </summary>
    string Damage(string text) => random.Next(13) switch
    {
        0 => text[..random.Next(text.Length + 1)],
        1 => ReplaceValue(text),
        2 => ReplaceValue(text),
        3 => Nest(random.Next(2, 400)),
        4 => DuplicateMember(text),
        5 => Insert(text, random.Next(4) switch { 0 => "// note\n", 1 => "/* block */", 2 => "/* never closed", _ => "#hash\n" }),
        6 => Insert(text, ((char)random.Next(0, 0xFFFF)).ToString()),
        7 => random.Next(3) switch { 0 => "\uFEFF" + text, 1 => text + ",", _ => text + text },
        8 => oddValues[random.Next(oddValues.Length)],
        9 => Insert(text, ",,"),
        10 => SwapQuotes(text),
        11 => WrapInside(text),
        _ => FlipCharacter(text),
    };

    // A member's value becomes something of another type, size or encoding; inner objects are reached too.
    string ReplaceValue(string text)
    {
        try
        {
            return ReplaceValueOf(JsonNode.Parse(text, documentOptions: new() { AllowTrailingCommas = true, CommentHandling = System.Text.Json.JsonCommentHandling.Skip }), text);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException or InvalidOperationException)
        {
            // Already past a tree's reach (broken, or holding duplicate names): damage it by hand.
            return FlipCharacter(text);
        }
    }

    string ReplaceValueOf(JsonNode? root, string text)
    {
        if (root is not JsonObject obj || obj.Count == 0)
        {
            return text;
        }

        var target = obj;
        // Each step down is a coin toss into the first member that holds an object. For
        // {"a":1,"b":{"c":2}} the target is the outer object half the time and b otherwise. Empty
        // objects are not entered, so there is always a member to pick below.
        while (random.Next(2) == 0 && target.Select(m => m.Value).OfType<JsonObject>().FirstOrDefault() is { } inner && inner.Count > 0)
        {
            target = inner;
        }

        var name = target.ElementAt(random.Next(target.Count)).Key;
        target[name] = JsonValue.Create("\u0001placeholder\u0001");
        var value = oddValues[random.Next(oddValues.Length)];
        return root.ToJsonString().Replace("\"\\u0001placeholder\\u0001\"", value, StringComparison.Ordinal);
    }

    /// <summary>
    /// Insert repeats its piece depth times after the brace, so a depth of 2 gives
    /// {"Ads":["Ads":[1]]}.
    /// </summary>
    static string Nest(int depth) =>
        new StringBuilder().Append('{').Insert(1, "\"Ads\":[", depth).Append('1').Append(']', depth).Append('}').ToString();

    /// <summary>
    /// Copies the first name, quotes included, and puts an odd value ahead of the real one: {"a":1}
    /// can become {"a":null,"a":1}. Without a colon after the first brace there is no name to copy,
    /// and the text is returned as it is.
    /// </summary>
    string DuplicateMember(string text)
    {
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        var open = text.IndexOf('{', StringComparison.Ordinal);
        if (colon < 0 || open < 0 || colon < open)
        {
            return text;
        }

        var name = text[(open + 1)..colon];
        return text.Insert(open + 1, name + ":" + oddValues[random.Next(oddValues.Length)] + ",");
    }

    /// <summary>
    /// The + 1 makes the end of the text a possible place and lets an empty text take the piece.
    /// </summary>
    string Insert(string text, string piece) => text.Insert(random.Next(text.Length + 1), piece);

    string SwapQuotes(string text) => text.Replace('"', random.Next(2) == 0 ? '\'' : '`');

    string WrapInside(string text) => random.Next(3) switch { 0 => "[" + text + "]", 1 => "{\"x\":" + text + "}", _ => "\"" + text + "\"" };

    string FlipCharacter(string text)
    {
        if (text.Length == 0)
        {
            return "{";
        }

        var chars = text.ToCharArray();
        // The 13 is the length of the character list and must change with it. The pick may equal
        // the character it replaces, which leaves the text as it was.
        chars[random.Next(chars.Length)] = "{}[]\":,\\ 0aé\u0000"[random.Next(13)];
        return new string(chars);
    }
}
