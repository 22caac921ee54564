/*
 * Holds an object's place in the hierarchy as local values and derives world values on demand.
 * Setters end in MarkDirty, which flags the subtree; world getters go through Refresh, which
 * recomputes from the parent chain. World setters convert to local values through the parent and
 * store those. A transform's _parent and that parent's children list must change together, and
 * SetParent also keeps scene roots and activation in step through GameObject and World.
 */
using System.Runtime.InteropServices;

namespace Fuseline.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World values are cached and
/// recomputed lazily when the object or one of its ancestors moved.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// List order is sibling order.
    /// </summary>
    internal readonly List<Transform> children = new();

    /// <summary>
    /// True while the cached world values are stale. When a transform is dirty its descendants are
    /// dirty too, which MarkSubtreeDirty relies on to stop early.
    /// </summary>
    private bool _dirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    /// <summary>Bumped on every change of this transform's world placement; lets caches notice movement.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped on every placement change of any transform on this thread; lets caches skip a scan when nothing moved.</summary>
    [ThreadStatic] internal static int MoveCount;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public int GetSiblingIndex() => _parent is null ? 0 : _parent.children.IndexOf(this);

    /// <summary>
    /// Does nothing for a root. The index counts among the siblings left after removal: with A, B,
    /// C, moving A to int.MaxValue leaves two, clamps to 2 and gives B, C, A.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent.children.Remove(this);
        _parent.children.Insert(Math.Clamp(index, 0, _parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        // Setting the same parent again changes nothing, not even the sibling order.
        if (ReferenceEquals(newParent, _parent)) return;
        // Meeting this transform above the new parent would close a loop, and the walks up the
        // parent chain would never end. Both checks throw before anything is changed.
        for (var p = newParent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("a transform cannot become its own descendant");
        if (gameObject.isTemplate && newParent is not null && !newParent.gameObject.isTemplate)
            throw new InvalidOperationException($"template \"{gameObject.name}\" cannot join a scene; Instantiate it instead");

        // World placement and activity must be read while the old parent is still in place.
        var pos = position;
        var rot = rotation;
        var scale = lossyScale;
        var go = gameObject;
        bool wasActive = go.activeInHierarchy;

        // A child is listed by its parent and a root by its scene, so it leaves whichever list
        // holds it.
        if (_parent is not null) _parent.children.Remove(this);
        else go.scene?.RemoveRoot(go);

        _parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            if (!go.isTemplate && go.scene != newParent.gameObject.scene)
                go.MoveToScene(newParent.gameObject.scene);
        }
        else if (!go.isTemplate)
        {
            go.scene?.AddRoot(go);
        }

        // The position and rotation setters now convert through the new parent. Scale is divided
        // axis by axis: world scale 6 under a parent scale of 2 becomes local 3.
        if (worldPositionStays)
        {
            position = pos;
            rotation = rot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        MarkDirty();

        // Comes after the placement is settled, so callbacks run by an activation change see the
        // final position.
        if (!go.isTemplate && App.CurrentOrNull is { } app) app.World.OnParentChanged(go, wasActive);
        // A live object put under a template becomes part of the template: copied, never run.
        if (!go.isTemplate && newParent is not null && newParent.gameObject.isTemplate) go.BecomeTemplate();
    }

    /// <summary>
    /// A zero divisor returns the value undivided, which keeps infinity and NaN out of the result.
    /// </summary>
    private static float SafeDiv(float a, float b) => b == 0 ? a : a / b;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        // Normalized so that repeated multiplication, as in Rotate, does not let the length drift.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => _localRotation.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return _worldPosition; }
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        // World rotation is parent times local, so the parent's inverse goes on the left.
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    public Vector3 lossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Vector3 forward
    {
        get => rotation * Vector3.UnitZ;
        set => rotation = Quaternion.LookRotation(value);
    }

    public Vector3 right
    {
        get => rotation * Vector3.UnitX;
        // Starts from the unrotated X axis and ignores the current rotation, so any twist about
        // that axis is not kept; up does the same with Y.
        set => rotation = Quaternion.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => rotation * Vector3.UnitY;
        set => rotation = Quaternion.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        // Written straight to the field; the localRotation setter below marks the subtree dirty
        // once for both values.
        _localPosition = pos;
        localRotation = rot;
    }

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics: v' = v * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(_lossyScale) * Matrix4x4.CreateFromQuaternion(_worldRotation) * Matrix4x4.CreateTranslation(_worldPosition);
        }
    }

    /// <summary>
    /// Scales, then rotates, then moves. With position (1,0,0), scale 2 and no rotation, (3,0,0)
    /// becomes (7,0,0), and InverseTransformPoint undoes the steps in reverse: (7 - 1) / 2 = 3.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        Refresh();
        return _worldPosition + _worldRotation * (p * _lossyScale);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Refresh();
        var local = Quaternion.Inverse(_worldRotation) * (p - _worldPosition);
        return new Vector3(SafeDiv(local.X, _lossyScale.X), SafeDiv(local.Y, _lossyScale.Y), SafeDiv(local.Z, _lossyScale.Z));
    }

    /// <summary>
    /// Applies rotation only, so length is kept; TransformVector also applies scale, and neither
    /// adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => rotation * d;

    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;

    public Vector3 TransformVector(Vector3 v) => rotation * (v * lossyScale);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // Self moves along the object's own axes, but its scale does not stretch the distance.
        position += relativeTo == Space.Self ? rotation * translation : translation;
    }

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quaternion.Euler(eulers);
        // Multiplying on the right turns about the object's own axes, on the left about the world
        // axes; swapping the order changes the result.
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    /// <summary>
    /// Swings the offset from the point and turns the object by the same angle. At (2,0,0), half a
    /// turn about Y around (1,0,0) ends at the origin.
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        position = point + q * (position - point);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Quaternion.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Direct child by name.</summary>
    public Transform? Find(string childName)
    {
        // A path is resolved one level at a time: "a/b" finds child a, then b under it, and gives
        // null at the first missing part.
        if (childName.Contains('/'))
        {
            var t = this;
            foreach (var part in childName.Split('/'))
            {
                t = t?.Find(part);
                if (t is null) return null;
            }
            return t;
        }
        foreach (var c in children) if (c.gameObject.name == childName) return c;
        return null;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string childName)
    {
        // A child's whole subtree is searched before its next sibling, so a deep match under the
        // first child wins over a later direct child.
        foreach (var c in children)
        {
            if (c.gameObject.name == childName) return c;
            var found = c.FindDeep(childName);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Starts at this transform, so it counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent) if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>
    /// Removes itself from the parent's list, which is why World destroys children from a snapshot
    /// of that list.
    /// </summary>
    internal void DetachForDestroy()
    {
        _parent?.children.Remove(this);
        _parent = null;
    }

    /// <summary>Copies local placement; used by the cloner.</summary>
    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>Parents a fresh copy, keeping its local layout, without activation callbacks.</summary>
    internal void SetParentForClone(Transform newParent)
    {
        // Unlike SetParent, this neither checks for loops nor reports to World. Local values stay
        // untouched, so the world placement follows the new parent.
        var go = gameObject;
        go.scene?.RemoveRoot(go);
        _parent = newParent;
        newParent.children.Add(this);
        go.MoveToScene(newParent.gameObject.scene);
        MarkDirty();
    }

    /// <summary>
    /// Links the two only; scene and activation are left alone.
    /// </summary>
    internal void AttachChildForClone(Transform child)
    {
        child._parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    private void MarkDirty()
    {
        // Once a move, not once a transform: caches only ask whether anything moved.
        MoveCount++;
        MarkSubtreeDirty();
    }

    private void MarkSubtreeDirty()
    {
        Version++;
        // Descendants are already dirty here, so the walk can stop; their Version does not rise
        // again until a read has refreshed them.
        if (_dirty) return;
        _dirty = true;
        foreach (var child in CollectionsMarshal.AsSpan(children)) child.MarkSubtreeDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // The parent must be current before its cached values are used. With the parent at
            // (10,0,0), unrotated and scale 2, a local (1,0,0) lands at (12,0,0).
            _parent.Refresh();
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _worldPosition = _parent._worldPosition + _parent._worldRotation * (_localPosition * _parent._lossyScale);
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _dirty = false;
    }
}
