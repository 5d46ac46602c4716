/*
 * Places scene nodes in a tree and converts between local and world space. Setters store local
 * values only: a world setter first converts through the parent, then hands over to the local one,
 * which marks the node dirty and raises its version. World reads pull in the other direction,
 * climbing to the root to compare versions before trusting the cached matrix. Relinking keeps
 * three other things in step with the tree: the scene's root list, the scene reference held by
 * each object of the subtree, and the active state its components were last told.
 */
namespace OutbreakAtlas.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent, with ordered children.
/// World values are computed on demand and cached until this node or an ancestor changes.
/// A change marks only this node; descendants notice it when they are next read, by comparing
/// their parent's version with the one they last saw, so moving a node costs the same whatever
/// hangs below it.
/// </summary>
public class Transform
{
    readonly List<Transform> _children = new(2);
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// True while _localToWorld is out of date. Rotation and LossyScale do not depend on it, as
    /// they walk the parents on each read.
    /// </summary>
    bool _dirty = true;

    /// <summary>
    /// Only stores the owner. The GameObject constructor links the node afterwards, because
    /// SetParent reaches back through GameObject.Transform, which must be assigned by then.
    /// </summary>
    internal Transform(GameObject owner) { GameObject = owner; }

    /// <summary>Bumped by every change of any parent or sibling order in the world; caches of tree order compare it.</summary>
    public static int HierarchyVersion { get; private set; }
    internal static void BumpHierarchy() => HierarchyVersion++;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    int _version;
    /// <summary>
    /// Starts at a value no fresh parent version (counted up from 0) equals, so the first read
    /// under a parent registers as a change.
    /// </summary>
    int _parentVersionSeen = int.MinValue;

    /// <summary>Changes with every change of this node or an ancestor; renderers, colliders and layouts cache by it.</summary>
    public int Version
    {
        get
        {
            SyncWithParent();
            return _version;
        }
    }

    /// <summary>
    /// Recursive through Parent.Version, so ancestors are brought up to date first. If a root goes
    /// from 3 to 4, a child that saw 3 turns dirty and moves its own version from 7 to 8, which in
    /// turn tells a grandchild that saw 7.
    /// </summary>
    void SyncWithParent()
    {
        if (Parent == null) return;
        int seen = Parent.Version;
        if (seen == _parentVersionSeen) return;
        _parentVersionSeen = seen;
        _dirty = true;
        _version++;
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalizing keeps rounding errors from piling up over repeated Rotate calls and stretching
    /// the matrix.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => Mathf.ToEuler(_localRotation);
        set => LocalRotation = Mathf.FromEuler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // Must precede the _dirty test, since an ancestor's move does not touch this node's
            // flag until it is synced.
            SyncWithParent();
            if (_dirty)
            {
                // Vectors are rows here, so the leftmost factor applies first: scale, turn, move,
                // then the parent. A child at x = 1 under an unrotated parent at x = 10 with scale
                // 2 lands at x = 12.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent == null ? local : local * Parent.LocalToWorldMatrix;
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        // The child's own turn applies first, then the parent's, as in the world matrix.
        get => Parent == null ? _localRotation : Parent.Rotation * _localRotation;
        // Cancels the parent's turn, so that multiplying by it again in the getter gives back the
        // requested value.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathf.ToEuler(Rotation);
        set => Rotation = Mathf.FromEuler(value);
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotation, so it is only approximate when an
    /// unevenly scaled ancestor has a turned descendant.
    /// </summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the forward axis (+Z) towards a world point.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the current rotation
        // is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Mathf.LookRotation(dir, worldUp);
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// The new turn is the right-hand factor and applies first, so it goes around the node's own
    /// axes, not the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Mathf.FromEuler(eulerDegrees);

    /// <summary>
    /// The scene's root order answers only when there is no parent; a root without a scene reports
    /// 0.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        var list = Parent._children;
        list.Remove(this);
        // The limit is the count after removal: among three siblings, int.MaxValue clamps to 2,
        // the last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        HierarchyVersion++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Searches direct children only, in sibling order, inactive ones included; the first match
    /// wins.
    /// </summary>
    public Transform? Find(string name)
    {
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].GameObject.Name == name) return _children[i];
        return null;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        HierarchyVersion++;
        // IsChildOf counts the node itself, so parenting a node to itself throws too. The check
        // comes before any link changes, leaving the tree intact.
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException($"Cannot parent {GameObject.Name} under its own descendant.");
        bool wasActive = GameObject.ActiveInHierarchy;
        // World values must be read before relinking, because their getters go through Parent.
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;

        if (Parent != null) Parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            GameObject.Scene = parent.GameObject.Scene;
        }
        else
        {
            (GameObject.Scene ?? SceneManager.ActiveSceneOrNull)?.AddRoot(GameObject);
        }
        SetSceneRecursive(GameObject.Scene);

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 becomes a local 3.
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Versions are counted per node, so the number seen on the old parent says nothing about
        // the new one.
        _parentVersionSeen = int.MinValue;
        MarkDirty();
        bool isActive = GameObject.ActiveInHierarchy;
        // Components hear only of a net change; moving between two active parents raises nothing.
        if (wasActive != isActive) PropagateActiveChange(isActive);
    }

    /// <summary>
    /// On a parent axis of zero scale, the world figure is kept as the local one instead of
    /// becoming infinite or NaN.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? a : a / b;

    void SetSceneRecursive(Scene? scene)
    {
        GameObject.Scene = scene;
        for (int i = 0; i < _children.Count; i++) _children[i].SetSceneRecursive(scene);
    }

    void MarkDirty()
    {
        _dirty = true;
        _version++;
    }

    /// <summary>Tells the components of this subtree that became (in)active in the hierarchy.</summary>
    internal void PropagateActiveChange(bool active)
    {
        var go = GameObject;
        for (int i = 0; i < go.ComponentCount; i++) go.GetComponentAt(i).OnHierarchyActiveChanged(active);
        // A child switched off by its own flag was inactive before and stays so, hence its whole
        // branch is skipped.
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].GameObject.ActiveSelf) _children[i].PropagateActiveChange(active);
    }

    /// <summary>
    /// Unlinks without joining the scene's roots, keeping the world pose or notifying components,
    /// unlike SetParent(null). Children stay attached to this node.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        HierarchyVersion++;
        if (Parent != null) Parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        Parent = null;
    }
}
