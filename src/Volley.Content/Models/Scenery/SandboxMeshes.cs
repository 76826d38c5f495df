/*
 * Builds the sandbox props' meshes on first request and keeps one per SandboxProp value. For looks
 * the prop up in Made and, on a miss, hands a fresh MeshBuilder to Build, which picks the method
 * that adds that prop's parts. Those methods pass state along in the builder: VertexColor and
 * Placement stay as last set, so a colour must be set before the parts it tints, and a changed
 * Placement must be put back to identity before the next part. Gable is shared by the roofed
 * props, Rock and Barrel by the stones and the barrels.
 */
using System.Numerics;
using Volley.Engine.Rendering;

namespace Volley.Content.Models.Scenery;

/// <summary>
/// The meshes of the sandbox's own props, built of blocks, cones and balls in the vertex colours
/// of the levels' scenery (the surface is <see cref="SceneryMeshes.Surface"/>). Each is made once
/// and shared by every copy. Every prop stands on its origin; long ones run along local +x.
/// </summary>
public static class SandboxMeshes
{
    private static readonly Color BirchBark = Color.FromHex("#D9D4C6");
    private static readonly Color BirchLeaves = Color.FromHex("#7A9A3C");
    /// <summary>
    /// Some colours serve several props, so a change here shows on the rock, the boulder, the
    /// windmill's base and the well together. Pane likewise colours both the church windows and the
    /// well's dark disc.
    /// </summary>
    private static readonly Color Stone = Color.FromHex("#9A9384");
    private static readonly Color DarkStone = Color.FromHex("#7D776B");
    private static readonly Color Paint = Color.FromHex("#ECE8DC");
    private static readonly Color BarnRed = Color.FromHex("#7E3326");
    private static readonly Color Roof = Color.FromHex("#5E4632");
    private static readonly Color Slate = Color.FromHex("#4A4E55");
    private static readonly Color Whitewash = Color.FromHex("#DDD4C2");
    private static readonly Color Wood = Color.FromHex("#7A5A3A");
    private static readonly Color DarkWood = Color.FromHex("#4E3726");
    private static readonly Color Sail = Color.FromHex("#E2D8C0");
    private static readonly Color Canvas = Color.FromHex("#D8CFB4");
    private static readonly Color Iron = Color.FromHex("#3A3A3E");
    private static readonly Color Pane = Color.FromHex("#2A3642");

    /// <summary>
    /// Read and written only inside For, under a lock on the dictionary itself; entries are never
    /// removed, so a prop keeps the same Mesh instance for the life of the process.
    /// </summary>
    private static readonly Dictionary<SandboxProp, Mesh> Made = [];

    public static Mesh For(SandboxProp prop)
    {
        // The lock is held through the build as well as the lookup, so two threads asking for the
        // same new prop get one mesh, the second waiting for the first. A first request therefore
        // holds up requests for other props too.
        lock (Made)
        {
            if (Made.TryGetValue(prop, out var mesh)) return mesh;
            var b = new MeshBuilder();
            Build(b, prop);
            mesh = b.Build(prop.ToString());
            Made[prop] = mesh;
            return mesh;
        }
    }

    /// <summary>Whether soldiers must go round it (a building, a boulder, a cart); the rest they brush past.</summary>
    public static bool IsSolid(SandboxProp prop) => prop is SandboxProp.Barn or SandboxProp.Church or SandboxProp.Windmill or SandboxProp.Boulder or SandboxProp.Cart or SandboxProp.Well;

    /// <summary>
    /// A new SandboxProp needs its own case here, as there is no default to give it a shape, and a
    /// decision in IsSolid.
    /// </summary>
    private static void Build(MeshBuilder b, SandboxProp prop)
    {
        switch (prop)
        {
            case SandboxProp.Birch: Birch(b); break;
            case SandboxProp.Rock: Rock(b, 0.5f); break;
            // Rock leaves Placement at identity, so the smaller stone is a true ball, free of the
            // big one's flattening. Only the colour has to be changed before it is added.
            case SandboxProp.Boulder: Rock(b, 1.1f); b.VertexColor = DarkStone; b.AddSphere(new(1.1f, 0.3f, 0.5f), 0.5f, 5, 7); break;
            case SandboxProp.PicketFence: Picket(b); break;
            case SandboxProp.Barn: Barn(b); break;
            case SandboxProp.Church: Church(b); break;
            case SandboxProp.Windmill: Windmill(b); break;
            case SandboxProp.Cart: Cart(b); break;
            case SandboxProp.Barrels: Barrels(b); break;
            case SandboxProp.Tent: Tent(b); break;
            case SandboxProp.Bridge: Bridge(b); break;
            case SandboxProp.Boat: Boat(b); break;
            case SandboxProp.Well: Well(b); break;
            case SandboxProp.Crates: Crates(b); break;
        }
        b.Placement = Matrix4x4.Identity;
    }

