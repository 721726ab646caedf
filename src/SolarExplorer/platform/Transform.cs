/*
 * Stores position, rotation and scale relative to the parent and derives world values by recursing
 * up the parent chain on each read, so no cache can go stale. World setters convert back into the
 * parent's space and store local values. SetParent is where both ends of a link change, together
 * with the scene's root list, the objects' Scene and the engine's notice of a new structure.
 * Position writes go through Place, which also tells the interface when a rectangle has moved.
 */
using System.Numerics;

namespace SolarExplorer.Platform;

/// <summary>Placement of a scene object relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;

    public Transform GetChild(int index) => children[index];

    /// <summary>Child by position, or null when the index is outside the children.</summary>
    public Transform? ChildOrNull(int index) => index >= 0 && index < children.Count ? children[index] : null;

    public Vector3 LocalPosition { get => localPosition; set => Place(value); }

    /// <summary>Set on the transform of an interface rectangle, whose position moves what takes the pointer.</summary>
    internal bool PlacesInterface;

    /// <summary>
    /// Compares before storing, so writing an unchanged position, as a resting panel does each
    /// frame, causes no layout change.
    /// </summary>
    private void Place(Vector3 value)
    {
        bool moved = PlacesInterface && localPosition != value;
        localPosition = value;
        if (moved) SceneObject.Scene?.Engine?.Ui.LayoutChanged();
    }
    /// <summary>
    /// Normalizes only when the squared length is off by more than 1e-5, which stops drift from
    /// repeated products while leaving near-unit values untouched.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set => localRotation = MathF.Abs(value.LengthSquared() - 1f) > 1e-5f ? Quaternion.Normalize(value) : value; }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    public Vector3 LocalAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        // World rotation is parent times local, so the local one is the parent's inverse times
        // world; the order matters because quaternion products do not commute.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.ToWorld(localPosition);
        set => Place(Parent is null ? value : Parent.ToLocal(value));
    }

    /// <summary>
    /// Multiplies axis by axis and ignores rotation, so under a rotated parent with unequal scales
    /// it does not describe the true stretch.
    /// </summary>
    public Vector3 WorldScale => Parent is null ? localScale : Parent.WorldScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>
    /// Scales, rotates, then moves, at each level up to the root. With position (1,0,0), scale 2
    /// and no rotation, local (1,0,0) becomes (3,0,0).
    /// </summary>
    public Vector3 ToWorld(Vector3 local)
    {
        var p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return Parent is null ? p : Parent.ToWorld(p);
    }

    /// <summary>
    /// Undoes ToWorld in reverse, outermost parent first: in the same example, (3,0,0) less 1 is 2,
    /// and divided by 2 gives back (1,0,0).
    /// </summary>
    public Vector3 ToLocal(Vector3 world)
    {
        var p = Parent is null ? world : Parent.ToLocal(world);
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(Div(p.X, localScale.X), Div(p.Y, localScale.Y), Div(p.Z, localScale.Z));
    }

    /// <summary>
    /// An axis scaled to zero has no inverse; returning 0 keeps infinities and NaN out of stored
    /// positions and scales.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>World matrix in the row-vector convention of System.Numerics.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // With row vectors the leftmost factor applies first, so the parent's matrix goes on
            // the right. The order matches ToWorld.
            var m = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? m : m * Parent.LocalToWorld;
        }
    }

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world placement stays as it was.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so self-parenting is refused too, and runs before any
        // change so that a throw leaves the tree intact. A cycle would make the recursive getters
        // endless.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        // World values must be read while the old parent is still linked, since the getters go
        // through Parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = WorldScale;
        var oldScene = SceneObject.Scene;
        Parent?.children.Remove(this);
        if (Parent is null) oldScene?.RemoveRoot(SceneObject);
        Parent = parent;
        // A detached object becomes a root of the scene it was in; with no scene it simply stands
        // alone.
        if (parent is null) oldScene?.AddRoot(SceneObject);
        else parent.children.Add(this);
        if (keepWorld)
        {
            // These setters already convert through the new parent. Scale has no world setter, so
            // it is divided here: world scale 2 under a parent of scale 4 is stored as 0.5.
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.WorldScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        // The subtree takes its new scene first, so the comparison below can tell whether a second
        // engine notice is due.
        SceneObject.OnHierarchyChanged();
        oldScene?.Engine?.Restructured();
        if (SceneObject.Scene != oldScene) SceneObject.Scene?.Engine?.Restructured();
    }

    /// <summary>Turns about world axes: new world rotation = <paramref name="worldTurn"/> · old.</summary>
    public void RotateWorld(Quaternion worldTurn) => Rotation = worldTurn * Rotation;

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns the forward axis towards <paramref name="target"/> with world up as the hint.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var f = target - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // was.
        if (f.LengthSquared() < 1e-12f) return;
        f = Vector3.Normalize(f);
        var r = Vector3.Cross(up, f);
        // When up is parallel to the view direction the cross product vanishes, so world x stands
        // in. Looking straight up, f = (0,1,0) gives r = (0,0,1) and then u = (1,0,0).
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        // Already of unit length, because f and r are perpendicular unit vectors.
        var u = Vector3.Cross(f, r);
        // Rows are the images of x, y and z (row-vector convention).
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        Rotation = Quaternion.CreateFromRotationMatrix(m);
    }
}
