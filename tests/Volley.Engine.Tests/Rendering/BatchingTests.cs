/*
 * Builds small scenes in a headless host, gathers them into a DrawList and checks which batches
 * come out, in what order and with how many instances; the last theory asks a camera's Frustum
 * directly instead. The path is the same in the gathering tests: host.Build creates the objects,
 * Gather reads the world, and the assertions look at Opaque, Transparent or InstanceCount. Batches
 * are recognised by comparing their mesh with what Primitives.Get returns for a shape, so these
 * checks need that call to give an equal mesh each time. Each test makes its own host, so no scene
 * carries over to another.
 */
using System.Numerics;
using Volley.Engine.Hosting;
using Volley.Engine.Rendering;

namespace Volley.Engine.Tests.Rendering;

public class BatchingTests
{
    [Fact]
    public void Parts_sharing_a_mesh_and_material_gather_into_one_batch_apart_from_see_through_and_hidden_ones()
    {
        using var host = new HeadlessHost();
        var coat = new Material(Color.FromHex("#B0282A"));
        var skin = new Material(Color.FromHex("#E0B08A"));
        var water = new Material(Color.FromHex("#3C8C8A").WithAlpha(0.7f));
        host.Build(world =>
        {
            // 400 soldiers give 800 coat boxes and 400 skin spheres; the pond adds one plane,
            // which makes the 1201 instances expected below.
            for (int i = 0; i < 400; i++)
            {
                var soldier = world.CreateObject($"Soldier {i}");
                // A different x for each soldier lets a single matrix in the batch be traced back
                // to its owner.
                soldier.Transform.Position = new Vector3(i, 0f, 0f);
                Part(soldier, PrimitiveShape.Box, coat);
                Part(soldier, PrimitiveShape.Box, coat);
                Part(soldier, PrimitiveShape.Sphere, skin);
            }
            Part(world.CreateObject("Pond"), PrimitiveShape.Plane, water);
            var hidden = world.CreateObject("Hidden");
            Part(hidden, PrimitiveShape.Box, coat);
            // The parent is switched off, not the renderer on its child, so the case also covers a
            // part hidden from above. Were it gathered, there would be 801 boxes.
            hidden.SetActive(false);

            // Each part is a child object with no offset of its own, so its world position is that
            // of its parent.
            void Part(Volley.Engine.Core.GameObject parent, PrimitiveShape shape, Material material)
            {
                var part = world.CreateObject("part", parent.Transform).AddComponent<MeshRenderer>();
                part.Shape = shape;
                part.Material = material;
            }
        });

        var list = new DrawList();
        list.Gather(host.World);

        // The two opaque batches are coat boxes and skin spheres. The water's alpha of 0.7 sends
        // the pond to Transparent.
        Assert.Equal(2, list.Opaque.Count);
        Assert.Single(list.Transparent);
        Assert.Equal(1201, list.InstanceCount);
        var boxes = list.Opaque.Single(b => b.Mesh == Primitives.Get(PrimitiveShape.Box));
        Assert.Equal(800, boxes.Count);
        // Index 799 is the last box, and it must belong to soldier 399: instances keep the order
        // in which the objects were made.
        Assert.Equal(new Vector3(399f, 0f, 0f), boxes.Matrices[799].Translation);

        // Gathers into the same list on purpose: if the first frame's instances were kept, the
        // count would be 2402.
        list.Gather(host.World);
        Assert.Equal(1201, list.InstanceCount); // a second frame starts afresh
    }

    [Fact]
    public void The_ground_comes_before_the_solids_standing_on_it_whatever_was_made_first()
    {
        // Drawn first, the ground is filled in while the soldiers are still being handed over;
        // last, the frame waits for the whole ground at its end.
        using var host = new HeadlessHost();
        host.Build(world =>
        {
            // The soldier is made before the ground so that plain creation order would put the box
            // first and fail the test.
            var soldier = world.CreateObject("Soldier").AddComponent<MeshRenderer>();
            soldier.Shape = PrimitiveShape.Box;
            var ground = world.CreateObject("Ground").AddComponent<TerrainRenderer>();
            ground.Grid = new HeightGrid(70, 41, 1f, Vector3.Zero);
        });

        var list = new DrawList();
        list.Gather(host.World);

        // The number of chunks is also the index of the first batch after the ground. The check
        // that it is above 1 keeps the test from passing with a ground too small to be divided.
        int pieces = host.World.FindObjectOfType<TerrainRenderer>()!.Chunks.Count;
        Assert.True(pieces > 1);
        Assert.All(list.Opaque.Take(pieces), batch => Assert.StartsWith("terrain", batch.Mesh.Name));
        Assert.Equal(Primitives.Get(PrimitiveShape.Box), list.Opaque[pieces].Mesh);
    }