    private static void Birch(MeshBuilder b)
    {
        b.VertexColor = BirchBark;
        // The trunk runs from 0.3 below the origin to y = 6.7, where its tip is hidden in the top
        // ball of leaves (centre 6.8, radius 1).
        b.AddFrustum(new(0f, -0.3f, 0f), 7f, 0.22f, 0.1f, segments: 6);
        b.VertexColor = BirchLeaves;
        b.AddSphere(new(0f, 5.6f, 0f), 1.5f, 6, 8);
        b.AddSphere(new(0.4f, 4.4f, 0.3f), 1.3f, 6, 8);
        b.AddSphere(new(-0.3f, 6.8f, -0.2f), 1.0f, 6, 8);
    }

    private static void Rock(MeshBuilder b, float size)
    {
        b.VertexColor = Stone;
        // The scale acts on the ball's centre as well as its radius. With size 0.5 the centre
        // drops from 0.25 to about 0.19 and the upright radius from 0.5 to 0.375, so the stone
        // spans y from about -0.19 to 0.56, partly sunk in the ground.
        b.Placement = Matrix4x4.CreateScale(1.3f, 0.75f, 1f);
        b.AddSphere(new(0f, size * 0.5f, 0f), size, 5, 7);
        b.Placement = Matrix4x4.Identity;
    }

    private static void Picket(MeshBuilder b)
    {
        b.VertexColor = Paint;
        // Pickets stand at x = 0.15, 0.45 and so on to 2.85, half a gap in from each end, so
        // lengths laid 3 apart keep an even spacing across the join. The 3 is written out here and
        // does not follow SceneryMeshes.SegmentLength.
        for (int i = 0; i < 10; i++) b.AddBlock(new(0.15f + i * 0.3f, 0.5f, 0f), new(0.1f, 1f, 0.05f));
        b.AddBlock(new(1.5f, 0.3f, 0.05f), new(3f, 0.08f, 0.04f));
        b.AddBlock(new(1.5f, 0.75f, 0.05f), new(3f, 0.08f, 0.04f));
    }

    /// <summary>
    /// The centre is the middle of the roof's base, at wall-top height, not the middle of its
    /// volume. On return Placement is identity but VertexColor is still the roof's colour, so a
    /// caller adding more parts must set its own again.
    /// </summary>
    private static void Gable(MeshBuilder b, Vector3 centre, float length, float width, float rise, Color colour)
    {
        // Two sloping boards meeting at the ridge along x.
        float slope = MathF.Sqrt(width * width / 4f + rise * rise);
        float angle = MathF.Atan2(rise, width / 2f);
        b.VertexColor = colour;
        b.Placement = Matrix4x4.CreateRotationX(angle) * Matrix4x4.CreateTranslation(centre + new Vector3(0f, rise / 2f, -width / 4f));
        b.AddBox(Vector3.Zero, new(length, 0.15f, slope));
        b.Placement = Matrix4x4.CreateRotationX(-angle) * Matrix4x4.CreateTranslation(centre + new Vector3(0f, rise / 2f, width / 4f));
        b.AddBox(Vector3.Zero, new(length, 0.15f, slope));
        b.Placement = Matrix4x4.Identity;
        // The gable ends, as blocks narrowing upward.
        for (int i = 0; i < 4; i++)
        {
            // Each t is the middle of a quarter of the rise (0.125, 0.375, 0.625, 0.875), so the
            // blocks stack without gaps and each is as wide as a straight-sided gable at its
            // mid-height. For the barn's 6.6 that gives 5.775, 4.125, 2.475 and 0.825.
            float t = (i + 0.5f) / 4f;
            b.AddBlock(centre + new Vector3(0f, rise * t, 0f), new(length - 0.2f, rise / 4f, width * (1f - t)));
        }
    }

    private static void Barn(MeshBuilder b)
    {
        b.VertexColor = BarnRed;
        b.AddBlock(new(0f, 2f, 0f), new(10f, 4f, 6f));
        Gable(b, new(0f, 4f, 0f), 10.6f, 6.6f, 3f, Roof);
        b.VertexColor = DarkWood;
        // The wall's face is at z = -3. The door stands out to -3.07 and the pale strip to -3.085,
        // because faces in one plane would flicker against each other.
        b.AddBlock(new(0f, 1.5f, -3.02f), new(3f, 3f, 0.1f));
        b.VertexColor = Paint;
        b.AddBlock(new(0f, 1.5f, -3.06f), new(0.15f, 3f, 0.05f));
    }

