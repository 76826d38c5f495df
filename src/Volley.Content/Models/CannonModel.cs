using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Rendering;

namespace Volley.Content.Models;

/// <summary>
/// A six-pounder field gun of low-poly parts in the soldiers' style: a bronze barrel on a wooden
/// carriage with iron fittings, two spoked wheels and a trail that rests on the grass. The parts
/// are merged into a few meshes coloured by vertex and shared by every gun of the battle. The gun
/// stands on its origin (the ground under its axle), its barrel along +z, about 1.3 units high at
/// the muzzle and 4.3 long from muzzle to trail. The named transforms the cannon's logic and
/// effects find:
///   Cannon        the barrel and carriage
///   Left Wheel, Right Wheel   at the axle's ends; they spin about their x axis
///   Muzzle        at the barrel's mouth, its forward along the barrel
///   Ball Start    inside the barrel, where the ball waits between shots
///   Cannon Ball   the ball itself
///   Crew Right, Crew Left     the two cannoneers' places, beside the trail, facing the way the gun does
/// </summary>
public static class CannonModel
{
    public const float WheelRadius = 0.72f;

    /// <summary>Half the distance between the wheels.</summary>
    public const float AxleHalf = 0.66f;

    /// <summary>The barrel's axis lies this high at the trunnions, level with the axle's top.</summary>
    public const float BoreHeight = 0.98f;

    public const float BarrelFront = 1.55f;
    public const float BarrelBack = -0.75f;

    /// <summary>Where the two cannoneers stand, right (1) and left (2) of the trail, clear of the gun's body.</summary>
    public static readonly Vector3 CrewRight = new(1.35f, 0f, -1.05f);
    public static readonly Vector3 CrewLeft = new(-1.35f, 0f, -1.05f);

    public static readonly Color Bronze = Color.FromHex("#A27A3A");
    public static readonly Color Wood = Color.FromHex("#6A4A2C");
    public static readonly Color DarkWood = Color.FromHex("#4E3520");
    public static readonly Color Iron = Color.FromHex("#2C2C30");
    public static readonly Color Charred = Color.FromHex("#2A221C");

    /// <summary>Wood and iron take vertex colours and no shine.</summary>
    public static readonly Material Matte = new(Color.White);

    /// <summary>The bronze catches the sun.</summary>
    public static readonly Material Metal = new(Color.White) { Glossiness = 0.55f };

    private static readonly Lazy<Mesh> SharedBarrel = new(() => BuildBarrel(Bronze, "cannon barrel"));
    private static readonly Lazy<Mesh> SharedCarriage = new(() => BuildCarriage(Wood, "cannon carriage"));
    private static readonly Lazy<Mesh> SharedWheel = new(() => BuildWheel(DarkWood, "cannon wheel"));
    private static readonly Lazy<Mesh> SharedBall = new(BuildBall);
    private static readonly Lazy<Mesh> SharedWreckBarrel = new(() => BuildBarrel(Color.FromHex("#5E4C30"), "cannon wreck barrel"));
    private static readonly Lazy<Mesh> SharedWreckWood = new(() => BuildWreckWood());
    private static readonly Lazy<Mesh> SharedWreckWheel = new(() => BuildWheel(Charred, "cannon wreck wheel"));
    private static readonly Lazy<Mesh> SharedBlock = new(() => Block(new Vector3(0f, 0.6f, -0.4f), new Vector3(1.1f, 1.2f, 3.6f)));

    public static Mesh Barrel => SharedBarrel.Value;
    public static Mesh Carriage => SharedCarriage.Value;
    public static Mesh Wheel => SharedWheel.Value;
    public static Mesh Ball => SharedBall.Value;

    /// <summary>
    /// Builds the gun under an existing object (a cannon unit's root) and returns the named parts.
    /// </summary>
    public static Parts Attach(Transform unit)
    {
        var world = unit.GameObject.World;
        var model = Pivot(world, unit, "Cannon", Vector3.Zero);
        Draw(model, Carriage, Matte, SharedBlock.Value);
        Draw(model, Barrel, Metal, null);

        var left = Pivot(world, unit, "Left Wheel", new Vector3(-AxleHalf, WheelRadius, 0f));
        Draw(left, Wheel, Matte, null);
        var right = Pivot(world, unit, "Right Wheel", new Vector3(AxleHalf, WheelRadius, 0f));
        Draw(right, Wheel, Matte, null);

        var muzzle = Pivot(world, unit, "Muzzle", new Vector3(0f, BoreHeight + MuzzleRise, BarrelFront + 0.05f));
        var start = Pivot(world, unit, "Ball Start", new Vector3(0f, BoreHeight, 0.2f));
        var ball = Pivot(world, unit, "Cannon Ball", start.LocalPosition);
        var ballRenderer = Draw(ball, Ball, Matte, null);
        ballRenderer.CastShadows = false;

        var crewRight = Pivot(world, unit, "Crew Right", CrewRight);
        var crewLeft = Pivot(world, unit, "Crew Left", CrewLeft);
        return new Parts(model, left, right, muzzle, start, ball, crewRight, crewLeft);
    }

