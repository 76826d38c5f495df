/*
 * Tests props and levels from the single piece up to a whole scene. Single props are checked for
 * shared meshes, size, solidity and a plainer far mesh. LevelField is then built from a seed, and
 * its flat strip, hills, scattered trees and fence lines are checked against its own heights. The
 * last test loads the scenery scene and counts draw batches, which stay few only because props
 * share meshes and one material.
 */
using System.Numerics;
using Volley.Content;
using Volley.Content.Models.Scenery;
using Volley.Content.Scenes;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;

namespace Volley.Tests.Content;

public class SceneryTests
{
    public static TheoryData<SceneryKind> Kinds() => new(Enum.GetValues<SceneryKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_prop_stands_on_its_origin_shares_its_mesh_and_is_solid_only_where_promised(SceneryKind kind)
    {
        using var host = new HeadlessHost();
        var first = SceneryProps.Place(host.World, kind, new Vector3(0f, 0f, 0f), 0f, seed: 4);
        // The second prop differs in place and turn but not in kind or seed, so it has to reuse
        // the first one's mesh and material. At x = 30 it also stands clear of the shot fired
        // below.
        var second = SceneryProps.Place(host.World, kind, new Vector3(30f, 0f, 0f), 90f, seed: 4);
        var a = first.GetComponent<MeshRenderer>()!;
        var b = second.GetComponent<MeshRenderer>()!;
        Assert.Same(a.Mesh, b.Mesh);
        Assert.Same(a.Material, b.Material);

        var bounds = a.Mesh!.Bounds;
        Assert.True(a.Mesh.TriangleCount > 10, $"{kind} is nearly empty: {a.Mesh}");
        // Reaching a little below the ground keeps a prop from floating where the ground dips.
        Assert.InRange(bounds.Min.Y, -0.6f, -0.05f);
        Assert.True(bounds.Max.Y > 0.8f, $"{kind} is only {bounds.Max.Y} tall");

        bool solid = kind is SceneryKind.Farmhouse or SceneryKind.StoneWall;
        Assert.Equal(solid, first.GetComponent<BoxCollider>() is not null);
        host.Step();
        // A shot at chest height through the prop: stopped by a house or a wall, not by a tree or a fence.
        var aim = kind is SceneryKind.Fence or SceneryKind.StoneWall ? new Vector3(1.5f, 0.5f, -10f) : new Vector3(0f, 1.2f, -10f);
        bool hit = host.World.Physics.Raycast(aim, Vector3.UnitZ, out var struck, 20f);
        Assert.Equal(solid, hit);
        // The collider has to sit on the prop's own object, so whoever handles a hit gets the prop
        // and not a child of it.
        if (hit) Assert.Same(first, struck.Collider.GameObject);
    }

    [Fact]
    public void Trees_of_one_seed_look_alike_and_of_many_seeds_come_in_every_variant()
    {
        Assert.Same(SceneryMeshes.For(SceneryKind.PineTree, 12), SceneryMeshes.For(SceneryKind.PineTree, 12));
        foreach (var kind in new[] { SceneryKind.DeciduousTree, SceneryKind.PineTree })
        {
            var meshes = new HashSet<Mesh>();
            // Forty seeds in a row have to reach every variant. The set keeps each mesh once, so
            // its count is the number of different meshes handed out.
            for (int seed = 0; seed < 40; seed++) meshes.Add(SceneryMeshes.For(kind, seed));
            Assert.Equal(SceneryMeshes.TreeVariants, meshes.Count);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_far_prop_keeps_its_near_shape_in_fewer_triangles(SceneryKind kind)
    {
        using var host = new HeadlessHost();
        for (int seed = 0; seed < 6; seed++)
        {
            var renderer = SceneryProps.Place(host.World, kind, Vector3.Zero, 0f, seed).GetComponent<MeshRenderer>()!;
            // A far mesh is optional; a prop without one is drawn the same at any distance and has
            // nothing to compare.
            if (renderer.FarMesh is not { } far) continue;
            var near = renderer.Mesh!;
            // The far mesh has to be the shared one for this kind and seed, or far props could not
            // be drawn together.
            Assert.Same(SceneryMeshes.FarFor(kind, seed), far);
            Assert.True(far.TriangleCount < near.TriangleCount, $"{far} is no plainer than {near}");
            // The same tree from afar: its lean, crown and height, within a lump's roughening.
            Assert.True(Vector3.Distance(near.Bounds.Min, far.Bounds.Min) < 0.6f && Vector3.Distance(near.Bounds.Max, far.Bounds.Max) < 0.6f,
                $"{far} spans {far.Bounds}, the near mesh {near.Bounds}");
            Assert.True(renderer.FarDistance >= 40f, $"{kind} turns plain at {renderer.FarDistance}, where its facets are still large");
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(150f, 25f)] // a campaign level's strip lies beyond the retreat line at x = 90
    public void The_battle_strip_is_flat_and_the_ground_beyond_rises_into_hills(float centerX, float centerZ)
    {
        using var host = new HeadlessHost();
        var center = new Vector2(centerX, centerZ);
        var field = LevelField.Build(host.World, seed: 5, center: center);
        host.Step();

        var grid = field.Grid;
        float highest = 0f;
        for (int z = 0; z < grid.SamplesZ; z++)
        {
            for (int x = 0; x < grid.SamplesX; x++)
            {
                // Turns a sample's index into a world position: the grid's origin plus the index
                // times the cell size.
                float wx = grid.Origin.X + x * grid.CellSize, wz = grid.Origin.Z + z * grid.CellSize;
                // Compared without tolerance: inside the strip the height must be exactly 0, not
                // merely close to it.
                if (field.IsInBattleStrip(wx, wz, LevelField.FlatMargin)) Assert.Equal(0f, grid[x, z]);
                highest = MathF.Max(highest, grid[x, z]);
            }
        }
        // Without this a field that is flat everywhere would pass. The limit follows the field's
        // own relief, so changing the relief does not break the test.
        Assert.True(highest > field.Relief * 0.4f, $"the hills rise only {highest}");

        // Units stand on the same flat ground: rays down across the strip land at height 0.
        var random = new Random(3);
        for (int i = 0; i < 40; i++)
        {
            // NextDouble() * 2 − 1 runs from −1 to 1, so the spots lie within 60 along X and 40
            // along Z of the strip's centre. A ray of 60 from height 30 reaches down to −30.
            var at = new Vector3(centerX + (float)(random.NextDouble() * 2 - 1) * 60f, 30f, centerZ + (float)(random.NextDouble() * 2 - 1) * 40f);
            Assert.True(host.World.Physics.Raycast(at, -Vector3.UnitY, out var hit, 60f));
            Assert.Equal(0f, hit.Point.Y, 3);
        }
    }

    [Fact]
    public void Scattered_woods_keep_off_the_strip_and_clear_of_placed_props_and_repeat_by_seed()
    {
        // Builds the same level from nothing on each call, in a host of its own, so equal results
        // can only come from the seeds. It returns plain positions because the host is disposed on
        // the way out.
        List<Vector3> Plant(out Vector2 house)
        {
            using var host = new HeadlessHost();
            var field = LevelField.Build(host.World, seed: 2);
            house = new Vector2(10f, 58f);
            // The house goes in before the trees, since scattering can only keep clear of what
            // already stands there.
            field.Place(SceneryKind.Farmhouse, house);
            var trees = new List<GameObject>();
            // The 60 and the 10 asked for add up to 70, so no tree may be dropped for want of
            // room.
            Assert.Equal(70, field.Scatter(7, 60, 10, trees));
            foreach (var tree in trees) Assert.False(field.IsInBattleStrip(tree.Transform.Position.X, tree.Transform.Position.Z, LevelField.FlatMargin));
            return trees.ConvertAll(t => t.Transform.Position);
        }

        var once = Plant(out var house);
        // The lists are compared item by item, so the second planting must repeat the order as
        // well as the places.
        Assert.Equal(once, Plant(out _));
        // Distance is measured on the ground plan only, leaving height out, as the hills lift the
        // trees.
        foreach (var p in once) Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), house) > 6f, $"a tree at {p} grows through the farmhouse");
    }

    [Fact]
    public void A_fence_line_runs_end_to_end_from_one_spot_to_the_other_over_uneven_ground()
    {
        using var host = new HeadlessHost();
        var field = LevelField.Build(host.World, seed: 4);
        // From the flat strip up into the hills, so the lengths have to tilt.
        Vector2 from = new(-30f, 44f), to = new(5f, 110f);
        var pieces = new List<GameObject>();
        int count = field.PlaceLine(SceneryKind.Fence, from, to, pieces);
        Assert.Equal(count, pieces.Count);
        // The line is about 74.7 long on the ground plan (35 across, 66 deep), so 23 to 27 pieces
        // means roughly 2.8 to 3.2 of ground for each.
        Assert.InRange(count, 23, 27);

        // A piece's far end in its own space: it starts at its origin and runs along X.
        // TransformPoint then includes its turn, its tilt and any stretch.
        var end = new Vector3(SceneryMeshes.SegmentLength, 0f, 0f);
        for (int i = 0; i < count; i++)
        {
            var reaches = pieces[i].Transform.TransformPoint(end);
            // Each piece must end where the next one begins; the last must end at the target, at
            // the height the ground has there.
            var next = i + 1 < count ? pieces[i + 1].Transform.Position : new Vector3(to.X, field.HeightAt(to.X, to.Y), to.Y);
            Assert.True(Vector3.Distance(reaches, next) < 0.05f, $"length {i} ends at {reaches}, the next begins at {next}");
        }
        Assert.True(pieces[^1].Transform.Position.Y > 1f, "the line never left the flat");
    }

    [Fact]
    public void The_scenery_scene_draws_its_woods_and_props_in_a_few_batches()
    {
        using var host = new HeadlessHost();
        host.Install(new GameContent());
        host.LoadScene(SceneryScene.Name);
        host.Step(2);

        // Scenery is picked out by its one shared material, which also keeps the ground and other
        // drawn things out of the count.
        var props = host.FindComponents<MeshRenderer>().FindAll(r => r.Material == SceneryMeshes.Surface);
        Assert.True(props.Count > SceneryScene.TreeCount, $"only {props.Count} props");
        var list = new DrawList();
        list.Gather(host.World);
        int batches = 0;
        foreach (var batch in list.Opaque) if (batch.Material == SceneryMeshes.Surface) batches++;
        // Two tree kinds in three variants, near and far, a bush, a fence, a wall, a house and a hay stack.
        Assert.InRange(batches, 5, 4 * SceneryMeshes.TreeVariants + 5);
    }
}
