namespace Engine;

/// <summary>
/// Position, rotation and scale in a hierarchy. World matrices follow System.Numerics' row-vector convention:
/// world = scale * rotation * translation * parent world. The world matrix is cached and recomputed lazily
/// after a change to this transform or one of its ancestors.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new(0);
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;
    // World rotation of a child, cached like the matrix: the getter's product walks the whole parent chain, and
    // physics reads it for every moving body and bone each step.
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _rotationDirty = true;

    /// <summary>Stamp of the UI pass that found a layout item at or below this transform.</summary>
    internal int LayoutMark;
    private int _version;
    private bool _hasChanged = true;
    // True while this transform and its whole subtree are marked changed and nobody has looked since (version,
    // world matrix, hasChanged): marking it again would change nothing anyone can see, so MarkDirty stops here.
    // An animator posing a skeleton bone by bone, after the agent moved its root, no longer re-walks each subtree.
    private bool _quiet;

    /// <summary>Raised after the parent changes (UI layout, physics re-sync).</summary>
    internal event Action<Transform>? ParentChanged;

    /// <summary>Changes whenever this transform's world pose may have changed; lets subsystems skip unchanged objects.</summary>
    public int version
    {
        get
        {
            Observe();
            return _version;
        }
    }

    /// <summary>Set true whenever the world pose changes; readers clear it.</summary>
    public bool hasChanged
    {
        get
        {
            Observe();
            return _hasChanged;
        }
        set
        {
            Observe();
            _hasChanged = value;
        }
    }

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

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => _localRotation.EulerAngles();
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (_parent is null) return _localRotation;
            if (_rotationDirty)
            {
                Observe();   // a later change must mark this transform again
                _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
                _rotationDirty = false;
            }
            return _worldRotation;
        }
        set
        {
            _localRotation = _parent is null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => rotation.EulerAngles();
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, approximated as the product of local scales (exact without skewed parents).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quaternion.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Quaternion.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quaternion.FromToRotation(Vector3.UnitY, value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                Observe();
                var local = LocalMatrix(_localScale, _localRotation, _localPosition);
                _world = _parent is null ? local : local * _parent.localToWorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    /// <summary>
    /// Scale * rotation * translation built in place, equal bit for bit to multiplying the three matrices: each
    /// entry of those products is one non-zero term plus exact zeros, one of them +0, so a zero entry comes out
    /// +0 (hence the "+ 0f"). Two 4x4 products fewer for every moved transform a frame (thousands of bones and
    /// projectiles).
    /// </summary>
    internal static Matrix4x4 LocalMatrix(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        return new Matrix4x4(
            r.M11 * scale.X + 0f, r.M12 * scale.X + 0f, r.M13 * scale.X + 0f, 0f,
            r.M21 * scale.Y + 0f, r.M22 * scale.Y + 0f, r.M23 * scale.Y + 0f, 0f,
            r.M31 * scale.Z + 0f, r.M32 * scale.Z + 0f, r.M33 * scale.Z + 0f, 0f,
            position.X + 0f, position.Y + 0f, position.Z + 0f, 1f);
    }

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == this) throw new InvalidOperationException("A transform cannot be its own parent.");
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under its own child.");
        if (ReferenceEquals(_parent, newParent)) return;

        bool wasActive = gameObject.activeInHierarchy;
        var oldParent = _parent;
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;

        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?.Observe();   // its subtree gains a member that may not be marked
        newParent?._children.Add(this);
        GameObject.RefreshActiveChain(this);

        if (worldPositionStays)
        {
            _localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            _localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkDirty();
        OnParentChanged(oldParent, worldPositionStays);
        ParentChanged?.Invoke(this);

        bool isActive = gameObject.activeInHierarchy;
        if (wasActive != isActive) EngineWorld.Current.OnHierarchyActiveChanged(gameObject, isActive);
    }

    /// <summary>Hook for transforms with layout state (UI rectangles keep their anchored position when local values stay).</summary>
    private protected virtual void OnParentChanged(Transform? oldParent, bool worldPositionStays) { }

    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex() => _parent is null ? EngineWorld.Current.RootIndexOf(this) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        ParentChanged?.Invoke(this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 local, Quaternion localRot)
    {
        _localPosition = local;
        _localRotation = Quaternion.Normalize(localRot);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        if (dir.LengthSquared() > 1e-12f) rotation = Quaternion.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Quaternion.Euler(eulerDegrees);
        if (space == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Quaternion.AngleAxis(degrees, axis);
        if (space == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void Translate(Vector3 translation, Space space = Space.Self)
    {
        if (space == Space.Self) position += TransformDirection(translation);
        else position += translation;
    }

    /// <summary>Finds a descendant by name, or by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t._children.Count; i++)
                if (t._children[i].gameObject.name == part) { next = t._children[i]; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Finds a descendant with this name at any depth (depth-first).</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.gameObject.name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    /// <summary>Copies pose and hierarchy from the transform this one replaces (a subtype added later, such as a UI rect).</summary>
    internal virtual void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        // A root needs no bookkeeping: roots are found by scanning the objects, which keep their game object.
        if (_parent is not null)
        {
            int i = _parent._children.IndexOf(old);
            _parent._children[i] = this;
            _parent.Observe();
        }
        foreach (var c in old._children) { c._parent = this; _children.Add(c); }
        old._children.Clear();
        MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
        GameObject.RefreshActiveChain(this);
    }

    private void MarkDirty()
    {
        if (_quiet) return;
        _worldDirty = true;
        _rotationDirty = true;
        _hasChanged = true;
        _version++;
        OnTransformChanged();
        var children = _children;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
        _quiet = true;
    }

    /// <summary>Someone looked at this transform's change state: it and its ancestors must be marked again on the next change.</summary>
    private void Observe()
    {
        for (var t = this; t is not null && t._quiet; t = t._parent) t._quiet = false;
    }

    /// <summary>Hook for subtypes that keep derived data (UI rects): called on the first change after the transform was last read.</summary>
    protected virtual void OnTransformChanged() { }
}
