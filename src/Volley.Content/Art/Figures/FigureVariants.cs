using System.Numerics;
using Volley.Content.Models;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Art.Figures;

/// <summary>
/// The look of each unit type on top of the base soldier figure, by rank (private, sergeant,
/// captain, general, commander, drummer, flag bearer, and the crew of a cannon) and nation.
/// Every variant keeps the base figure's named transforms and adds a few parts under them, so
/// that a battalion still draws in a few batches:
///   sergeant   a worsted sash at the waist; he keeps his musket, since he fires and reloads in the
///              line like any private, and a halberd would have no muzzle to flash
///   captain    a sash (crimson or buff), a sword, one epaulette, no knapsack
///   general    as the captain, with two epaulettes and a bicorne in place of the tricorne
///   commander  as the general, with gold-laced facings and a white plume
///   drummer    a drum in the side's colours at the left thigh and two sticks; no musket
///   flag bearer the colours on a pole and an officer's sash; no musket
/// A figure without a musket keeps its "Musket" and "Muzzle" transforms, empty.
/// </summary>
public static class FigureVariants
{
    public const int Ranks = 8;

    public static FigureKind KindOf(Rank rank) => rank switch
    {
        Rank.Private or Rank.Cannon => FigureKind.Private,
        Rank.Sergeant => FigureKind.Sergeant,
        Rank.Captain or Rank.General or Rank.Commander => FigureKind.Officer,
        Rank.Drummer => FigureKind.Drummer,
        Rank.FlagBearger => FigureKind.FlagBearer,
        _ => throw new ArgumentOutOfRangeException(nameof(rank), rank, "unit types run from the private to the cannon"),
    };

    /// <summary>A new object carrying the figure of a rank, on the ground at a heading in degrees.</summary>
    public static GameObject Build(World world, string name, Rank rank, Nation nation, Vector3 position, float yaw)
    {
        var root = world.CreateObject(name);
        root.Transform.Position = position;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Attach(root.Transform, rank, nation);
        return root;
    }

    /// <summary>Builds the figure of a rank under a unit's root and returns its "Figure" transform.</summary>
    public static Transform Attach(Transform unit, Rank rank, Nation nation)
    {
        var kind = KindOf(rank);
        var figure = SoldierFigure.Attach(unit, ArtMaterials.Uniform(nation), KitOf(kind, rank));
        var torso = figure.Find("Torso")!;
        var head = figure.Find("Head")!;
        switch (kind)
        {
            case FigureKind.Sergeant:
                Sash(torso, ArtMaterials.SergeantSash(nation));
                break;
            case FigureKind.Officer:
                Officer(figure, torso, head, rank, nation);
                break;
            case FigureKind.Drummer:
                var drum = Part(torso, FigureParts.Drum, AccessoryMeshes.Drum(nation), new Vector3(-0.1f, -0.14f, 0.28f));
                drum.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12f * MathF.PI / 180f);
                Part(figure.Find("Left Hand")!, FigureParts.LeftStick, AccessoryMeshes.Stick, Vector3.Zero);
                Part(figure.Find("Right Hand")!, FigureParts.RightStick, AccessoryMeshes.Stick, Vector3.Zero);
                break;
            case FigureKind.FlagBearer:
                Sash(torso, ArtMaterials.Sash(nation));
                Part(figure.Find("Right Hand")!, FigureParts.Flag, AccessoryMeshes.Flag(nation), Vector3.Zero);
                break;
        }
        return figure;
    }

    /// <summary>Officers and colour bearers march without a pack; only privates and sergeants carry muskets; generals and commanders wear bicornes.</summary>
    private static SoldierFigure.Kit KitOf(FigureKind kind, Rank rank) => kind switch
    {
        FigureKind.Officer => new(Tricorne: rank == Rank.Captain, Pack: false, Musket: false),
        FigureKind.FlagBearer => new(Pack: false, Musket: false),
        FigureKind.Drummer => new(Musket: false),
        _ => SoldierFigure.Kit.Private,
    };

    private static void Officer(Transform figure, Transform torso, Transform head, Rank rank, Nation nation)
    {
        Sash(torso, ArtMaterials.Sash(nation));
        Part(figure.Find("Right Hand")!, FigureParts.Sword, AccessoryMeshes.Sword, Vector3.Zero);
        Box(torso, "Epaulette Right", ArtMaterials.Gold, new Vector3(0.25f, 0.565f, 0f), new Vector3(0.13f, 0.04f, 0.15f));
        if (rank == Rank.Captain) return;

        Box(torso, "Epaulette Left", ArtMaterials.Gold, new Vector3(-0.25f, 0.565f, 0f), new Vector3(0.13f, 0.04f, 0.15f));
        Part(head, "Bicorne", rank == Rank.Commander ? AccessoryMeshes.PlumedBicorne : AccessoryMeshes.Bicorne, Vector3.Zero);
        // The commander's gold-laced front, laid over the facings.
        if (rank == Rank.Commander) Box(torso, FigureParts.Lace, ArtMaterials.Gold, new Vector3(0f, 0.32f, 0.148f), new Vector3(0.22f, 0.46f, 0.01f));
    }

    private static void Sash(Transform torso, Material material) =>
        Box(torso, "Sash", material, new Vector3(0f, 0.07f, 0f), new Vector3(0.49f, 0.09f, 0.31f));

    private static Transform Part(Transform parent, string name, Mesh mesh, Vector3 position)
    {
        var part = parent.GameObject.World.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = ArtMaterials.Painted;
        return part.Transform;
    }

    private static void Box(Transform parent, string name, Material material, Vector3 position, Vector3 size)
    {
        var part = parent.GameObject.World.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Box;
        renderer.Material = material;
    }
}
