using System.Numerics;
using MoodRunner.Engine.Collections;

namespace MoodRunner.Engine;

/// <summary>
/// Position, rotation and scale of one scene object, relative to its parent. World values are
/// cached and recomputed lazily after any change up the chain.
/// </summary>
public sealed class Transform : ISlotted
{
    private readonly SlotList<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read computes the cache instead of returning the
    /// identity values above.
    /// </summary>
    private bool _dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    int ISlotted.ListSlot { get; set; } = -1;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject SceneObject { get; }
    /// <summary>The parent transform; null for a root.</summary>
    public Transform? Parent { get; private set; }
    /// <summary>Direct children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => _children;
    /// <summary>Direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Incremented on every change of this transform or an ancestor; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    /// <summary>The direct child at <paramref name="index"/> in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The top of this transform's chain (itself for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent; normalised when set.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalised on the way in because the matrix, the world rotation and the inverses taken
        // from it expect a unit quaternion.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World rotation as Euler angles in degrees (applied Z, then X, then Y), each in [0, 360).</summary>
    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Local to world, cached until this transform or an ancestor changes.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    /// <summary>World to local; inverts the matrix on every read.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>World position; setting it works out the local position under the parent.</summary>
    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        // Under a parent at (10, 0, 0) with no rotation and unit scale, setting (12, 0, 0) stores
        // a local position of (2, 0, 0).
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation; setting it works out the local rotation under the parent.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Undoing the parent's rotation on the left leaves the local part, the reverse of the
        // product Refresh builds.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, exact for unrotated or uniformly scaled chains.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>World +Z; setting it turns the object to face that way with world up.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>World +Y of the object.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    /// <summary>World +X of the object.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>A point from local to world space (position, rotation and scale).</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    /// <summary>A point from world to local space; inverts the matrix, so cache it in hot loops.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Rotates a direction from local to world space (scale is ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    /// <summary>Rotates a direction from world to local space (scale is ignored).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, not position.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>Sets world position and rotation.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Sets local position and rotation.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the field directly because the rotation setter below marks dirty for both, so
        // Version rises once.
        _localPosition = position;
        LocalRotation = rotation;
    }

    /// <summary>Moves by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Turns +Z towards <paramref name="worldTarget"/> with world up; does nothing when on the target.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    /// <summary>Turns +Z towards <paramref name="worldTarget"/> with its up towards <paramref name="up"/>; does nothing when on the target.</summary>
    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, so the current rotation
        // stays.
        if (dir.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(dir, up);
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene root). With
    /// <paramref name="keepWorldPose"/> the world pose stays as it was; otherwise the local values are kept.
    /// Activation changes that follow from the new parent run their lifecycle calls.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so parenting a transform to itself is refused
        // too. Both checks run before anything is changed, so a throw leaves the hierarchy as it
        // was.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant.");
        if (parent != null && parent.SceneObject.Scene != SceneObject.Scene)
            throw new InvalidOperationException("Cannot parent across scenes.");

        // The world pose must be read while the old parent is still linked, because these getters
        // compute through Parent.
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (keepWorldPose)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        // Taken before detaching, so that the scene can compare activity under the old parent with
        // that under the new one.
        var wasActive = SceneObject.ActiveInHierarchy;
        DetachFromParent();
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else SceneObject.Scene.AddRoot(SceneObject);

        if (keepWorldPose)
        {
            if (parent == null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                // World scale 6 under a parent scale of 2 becomes local 3, so LossyScale
                // multiplies back to 6.
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        // The pose fields were written directly, and even with unchanged local values the new
        // parent alters the world pose of the whole subtree.
        MarkDirty();
        // Comes last because lifecycle calls may run from here and should see the final parent,
        // lists and pose.
        SceneObject.Scene.OnHierarchyChanged(SceneObject, wasActive);
    }

    /// <summary>Moves to the end of its parent's children (drawn last in UI); roots stay where they are.</summary>
    public void SetAsLastSibling()
    {
        // Roots are not in any child list, so this does nothing for them.
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    /// <summary>Moves to the start of its parent's children (drawn first in UI); roots stay where they are.</summary>
    public void SetAsFirstSibling()
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(0, this);
    }

    /// <summary>Index among the parent's children, or among the scene's roots.</summary>
    public int GetSiblingIndex() => Parent == null ? SceneObject.Scene.RootIndex(SceneObject) : Parent._children.IndexOf(this);

    /// <summary>Finds a direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Each step takes the first child with the exact name and never backtracks: for
        // "Body/Hand" with two children named Body, only the first is searched for Hand. An empty
        // segment matches only a child whose name is empty.
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.SceneObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>True when <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself; deeper ancestors count as
        // well.
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Leaves the transform in neither a child list nor the root list and does not mark it dirty;
    /// SetParent does both afterwards.
    /// </summary>
    internal void DetachFromParent()
    {
        if (Parent != null) Parent._children.Remove(this);
        else SceneObject.Scene.RemoveRoot(SceneObject);
        Parent = null;
    }

    /// <summary>
    /// A parent scale of almost zero cannot be divided out, so the world scale is kept as the local
    /// one rather than becoming infinite.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        if (!_dirty) MarkDirtyDown();
    }

    private void MarkDirtyDown()
    {
        _dirty = true;
        foreach (var c in _children) c.MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        Version++;
        if (_dirty) return;
        _dirty = true;
        foreach (var c in _children) c.MarkDirtyFromParent();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // System.Numerics uses row vectors, so the leftmost matrix acts first: scale, then
        // rotation, then translation, and the parent's matrix after those.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorldMatrix;
            // Quaternions compose the other way round, with the right operand applied first.
            // Normalising stops rounding errors from growing down a deep chain.
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
