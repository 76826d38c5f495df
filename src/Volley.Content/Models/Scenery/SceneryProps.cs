using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;

namespace Volley.Content.Models.Scenery;

/// <summary>
/// Puts props into a world: an object with the prop's shared mesh, turned to a heading, and a
/// solid box where soldiers must go round (the farmhouse, a stone wall). Trees, bushes, fences and
/// hay stacks have no collider: they are looks, and a man who brushes a branch walks on.
/// </summary>
public static class SceneryProps
{
    /// <summary>A new prop standing at <paramref name="position"/>, turned <paramref name="yaw"/> degrees about +y.</summary>
    /// <param name="seed">Picks a tree's variant and gives it a size of its own (0.85 … 1.15); the same seed, the same tree.</param>
    public static GameObject Place(World world, SceneryKind kind, Vector3 position, float yaw = 0f, int seed = 0, Transform? parent = null)
    {
        var prop = world.CreateObject(NameOf(kind), parent);
        prop.Transform.Position = position;
        prop.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        if (IsTree(kind)) prop.Transform.LocalScale = new Vector3(TreeSize(kind) * (0.85f + 0.3f * ValueNoise.Hash(seed, 5, 41)));

        var renderer = prop.AddComponent<MeshRenderer>();
        renderer.Mesh = SceneryMeshes.For(kind, seed);
        renderer.Material = SceneryMeshes.Surface;
        renderer.FarMesh = SceneryMeshes.FarFor(kind, seed);
        renderer.FarDistance = SceneryMeshes.FarDistance(kind);
        // A bush's or a hay stack's shadow is a smudge under it, not worth a shadow-map draw; a
        // tree's is thrown by its far drawing, the same outline in half the triangles.
        renderer.CastShadows = kind is not (SceneryKind.Bush or SceneryKind.HayStack);
        renderer.ShadowMesh = renderer.FarMesh;
        // Bushes are the ground's small plants: the graphics quality thins them out and draws
        // them only near the camera. Their rank comes from the seed, so the same ones stay.
        if (kind == SceneryKind.Bush) renderer.DetailRank = ValueNoise.Hash(seed, 11, 73) * 0.999f;

        if (SolidBox(kind) is { } box)
        {
            var solid = prop.AddComponent<BoxCollider>();
            solid.Center = box.Center;
            solid.Size = box.Size;
        }
        return prop;
    }

    /// <summary>The solid box of a prop about its origin, or none for a prop that soldiers may walk through.</summary>
    public static (Vector3 Center, Vector3 Size)? SolidBox(SceneryKind kind) => kind switch
    {
        SceneryKind.Farmhouse => (new Vector3(0f, 2.3f, 0f), new Vector3(SceneryMeshes.HouseFootprint.X, 5.2f, SceneryMeshes.HouseFootprint.Y)),
        SceneryKind.StoneWall => (new Vector3(SceneryMeshes.SegmentLength / 2f, 0.35f, 0f), new Vector3(SceneryMeshes.SegmentLength, 1.4f, 0.6f)),
        _ => null,
    };

    /// <summary>How far from its origin a prop reaches on the ground: what scattered trees keep clear of.</summary>
    public static float Reach(SceneryKind kind) => kind switch
    {
        SceneryKind.DeciduousTree => 3.5f * TreeSize(kind),
        SceneryKind.PineTree => 2.5f * TreeSize(kind),
        SceneryKind.Bush => 1.2f,
        SceneryKind.Fence or SceneryKind.StoneWall => SceneryMeshes.SegmentLength,
        SceneryKind.Farmhouse => 6f,
        SceneryKind.HayStack => 1.8f,
        _ => 1f,
    };

    /// <summary>Trees are built at the size of a young tree and grown here to stand well over a farmhouse.</summary>
    public static float TreeSize(SceneryKind kind) => kind switch
    {
        SceneryKind.DeciduousTree => 1.6f,
        SceneryKind.PineTree => 1.35f,
        _ => 1f,
    };

    public static bool IsTree(SceneryKind kind) => kind is SceneryKind.DeciduousTree or SceneryKind.PineTree;

    private static string NameOf(SceneryKind kind) => kind switch
    {
        SceneryKind.DeciduousTree => "Tree",
        SceneryKind.PineTree => "Pine",
        SceneryKind.Bush => "Bush",
        SceneryKind.Fence => "Fence",
        SceneryKind.StoneWall => "Stone Wall",
        SceneryKind.Farmhouse => "Farmhouse",
        SceneryKind.HayStack => "Hay Stack",
        _ => kind.ToString(),
    };
}
