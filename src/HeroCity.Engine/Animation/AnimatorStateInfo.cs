namespace HeroCity.Engine;

/// <summary>What a layer is playing: the state and how far through it the layer is.</summary>
public readonly struct AnimatorStateInfo
{
    readonly string? layerName;
    readonly AnimatorState? stateValue;

    internal AnimatorStateInfo(string layerName, AnimatorState state, float normalizedTime)
    {
        this.layerName = layerName;
        stateValue = state;
        this.normalizedTime = normalizedTime;
    }

    /// <summary>Cycles played so far: the whole part counts loops, the fraction is the progress in this one.</summary>
    public float normalizedTime { get; }

    /// <summary>Hash of the state's name (see <see cref="Animator.StringToHash"/>); 0 when nothing plays.</summary>
    public int shortNameHash => stateValue?.nameHash ?? 0;

    /// <summary>The state's name, or "" when nothing plays.</summary>
    public string name => stateValue?.name ?? "";

    /// <summary>Seconds one cycle lasts at speed 1.</summary>
    public float length => stateValue?.length ?? 0f;

    public float speed => stateValue?.speed ?? 0f;

    public bool loop => stateValue?.loop ?? false;

    /// <summary>Whether the state is <paramref name="name"/>, by its own name or as "Layer.State".</summary>
    public bool IsName(string name)
    {
        if (stateValue is null)
        {
            return false;
        }

        if (string.Equals(name, stateValue.name, StringComparison.Ordinal))
        {
            return true;
        }

        var l = layerName!;
        return name.Length == l.Length + 1 + stateValue.name.Length
            && name.StartsWith(l, StringComparison.Ordinal)
            && name[l.Length] == '.'
            && name.EndsWith(stateValue.name, StringComparison.Ordinal);
    }
}
