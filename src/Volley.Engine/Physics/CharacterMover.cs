using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Maths;

namespace Volley.Engine.Physics;

/// <summary>
/// An upright capsule that moves its object with collisions and knows whether it stands on ground:
/// the body of a soldier, a cannon or the player. <see cref="Move"/> slides it along what it meets
/// (colliders, the terrain and other characters' capsules; never its own object's colliders),
/// lets it walk up slopes no steeper than <see cref="SlopeLimit"/> and onto ledges no higher than
/// <see cref="StepOffset"/>, and keeps it on the ground when it walks downhill. Gravity is the
/// caller's: it passes the fall in the displacement. Other queries meet the capsule like any collider.
/// </summary>
public sealed class CharacterMover : Collider
{
    private const int MaxIterations = 4;
    private const int MaxSubsteps = 64;

    private readonly List<Collider> _near = new();
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _slopeLimit = 45f;
    private float _cosSlopeLimit = MathF.Cos(45f * Mathx.Deg2Rad);
    private Vector3 _a, _b;
    private float _worldRadius;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeDirty = true; }
    }

    /// <summary>End to end, caps included.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeDirty = true; }
    }

    /// <summary>The steepest ground, in degrees from level, that the character walks up and stands on.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            _slopeLimit = Math.Clamp(value, 0f, 90f);
            _cosSlopeLimit = MathF.Cos(_slopeLimit * Mathx.Deg2Rad);
        }
    }

    /// <summary>The highest ledge the character steps onto while on ground; also how far it follows ground that falls away.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>How far from a surface the character still counts as touching it (standing on ground).</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Moves shorter than this do nothing, so that a character at rest keeps still.</summary>
    public float MinMoveDistance { get; set; }

    /// <summary>The layers the character collides with.</summary>
    public int CollisionMask { get; set; } = LayerMask.All;

    /// <summary>Whether the character stood on ground at the end of its last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The sides that touched something during the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The normal of the ground under the character after its last move (up when in the air).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>
    /// Moves by a world displacement, sliding along what it meets, and tells which sides touched
    /// something. A mover that is switched off or gone does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled || !IsRegistered) return CollisionFlags.None;
        if (!float.IsFinite(displacement.X + displacement.Y + displacement.Z)) return CollisionFlags.None;
        float length = displacement.Length();
        if (length < MinMoveDistance) return CollisionFlags;

        var physics = World.Physics;
        var position = Transform.Position;
        Shape(position, out var bottom, out var top, out float radius);
        bool wasGrounded = IsGrounded;
        // What the capsule may touch on its way, and below it as far as it follows falling ground.
        float skin = MathF.Max(SkinWidth, 0f) + 1e-3f;
        var swept = CapsuleCollider.CapsuleBounds(bottom, top, radius)
            .Encapsulate(CapsuleCollider.CapsuleBounds(bottom + displacement, top + displacement, radius))
            .Expanded(skin);
        var box = new Bounds(swept.Min - new Vector3(0f, MathF.Max(StepOffset, 0f), 0f), swept.Max);
        _near.Clear();
        physics.GatherNear(box, CollisionMask, _near);
        // Its own capsule and the colliders it carries are closed up in one pass, the others in their order.
        int kept = 0;
        for (int i = 0; i < _near.Count; i++)
        {
            var c = _near[i];
            if (c == this || c.Transform.IsChildOf(Transform)) continue;
            if (kept != i) _near[kept] = c;
            kept++;
        }
        _near.RemoveRange(kept, _near.Count - kept);

        var state = new MoveState();
        int steps = Math.Clamp((int)MathF.Ceiling(length / MathF.Max(radius * 0.5f, 1e-3f)), 1, MaxSubsteps);
        var step = displacement / steps;
        bool settle = displacement.Y <= 0f;
        for (int s = 0; s < steps; s++)
        {
            position += step;
            Resolve(ref position, ref state, canStep: wasGrounded || state.Grounded, settle: settle && s == steps - 1);
        }

        // Walking downhill: follow the ground down rather than leave it in small hops.
        if (!state.Grounded && wasGrounded && settle && StepOffset > 0f)
        {
            var probe = position - new Vector3(0f, StepOffset, 0f);
            var probeState = new MoveState();
            Resolve(ref probe, ref probeState, canStep: false, settle: true);
            if (probeState.Grounded)
            {
                position = probe;
                state.Grounded = true;
                state.Flags |= probeState.Flags;
                state.GroundNormal = probeState.GroundNormal;
            }
        }

        Transform.Position = position;
        IsGrounded = state.Grounded;
        CollisionFlags = state.Flags;
        GroundNormal = state.Grounded ? state.GroundNormal : Vector3.UnitY;
        physics.Moved(this);
        _near.Clear();
        return state.Flags;
    }

    private struct MoveState
    {
        public bool Grounded;
        public CollisionFlags Flags;
        public Vector3 GroundNormal;
    }

    /// <summary>Pushes the capsule at <paramref name="position"/> out of everything near it.</summary>
    private void Resolve(ref Vector3 position, ref MoveState state, bool canStep, bool settle)
    {
        float skin = MathF.Max(SkinWidth, 0f);
        for (int iteration = 0; iteration < MaxIterations; iteration++)
        {
            bool pushed = false;
            Shape(position, out var bottom, out var top, out float radius);
            for (int i = 0; i < _near.Count; i++)
            {
                var c = _near[i];
                if (!c.CapsuleContact(bottom, top, radius, skin, out var contact)) continue;
                var n = contact.Normal;
                bool walkable = n.Y >= _cosSlopeLimit && n.Y > 1e-3f;
                if (contact.Gap >= 0f)
                {
                    if (!walkable) continue;
                    state.Grounded = true;
                    state.Flags |= CollisionFlags.Below;
                    state.GroundNormal = n;
                    // Touching but a hair above: sit down on it, unless the character is rising.
                    if (settle && contact.Gap > 1e-4f)
                    {
                        position.Y -= contact.Gap / n.Y;
                        Shape(position, out bottom, out top, out radius);
                    }
                    continue;
                }
                else
                {
                    float depth = -contact.Gap;
                    if (walkable)
                    {
                        // Straight up, so that standing on a slope does not creep down it. The lift
                        // clears this contact whether it is a face, an edge or a corner, and
                        // rising cannot press the capsule into the ground it has already cleared:
                        // no further round is needed for it.
                        position.Y += depth / n.Y;
                        state.Grounded = true;
                        state.Flags |= CollisionFlags.Below;
                        state.GroundNormal = n;
                        Shape(position, out bottom, out top, out radius);
                        continue;
                    }
                    else if (n.Y > -0.2f)
                    {
                        // Only a low solid thing is a step: never the terrain, whose steepness is
                        // the slope limit's to judge, nor another soldier.
                        float foot = bottom.Y - radius;
                        float ledge = c.WorldBounds.Max.Y - foot;
                        if (canStep && !c.IsTerrain && c is not CharacterMover && ledge > 0f && ledge <= StepOffset + 1e-3f)
                        {
                            var p = contact.Point;
                            float across = new Vector2(p.X - bottom.X, p.Z - bottom.Z).Length();
                            float lift = across < radius ? p.Y + MathF.Sqrt(radius * radius - across * across) - bottom.Y : p.Y - foot;
                            position.Y += MathF.Max(lift, 0f) + 1e-4f;
                            state.Grounded = true;
                            state.Flags |= CollisionFlags.Below;
                            state.GroundNormal = Vector3.UnitY;
                        }
                        else
                        {
                            // A wall, or ground too steep to climb: pushed back level, never up it.
                            var level = new Vector3(n.X, 0f, n.Z);
                            float across = level.Length();
                            if (across > 1e-4f) position += level / across * (depth / MathF.Max(across, 0.25f));
                            else position += n * depth;
                            state.Flags |= CollisionFlags.Sides;
                        }
                    }
                    else
                    {
                        position += n * depth;
                        state.Flags |= CollisionFlags.Above;
                    }
                }
                pushed = true;
                Shape(position, out bottom, out top, out radius);
            }
            if (!pushed) break;
        }
    }

    /// <summary>The capsule's lower and upper sphere centres and its radius for an object position.</summary>
    private void Shape(Vector3 position, out Vector3 bottom, out Vector3 top, out float radius)
    {
        var scale = Transform.LossyScale;
        radius = MathF.Abs(_radius) * MaxAbs(scale.X, scale.Z);
        float half = MathF.Max(MathF.Abs(_height * scale.Y) * 0.5f - radius, 0f);
        var centre = position + Center * scale;
        bottom = centre - new Vector3(0f, half, 0f);
        top = centre + new Vector3(0f, half, 0f);
    }

    internal override void RefreshWorldShape()
    {
        Shape(Transform.Position, out _a, out _b, out _worldRadius);
        WorldBounds = CapsuleCollider.CapsuleBounds(_a, _b, _worldRadius);
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        CapsuleCollider.RaycastCapsule(_a, _b, _worldRadius, origin, direction, maxDistance, out distance, out normal);

    internal override bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 normal, out Vector3 point) =>
        CapsuleCollider.SphereCastCapsule(_a, _b, _worldRadius, origin, direction, radius, maxDistance, out distance, out normal, out point);

    internal override bool CapsuleContact(Vector3 a, Vector3 b, float radius, float maxGap, out Contact contact) =>
        CapsuleCollider.ContactCapsule(_a, _b, _worldRadius, a, b, radius, maxGap, out contact);
}
