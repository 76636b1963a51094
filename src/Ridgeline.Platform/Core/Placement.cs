/*
 * Keeps a tree of scene transforms whose local position, rotation and scale are the stored truth,
 * while the world matrix and world rotation are caches built on demand. A local write goes through
 * MarkDirty, which flags this node and the nodes below it; the next world read calls Refresh,
 * which climbs through dirty parents and recomputes on the way back. World setters convert their
 * value into the parent's space and store it as a local one. SetParent relinks the tree, then
 * tells the owner so that it can update its activation.
 */
using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Core;

/// <summary>
/// Where a scene object sits: local position, rotation and scale under its parent, with world values
/// derived and cached until this placement or a parent changes.
/// </summary>
public sealed class Placement
{
    /// <summary>
    /// Kept in the order of attachment, which sets sibling indices and decides which of two
    /// children with the same name Find returns.
    /// </summary>
    private readonly List<Placement> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read computes the caches.
    /// </summary>
    private bool _dirty = true;

    internal Placement(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Placement? Parent { get; private set; }
    public IReadOnlyList<Placement> Children => _children;
    public int ChildCount => _children.Count;
    public Placement GetChild(int index) => _children[index];

    public Placement Root
    {
        get
        {
            Placement p = this;
            while (p.Parent != null) p = p.Parent;
            return p;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized on each write, so rounding from repeated turns does not build up into a
        // rotation that also scales.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler degrees, each in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // World rotation is parent * local, so the parent's inverse goes on the left: under a
        // parent turned 30 degrees about Y, a world turn of 90 about Y is stored as 60.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler degrees, each in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>World scale, ignoring any shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Matrix4x4 LocalToWorld { get { Refresh(); return _localToWorld; } }

    public Vector3 Forward => Vector3.Transform(Mathx.Forward, Rotation);
    public Vector3 Right => Vector3.Transform(Mathx.Right, Rotation);
    public Vector3 Up => Vector3.Transform(Mathx.Up, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    /// <summary>
    /// Uses rotation only, so position and scale have no effect and the vector keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>Moves by <paramref name="offset"/> in world space.</summary>
    public void Translate(Vector3 offset) => Position += offset;

    /// <summary>Moves by <paramref name="offset"/> along this placement's own axes.</summary>
    public void TranslateLocal(Vector3 offset) => Position += TransformDirection(offset);

    /// <summary>Turns by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Mathx.Euler(eulerDegrees);

    /// <summary>Turns by Euler degrees about the world axes.</summary>
    public void RotateWorld(Vector3 eulerDegrees) => Rotation = Mathx.Euler(eulerDegrees) * Rotation;

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Mathx.Up);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 direction = worldTarget - Position;
        // A target at or almost at this position gives no usable direction, so the rotation is
        // left as it was.
        if (direction.LengthSquared() > Mathx.Epsilon) Rotation = Mathx.LookRotation(direction, worldUp);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Puts this placement under <paramref name="parent"/> (null for the scene root). With
    /// <paramref name="keepWorld"/> the world pose stays; otherwise the local values stay.
    /// </summary>
    public void SetParent(Placement? parent, bool keepWorld = true)
    {
        // Asking for the current parent does nothing, whatever keepWorld says, and the owner is
        // not notified.
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so parenting to oneself is refused along with
        // parenting to a descendant. A cycle would make Root and Refresh run without end.
        for (Placement? p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Owner.Name}' cannot be placed under its own child.");

        // World values depend on Parent, so they must be read before the links change.
        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        if (keepWorld)
        {
            _localPosition = parent == null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            _localRotation = parent == null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the parent's scale per axis: world 6 under a parent scale of 2 is stored
            // as 3. An axis the parent flattens to 0 gets 0 instead of a division by zero.
            _localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }
        MarkDirty();
        // Comes last because the owner works out its activation from the new Parent.
        Owner.OnParentChanged();
    }

    /// <summary>
    /// A root yields 0, the same as a first child.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Placement? Find(string path)
    {
        if (path.Length == 0) return this;
        Placement current = this;
        // Each part is matched among direct children only and the first match is final: if two
        // children are named "a" and just the second holds "b", "a/b" gives null.
        foreach (Range part in path.AsSpan().Split('/'))
        {
            string name = path[part];
            Placement? next = null;
            foreach (Placement child in current._children)
                if (child.Owner.Name == name) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Changes only this list; the child's own Parent stays set.
    /// </summary>
    internal void DetachChild(Placement child) => _children.Remove(child);

    private void MarkDirty()
    {
        if (_dirty) return; // children were marked when this one first became dirty
        _dirty = true;
        foreach (Placement child in _children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // With row vectors the leftmost matrix applies first: scale, rotate, then move. With scale
        // 2 and position (5,0,0), the point (1,0,0) lands at (7,0,0); moving first would give
        // (12,0,0).
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale)
                          * Matrix4x4.CreateFromQuaternion(_localRotation)
                          * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes the parent first, so a node is not left clean
            // below a dirty parent. MarkDirty's early return relies on this.
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
