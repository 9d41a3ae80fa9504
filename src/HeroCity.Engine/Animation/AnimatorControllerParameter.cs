namespace HeroCity.Engine;

/// <summary>A parameter a controller declares, with the value an animator starts it at.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.type = type;
        this.defaultValue = defaultValue;
    }

    public string name { get; }

    public int nameHash { get; }

    public AnimatorControllerParameterType type { get; }

    /// <summary>Start value; bools and triggers count anything but 0 as set.</summary>
    public float defaultValue { get; }
}
