/*
 * Stores a local pose and composes world position, rotation and matrices from the parent chain
 * when they are read. A change gives the transform a new stamp from one shared counter, and IsKept
 * compares the chain's stamps with the stamp of a kept world value to decide whether to reuse it.
 * A pending animator pose is settled before local values are read or overwritten, because it would
 * otherwise be missed. Reparenting goes through Detach and then AttachTo, which keep the parent
 * link, the sibling lists and the object's scene in step. Stamps and kept values have no locking,
 * and even a read may write them.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Scene;

/// <summary>
/// Placement of an object: local position, rotation and scale under an optional parent, with ordered children.
/// World values are composed from the parent chain on demand (row vectors: scale, then rotate, then translate).
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    /// <summary>
    /// The order here is the sibling order. A child's parentValue must name the owner of the list
    /// it is in; a transform without a parent belongs in its scene's roots instead.
    /// </summary>
    internal readonly List<Transform> children = new();
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Transform? parentValue;

    // World values are kept between reads: each is valid while no transform of the chain changed after it was
    // composed (every change takes a new stamp). Composed in the same order as without keeping, so the bits agree.
    private static long stampCounter = 1;
    /// <summary>
    /// Starts at 2 or more, so a kept stamp of 0 is older than any change and means not composed
    /// yet.
    /// </summary>
    private long changedAt = NextStamp();
    private long localMatrixAt;
    private long worldMatrixAt;
    private long inverseMatrixAt;
    private long worldRotationAt;
    private long worldPositionAt;
    private Matrix4x4 localMatrixKept;
    private Matrix4x4 worldMatrixKept;
    private Matrix4x4 inverseMatrixKept;
    private Quaternion worldRotationKept;
    private Vector3 worldPositionKept;

    /// <summary>An animator whose latest pose of this transform is not written yet; any look at the placement settles it.</summary>
    internal Animation.Animator? pendingPose;

    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;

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

    public Vector3 localPosition
    {
        // A waiting pose is written first, so the value returned already includes it.
        get
        {
            Settle();
            return localPositionValue;
        }

        set
        {
            // Settled before the write, so that a waiting pose cannot land on top of the new value
            // later.
            Settle();
            localPositionValue = value;
            Changed();
            OnPlacementChanged();
        }
    }

    public Quaternion localRotation
    {
        get
        {
            Settle();
            return localRotationValue;
        }

        set
        {
            Settle();
            // Normalised so that rounding from repeated products, as in Rotate, does not build up
            // into a rotation that also scales.
            localRotationValue = Quaternion.Normalize(value);
            Changed();
            OnPlacementChanged();
        }
    }

    /// <summary>
    /// Puts back a local pose read from this transform, bit for bit: the rotation is taken as it was kept, not
    /// normalised again (normalising a kept rotation can move its last bits, and a restored game would drift).
    /// </summary>
    public void RestoreLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Settle();
        localPositionValue = position;
        // A squared length within 0.001 of 1 counts as a kept rotation: 1.0005 is stored
        // untouched, while 1.002 is normalised.
        localRotationValue = MathF.Abs(rotation.LengthSquared() - 1f) < 1e-3f ? rotation : Quaternion.Normalize(rotation);
        localScaleValue = scale;
        Changed();
        OnPlacementChanged();
    }

    public Vector3 localScale
    {
        get
        {
            Settle();
            return localScaleValue;
        }

        set
        {
            Settle();
            localScaleValue = value;
            Changed();
            OnPlacementChanged();
        }
    }

    public Vector3 position
    {
        get
        {
            // A root's world position is its local one, so nothing needs to be kept for it.
            if (parentValue is null)
            {
                return localPosition;
            }

            // This call also settles the whole chain, which is why the local field can be read
            // directly below.
            if (IsKept(worldPositionAt))
            {
                return worldPositionKept;
            }

            worldPositionKept = Vector3.Transform(localPositionValue, parentValue.localToWorldMatrix);
            // The current counter value is stored without taking a new stamp: composing is not a
            // change, and later changes will get a higher number.
            worldPositionAt = stampCounter;
            return worldPositionKept;
        }

        // The world point is taken into the parent's space, where local positions live. On an axis
        // where the parent's scale is 0 the result is 0, because the inverse uses 0 there.
        set => localPosition = parentValue is null ? value : Vector3.Transform(value, parentValue.worldToLocalMatrix);
    }

    /// <summary>
    /// Parents are multiplied on the left, so the local rotation applies first and the outermost
    /// parent's last. Scale plays no part. The setter solves the same product for the local factor
    /// by putting the inverse of the parent's rotation in front.
    /// </summary>
    public Quaternion rotation
    {
        get
        {
            // Must run even when nothing is kept yet, since it settles the chain whose rotation
            // fields the loop reads directly.
            if (IsKept(worldRotationAt))
            {
                return worldRotationKept;
            }

            var q = localRotationValue;
            for (var p = parentValue; p is not null; p = p.parentValue)
            {
                q = p.localRotationValue * q;
            }

            worldRotationKept = q;
            worldRotationAt = stampCounter;
            return q;
        }
        set => localRotation = parentValue is null ? value : Quaternion.Inverse(parentValue.rotation) * value;
    }

    /// <summary>
    /// Angles are not stored but worked out from the quaternion, so those read back may be a
    /// different triple for the same rotation.
    /// </summary>
    public Vector3 eulerAngles
    {
        get => Mathx.EulerAngles(rotation);
        set => rotation = Mathx.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => Mathx.EulerAngles(localRotation);
        set => localRotation = Mathx.Euler(value);
    }

    /// <summary>World scale as the product of the chain's scales (exact while no parent is rotated and non-uniformly scaled).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScale;
            // Each factor is read through the property, which settles that parent's pose first.
            for (var p = parentValue; p is not null; p = p.parentValue)
            {
                s *= p.localScale;
            }

            return s;
        }
    }

    /// <summary>
    /// Local +Z seen in world space. Setting it builds the whole rotation from the new direction
    /// and world up, so any earlier roll is lost.
    /// </summary>
    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Mathx.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>
    /// The setter turns the world X axis onto the value and ignores the current rotation, so the
    /// roll around the new axis is not carried over; up does the same with Y.
    /// </summary>
    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Mathx.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Mathx.FromToRotation(Vector3.UnitY, value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (IsKept(worldMatrixAt))
            {
                return worldMatrixKept;
            }

            var m = LocalMatrix();
            for (var p = parentValue; p is not null; p = p.parentValue)
            {
                // With row vectors the leftmost matrix applies first, so each parent goes on the
                // right: local, then parent, then grandparent.
                m *= p.LocalMatrix();
            }

            worldMatrixKept = m;
            worldMatrixAt = stampCounter;
            return m;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            if (IsKept(inverseMatrixAt))
            {
                return inverseMatrixKept;
            }

            var m = InverseLocalMatrix();
            for (var p = parentValue; p is not null; p = p.parentValue)
            {
                // The inverse runs the other way: each parent's inverse goes on the left, so a
                // world point is undone from the outermost parent inwards.
                m = p.InverseLocalMatrix() * m;
            }

            inverseMatrixKept = m;
            inverseMatrixAt = stampCounter;
            return m;
        }
    }

    /// <summary>
    /// With worldPositionStays the local values are recomputed so the object stays in place;
    /// without it they are kept and the object moves with its new parent. Naming the current parent
    /// does nothing at all, not even a move to the last sibling slot.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentValue))
        {
            return;
        }

        // IsChildOf also counts the transform itself, so this refuses both self-parenting and a
        // loop, in which the walks up the chain would never end.
        if (newParent is not null && newParent.IsChildOf(this))
        {
            SceneLog.Error($"\"{name}\" cannot be parented under itself or its own child \"{newParent.name}\"");
            return;
        }

        // World values are read before Detach because they need the old parent chain. Reading them
        // also settles this transform, so the direct field writes below replace a finished pose.
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        Detach();
        AttachTo(newParent, newParent?.children.Count ?? -1);
        if (worldPositionStays)
        {
            localPositionValue = parentValue is null ? worldPosition : Vector3.Transform(worldPosition, parentValue.worldToLocalMatrix);
            localRotationValue = parentValue is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parentValue.rotation) * worldRotation);
            // World scale 2 under a parent scale of 4 gives local scale 0.5. An axis where the
            // parent's scale is 0 gets 0.
            localScaleValue = parentValue is null ? worldScale : Divide(worldScale, parentValue.lossyScale);
            Changed();
        }

        // The fields were written directly, so this hook is the one notice a subclass gets, in
        // place of OnPlacementChanged. The refresh comes last and sees the final parent.
        OnParentChanged(worldPositionStays);
        LifeCycle.Refresh(gameObject);
    }

    public Transform GetChild(int index)
    {
        if (index < 0 || index >= children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"\"{name}\" has {children.Count} children");
        }

        return children[index];
    }

    /// <summary>
    /// Gives 0 when there is neither a parent nor a scene, and -1 when the list does not hold this
    /// transform.
    /// </summary>
    public int GetSiblingIndex() => Siblings()?.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        var siblings = Siblings();
        if (siblings is null || !siblings.Remove(this))
        {
            return;
        }

        // The index counts after the removal: moving A to 2 in A, B, C leaves two entries, so it
        // lands at the end as B, C, A. The clamp is also what lets SetAsLastSibling pass
        // int.MaxValue. Sibling order does not affect placement, so no stamp is taken.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by a path of child names separated by '/'; null when any step is missing.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        // Walked segment by segment without splitting: cameras and markers look children up every frame.
        var current = this;
        ReadOnlySpan<char> rest = path;
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            // Empty steps are skipped, so "a//b" and "/a/b" both find what "a/b" does, and "/"
            // alone returns this transform.
            if (part.Length == 0)
            {
                continue;
            }

            // Each step looks only at direct children and takes the first match. There is no going
            // back to a later sibling of the same name if the rest of the path is missing under
            // the first.
            current = current.FindChild(part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>True when this transform is the given one or lies below it.</summary>
    public bool IsChildOf(Transform? other)
    {
        // Null as the argument gives false, since the walk ends before it would compare a null
        // link.
        for (var t = this; t is not null; t = t.parentValue)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Points take scale, rotation and translation, directions rotation only, vectors rotation and
    /// scale. For an unrotated root at (10, 0, 0) with scale 2, (1, 0, 0) becomes (12, 0, 0) as a
    /// point, (1, 0, 0) as a direction and (2, 0, 0) as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - position;
        // Looking at one's own position has no direction; keep the rotation rather than snap to identity.
        if (direction.LengthSquared() > 1e-12f)
        {
            rotation = Mathx.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Mathx.Euler(eulers);
        if (relativeTo == Space.Self)
        {
            // The new turn on the right applies before the existing rotation, so it is about the
            // object's own axes; on the left, as below, it is about the world axes.
            localRotation = localRotation * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self) =>
        Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self)
        {
            localRotation = localRotation * Mathx.AngleAxis(angle, axis);
        }
        else
        {
            rotation = Mathx.AngleAxis(angle, axis) * rotation;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Mathx.AngleAxis(angle, axis);
        // The offset from the point is turned and added back, so the distance stays the same. The
        // same turn is then applied to the rotation, which keeps the object facing the point as it
        // did before.
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>
    /// The step in own axes is rotated but not scaled, so a translation of length 3 moves 3 world
    /// units whatever the scale.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) =>
        Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>
    /// The step follows the axes of the given transform, or the world axes when it is null.
    /// </summary>
    public void Translate(Vector3 translation, Transform? relativeTo) =>
        position += relativeTo is null ? translation : relativeTo.TransformDirection(translation);

    /// <summary>
    /// Both setters run, so OnPlacementChanged is called twice, the first time while the old
    /// position still stands.
    /// </summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 newLocalPosition, Quaternion newLocalRotation)
    {
        Settle();
        // Written to the field without a notice; the position setter below raises the single
        // OnPlacementChanged for both values.
        localRotationValue = Quaternion.Normalize(newLocalRotation);
        Changed();
        localPosition = newLocalPosition;
    }

    /// <summary>
    /// Walks a copy, so the loop body may reparent or remove children; each call allocates an
    /// array.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => ((IEnumerable<Transform>)children.ToArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Called after any local placement change; rectangles update what hangs off them.</summary>
    internal virtual void OnPlacementChanged()
    {
    }

    internal virtual void OnParentChanged(bool worldPositionStays)
    {
    }

    /// <summary>Copies local placement from the transform a clone is made of.</summary>
    internal virtual void CopyPlacementFrom(Transform source)
    {
        source.Settle();
        // The target's own waiting pose is settled as well, so it cannot overwrite the copied
        // values later.
        Settle();
        localPositionValue = source.localPositionValue;
        localRotationValue = source.localRotationValue;
        localScaleValue = source.localScaleValue;
        Changed();
    }

    /// <summary>Sets the local position without the change notification (rectangles placing themselves).</summary>
    internal void SetLocalPositionQuietly(Vector3 value)
    {
        Settle();
        localPositionValue = value;
        // The stamp is still needed, or this transform and those below it would go on returning
        // old world values.
        Changed();
    }

    /// <summary>Takes over another transform's placement, parent slot and children when a component type replaces it.</summary>
    internal void TakePlaceOf(Transform old)
    {
        old.Settle();
        localPositionValue = old.localPositionValue;
        localRotationValue = old.localRotationValue;
        localScaleValue = old.localScaleValue;
        parentValue = old.parentValue;
        Changed();
        // Read while the old parent link still stands, because Siblings follows it.
        var siblings = old.Siblings();
        var slot = siblings?.IndexOf(old) ?? -1;
        if (siblings is not null && slot >= 0)
        {
            // Replaced in place, so the sibling order does not shift.
            siblings[slot] = this;
        }

        foreach (var child in old.children)
        {
            child.parentValue = this;
            child.Changed();
            children.Add(child);
        }

        // The old transform ends with no parent or children and no sibling slot, so the hierarchy
        // no longer reaches it.
        old.children.Clear();
        old.parentValue = null;
        old.Changed();
    }

    /// <summary>Takes the transform out of its parent's children or its scene's roots.</summary>
    internal void Detach()
    {
        if (parentValue is not null)
        {
            parentValue.children.Remove(this);
            parentValue = null;
            Changed();
        }
        else
        {
            gameObject.sceneValue?.roots.Remove(this);
        }
    }

    /// <summary>Puts a detached transform under a parent, or at the root of its object's scene, at a sibling slot (-1 for last).</summary>
    internal void AttachTo(Transform? newParent, int slot)
    {
        parentValue = newParent;
        // The new parent may be older than a kept value: if it last changed at stamp 3 and this
        // world matrix was kept at 9, the matrix would still pass as valid. A fresh stamp of 10
        // makes it stale.
        Changed();
        if (newParent is null)
        {
            var roots = gameObject.sceneValue?.roots;
            roots?.Insert(slot < 0 || slot > roots.Count ? roots.Count : slot, this);
            return;
        }

        newParent.children.Insert(slot < 0 || slot > newParent.children.Count ? newParent.children.Count : slot, this);
        // A whole subtree takes the parent's scene. The root case above leaves the scene alone, so
        // a move to another scene must set it before attaching.
        SetSceneOfTree(newParent.gameObject.sceneValue);
    }

    /// <summary>
    /// Changes only the scene of each object and not the roots lists. Detach must come first, since
    /// it looks in the old scene's roots.
    /// </summary>
    internal void SetSceneOfTree(GameScene? scene)
    {
        gameObject.sceneValue = scene;
        foreach (var child in children)
        {
            child.SetSceneOfTree(scene);
        }
    }

    /// <summary>
    /// Null when the transform has no parent and its object has no scene.
    /// </summary>
    private List<Transform>? Siblings() => parentValue?.children ?? gameObject.sceneValue?.roots;

    private Transform? FindChild(ReadOnlySpan<char> childName)
    {
        foreach (var child in children)
        {
            if (childName.SequenceEqual(child.name))
            {
                return child;
            }
        }

        return null;
    }

    private void Settle() => pendingPose?.SettlePose();

    private Matrix4x4 LocalMatrix()
    {
        // Settled before the stamps are compared, because writing a pose can change this
        // transform.
        Settle();
        if (localMatrixAt < changedAt)
        {
            localMatrixKept = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) *
                Matrix4x4.CreateTranslation(localPositionValue);
            localMatrixAt = stampCounter;
        }

        return localMatrixKept;
    }

    private static long NextStamp() => ++stampCounter;

    private void Changed() => changedAt = NextStamp();

    // Whether a world value composed at that stamp still holds: every transform of the chain settled (a waiting
    // pose is written first, as composing would) and none changed since.
    private bool IsKept(long keptAt)
    {
        // The chain is settled in full before any stamp is compared, and before the early exit,
        // because callers go on to read the local fields directly.
        for (var t = this; t is not null; t = t.parentValue)
        {
            t.Settle();
        }

        if (keptAt == 0)
        {
            return false;
        }

        for (var t = this; t is not null; t = t.parentValue)
        {
            // Only this chain counts: a change to an unrelated transform raises the counter but
            // leaves this value valid.
            if (t.changedAt > keptAt)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Undoes LocalMatrix in reverse order: translation, then rotation, then scale.
    /// </summary>
    private Matrix4x4 InverseLocalMatrix()
    {
        Settle();
        return Matrix4x4.CreateTranslation(-localPositionValue) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(localRotationValue)) *
            Matrix4x4.CreateScale(Reciprocal(localScaleValue));
    }

    /// <summary>
    /// A zero axis gives 0 instead of infinity, so (2, 0, 4) becomes (0.5, 0, 0.25) and a flattened
    /// object does not spread infinities or NaN through its inverse.
    /// </summary>
    private static Vector3 Reciprocal(Vector3 v) =>
        new(v.X == 0f ? 0f : 1f / v.X, v.Y == 0f ? 0f : 1f / v.Y, v.Z == 0f ? 0f : 1f / v.Z);

    private static Vector3 Divide(Vector3 a, Vector3 b) => a * Reciprocal(b);
}
