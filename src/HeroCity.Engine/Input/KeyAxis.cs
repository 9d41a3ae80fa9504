namespace HeroCity.Engine;

/// <summary>A −1…1 axis from two keys, eased towards its target like a stick so key movement starts and stops softly.</summary>
internal struct KeyAxis
{
    /// <summary>Units per second the value moves towards a held direction.</summary>
    public const float Sensitivity = 3f;

    /// <summary>Units per second the value falls back to 0 when let go.</summary>
    public const float Gravity = 3f;

    public float raw;
    public float smoothed;

    public void Update(bool negative, bool positive, float dt)
    {
        raw = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        if (raw == 0f)
        {
            smoothed = Mathf.MoveTowards(smoothed, 0f, Gravity * dt);
            return;
        }

        // Reversing snaps through zero instead of drifting back across it.
        if (smoothed != 0f && MathF.Sign(smoothed) != MathF.Sign(raw))
        {
            smoothed = 0f;
        }

        smoothed = Mathf.MoveTowards(smoothed, raw, Sensitivity * dt);
    }
}
