namespace HeroCity.Engine;

/// <summary>A tween of one value of type <typeparamref name="T"/>, written through a setter each frame.</summary>
internal sealed class ValueTween<T> : Tween
{
    readonly T to;
    readonly Func<T>? readStart;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    T from;

    // readStart reads the start value when the tween starts moving (after its delay); null keeps from.
    internal ValueTween(T from, T to, float duration, Action<T> setter, Func<T, T, float, T> lerp, Func<T>? readStart, Object? target)
        : base(duration, target)
    {
        ArgumentNullException.ThrowIfNull(setter);
        this.from = from;
        this.to = to;
        this.setter = setter;
        this.lerp = lerp;
        this.readStart = readStart;
    }

    private protected override void Begin()
    {
        if (readStart is not null)
        {
            from = readStart();
        }
    }

    private protected override void Apply(float easedProgress) => setter(lerp(from, to, easedProgress));

    private protected override void ApplyEnd(bool atEnd) => setter(atEnd ? to : from);
}
