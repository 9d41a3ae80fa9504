namespace HeroCity.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameters (by name, or by the id
/// <see cref="StringToHash"/> gives), each layer's weight and state, takes the transitions the parameters allow,
/// cross-fades, and raises the states' events. It draws nothing itself: rigs read it in LateUpdate and pose the model.
/// Parameter values stay when the controller is swapped; layers restart in their default states at their default weights.
/// </summary>
public sealed class Animator : Behaviour, IReusable
{
    readonly AnimatorParameterStore parameters = new();
    AnimatorController? controller;
    AnimatorLayerPlayback[] layers = [];
    AnimationEventDispatcher? dispatcher;

    /// <summary>The animation set played; swap it at any time (null plays nothing but keeps the parameters).</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            if (value is null)
            {
                layers = [];
                return;
            }

            foreach (var p in value.parameters)
            {
                parameters.Declare(p);
            }

            layers = new AnimatorLayerPlayback[value.layers.Count];
            for (var i = 0; i < layers.Length; i++)
            {
                layers[i] = new AnimatorLayerPlayback(value.layers[i]);
            }
        }
    }

    /// <summary>Playback rate of every layer (1 = normal, 0 = frozen).</summary>
    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode updateMode { get; set; }

    public int layerCount => layers.Length;

    public int parameterCount => parameters.Count;

    /// <summary>A stable id for a parameter or state name, for the id overloads.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 code units: the same id in every run and on every machine.
        var h = 2166136261u;
        foreach (var c in name)
        {
            h = (h ^ c) * 16777619u;
        }

        return (int)h;
    }

    public bool HasParameter(string name) => parameters.Has(StringToHash(name));

    public bool GetBool(string name) => parameters.Get(StringToHash(name)) != 0f;

    public bool GetBool(int id) => parameters.Get(id) != 0f;

    public void SetBool(string name, bool value) => Set(name, AnimatorControllerParameterType.Bool, value ? 1f : 0f);

    public void SetBool(int id, bool value) => Set(id, value ? 1f : 0f);

    public float GetFloat(string name) => parameters.Get(StringToHash(name));

    public float GetFloat(int id) => parameters.Get(id);

    public void SetFloat(string name, float value) => Set(name, AnimatorControllerParameterType.Float, value);

    public void SetFloat(int id, float value) => Set(id, value);

    public int GetInteger(string name) => (int)MathF.Round(parameters.Get(StringToHash(name)));

    public int GetInteger(int id) => (int)MathF.Round(parameters.Get(id));

    public void SetInteger(string name, int value) => Set(name, AnimatorControllerParameterType.Int, value);

    public void SetInteger(int id, int value) => Set(id, value);

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 1f);

    public void SetTrigger(int id) => Set(id, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 0f);

    public void ResetTrigger(int id) => Set(id, 0f);

    /// <summary>Index of the layer named <paramref name="layerName"/>, or −1.</summary>
    public int GetLayerIndex(string layerName)
    {
        for (var i = 0; i < layers.Length; i++)
        {
            if (layers[i].layer.name == layerName)
            {
                return i;
            }
        }

        return -1;
    }

    public string GetLayerName(int layerIndex) => ValidLayer(layerIndex) ? layers[layerIndex].layer.name : "";

    /// <summary>How much the layer counts over the layers below it, 0 to 1 (0 for a layer the controller lacks).</summary>
    public float GetLayerWeight(int layerIndex) => ValidLayer(layerIndex) ? layers[layerIndex].weight : 0f;

    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (ValidLayer(layerIndex))
        {
            layers[layerIndex].weight = Math.Clamp(weight, 0f, 1f);
        }
        else
        {
            Debug.LogWarning($"Animator on '{name}': no layer {layerIndex} in {controller?.name ?? "(no controller)"}.");
        }
    }

    /// <summary>Jumps to <paramref name="stateName"/> at once; layer −1 uses the first layer that has the state.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (Resolve(stateName, layer, out var playback, out var state))
        {
            playback.Enter(state, normalizedTime);
        }
    }

    /// <summary>Fades to <paramref name="stateName"/> over <paramref name="seconds"/>; layer −1 uses the first layer that has the state.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (Resolve(stateName, layer, out var playback, out var state))
        {
            playback.FadeTo(state, seconds, normalizedTimeOffset);
        }
    }

    public bool HasState(int layerIndex, string stateName) =>
        ValidLayer(layerIndex) && layers[layerIndex].layer.FindState(stateName) is not null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) =>
        ValidLayer(layerIndex) ? layers[layerIndex].CurrentInfo : default;

    /// <summary>The state fading in on the layer, or an empty info when none is.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) =>
        ValidLayer(layerIndex) ? layers[layerIndex].NextInfo : default;

    public bool IsInTransition(int layerIndex) => ValidLayer(layerIndex) && layers[layerIndex].inTransition;

    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layerIndex) =>
        ValidLayer(layerIndex) ? layers[layerIndex].TransitionInfo : default;

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (times <see cref="speed"/>); the engine calls it every frame.</summary>
    public void Evaluate(float deltaTime)
    {
        var dt = deltaTime * speed;
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i].Step(this, parameters, dt);
        }
    }

    /// <summary>Every parameter back to its start value and every layer to its default state and weight: a fresh animator.</summary>
    public void Rebind()
    {
        parameters.Restore(controller);
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i].Restart();
        }
    }

    void IReusable.OnReuse() => Rebind();

    internal void Deliver(AnimationEvent e) => (dispatcher ??= new AnimationEventDispatcher()).Deliver(this, e);

    protected internal override void OnEnable() => Animators.Add(this);

    protected internal override void OnDisable() => Animators.Remove(this);

    bool ValidLayer(int i) => (uint)i < (uint)layers.Length;

    void Set(string name, AnimatorControllerParameterType type, float value) => parameters.Set(name, StringToHash(name), type, value);

    void Set(int id, float value)
    {
        if (!parameters.TrySet(id, value))
        {
            Debug.LogWarning($"Animator on '{name}': no parameter with id {id}; set it by name once first.");
        }
    }

    bool Resolve(string stateName, int layer, out AnimatorLayerPlayback playback, out AnimatorState state)
    {
        var hash = StringToHash(stateName);
        for (var i = 0; i < layers.Length; i++)
        {
            if ((layer < 0 || layer == i) && layers[i].layer.FindState(hash) is { } found)
            {
                playback = layers[i];
                state = found;
                return true;
            }
        }

        Debug.LogWarning($"Animator on '{name}': no state '{stateName}' in {controller?.name ?? "(no controller)"}.");
        playback = null!;
        state = null!;
        return false;
    }
}
