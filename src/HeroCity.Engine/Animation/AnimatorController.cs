namespace HeroCity.Engine;

/// <summary>
/// A named animation set: parameters with start values and layers of states with their transitions.
/// One controller may drive many animators; each keeps its own playing state.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorControllerLayer> layerList = new(2);
    readonly List<AnimatorControllerParameter> parameterList = new(8);

    public AnimatorController(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public IReadOnlyList<AnimatorControllerLayer> layers => layerList;

    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;

    public AnimatorControllerLayer AddLayer(string name, float defaultWeight = 1f)
    {
        var layer = new AnimatorControllerLayer(name, defaultWeight);
        layerList.Add(layer);
        return layer;
    }

    /// <summary>Declares a parameter (declaring a name twice keeps the first).</summary>
    public AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        if (!parameterList.Exists(p => p.name == name))
        {
            parameterList.Add(new AnimatorControllerParameter(name, type, defaultValue));
        }

        return this;
    }

    public override string ToString() => name;
}
