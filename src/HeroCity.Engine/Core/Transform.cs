/*
 * Stores a local pose and derives the world pose from it on demand, walking up the parent chain.
 * Setters of world values convert into the parent's space and store local values, then call
 * MarkDirty, which flags this transform and its descendants. World getters call Refresh, which
 * brings the parents up to date first and then caches the result. The scheme depends on one rule:
 * below a dirty transform everything is dirty, so MarkDirty may stop early. SetParent also keeps
 * the child lists, the scene's root list and the scene of the whole subtree in step.
 */
using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Position, rotation and scale of an object, local to its parent. World values are cached and
/// recomputed only after a change up the hierarchy. Axes: +X right, +Y up, +Z forward.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// The local values are the source of truth; the world fields below are only a cache of them.
    /// </summary>
    Vector3 localPositionValue;
    Quaternion localRotationValue = Quaternion.Identity;
    Vector3 localScaleValue = Vector3.One;
    Transform? parentValue;
    /// <summary>
    /// List order is the sibling order. The zero capacity avoids allocating an array for transforms
    /// without children.
    /// </summary>
    internal readonly List<Transform> children = new(0);

    /// <summary>
    /// Starts true so that the first read computes the world pose.
    /// </summary>
    bool worldDirty = true;
    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;

    /// <summary>
    /// May rise by several steps for one logical change, so compare it for being different, not for
    /// the size of the step.
    /// </summary>
    int versionValue;

    /// <summary>Bumped on every change of this transform or a parent; lets drawing and physics skip unchanged objects.</summary>
    public int version
    {
        get
        {
            // Reading leaves the world pose clean, so the next change up the hierarchy bumps this again.
            Refresh();
            return versionValue;
        }
    }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            // Normalized so that rounding errors do not build up over repeated rotations. The
            // input must not be the zero quaternion, which has no direction and would give NaN.
            localRotationValue = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (Z, then X, then Y).</summary>
    public Vector3 localEulerAngles
    {
        // The angles are not stored but computed from the quaternion, so what is read back need
        // not equal what was written.
        get => Mathq.ToEuler(localRotationValue);
        set => localRotation = Mathq.Euler(value);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 eulerAngles
    {
        get => Mathq.ToEuler(rotation);
        set => rotation = Mathq.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return worldPosition;
        }
        // Without a parent, local and world are the same. Under an unrotated parent at (10, 0, 0)
        // with scale 2, setting (14, 0, 0) stores the local position (2, 0, 0).
        set => localPosition = parentValue is null ? value : parentValue.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // World rotation is parent times local, so multiplying by the parent's inverse on the left
        // leaves the local part.
        set => localRotation = parentValue is null ? value : Quaternion.Inverse(parentValue.rotation) * value;
    }

    /// <summary>The world scale, ignoring rotation skew.</summary>
    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        // World up is used as the reference, so any roll about the forward axis is not carried
        // over.
        set => rotation = Mathq.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value, true);
    }

    /// <summary>The topmost parent (this when it has none).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentValue is not null)
            {
                t = t.parentValue;
            }

            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>The direct child of this name, or a path "a/b/c" of children.</summary>
    public Transform? Find(string path)
    {
        // Each step takes the first child with an exactly matching name and does not backtrack:
        // with two children named "a" where only the second contains "b", the path "a/b" gives
        // null. Inactive children are found as well.
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
            {
                if (c.gameObject.name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            t = next;
        }

        return t;
    }

    /// <summary>Reparents, keeping the world pose when <paramref name="worldPositionStays"/> is true.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent again changes nothing, not even the sibling order.
        if (ReferenceEquals(newParent, parentValue))
        {
            return;
        }

        // Starting at the new parent itself also rejects parenting a transform to itself. A cycle
        // would make the walks up the parent chain endless.
        for (var p = newParent; p is not null; p = p.parentValue)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"Cannot parent '{name}' under its own child.");
            }
        }

        // Read before the links change, because the getters compute through the current parent.
        var pos = position;
        var rot = rotation;
        var scale = lossyScale;

        if (parentValue is null)
        {
            gameObject.scene.RemoveRoot(gameObject);
        }
        else
        {
            parentValue.children.Remove(this);
        }

        parentValue = newParent;
        if (newParent is null)
        {
            // The object becomes a root of the scene it is already in.
            gameObject.scene.AddRoot(gameObject);
        }
        else
        {
            newParent.children.Add(this);
            // The whole subtree moves to the new parent's scene, which may differ from the old
            // one.
            SetSceneRecursive(newParent.gameObject.scene);
        }

        if (worldPositionStays)
        {
            // These setters already convert through the new parent, so the local values come out
            // relative to it.
            position = pos;
            rotation = rot;
            // A world scale of 2 under a parent scale of 4 becomes a local scale of 0.5. Scale is
            // handled per axis, so a skew caused by rotated parents is not reproduced.
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }

        // Needed when the world pose is not kept: the local values stay the same, but their
        // meaning has changed with the parent.
        MarkDirty();
        // Comes last so that anything it triggers sees the final parent, scene and pose.
        gameObject.RefreshActiveInHierarchy();
    }

    void SetSceneRecursive(Scene scene)
    {
        gameObject.scene = scene;
        foreach (var c in children)
        {
            c.SetSceneRecursive(scene);
        }
    }

    /// <summary>Detaches from the parent list and scene without touching world values (destruction).</summary>
    internal void DetachForDestroy()
    {
        // MarkDirty is not called, so a world pose that is already cached stays readable although
        // the parent link is gone.
        if (parentValue is null)
        {
            gameObject.scene.RemoveRoot(gameObject);
        }
        else
        {
            parentValue.children.Remove(this);
            parentValue = null;
        }
    }

    /// <summary>
    /// Returns the dividend unchanged for a divisor near zero, so flat scales give finite numbers:
    /// 6 by 2 is 3, but 6 by 0 is 6.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public Vector3 TransformPoint(Vector3 p)
    {
        Refresh();
        // Scales, then rotates, then moves. With position (1, 0, 0), scale 2 and no rotation, (3,
        // 0, 0) becomes (7, 0, 0).
        return worldPosition + Vector3.Transform(p * worldScale, worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Refresh();
        // Undoes TransformPoint in reverse order: move, rotate, then scale. On an axis with zero
        // scale the original coordinate cannot be recovered.
        var local = Vector3.Transform(p - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(SafeDiv(local.X, worldScale.X), SafeDiv(local.Y, worldScale.Y), SafeDiv(local.Z, worldScale.Z));
    }

    /// <summary>
    /// Applies rotation only, so the length is kept whatever the scale or position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void Translate(Vector3 delta, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler angles in degrees, about local axes by default.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Mathq.Euler(eulers);
        if (relativeTo == Space.Self)
        {
            // On the right, q acts first and so turns about the object's own axes; on the left, as
            // below, it turns about the world axes.
            localRotation = localRotationValue * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates about a world axis through a world point by <paramref name="angle"/> degrees.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        // The axis need not have unit length but must not be zero, as normalizing it would give
        // NaN.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad);
        // Rotates the offset from the point: about the origin and the Y axis, 90 degrees take (1,
        // 0, 0) to (0, 0, -1).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        // The parameter hides the cached field of the same name, so the own position is read
        // through the property.
        var dir = worldPosition - position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // is left as it is.
        if (dir.LengthSquared() > 1e-12f)
        {
            rotation = Mathq.LookRotation(dir, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Sets the world pose with one walk down the hierarchy.</summary>
    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        if (parentValue is null)
        {
            // Writes the fields directly instead of using the setters, so the version rises once
            // for the pair.
            localPositionValue = pos;
            localRotationValue = Quaternion.Normalize(rot);
        }
        else
        {
            localPositionValue = parentValue.InverseTransformPoint(pos);
            localRotationValue = Quaternion.Normalize(Quaternion.Inverse(parentValue.rotation) * rot);
        }

        MarkDirty();
    }

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            // With row vectors the leftmost matrix applies first, which gives the same order as
            // TransformPoint.
            return Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation) * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so a transform counts as a child of itself.
        for (var t = this; t is not null; t = t.parentValue)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    public void SetAsLastSibling()
    {
        // Has no effect on a root. The pose does not depend on sibling order, so nothing is marked
        // dirty.
        if (parentValue is not null)
        {
            parentValue.children.Remove(this);
            parentValue.children.Add(this);
        }
    }

    public void SetAsFirstSibling()
    {
        if (parentValue is not null)
        {
            parentValue.children.Remove(this);
            parentValue.children.Insert(0, this);
        }
    }

    /// <summary>
    /// A root reports 0, whatever its place among the scene's roots.
    /// </summary>
    public int GetSiblingIndex() => parentValue?.children.IndexOf(this) ?? 0;

    void MarkDirty()
    {
        // Counted even when the transform is already dirty, so a direct change always shows in the
        // version.
        versionValue++;
        if (worldDirty)
        {
            // A dirty transform's children are dirty already: a child is only refreshed after its parent.
            return;
        }

        worldDirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        if (parentValue is null)
        {
            worldPosition = localPositionValue;
            worldRotation = localRotationValue;
            worldScale = localScaleValue;
        }
        else
        {
            // Recurses up to the nearest clean ancestor, so the parent fields used below are
            // current.
            parentValue.Refresh();
            worldRotation = Quaternion.Normalize(parentValue.worldRotation * localRotationValue);
            worldScale = parentValue.worldScale * localScaleValue;
            // The offset is scaled and rotated by the parent's values, not its own: a local (3, 0,
            // 0) under an unrotated parent at (10, 0, 0) with scale 2 lands at (16, 0, 0).
            worldPosition = parentValue.worldPosition + Vector3.Transform(localPositionValue * parentValue.worldScale, parentValue.worldRotation);
        }

        worldDirty = false;
    }
}

/// <summary>Reference frame of a move or rotation.</summary>
public enum Space
{
    World,
    Self,
}
