namespace HeroCity.Engine;

/// <summary>A named node of a scene: a transform plus components.</summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> components = new(4);
    bool activeSelfValue = true;
    internal bool activeInHierarchyCached = true;

    /// <summary>Some behaviour here listens for OnBecameVisible/Invisible, so the visibility pass must test its renderers.</summary>
    internal bool hasVisibilityReceivers;

    /// <summary>Creates an active object in the scene being built, else the active scene.</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        scene = Runtime.SceneForNewObjects();
        scene.AddRoot(this);
        Runtime.Register(this);
    }

    /// <summary>Creates an object and adds components of the given types.</summary>
    public GameObject(string name, params Type[] componentTypes)
        : this(name)
    {
        foreach (var t in componentTypes)
        {
            AddComponent(t);
        }
    }

    public Transform transform { get; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer index (0–31).</summary>
    public int layer { get; set; }

    /// <summary>The scene that owns this object's root.</summary>
    public Scene scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeSelfValue;

    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy => activeInHierarchyCached && !isDestroyed;

    /// <summary>This object.</summary>
    public GameObject gameObject => this;

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfValue == value || isDestroyed)
        {
            return;
        }

        activeSelfValue = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Recomputes the cached hierarchy state after a change of activity or parent.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = transform.parent;
        var now = activeSelfValue && (parent is null || parent.gameObject.activeInHierarchyCached);
        if (now == activeInHierarchyCached)
        {
            return;
        }

        activeInHierarchyCached = now;
        Runtime.OnActiveChanged(this, now);
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].gameObject.RefreshActiveInHierarchy();
        }
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)Runtime.AddComponent(this, new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        }

        return Runtime.AddComponent(this, (Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.isDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.isDestroyed)
            {
                list.Add(t);
            }
        }

        return list.ToArray();
    }

    /// <summary>Depth-first search of this object and its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.isDestroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in transform.children)
        {
            child.gameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>This object, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active object with this name, in creation order.</summary>
    public static GameObject? Find(string name) => Runtime.FindObject(go => go.activeInHierarchy && go.name == name);

    /// <summary>The first active object with this tag.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.FindObject(go => go.activeInHierarchy && go.CompareTag(tag));

    /// <summary>Every active object with this tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.FindObjects(go => go.activeInHierarchy && go.CompareTag(tag));
}
