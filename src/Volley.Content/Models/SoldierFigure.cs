using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Rendering;

namespace Volley.Content.Models;

/// <summary>
/// A line infantryman of low-poly parts, each a shared primitive with a shared material of its
/// side, so that a whole battalion draws in a few instanced calls. The figure stands on its
/// origin, facing +z, 1.8 units tall. Animations, the musket's hand-over and the effects find
/// these named transforms, which every figure keeps (rotations are about each pivot's origin):
///   Figure        the whole model, pivoting at the feet (falls, blasts)
///   Hips          at 0.9 above the feet; lowered to crouch
///   Torso         under Hips: leans and twists the upper body
///   Head          under Torso, at the neck
///   Left Arm, Right Arm   under Torso, at the shoulders; their hands are "Left Hand", "Right Hand"
///   Left Leg, Right Leg   under Hips, at the hip joints
///   Back          under Torso: where a musket is slung
///   Musket        the musket, held in "Right Hand" at first; its tip is "Muzzle"
/// </summary>
public static class SoldierFigure
{
    /// <summary>The materials of one side's uniform.</summary>
    public sealed record Uniform(Material Coat, Material Facings, Material Belts, Material Breeches, Material Hat)
    {
        public static readonly Material Skin = new(Color.FromHex("#E0B08A"));
        public static readonly Material Shoes = new(Color.FromHex("#1C1A18"));
        public static readonly Material Wood = new(Color.FromHex("#6B4423"));
        public static readonly Material Steel = new(Color.FromHex("#9AA0A6")) { Glossiness = 0.6f };

        public static Uniform British() => new(
            new Material(Color.FromHex("#B0282A")), new Material(Color.FromHex("#1E3A6E")), new Material(Color.FromHex("#F2F0EA")),
            new Material(Color.FromHex("#ECE8DC")), new Material(Color.FromHex("#151515")));

        public static Uniform Continental() => new(
            new Material(Color.FromHex("#27408B")), new Material(Color.FromHex("#D8C08C")), new Material(Color.FromHex("#F2F0EA")),
            new Material(Color.FromHex("#D8C08C")), new Material(Color.FromHex("#151515")));
    }

    public const float HipHeight = 0.9f;

    /// <summary>A new object carrying a figure, placed on the ground at a heading in degrees.</summary>
    public static GameObject Build(World world, string name, Uniform uniform, Vector3 position, float yaw)
    {
        var root = world.CreateObject(name);
        root.Transform.Position = position;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Attach(root.Transform, uniform);
        return root;
    }

    /// <summary>Builds the figure under an existing object (a unit's root) and returns its "Figure" transform.</summary>
    public static Transform Attach(Transform unit, Uniform uniform)
    {
        var world = unit.GameObject.World;
        var figure = Pivot(world, unit, "Figure", Vector3.Zero);
        var hips = Pivot(world, figure, "Hips", new(0f, HipHeight, 0f));
        var torso = Pivot(world, hips, "Torso", Vector3.Zero);

        Part(world, torso, "Coat", PrimitiveShape.Box, uniform.Coat, new(0f, 0.28f, 0f), new(0.46f, 0.56f, 0.26f));
        Part(world, torso, "Coat Tails", PrimitiveShape.Box, uniform.Coat, new(0f, -0.04f, -0.06f), new(0.44f, 0.2f, 0.16f));
        Part(world, torso, "Facings", PrimitiveShape.Box, uniform.Facings, new(0f, 0.32f, 0.135f), new(0.2f, 0.46f, 0.02f));
        Part(world, torso, "Belt Left", PrimitiveShape.Box, uniform.Belts, new(0f, 0.28f, 0.142f), new(0.06f, 0.66f, 0.02f), roll: 38f);
        Part(world, torso, "Belt Right", PrimitiveShape.Box, uniform.Belts, new(0f, 0.28f, 0.146f), new(0.06f, 0.66f, 0.02f), roll: -38f);
        Part(world, torso, "Pack", PrimitiveShape.Box, uniform.Belts, new(0f, 0.3f, -0.19f), new(0.3f, 0.32f, 0.12f));
        Pivot(world, torso, "Back", new(0f, 0.3f, -0.27f));

        var head = Pivot(world, torso, "Head", new(0f, 0.58f, 0f));
        Part(world, head, "Face", PrimitiveShape.Sphere, Uniform.Skin, new(0f, 0.12f, 0f), new(0.24f, 0.27f, 0.24f));
        Part(world, head, "Hat", PrimitiveShape.Cylinder, uniform.Hat, new(0f, 0.27f, 0f), new(0.36f, 0.08f, 0.36f));
        Part(world, head, "Hat Crown", PrimitiveShape.Cone, uniform.Hat, new(0f, 0.35f, 0f), new(0.26f, 0.12f, 0.26f));

        foreach (var side in new[] { -1f, 1f })
        {
            string label = side < 0f ? "Left" : "Right";
            var leg = Pivot(world, hips, $"{label} Leg", new(side * 0.12f, 0f, 0f));
            Part(world, leg, "Thigh", PrimitiveShape.Box, uniform.Breeches, new(0f, -0.22f, 0f), new(0.17f, 0.44f, 0.19f));
            Part(world, leg, "Gaiter", PrimitiveShape.Box, uniform.Hat, new(0f, -0.62f, 0f), new(0.15f, 0.38f, 0.16f));
            Part(world, leg, "Shoe", PrimitiveShape.Box, Uniform.Shoes, new(0f, -0.86f, 0.05f), new(0.15f, 0.08f, 0.28f));

            var arm = Pivot(world, torso, $"{label} Arm", new(side * 0.3f, 0.52f, 0f));
            Part(world, arm, "Sleeve", PrimitiveShape.Box, uniform.Coat, new(0f, -0.26f, 0f), new(0.13f, 0.52f, 0.14f));
            Part(world, arm, "Cuff", PrimitiveShape.Box, uniform.Facings, new(0f, -0.5f, 0f), new(0.14f, 0.08f, 0.15f));
            Part(world, arm, "Palm", PrimitiveShape.Box, Uniform.Skin, new(0f, -0.59f, 0f), new(0.09f, 0.1f, 0.1f));
            Pivot(world, arm, $"{label} Hand", new(0f, -0.6f, 0.02f));
        }

        // Shouldered musket, upright at the right side; the hand holds it below the lock.
        var musket = Pivot(world, torso.Find("Right Hand")!, "Musket", new(0f, 0.42f, 0.06f));
        Part(world, musket, "Stock", PrimitiveShape.Box, Uniform.Wood, new(0f, 0f, 0f), new(0.06f, 0.9f, 0.08f));
        Part(world, musket, "Barrel", PrimitiveShape.Cylinder, Uniform.Steel, new(0f, 0.6f, 0f), new(0.035f, 0.5f, 0.035f));
        Pivot(world, musket, "Muzzle", new(0f, 0.85f, 0f));
        return figure;
    }

    private static Transform Pivot(World world, Transform parent, string name, Vector3 position)
    {
        var pivot = world.CreateObject(name, parent);
        pivot.Transform.LocalPosition = position;
        return pivot.Transform;
    }

    private static void Part(World world, Transform parent, string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 scale, float roll = 0f)
    {
        var part = world.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        if (roll != 0f) part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
    }
}