    private static void Church(MeshBuilder b)
    {
        b.VertexColor = Whitewash;
        b.AddBlock(new(1.5f, 2.5f, 0f), new(10f, 5f, 6f));
        Gable(b, new(1.5f, 5f, 0f), 10.4f, 6.4f, 3f, Slate);
        b.VertexColor = Whitewash;
        // The tower spans x from -6.7 to -3.3 and the nave starts at -3.5, so they overlap by 0.2
        // and leave no slit between them.
        b.AddBlock(new(-5f, 4.5f, 0f), new(3.4f, 9f, 3.4f));
        b.VertexColor = Slate;
        b.AddFrustum(new(-5f, 9f, 0f), 5f, 2.2f, 0.05f, segments: 4);
        b.VertexColor = Pane;
        for (int i = 0; i < 3; i++)
        {
            b.AddBlock(new(-0.5f + i * 3f, 3f, -3.02f), new(0.8f, 1.8f, 0.08f));
            b.AddBlock(new(-0.5f + i * 3f, 3f, 3.02f), new(0.8f, 1.8f, 0.08f));
        }
        b.VertexColor = DarkWood;
        b.AddBlock(new(-5f, 1.2f, -1.72f), new(1.2f, 2.4f, 0.08f));
    }

    private static void Windmill(MeshBuilder b)
    {
        b.VertexColor = Stone;
        b.AddFrustum(new(0f, 0f, 0f), 3f, 2.6f, 2.2f, segments: 8);
        b.VertexColor = Wood;
        b.AddBlock(new(0f, 5f, 0f), new(3.2f, 4f, 3.6f));
        Gable(b, new(0f, 7f, 0f), 3.6f, 3.8f, 1.6f, Roof);
        b.VertexColor = DarkWood;
        b.AddBlock(new(0f, 6f, -2.1f), new(0.4f, 0.4f, 0.8f));
        b.VertexColor = Sail;
        for (int i = 0; i < 4; i++)
        {
            float turn = i * MathF.PI / 2f + 0.4f;
            // Order matters: the sail is first pushed out from the hub, then turned about it, then
            // carried to the hub at y = 6. Its inner end stays 0.3 from the hub and its tip 6.5;
            // turned before being pushed out, all four would cross at one point.
            b.Placement = Matrix4x4.CreateTranslation(0f, 3.4f, 0f) * Matrix4x4.CreateRotationZ(turn) * Matrix4x4.CreateTranslation(0f, 6f, -2.5f);
            b.AddBox(Vector3.Zero, new(1.2f, 6.2f, 0.06f));
        }
        b.Placement = Matrix4x4.Identity;
    }

