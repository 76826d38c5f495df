using System.Numerics;
using System.Runtime.InteropServices;
using Volley.Engine.Maths;

namespace Volley.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, local to its parent, with the world values derived
/// and cached. Axes: +x right, +y up, +z forward. Rotations compose like
/// <c>parent.Rotation * LocalRotation</c>; Euler angles are degrees applied about z, then x, then y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new(0);
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;
    private int _version;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    /// <summary>
    /// Grows whenever the world pose may have changed (own values or a parent's), so that a
    /// service that caches poses (the colliders) can tell moved objects from still ones cheaply.
    /// </summary>
    public int Version => _version;

    /// <summary>
    /// Whether a change of this transform's world position counts in <see cref="WatchedChanges"/>:
    /// set on the few transforms a cache of positions reads, so that it can tell at a glance that
    /// none of them has moved since it read them. Turning or scaling in place does not count (a
    /// line of men turning toward the enemy leaves every position as it was).
    /// </summary>
    public bool IsWatched { get; set; }

    // Per thread, as a world runs its frames on one thread: a count that two worlds on one thread
    // share only grows faster, which makes a cache read its positions again sooner, never later.
    [ThreadStatic] private static int t_watchedChanges;

    // Whether this transform's world position may have changed since it was last worked out (and
    // so counted in the watched changes, if watched): a turn marks the pose dirty without it.
    private bool _positionDirty;

    // Changes of the pose of a transform that carries a collider, or of a collider's shape, on
    // this thread: while the count stands still, no collider needs to be synchronised.
    [ThreadStatic] private static int t_colliderChanges;

    /// <summary>Colliders registered with the physics on this transform.</summary>
    internal int ColliderCount;

    internal static int ColliderChanges => t_colliderChanges;

    internal static void NoteColliderChange() => t_colliderChanges++;

    /// <summary>
    /// Grows (on this thread) whenever the world position of a watched transform may have changed
    /// since it was last read: a cache that read all its transforms' positions and finds this
    /// count unchanged knows that every one of them is still where it read it.
    /// </summary>
    public static int WatchedChanges => t_watchedChanges;

    public Transform? Parent { get; private set; }

    internal List<Transform> ChildList => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The topmost transform of this hierarchy.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>The first child of that name, searched depth first.</summary>
    public Transform? Find(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i].GameObject.Name == name) return _children[i];
        }
        for (int i = 0; i < _children.Count; i++)
        {
            var deeper = _children[i].Find(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(positionMoves: false); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(positionMoves: false); }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in 0 … 360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in 0 … 360.</summary>
    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The scale of the whole chain, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Row-vector matrix: <c>Vector3.Transform(local, LocalToWorldMatrix)</c> gives world.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Turns the transform so that its forward points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f) Rotation = Rotations.LookRotation(direction, worldUp);
    }

    /// <summary>Rotates by Euler angles in degrees, about the own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var delta = Euler.ToQuaternion(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Rotates by an angle in degrees about an axis, given in own or world space.</summary>
    public void Rotate(Vector3 axis, float angleDegrees, Space space = Space.Self)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * Mathx.Deg2Rad);
        if (space == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Turns the transform about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angleDegrees)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * Mathx.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, delta);
        Rotation = delta * Rotation;
    }

    /// <summary>Moves by a displacement along the own axes or the world's.</summary>
    public void Translate(Vector3 translation, Space space = Space.Self)
    {
        Position += space == Space.Self ? Vector3.Transform(translation, Rotation) : translation;
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Puts this transform under a new parent (null: a root). With <paramref name="keepWorldPose"/>
    /// the object stays where it is in the world, otherwise its local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{parent.GameObject.Name}' is below '{GameObject.Name}' and cannot become its parent");

        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.World.ParentChanged(GameObject);

        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        MarkDirty();
        GameObject.RefreshActiveInHierarchy();
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // Children of a dirty transform are dirty already, so marking stops at the first one that is.
    // Its own turn or scale leaves a transform's world position where it was (it is the parent's
    // pose applied to the local position), but moves every child's; a transform that turned and
    // then moves, before anyone has read it, counts its move then.
    private void MarkDirty(bool positionMoves = true)
    {
        if (positionMoves && !_positionDirty)
        {
            _positionDirty = true;
            if (IsWatched) t_watchedChanges++;
        }
        if (_worldDirty) return;
        _worldDirty = true;
        _version++;
        if (ColliderCount > 0) t_colliderChanges++;
        foreach (var child in CollectionsMarshal.AsSpan(_children)) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        // Scale, rotation and translation written out: the rotation's rows scaled, the position below
        // them (the same as multiplying the three matrices, in a third of the work).
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        if (_localScale != Vector3.One)
        {
            local.M11 *= _localScale.X; local.M12 *= _localScale.X; local.M13 *= _localScale.X;
            local.M21 *= _localScale.Y; local.M22 *= _localScale.Y; local.M23 *= _localScale.Y;
            local.M31 *= _localScale.Z; local.M32 *= _localScale.Z; local.M33 *= _localScale.Z;
        }
        local.Translation = _localPosition;
        if (Parent is not { } parent)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            parent.Refresh();
            _localToWorld = local * parent._localToWorld;
            _worldRotation = Quaternion.Normalize(parent._worldRotation * _localRotation);
        }
        _worldDirty = false;
        _positionDirty = false;
    }
}
