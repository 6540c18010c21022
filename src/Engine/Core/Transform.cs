/*
 * Holds an object's pose as local position, rotation and scale, and derives the world values
 * through the Parent chain. The local-to-world matrix is cached: pose setters flag it stale for
 * the whole subtree, and the next read rebuilds it, pulling stale ancestors along. World rotation
 * and scale are not cached, so each read walks up the parents. SetParent moves the object between
 * a parent's child list and the root handling of SceneObject. Changes to pose or order also bump
 * World.Changes, which canvas layout compares.
 */
using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World space is y-up;
/// the object's forward axis is local +Z, up +Y, right +X. Euler angles are in degrees and apply
/// z, then x, then y, and read back normalised to [0, 360).
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = [];
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// If this is set, it is set on every descendant too: a child's matrix can only become current
    /// by first bringing its parent's up to date. MarkSubtreeDirty relies on that.
    /// </summary>
    bool dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
                t = t.Parent;
            return t;
        }
    }

    public int SiblingIndex => Parent is null ? SceneObject.RootIndex : Parent.children.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => ToEuler(localRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Vector3 Position
    {
        // The local point passes through the parent's full matrix, scale included: under a parent
        // at x = 10 with scale 2, local x = 1 gives world x = 12.
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorldMatrix);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        // The right-hand quaternion applies first, so the local turn comes before the parent's.
        // The setter cancels the parent's turn from the left for the same reason.
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>The world scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Row-vector matrix (System.Numerics layout): world = local × this.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (dirty)
            {
                // With row vectors the leftmost factor applies first: scale, rotate, then
                // translate. Translating earlier would let the object's own scale and rotation
                // alter its offset.
                var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorldMatrix;
                dirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>
    /// A matrix without an inverse, such as one with a zero scale axis, yields identity, so points
    /// then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Uses rotation alone, so the vector keeps its length whatever the scale or position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turn so that forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var direction = target - Position;
        // A target within about 1e-6 units gives no usable direction, and normalising a zero
        // vector would give NaN, so the rotation stays.
        if (direction.LengthSquared() > 1e-12f)
            Rotation = LookRotation(direction, up ?? Vector3.UnitY);
    }

    /// <summary>
    /// Re-parent. With <paramref name="worldPositionStays"/> the object keeps its world pose;
    /// otherwise its local values are kept. Activation follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        // Starts at the new parent itself, so it also rejects parenting to itself. It runs before
        // anything changes, so a throw leaves the hierarchy intact; a cycle would make upward
        // walks such as Root endless.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }

        // World values depend on the old Parent, so they must be read before it is replaced.
        var position = Position;
        var rotation = Rotation;
        var lossy = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;

        if (Parent is null)
            SceneObject.DetachRoot();
        else
            Parent.children.Remove(this);

        Parent = parent;
        if (parent is null)
            SceneObject.AttachRoot(null);
        else
        {
            parent.children.Add(this);
            SceneObject.AdoptScene(parent.SceneObject.Scene);
        }

        if (worldPositionStays)
        {
            // These setters convert through the new Parent, so they must follow its assignment.
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world 6 under a parent of 2 becomes local 3. An
            // axis where the parent is 0 keeps the world value, avoiding a division by zero.
            LocalScale = new Vector3(
                parentScale.X == 0 ? lossy.X : lossy.X / parentScale.X,
                parentScale.Y == 0 ? lossy.Y : lossy.Y / parentScale.Y,
                parentScale.Z == 0 ? lossy.Z : lossy.Z / parentScale.Z);
        }
        else
            MarkDirty();

        // Comes last, once parent and pose are in place, and passes the active state read before
        // the move.
        SceneObject.OnHierarchyActivationChanged(wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        SceneObject.World.Changes++;
        if (Parent is null)
        {
            SceneObject.SetRootIndex(index);
            return;
        }
        // Removal comes first, so the index means the final place and the clamp allows the end:
        // with three children, index 5 becomes 2, the last.
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }


    /// <summary>Find a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Looks at direct children only and takes the first match in sibling order, without
            // backtracking: if two children are named A and only the second has a B, "A/B" finds
            // nothing.
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    void MarkDirty()
    {
        // Counted even when the matrix is already stale, since the early return below would
        // otherwise hide a second move from the layout.
        SceneObject.World.Changes++;
        MarkSubtreeDirty();
    }

    void MarkSubtreeDirty()
    {
        if (dirty)
            return;
        dirty = true;
        for (int i = 0; i < children.Count; i++)
            children[i].MarkSubtreeDirty();
    }

    internal void DetachChildForDestroy(Transform child)
    {
        SceneObject.World.Changes++;
        // Only the list entry goes; the child's own Parent reference stays set.
        children.Remove(child);
    }

    // Rotations ------------------------------------------------------------------------------

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler angles (degrees, each in [0, 360)) of a rotation, inverse of <see cref="FromEuler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Equals minus the sine of the x angle: a 30 degree pitch gives -0.5.
        float m12 = 2 * (q.Y * q.Z - q.W * q.X);
        float x, y, z;
        if (MathF.Abs(m12) < 0.9999995f)
        {
            x = MathF.Asin(-m12);
            y = MathF.Atan2(2 * (q.X * q.Z + q.W * q.Y), 1 - 2 * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2 * (q.X * q.Y + q.W * q.Z), 1 - 2 * (q.X * q.X + q.Z * q.Z));
        }
        else
        {
            // Within about 0.06 degrees of straight up or down, y and z turn about the same axis
            // and can't be told apart. So z becomes 0 and y takes the whole turn: (90, 30, 20)
            // reads back as (90, 10, 0).
            x = m12 < 0 ? MathF.PI / 2 : -MathF.PI / 2;
            y = MathF.Atan2(-2 * (q.X * q.Z - q.W * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z));
            z = 0;
        }
        return new Vector3(Normalize360(x * Rad2Deg), Normalize360(y * Rad2Deg), Normalize360(z * Rad2Deg));
    }

    /// <summary>A rotation whose forward axis is <paramref name="forward"/> and whose up axis leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        // The cross product vanishes when up is parallel to forward. World Y replaces it, or X
        // when forward is itself nearly vertical, so normalising has a real vector to work on.
        if (x.LengthSquared() < 1e-12f)
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        // Recomputed from the other two axes, so the basis stays square even when the given up is
        // tilted.
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static float Normalize360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0)
            r += 360f;
        // The remainder keeps its sign, so -30 becomes 330. A tiny negative such as -1e-6 rounds
        // to exactly 360 when added, and returning 0 keeps the result below 360.
        return r >= 360f ? 0 : r;
    }

    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
}