    /// <summary>
    /// The gun as its gunner serves it in first person: the same parts, but the barrel on a pivot
    /// of its own at the trunnions ("Barrel"), so that it can be raised and lowered apart from the
    /// carriage; the muzzle and the ball's resting place ride in it.
    /// </summary>
    public static FirstPersonParts AttachForFirstPerson(Transform unit)
    {
        var world = unit.GameObject.World;
        var model = Pivot(world, unit, "Cannon", Vector3.Zero);
        Draw(model, Carriage, Matte, SharedBlock.Value);
        var barrel = Pivot(world, unit, "Barrel", new Vector3(0f, BoreHeight, 0f));
        // The barrel's mesh is laid out about the gun's origin: hang it so its trunnions sit on the pivot.
        var cast = Pivot(world, barrel, "Barrel Casting", new Vector3(0f, -BoreHeight, 0f));
        Draw(cast, Barrel, Metal, null);

        var left = Pivot(world, unit, "Left Wheel", new Vector3(-AxleHalf, WheelRadius, 0f));
        Draw(left, Wheel, Matte, null);
        var right = Pivot(world, unit, "Right Wheel", new Vector3(AxleHalf, WheelRadius, 0f));
        Draw(right, Wheel, Matte, null);

        var muzzle = Pivot(world, barrel, "Muzzle", new Vector3(0f, MuzzleRise, BarrelFront + 0.05f));
        var start = Pivot(world, barrel, "Ball Start", new Vector3(0f, 0f, 0.2f));
        var ball = Pivot(world, unit, "Cannon Ball", new Vector3(0f, BoreHeight, 0.2f));
        var ballRenderer = Draw(ball, Ball, Matte, null);
        ballRenderer.CastShadows = false;

        var crewRight = Pivot(world, unit, "Crew Right", CrewRight);
        var crewLeft = Pivot(world, unit, "Crew Left", CrewLeft);
        return new FirstPersonParts(new Parts(model, left, right, muzzle, start, ball, crewRight, crewLeft), barrel);
    }

    /// <summary>The named transforms of a gun served in first person, with its barrel's own pivot.</summary>
    public sealed record FirstPersonParts(Parts Gun, Transform Barrel);

    /// <summary>The named transforms of one gun.</summary>
    public sealed record Parts(Transform Cannon, Transform LeftWheel, Transform RightWheel, Transform Muzzle,
        Transform BallStart, Transform CannonBall, Transform CrewRight, Transform CrewLeft);