    private static void Cart(MeshBuilder b)
    {
        b.VertexColor = Wood;
        b.AddBlock(new(0f, 1f, 0f), new(2.6f, 0.15f, 1.5f));
        b.AddBlock(new(0f, 1.3f, 0.72f), new(2.6f, 0.5f, 0.08f));
        b.AddBlock(new(0f, 1.3f, -0.72f), new(2.6f, 0.5f, 0.08f));
        b.AddBlock(new(1.27f, 1.3f, 0f), new(0.08f, 0.5f, 1.5f));
        b.AddBlock(new(-2.4f, 0.85f, 0.4f), new(2.2f, 0.1f, 0.1f));
        b.AddBlock(new(-2.4f, 0.85f, -0.4f), new(2.2f, 0.1f, 0.1f));
        b.VertexColor = DarkWood;
        foreach (float z in new[] { -0.85f, 0.85f })
        {
            // A frustum stands along y, so a quarter turn about x lays the wheel's axle along z.
            // The lift of 0.6 equals the wheel's radius, which brings the rim down to the ground.
            b.Placement = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.6f, z);
            b.AddFrustum(new(0f, -0.06f, 0f), 0.12f, 0.6f, 0.6f, segments: 10);
        }
        b.Placement = Matrix4x4.Identity;
    }

    /// <summary>
    /// Leaves Placement at the given matrix, so the caller must reset it after the last barrel.
    /// </summary>
    private static void Barrel(MeshBuilder b, Matrix4x4 at)
    {
        b.Placement = at;
        b.VertexColor = Wood;
        b.AddFrustum(new(0f, 0f, 0f), 0.45f, 0.3f, 0.36f, segments: 8);
        b.AddFrustum(new(0f, 0.45f, 0f), 0.45f, 0.36f, 0.3f, segments: 8);
        b.VertexColor = Iron;
        b.AddFrustum(new(0f, 0.2f, 0f), 0.06f, 0.34f, 0.35f, segments: 8);
        b.AddFrustum(new(0f, 0.65f, 0f), 0.06f, 0.35f, 0.34f, segments: 8);
    }

    private static void Barrels(MeshBuilder b)
    {
        Barrel(b, Matrix4x4.Identity);
        Barrel(b, Matrix4x4.CreateTranslation(0.75f, 0f, 0.1f));
        // Lowering by half the height first makes the barrel turn about its middle; the lift of
        // 0.36, its widest radius, then rests its belly on the ground.
        Barrel(b, Matrix4x4.CreateTranslation(0f, -0.45f, 0f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.3f, 0.36f, -0.9f));
        b.Placement = Matrix4x4.Identity;
    }

    private static void Tent(MeshBuilder b)
    {
        b.VertexColor = Canvas;
        b.AddFrustum(new(0f, 0f, 0f), 0.6f, 2f, 1.9f, segments: 10);
        b.AddFrustum(new(0f, 0.6f, 0f), 2f, 1.9f, 0.08f, segments: 10);
        b.VertexColor = DarkWood;
        b.AddFrustum(new(0f, 2.5f, 0f), 0.5f, 0.05f, 0.03f, segments: 4);
        b.AddBlock(new(0f, 0.6f, -1.93f), new(0.7f, 1.2f, 0.05f));
    }

    private static void Bridge(MeshBuilder b)
    {
        b.VertexColor = Wood;
        b.AddBlock(new(5f, 1.2f, 0f), new(10f, 0.2f, 2.4f));
        b.VertexColor = DarkWood;
        // Five pairs, counting both ends, at x = 0, 2.5, 5, 7.5 and 10. The piles reach 1.2 below
        // the origin, so the bridge can span a dip or water.
        for (int i = 0; i <= 4; i++)
        {
            float x = i * 2.5f;
            b.AddBlock(new(x, 0.1f, -1.1f), new(0.25f, 2.6f, 0.25f));
            b.AddBlock(new(x, 0.1f, 1.1f), new(0.25f, 2.6f, 0.25f));
            b.AddBlock(new(x, 1.8f, -1.15f), new(0.12f, 1.1f, 0.12f));
            b.AddBlock(new(x, 1.8f, 1.15f), new(0.12f, 1.1f, 0.12f));
        }
        b.AddBlock(new(5f, 2.3f, -1.15f), new(10f, 0.1f, 0.1f));
        b.AddBlock(new(5f, 2.3f, 1.15f), new(10f, 0.1f, 0.1f));
    }

    private static void Boat(MeshBuilder b)
    {
        b.VertexColor = Wood;
        // The hull's underside is at y = 0 and nothing lies lower, so the height at which the boat
        // is placed decides how deep it sits.
        b.AddBlock(new(0f, 0.1f, 0f), new(3.4f, 0.2f, 0.9f));
        b.AddBlock(new(0f, 0.35f, 0.55f), new(3.2f, 0.45f, 0.1f));
        b.AddBlock(new(0f, 0.35f, -0.55f), new(3.2f, 0.45f, 0.1f));
        b.AddBlock(new(-1.7f, 0.35f, 0f), new(0.1f, 0.45f, 1.1f));
        b.VertexColor = DarkWood;
        b.AddBlock(new(1.85f, 0.4f, 0f), new(0.5f, 0.55f, 0.3f));
        b.AddBlock(new(0.2f, 0.45f, 0f), new(0.3f, 0.06f, 1f));
        b.AddBlock(new(0.2f, 0.5f, 0.9f), new(2.2f, 0.05f, 0.08f));
    }

    private static void Well(MeshBuilder b)
    {
        b.VertexColor = Stone;
        b.AddFrustum(new(0f, 0f, 0f), 0.9f, 0.9f, 0.9f, segments: 10);
        b.VertexColor = Pane;
        // The drum is not hollowed out; a thin dark disc on its top passes for the opening.
        b.AddFrustum(new(0f, 0.9f, 0f), 0.02f, 0.7f, 0.7f, segments: 10);
        b.VertexColor = DarkWood;
        b.AddBlock(new(0f, 1.6f, 0.8f), new(0.12f, 1.6f, 0.12f));
        b.AddBlock(new(0f, 1.6f, -0.8f), new(0.12f, 1.6f, 0.12f));
        Gable(b, new(0f, 2.4f, 0f), 1.6f, 2.2f, 0.7f, Roof);
    }

    private static void Crates(MeshBuilder b)
    {
        b.VertexColor = Wood;
        b.AddBlock(new(0f, 0.4f, 0f), new(0.8f, 0.8f, 0.8f), Engine.Rendering.BoxFaces.All, DarkWood);
        b.AddBlock(new(0.85f, 0.4f, 0.1f), new(0.8f, 0.8f, 0.8f), Engine.Rendering.BoxFaces.All, DarkWood);
        // The top crate rests at y = 0.8 and straddles the 0.05 gap between the lower two.
        b.AddBlock(new(0.4f, 1.2f, 0.05f), new(0.8f, 0.8f, 0.8f), Engine.Rendering.BoxFaces.All, DarkWood);
    }
}
