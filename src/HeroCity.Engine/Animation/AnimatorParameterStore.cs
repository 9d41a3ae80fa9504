namespace HeroCity.Engine;

/// <summary>An animator's parameter values by name hash; values of every kind are kept as floats.</summary>
internal sealed class AnimatorParameterStore
{
    struct Slot
    {
        public string name;
        public AnimatorControllerParameterType type;
        public float value;
    }

    readonly Dictionary<int, int> slotByHash = new(16);
    Slot[] slots = new Slot[8];
    int count;

    internal int Count => count;

    internal string NameAt(int i) => slots[i].name;

    internal AnimatorControllerParameterType TypeAt(int i) => slots[i].type;

    internal bool Has(int hash) => slotByHash.ContainsKey(hash);

    /// <summary>Adds a controller's parameter at its start value; one already known keeps its value.</summary>
    internal void Declare(AnimatorControllerParameter p)
    {
        if (slotByHash.TryGetValue(p.nameHash, out var i))
        {
            slots[i].type = p.type;
            return;
        }

        Add(p.name, p.nameHash, p.type, p.defaultValue);
    }

    internal float Get(int hash) => slotByHash.TryGetValue(hash, out var i) ? slots[i].value : 0f;

    internal bool TryGetType(int hash, out AnimatorControllerParameterType type)
    {
        if (slotByHash.TryGetValue(hash, out var i))
        {
            type = slots[i].type;
            return true;
        }

        type = default;
        return false;
    }

    /// <summary>Sets a value by name, adding the parameter the first time it is named.</summary>
    internal void Set(string name, int hash, AnimatorControllerParameterType type, float value)
    {
        if (slotByHash.TryGetValue(hash, out var i))
        {
            slots[i].value = value;
            return;
        }

        Add(name, hash, type, value);
    }

    /// <summary>Sets a value by hash; false when no parameter has that hash yet.</summary>
    internal bool TrySet(int hash, float value)
    {
        if (!slotByHash.TryGetValue(hash, out var i))
        {
            return false;
        }

        slots[i].value = value;
        return true;
    }

    /// <summary>Every value back to the controller's start value (0 for parameters only code named).</summary>
    internal void Restore(AnimatorController? controller)
    {
        for (var i = 0; i < count; i++)
        {
            slots[i].value = 0f;
        }

        if (controller is null)
        {
            return;
        }

        var declared = controller.parameters;
        for (var i = 0; i < declared.Count; i++)
        {
            if (slotByHash.TryGetValue(declared[i].nameHash, out var slot))
            {
                slots[slot].value = declared[i].defaultValue;
            }
        }
    }

    void Add(string name, int hash, AnimatorControllerParameterType type, float value)
    {
        if (count == slots.Length)
        {
            Array.Resize(ref slots, count * 2);
        }

        slots[count] = new Slot { name = name, type = type, value = value };
        slotByHash[hash] = count;
        count++;
    }
}
