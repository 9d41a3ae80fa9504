namespace HeroCity.Engine;

/// <summary>
/// A set of physics layers as bits (bit i = layer i). Layers have names: the built-in ones below, the rest
/// given by scene data with <see cref="SetLayerName"/>.
/// </summary>
public struct LayerMask
{
    /// <summary>Layer of the objects most rays should skip (see <see cref="Physics.DefaultRaycastLayers"/>).</summary>
    public const int IgnoreRaycastLayer = 2;

    static readonly string[] names = new string[32];

    static LayerMask() => Reset();

    public LayerMask(int value)
    {
        this.value = value;
    }

    /// <summary>The bits.</summary>
    public int value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Whether <paramref name="layer"/> is in the set.</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    /// <summary>The index of the layer with this name, or −1.</summary>
    public static int NameToLayer(string layerName)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (names[i].Length > 0 && string.Equals(names[i], layerName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer ("" when unnamed or out of range).</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    /// <summary>The mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>Names a layer (scene data does this for the layers the game uses).</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or >= 32)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        }

        names[layer] = name ?? "";
    }

    internal static void Reset()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycastLayer] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }
}