    [Theory]
    [InlineData(20f, 60f, false)]   // within the far distance
    [InlineData(30f, 60f, true)]    // beyond it
    [InlineData(30f, 30f, false)]   // as far, but zoomed in: as large on screen as at 14 units
    [InlineData(60f, 30f, true)]    // zoomed in and farther still
    public void A_renderer_draws_its_far_mesh_once_it_is_small_on_the_main_camera(float distance, float fieldOfView, bool far)
    {
        using var host = new HeadlessHost();
        var near = Primitives.Get(PrimitiveShape.Sphere);
        var block = Primitives.Get(PrimitiveShape.Box);
        host.Build(world =>
        {
            var camera = world.CreateObject("Main Camera");
            // The tag is what lets Gather find this camera when no viewer is passed.
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>().FieldOfView = fieldOfView;
            var part = world.CreateObject("Head").AddComponent<MeshRenderer>();
            part.Transform.Position = new Vector3(0f, 0f, distance);
            part.Mesh = near;
            part.FarMesh = block;
            // The switch goes by distance as a 60° view would show it. At 30° the distance shrinks
            // by tan 15° / tan 30° = 0.46, so 30 counts as 14 and stays near, while 60 counts as
            // 28 and passes 25.
            part.FarDistance = 25f;
            // Without a far mesh a renderer keeps its own at any distance.
            var plain = world.CreateObject("Sword").AddComponent<MeshRenderer>();
            plain.Transform.Position = new Vector3(0f, 0f, distance);
            plain.Shape = PrimitiveShape.Cylinder;
        });

        var list = new DrawList();
        list.Gather(host.World);

        // With the sword's cylinder set aside exactly one batch may be left, so drawing both
        // meshes of the head would fail too.
        Assert.Equal(far ? block : near, Assert.Single(list.Opaque, b => b.Mesh != Primitives.Get(PrimitiveShape.Cylinder)).Mesh);
        Assert.Contains(list.Opaque, b => b.Mesh == Primitives.Get(PrimitiveShape.Cylinder));
        list.Gather(host.World, viewer: null);
        Assert.DoesNotContain(list.Opaque, b => b.Mesh == block); // no viewer, nothing is far
    }

    [Theory]
    // bush's rank and distance, the ground's detail distance and share, drawn
    [InlineData(0.1f, 40f, 50f, 0.15f, true)]
    [InlineData(0.1f, 60f, 50f, 0.15f, false)]  // beyond the distance
    [InlineData(0.2f, 40f, 50f, 0.15f, false)]  // outside the share that is drawn
    [InlineData(0.0f, 10f, 0f, 0f, false)]      // the lowest quality draws none
    [InlineData(0.59f, 200f, 250f, 0.6f, true)]
    public void The_ground_s_small_plants_are_drawn_within_its_detail_distance_and_share(float rank, float distance, float detailDistance, float density, bool drawn)
    {
        using var host = new HeadlessHost();
        host.Build(world =>
        {
            var camera = world.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>().FieldOfView = 60f;
            var ground = world.CreateObject("Ground").AddComponent<TerrainRenderer>();
            // The ground covers only a few units around the camera, so the bush stands outside it
            // in every case and is still held to its detail settings.
            ground.Grid = new HeightGrid(4, 4, 1f, new Vector3(-2f, -1f, -2f));
            ground.DetailDistance = detailDistance;
            ground.DetailDensity = density;
            var bush = world.CreateObject("Bush").AddComponent<MeshRenderer>();
            bush.Shape = PrimitiveShape.Sphere;
            bush.Transform.Position = new Vector3(0f, 0f, distance);
            // The rank is compared with the density: 0.1 is inside a share of 0.15 and 0.2 is not.
            // The wall below sets no rank.
            bush.DetailRank = rank;
            // What is not a plant is drawn whatever the ground says.
            var wall = world.CreateObject("Wall").AddComponent<MeshRenderer>();
            wall.Shape = PrimitiveShape.Box;
            wall.Transform.Position = new Vector3(0f, 0f, distance);
        });

        var list = new DrawList();
        list.Gather(host.World);

        Assert.Equal(drawn, list.Opaque.Any(b => b.Mesh == Primitives.Get(PrimitiveShape.Sphere)));
        Assert.Contains(list.Opaque, b => b.Mesh == Primitives.Get(PrimitiveShape.Box));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, false)]   // behind
    [InlineData(50f, 0f, 10f, false)]   // far to the right
    [InlineData(6.5f, 0f, 10f, true)]   // just off the edge, but its radius reaches in
    [InlineData(0f, 0f, 2000f, false)]  // past the far clip
    public void The_frustum_keeps_what_the_camera_can_see(float x, float y, float z, bool seen)
    {
        using var host = new HeadlessHost();
        Camera camera = null!;
        host.Build(world =>
        {
            // The camera keeps its default place and rotation, at the origin looking along +z.
            camera = world.CreateObject("Camera").AddComponent<Camera>();
            camera.FieldOfView = 60f;
        });
        // With an aspect of 1 the view opens 30° to each side, so at z = 10 its edge is at x =
        // 5.77. A centre at 6.5 lies 0.73 · cos 30° = 0.63 outside that plane, less than the
        // radius of 1.
        var frustum = Frustum.Of(camera, 1f);
        Assert.Equal(seen, frustum.Intersects(new Vector3(x, y, z), 1f));
    }
}
