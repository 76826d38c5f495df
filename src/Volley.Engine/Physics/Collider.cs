using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Engine.Physics;

/// <summary>
/// A solid shape on an object, which queries and characters meet. It takes its pose from its
/// object's transform (with a local centre offset, scaled by the object's scale) and is part of
/// the world's physics while it is enabled on an active object. Its layer is its object's layer.
/// Moves of the object reach the queries at the next synchronisation: before and after Update,
/// after each fixed step and at the end of the frame (or at once through
/// <see cref="PhysicsWorld.SyncTransforms"/>).
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;

    // Bookkeeping of the physics world.
    internal int RegistryIndex = -1;
    private bool _shapeDirty = true;
    internal int QueryStamp;
    internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    internal bool InLargeList;
    internal Bounds WorldBounds;

    // Shapes made dirty on this thread, so that a synchronisation need look at the flags only after one.
    [ThreadStatic] private static int t_shapeChanges;

    internal static int ShapeChanges => t_shapeChanges;

    internal bool ShapeDirty
    {
        get => _shapeDirty;
        set
        {
            _shapeDirty = value;
            if (!value) return;
            t_shapeChanges++;
            Core.Transform.NoteColliderChange();
        }
    }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeDirty = true; }
    }

    /// <summary>The world-space box around the shape, as of the last synchronisation.</summary>
    public Bounds Bounds => WorldBounds;

    public int Layer => GameObject.Layer;

    /// <summary>True while the collider takes part in queries (enabled, on an active object).</summary>
    public bool IsRegistered => RegistryIndex >= 0;

    /// <summary>The terrain is not put into the grid of small shapes; it answers queries itself.</summary>
    internal virtual bool IsTerrain => false;

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>Reads the transform and the shape's values into the world-space shape and its bounds.</summary>
    internal abstract void RefreshWorldShape();

    /// <summary>Entry of a ray with unit direction; the normal points out of the shape.</summary>
    internal abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>First touch of a sphere swept along a unit direction: the travel of its centre, the normal and the touched point.</summary>
    internal abstract bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 normal, out Vector3 point);

    /// <summary>The nearness of a capsule around segment a–b (a sphere when a = b); false when the gap exceeds <paramref name="maxGap"/>.</summary>
    internal abstract bool CapsuleContact(Vector3 a, Vector3 b, float radius, float maxGap, out Contact contact);

    /// <summary>Whether any part of the shape lies within the sphere.</summary>
    internal bool OverlapsSphere(Vector3 centre, float radius) => CapsuleContact(centre, centre, radius, 0f, out _);

    /// <summary>Scale factor of lengths that do not follow one axis (radii).</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
