/*
 * Stores each object's pose relative to its parent and works out the world pose only when someone
 * reads it. Pose setters turn what they are given into local values, through the parent's inverse
 * where the input is in world space, and then mark the cached world pose stale down the subtree.
 * Reads go through Refresh, which brings the parent up to date first. Hierarchy edits keep both
 * ends of a link in step: the child's Parent and the parent's ordered list, with Runtime holding
 * the order of objects that have no parent.
 */
using System.Numerics;

namespace CarCombat.Engine.Core;

public enum Space { Self, World }

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, and the ordered list of its
/// children. The world pose is derived from the local one and cached; changing a transform marks it and
/// everything below it stale, and the next read recomputes only what is stale. Matrices follow
/// System.Numerics' row-vector convention (point * matrix).
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    /// <summary>
    /// Starts true so the first read computes the pose; the two cached fields below are valid only
    /// while this is false.
    /// </summary>
    bool worldStale = true;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>Told when game code writes this transform's pose directly (physics bodies follow it).</summary>
    internal Action? PoseWritten;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// The live list, not a copy: a foreach over it throws if its body adds, removes or reorders
    /// children.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public Transform Root => Parent == null ? this : Parent.Root;

    // ---- local pose ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Changed(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Changed(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Changed(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromRotation(localRotation);
        set => LocalRotation = Euler.ToRotation(value);
    }

    // ---- world pose ----

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        // The parent's inverse matrix undoes its scale too: under an unrotated parent at (10,0,0)
        // with scale 2, world (14,0,0) is stored as local (2,0,0).
        set { localPosition = Parent == null ? value : Parent.InverseTransformPoint(value); Changed(); }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var world = Quaternion.Normalize(value);
            // Refresh composes world = parent * local, so local = inverse(parent) * world: under a
            // parent turned 90 degrees about Y, a world turn of 120 is stored as 30.
            localRotation = Parent == null ? world : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * world);
            Changed();
        }
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromRotation(Rotation);
        set => Rotation = Euler.ToRotation(value);
    }

    /// <summary>The world scale, as far as a scale can be told apart from rotation.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }

    /// <summary>
    /// A scale of 0 on an axis leaves no inverse; identity is used then, so InverseTransformPoint
    /// returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = RotationMaths.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// Both fields are written before the single Changed, so PoseWritten fires once and sees the
    /// whole new pose, not a new position with the old rotation.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = Parent == null ? position : Parent.InverseTransformPoint(position);
        localRotation = Parent == null ? Quaternion.Normalize(rotation)
            : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        Changed();
    }

    /// <summary>Sets the world pose without telling the physics hook: the physics layer writes back through this.</summary>
    internal void SetWorldPoseQuietly(Vector3 position, Quaternion rotation)
    {
        localPosition = Parent == null ? position : Parent.InverseTransformPoint(position);
        localRotation = Parent == null ? Quaternion.Normalize(rotation)
            : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        // Descendants' cached poses must still be dropped here; Changed would do that but also
        // invoke PoseWritten.
        MarkStale();
    }

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    /// <summary>A direction turned into world space; scale does not touch it.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>A vector turned into world space with scale applied, position ignored.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocal);

    // ---- motion ----

    public void Translate(Vector3 offset, Space space = Space.Self)
        => Position += space == Space.Self ? TransformDirection(offset) : offset;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => Rotate(Euler.ToRotation(eulerDegrees), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        // An axis shorter than about 0.00001 cannot be normalised reliably, so there is no turn.
        if (axis.LengthSquared() < 1e-10f) return;
        Rotate(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f), space);
    }

    void Rotate(Quaternion turn, Space space)
    {
        // A quaternion product applies its right-hand factor first: turn on the right spins about
        // the object's own axes, turn on the left about the world's.
        if (space == Space.Self) LocalRotation = localRotation * turn;
        else Rotation = turn * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var forward = target - Position;
        // A target at this very position gives no direction, so the rotation is kept.
        if (forward.LengthSquared() < 1e-10f) return;
        Rotation = RotationMaths.LookRotation(forward, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    // ---- hierarchy ----

    public int SiblingIndex
    {
        get => Parent != null ? Parent.children.IndexOf(this) : Runtime.RootIndex(SceneObject);
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent != null ? Parent.children : null;
        if (list == null) { Runtime.MoveRoot(SceneObject, index); return; }
        list.Remove(this);
        // The index counts places after this one has been taken out: with A, B, C, moving A to 1
        // gives B, A, C. Clamping after the removal keeps int.MaxValue a valid "last".
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Runtime.StructureChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The direct child with this name, or a descendant when the name is a path like "a/b".</summary>
    public Transform? Find(string name)
    {
        Transform? current = this;
        foreach (var part in name.Split('/'))
        {
            // Takes the first match in sibling order and never goes back: if two children are
            // named "a" and only the second holds "b", "a/b" gives null.
            current = current?.children.FirstOrDefault(c => c.SceneObject.Name == part);
            if (current == null) return null;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself; SetParent relies
        // on that to refuse an object as its own parent.
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
        {
            Log.Error("Cannot parent {0} under its own descendant {1}.", SceneObject.Name, parent.SceneObject.Name);
            return;
        }
        // World pose and activity are read before the links change, because afterwards they would
        // be worked out through the new parent.
        var position = Position;
        var rotation = Rotation;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (Parent != null) Parent.children.Remove(this);
        else Runtime.RemoveRoot(SceneObject);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else Runtime.AddRoot(SceneObject);

        // Only position and rotation are preserved. The local scale stays, so moving under a
        // parent of scale 2 doubles the world size. Without keepWorldPose the local values stay
        // and the object moves with its new parent's frame.
        if (keepWorldPose)
        {
            localPosition = parent == null ? position : parent.InverseTransformPoint(position);
            localRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
        }
        Changed();
        Runtime.StructureChanged();
        SceneObject.HierarchyActivityChanged(wasActive);
    }

    /// <summary>
    /// Drops only the list entry; the child's own Parent still points here.
    /// </summary>
    internal void DetachChild(Transform child) => children.Remove(child);

    internal void ClearParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    // ---- staleness ----

    void Changed()
    {
        MarkStale();
        // Only this transform's hook is called; descendants that moved along with it are not told.
        PoseWritten?.Invoke();
    }

    // A stale transform always has stale children (a child refreshes through its parent), so the walk stops
    // at the first stale one.
    void MarkStale()
    {
        worldStale = true;
        foreach (var c in children)
            if (!c.worldStale) c.MarkStale();
    }

    void Refresh()
    {
        if (!worldStale) return;
        // With row vectors the leftmost matrix acts first: scale, rotate, then move. Scale 2 at
        // (1,0,0) takes local point (1,0,0) to (3,0,0).
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
            * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent refreshes it first, so a fresh transform never sits under a stale
            // one, which is what lets MarkStale stop early.
            localToWorld = local * Parent.LocalToWorld;
            // Rotation is composed separately because the matrix rows also carry scale.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        worldStale = false;
    }

    public override string ToString() => SceneObject.Name;
}
