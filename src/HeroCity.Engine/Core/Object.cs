namespace HeroCity.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so stored
/// references, slots and pools can test for "gone" with <c>== null</c> or a bool check.
/// </summary>
public abstract class Object
{
    /// <summary>The object's name.</summary>
    public virtual string name { get; set; } = "";

    /// <summary>Destruction has taken effect: the object now equals null.</summary>
    internal bool isDestroyed;

    /// <summary>Destroy was called; the object is removed at the end of the frame.</summary>
    internal bool isMarkedForDestroy;

    public static bool operator ==(Object? a, Object? b)
    {
        var aGone = a is null || a.isDestroyed;
        var bGone = b is null || b.isDestroyed;
        if (aGone || bGone)
        {
            return aGone && bGone;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    /// <summary>True while the object exists (not null and not destroyed).</summary>
    public static implicit operator bool(Object? o) => o is not null && !o.isDestroyed;

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && isDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => name;

    /// <summary>Destroys a game object or component at the end of this frame, or after <paramref name="t"/> seconds of game time.</summary>
    public static void Destroy(Object? obj, float t = 0f) => Runtime.Destroy(obj, t);

    /// <summary>Destroys at once. For builders and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(Object? obj) => Runtime.DestroyNow(obj);

    /// <summary>Keeps the root of <paramref name="target"/> alive across replacing scene loads.</summary>
    public static void DontDestroyOnLoad(Object target) => SceneManager.MarkPersistent(target);

    /// <summary>Builds a new hierarchy from a template.</summary>
    public static GameObject Instantiate(Template template) => template.Create(null, null, null);

    /// <summary>Builds a new hierarchy from a template at a world position and rotation.</summary>
    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        template.Create(position, rotation, null);

    /// <summary>Builds a new hierarchy from a template under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(Template template, Transform parent) => template.Create(null, null, parent);

    /// <summary>Builds a new hierarchy from a template at a position and rotation under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform parent) =>
        template.Create(position, rotation, parent);

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object, in creation order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => Runtime.FindFirst<T>(includeInactive);

    /// <summary>Every live component of type <typeparamref name="T"/>, in creation order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => Runtime.FindAll<T>(includeInactive);
}
