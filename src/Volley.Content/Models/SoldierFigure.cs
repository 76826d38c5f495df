using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Rendering;

namespace Volley.Content.Models;

/// <summary>
/// A line infantryman of low-poly parts. The parts that move together are one mesh per pivot
/// (see <see cref="SoldierMeshes"/>), coloured by vertex and shared by the whole side; all but the
/// musket are one mesh of parts that a <see cref="PartMeshRenderer"/> on "Figure" draws as one
/// instance, each part placed by its pivot, so a battalion draws in a few instanced calls of two
/// instances a soldier; far from the camera the figure draws in blocks in the same outline. Extra parts (an
/// officer's sword, a drummer's drum) are ordinary mesh renderers added under any pivot. The
/// figure stands on its origin, facing +z, 1.8 units tall. Animations, the musket's hand-over and the effects find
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

    /// <summary>What a man carries of the private's kit; the named transforms stay whatever he carries.</summary>
    public sealed record Kit(bool Tricorne = true, bool Pack = true, bool Musket = true)
    {
        public static readonly Kit Private = new();
    }

    /// <summary>Builds the figure under an existing object (a unit's root) and returns its "Figure" transform.</summary>
    public static Transform Attach(Transform unit, Uniform uniform) => Attach(unit, uniform, Kit.Private);

    public static Transform Attach(Transform unit, Uniform uniform, Kit kit)
    {
        var world = unit.GameObject.World;
        var figure = Pivot(world, unit, "Figure", Vector3.Zero);
        var hips = Pivot(world, figure, "Hips", new(0f, HipHeight, 0f));
        var torso = Pivot(world, hips, "Torso", Vector3.Zero);

        var meshes = SoldierMeshes.Of(uniform);
        var shadows = SoldierMeshes.ShadowCasters;
        Pivot(world, torso, "Back", new(0f, 0.3f, -0.27f));
        Pivot(world, torso, "Head", new(0f, 0.58f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            string label = side < 0f ? "Left" : "Right";
            Pivot(world, hips, $"{label} Leg", new(side * 0.12f, 0f, 0f));
            var arm = Pivot(world, torso, $"{label} Arm", new(side * 0.3f, 0.52f, 0f));
            Pivot(world, arm, $"{label} Hand", new(0f, -0.6f, 0.02f));
        }

        // Body, head, legs and arms draw as one instance, each part where its pivot is.
        var body = figure.GameObject.AddComponent<PartMeshRenderer>();
        body.Mesh = meshes.Figure(kit.Pack, kit.Tricorne);
        body.FarMesh = meshes.FarFigure(kit.Pack, kit.Tricorne);
        body.FarDistance = SoldierMeshes.FarDistance;
        body.ShadowMesh = shadows.Figure;
        body.Material = SoldierMeshes.Cloth;
        body.DistantMesh = meshes.DistantFigure(kit.Pack, kit.Tricorne, kit.Musket);
        body.DistantShadowMesh = SoldierMeshes.DistantShadow;
        body.DistantBelowPixels = SoldierMeshes.DistantBelowPixels;
        body.CardMesh = meshes.CardFigure(kit.Pack, kit.Tricorne, kit.Musket);
        body.CardBelowPixels = SoldierMeshes.CardBelowPixels;

        // Shouldered musket, upright at the right side; the hand holds it below the lock.
        var musket = Pivot(world, torso.Find("Right Hand")!, "Musket", new(0f, 0.42f, 0.06f));
        if (kit.Musket) Draw(musket, meshes.Musket, meshes.FarMusket, SoldierMeshes.Gun).CarriedBy = body;
        Pivot(world, musket, "Muzzle", new(0f, 0.85f, 0f));
        // The distant figure's last part is the musket, wherever it is held or slung.
        body.Parts = Array.ConvertAll(kit.Musket ? SoldierMeshes.DistantParts : SoldierMeshes.FigureParts, name => figure.Find(name)!);
        return figure;
    }

    private static Transform Pivot(World world, Transform parent, string name, Vector3 position)
    {
        var pivot = world.CreateObject(name, parent);
        pivot.Transform.LocalPosition = position;
        return pivot.Transform;
    }

    /// <summary>The pivot's own parts, merged into one mesh, drawn at the pivot itself (in blocks when far).</summary>
    private static MeshRenderer Draw(Transform pivot, Mesh mesh, Mesh? far, Material material)
    {
        var renderer = pivot.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.FarMesh = far;
        renderer.FarDistance = SoldierMeshes.FarDistance;
        renderer.CastShadows = false; // see SoldierMeshes.Shadows
        renderer.Material = material;
        return renderer;
    }
}