    /// <summary>
    /// The wreck of a gun: the barrel thrown off its trunnions, the carriage split and charred, one
    /// wheel flat on the grass and the other leaning against the wreckage. Stands on its origin.
    /// </summary>
    public static void AttachWreck(Transform root)
    {
        var world = root.GameObject.World;
        var wood = Pivot(world, root, "Wreck", Vector3.Zero);
        Draw(wood, SharedWreckWood.Value, Matte, null);
        var barrel = Pivot(world, root, "Wreck Barrel", new Vector3(0.35f, -0.55f, 0.3f));
        barrel.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, -0.12f, 0.25f);
        Draw(barrel, SharedWreckBarrel.Value, Metal, null);
        var flat = Pivot(world, root, "Wreck Wheel", new Vector3(-1.1f, 0.08f, -0.6f));
        flat.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, MathF.PI / 2f);
        Draw(flat, SharedWreckWheel.Value, Matte, null);
        var leaning = Pivot(world, root, "Wreck Wheel 2", new Vector3(0.9f, 0.62f, -0.9f));
        leaning.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.4f, 0f, -0.45f);
        Draw(leaning, SharedWreckWheel.Value, Matte, null);
    }

    // ------------------------------------------------------------------ meshes

    /// <summary>The barrel is laid with a slight elevation, so the muzzle rises this much above the bore at the trunnions.</summary>
    private const float MuzzleRise = 0.06f;

    private static Mesh BuildBarrel(Color bronze, string name)
    {
        var b = new MeshBuilder { VertexColor = bronze };
        float tilt = MathF.Atan2(MuzzleRise, BarrelFront);
        var lay = Matrix4x4.CreateRotationX(-tilt) * Matrix4x4.CreateTranslation(0f, BoreHeight, 0f);
        // Along the bore from the breech to the mouth: a frustum stands on +y, turned to lie along +z.
        void Round(float from, float to, float r0, float r1, int segments = 10)
        {
            b.Placement = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, from) * lay;
            b.AddFrustum(Vector3.Zero, to - from, r0, r1, segments);
        }
        Round(BarrelBack, BarrelBack + 0.55f, 0.2f, 0.185f); // the breech
        Round(BarrelBack + 0.55f, BarrelBack + 0.62f, 0.205f, 0.205f); // reinforce ring
        Round(BarrelBack + 0.62f, BarrelFront - 0.22f, 0.175f, 0.14f); // the chase
        Round(BarrelFront - 0.22f, BarrelFront - 0.12f, 0.14f, 0.175f); // the swell of the muzzle
        Round(BarrelFront - 0.12f, BarrelFront, 0.175f, 0.17f);
        // The cascabel knob behind the breech.
        b.Placement = Matrix4x4.CreateTranslation(0f, 0f, BarrelBack - 0.1f) * lay;
        b.AddSphere(Vector3.Zero, 0.08f, rings: 4, segments: 6);
        // The bore, a dark mouth.
        b.VertexColor = Iron;
        b.Placement = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, BarrelFront - 0.01f) * lay;
        b.AddFrustum(Vector3.Zero, 0.02f, 0.09f, 0.09f, 8);
        // Trunnions on the axle line.
        b.VertexColor = bronze;
        b.Placement = Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.27f, BoreHeight - 0.04f, 0f);
        b.AddFrustum(Vector3.Zero, 0.54f, 0.06f, 0.06f, 6);
        return b.Build(name);
    }

    private static Mesh BuildCarriage(Color wood, string name)
    {
        var b = new MeshBuilder();
        // Two cheeks from the axle down to the trail's end on the ground, 2.7 behind.
        const float trailEnd = -2.75f;
        float slope = MathF.Atan2(BoreHeight - 0.25f, -trailEnd);
        foreach (float side in new[] { -0.2f, 0.2f })
        {
            b.VertexColor = wood;
            b.Placement = Matrix4x4.CreateRotationX(-slope) * Matrix4x4.CreateTranslation(side, 0.52f, trailEnd / 2f + 0.15f);
            b.AddBox(Vector3.Zero, new Vector3(0.09f, 0.3f, 3.0f));
            // Iron strap along the cheek's top.
            b.VertexColor = Iron;
            b.AddBox(new Vector3(0f, 0.155f, 0f), new Vector3(0.1f, 0.02f, 3.0f), BoxFaces.All & ~BoxFaces.Bottom);
        }
        b.Placement = Matrix4x4.Identity;
        // The transom between the cheeks and the trail block on the grass.
        b.VertexColor = wood;
        b.AddBox(new Vector3(0f, 0.78f, -0.35f), new Vector3(0.42f, 0.14f, 0.2f));
        b.AddBox(new Vector3(0f, 0.16f, trailEnd + 0.18f), new Vector3(0.5f, 0.2f, 0.36f));
        // The axle tree and its iron arms to the hubs.
        b.AddBox(new Vector3(0f, WheelRadius, 0f), new Vector3(1.0f, 0.16f, 0.18f));
        b.VertexColor = Iron;
        b.Placement = Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(-AxleHalf - 0.12f, WheelRadius, 0f);
        b.AddFrustum(Vector3.Zero, 2f * AxleHalf + 0.24f, 0.045f, 0.045f, 6);
        // The quoin under the breech, and the trail's handspike ring.
        b.Placement = Matrix4x4.Identity;
        b.VertexColor = DarkWood;
        b.AddBox(new Vector3(0f, 0.72f, -0.65f), new Vector3(0.28f, 0.08f, 0.3f));
        b.VertexColor = Iron;
        b.AddBox(new Vector3(0f, 0.3f, trailEnd + 0.05f), new Vector3(0.3f, 0.05f, 0.08f));
        return b.Build(name);
    }

    /// <summary>A spoked wheel about its own origin, its axis along x: rim, twelve spokes, hub.</summary>
    private static Mesh BuildWheel(Color wood, string name)
    {
        var b = new MeshBuilder();
        const int felloes = 14;
        float rim = WheelRadius - 0.05f;
        for (int i = 0; i < felloes; i++)
        {
            float angle = 2f * MathF.PI * i / felloes;
            float length = 2f * WheelRadius * MathF.Sin(MathF.PI / felloes) + 0.02f;
            b.Placement = Matrix4x4.CreateRotationX(angle) * Matrix4x4.Identity;
            b.VertexColor = wood;
            b.AddBox(new Vector3(0f, rim, 0f), new Vector3(0.1f, 0.1f, length));
            b.VertexColor = Iron; // the iron tyre
            b.AddBox(new Vector3(0f, WheelRadius - 0.005f, 0f), new Vector3(0.11f, 0.02f, length), BoxFaces.All & ~BoxFaces.Bottom);
        }
        b.VertexColor = wood;
        for (int i = 0; i < 12; i++)
        {
            b.Placement = Matrix4x4.CreateRotationX(2f * MathF.PI * i / 12f);
            b.AddBox(new Vector3(0f, rim * 0.5f, 0f), new Vector3(0.045f, rim - 0.08f, 0.05f));
        }
        b.Placement = Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.11f, 0f, 0f);
        b.AddFrustum(Vector3.Zero, 0.22f, 0.12f, 0.09f, 8);
        b.VertexColor = Iron;
        b.Placement = Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.13f, 0f, 0f);
        b.AddFrustum(Vector3.Zero, 0.03f, 0.13f, 0.13f, 8);
        return b.Build(name);
    }

    private static Mesh BuildBall()
    {
        var b = new MeshBuilder { VertexColor = Color.FromHex("#1E1E22") };
        b.AddSphere(Vector3.Zero, 0.13f, rings: 4, segments: 8);
        return b.Build("cannon ball");
    }

    private static Mesh BuildWreckWood()
    {
        var b = new MeshBuilder();
        // The split cheeks lying askew, one charred, and splinters about.
        b.VertexColor = Charred;
        b.Placement = Matrix4x4.CreateRotationY(0.25f) * Matrix4x4.CreateRotationZ(0.12f) * Matrix4x4.CreateTranslation(-0.3f, 0.12f, -0.9f);
        b.AddBox(Vector3.Zero, new Vector3(0.1f, 0.28f, 2.3f));
        b.VertexColor = Wood;
        b.Placement = Matrix4x4.CreateRotationY(-0.5f) * Matrix4x4.CreateRotationX(0.15f) * Matrix4x4.CreateTranslation(0.35f, 0.15f, -1.1f);
        b.AddBox(Vector3.Zero, new Vector3(0.1f, 0.28f, 1.8f));
        b.VertexColor = DarkWood;
        var noise = new CosmeticRandom(17);
        for (int i = 0; i < 7; i++)
        {
            float x = noise.Range(-1.4f, 1.4f), z = noise.Range(-2.2f, 1.2f);
            b.Placement = Matrix4x4.CreateRotationY(noise.Range(0f, 3.1f)) * Matrix4x4.CreateTranslation(x, 0.03f, z);
            b.AddBox(Vector3.Zero, new Vector3(0.05f, 0.05f, noise.Range(0.3f, 0.8f)));
        }
        // The axle, broken, half in the grass.
        b.VertexColor = Iron;
        b.Placement = Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(0f, 0.12f, -0.1f);
        b.AddBox(Vector3.Zero, new Vector3(0.9f, 0.14f, 0.16f));
        return b.Build("cannon wreck");
    }

    private static Mesh Block(Vector3 center, Vector3 size)
    {
        var b = new MeshBuilder();
        b.AddBlock(center, size);
        return b.Build("cannon shadow");
    }

    private static Transform Pivot(World world, Transform parent, string name, Vector3 position)
    {
        var pivot = world.CreateObject(name, parent);
        pivot.Transform.LocalPosition = position;
        return pivot.Transform;
    }

    private static MeshRenderer Draw(Transform pivot, Mesh mesh, Material material, Mesh? shadow)
    {
        var renderer = pivot.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        if (shadow is not null) renderer.ShadowMesh = shadow;
        return renderer;
    }
}
