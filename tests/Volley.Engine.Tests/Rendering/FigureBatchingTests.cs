/*
 * Checks how figures made of several parts become single instances in a DrawList: the mesh of
 * parts itself, each instance's matrices and enclosing sphere, the level of detail picked from its
 * size on screen, and the half it keeps between frames. Helpers build the scene inside host.Build;
 * the test then calls Gather and reads the batch. A mesh numbers its vertices by part, and that
 * number indexes PartMatrices, which follows the order of the renderer's Parts, so mesh and
 * renderer must list parts in the same order. The main camera stays at the origin, so a figure
 * straight ahead is as far away as its z.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Rendering;

namespace Volley.Engine.Tests.Rendering;

public class FigureBatchingTests
{
    private static Mesh Cube(Color? color = null)
    {
        var b = new MeshBuilder();
        // With no colour given the builder's own setting is left alone; a mesh of parts then shows
        // that limb as white.
        if (color is { } c) b.VertexColor = c;
        b.AddBlock(Vector3.Zero, new Vector3(0.4f, 1f, 0.4f));
        return b.Build("limb");
    }

    /// <summary>A near and a far figure of two limbs each.</summary>
    private static (Mesh Near, Mesh Far) TwoLimbFigures()
    {
        // Near and far are made of the same limb, so tests can tell them apart only by the mesh
        // object, not by its shape.
        var limb = Cube();
        return (Mesh.OfParts("figure", limb, limb), Mesh.OfParts("far figure", limb, limb));
    }

    private static void AddMainCamera(World world)
    {
        var camera = world.CreateObject("Main Camera");
        // Gather without a viewer, and Camera.FindMain, both look for this tag.
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FieldOfView = 60f;
    }

    /// <summary>A figure standing at <paramref name="at"/> that switches from near to far at <paramref name="farDistance"/>; its parts are the caller's to give.</summary>
    private static PartMeshRenderer AddFigure(World world, string name, Vector3 at, Mesh near, Mesh far, float farDistance)
    {
        var figure = world.CreateObject(name);
        figure.Transform.Position = at;
        var renderer = figure.AddComponent<PartMeshRenderer>();
        renderer.Mesh = near;
        renderer.FarMesh = far;
        renderer.FarDistance = farDistance;
        return renderer;
    }

    [Fact]
    public void A_mesh_of_parts_numbers_each_parts_vertices_and_keeps_them_about_their_pivot()
    {
        var red = Cube(Color.FromHex("#B0282A"));
        var plain = Cube();
        // The uncoloured limb stands between two red ones, so the figure needs colours for all its
        // vertices and has to fill in white for the middle part.
        var figure = Mesh.OfParts("figure", red, plain, red);

        Assert.Equal(3, figure.PartCount);
        Assert.Equal(3 * red.VertexCount, figure.VertexCount);
        Assert.Equal(3 * red.TriangleCount, figure.TriangleCount);
        for (int p = 0; p < 3; p++)
        {
            // Parts lie end to end in the vertex arrays. With limbs of 24 vertices, part 1 would
            // own 24 to 47.
            var span = new Range(p * red.VertexCount, (p + 1) * red.VertexCount);
            Assert.All(figure.Parts![span], n => Assert.Equal(p, n));
            // Positions are copied unmoved: a part gets its place only from its matrix when drawn.
            Assert.Equal(red.Positions, figure.Positions[span]);
            Assert.All(figure.Colors![span], c => Assert.Equal(p == 1 ? Color.White : red.Colors![0], c));
        }
        // Every triangle stays within its own part.
        for (int t = 0; t < figure.Indices.Length; t += 3)
            Assert.True(figure.Parts![figure.Indices[t]] == figure.Parts[figure.Indices[t + 1]] && figure.Parts[figure.Indices[t]] == figure.Parts[figure.Indices[t + 2]]);
        // The limb is symmetrical about its pivot, so the corner Bounds.Max is as far out as any
        // vertex.
        Assert.Equal(red.Bounds.Max.Length(), figure.PartRadius, 4);

        // A figure needs at least one part, and a mesh that already has parts cannot become a part
        // of another.
        Assert.Throws<ArgumentException>(() => Mesh.OfParts("nothing"));
        Assert.Throws<ArgumentException>(() => Mesh.OfParts("nested", figure, red));
    }

    /// <summary>
    /// The second part's place is relative to the torso. The poses run from compact to one with the
    /// arm √(1 + 0.25 + 9) = 3.2 units away, which a sphere of fixed size around the figure would
    /// miss.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> Poses => new()
    {
        // name, the figure's rotation (Euler degrees), the second part's place and rotation
        { "standing", Vector3.Zero, new(0f, 1f, 0f), Vector3.Zero },
        { "an arm flung out", Vector3.Zero, new(2.5f, 1.5f, 0f), new(0f, 0f, 90f) },
        { "fallen on his back", new(-90f, 0f, 0f), new(0f, 1f, 0f), new(30f, 0f, 0f) },
        { "stretched", new(0f, 45f, 0f), new(-1f, 0.5f, 3f), new(0f, 0f, 45f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_figure_is_one_instance_whose_parts_follow_their_transforms_and_whose_sphere_holds_them(string pose, Vector3 figureEuler, Vector3 limbAt, Vector3 limbEuler)
    {
        using var host = new HeadlessHost();
        var limb = Cube();
        var mesh = Mesh.OfParts("figure", limb, limb);
        Transform body = null!, arm = null!;
        host.Build(world =>
        {
            var figure = world.CreateObject("Figure");
            figure.Transform.Position = new Vector3(5f, 0f, 2f);
            // CreateFromYawPitchRoll takes radians in the order Y, X, Z, so the Euler vector is
            // passed out of its own order.
            figure.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(figureEuler.Y * MathF.PI / 180f, figureEuler.X * MathF.PI / 180f, figureEuler.Z * MathF.PI / 180f);
            body = world.CreateObject("Torso", figure.Transform).Transform;
            body.LocalPosition = new Vector3(0f, 0.5f, 0f);
            // The arm hangs from the torso, not from the figure, so its world matrix is right only
            // if the whole chain of parents is applied.
            arm = world.CreateObject("Arm", body).Transform;
            arm.LocalPosition = limbAt;
            arm.LocalRotation = Quaternion.CreateFromYawPitchRoll(limbEuler.Y * MathF.PI / 180f, limbEuler.X * MathF.PI / 180f, limbEuler.Z * MathF.PI / 180f);
            // The stretch makes the limb longer than the mesh's own radius says, so the sphere has
            // to take scale into account.
            arm.LocalScale = new Vector3(1f, 1.5f, 1f);
            var renderer = figure.AddComponent<PartMeshRenderer>();
            renderer.Mesh = mesh;
            // The order matches the mesh: vertices of part 0 follow the torso, those of part 1 the
            // arm.
            renderer.Parts = [body, arm];
        });

        var list = new DrawList();
        list.Gather(host.World);

        Assert.Equal(1, list.InstanceCount);
        var batch = Assert.Single(list.Opaque);
        Assert.Equal(2, batch.PartCount);
        Assert.Equal(body.LocalToWorldMatrix, batch.PartMatrices[0]);
        Assert.Equal(arm.LocalToWorldMatrix, batch.PartMatrices[1]);
        // The sphere is packed into one vector: X, Y and Z are its centre, W its radius.
        var sphere = batch.Spheres[0];
        var center = new Vector3(sphere.X, sphere.Y, sphere.Z);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            // Places each vertex as drawing would, with the matrix of its own part, then asks that
            // it lie inside the sphere give or take rounding.
            var at = Vector3.Transform(mesh.Positions[v], batch.PartMatrices[mesh.Parts![v]]);
            Assert.True(Vector3.Distance(center, at) <= sphere.W + 1e-4f, $"{pose}: a corner at {at} lies outside the sphere {sphere}");
        }
    }

    [Fact]
    public void A_figure_switches_to_its_far_mesh_as_a_whole_and_lets_missing_parts_stand_at_its_place()
    {
        using var host = new HeadlessHost();
        var (near, far) = TwoLimbFigures();
        PartMeshRenderer hidden = null!;
        host.Build(world =>
        {
            AddMainCamera(world);
            // One figure stands on either side of the switch at 25.
            foreach (var z in new[] { 10f, 40f })
            {
                var renderer = AddFigure(world, $"Figure at {z}", new Vector3(0f, 0f, z), near, far, 25f);
                renderer.Parts = [renderer.Transform]; // its second part has no transform
            }
            hidden = world.CreateObject("Hidden").AddComponent<PartMeshRenderer>();
            hidden.Mesh = near;
            // It shares the near mesh, so if a disabled renderer were gathered the instance count
            // would be 3.
            hidden.Enabled = false;
        });

        var list = new DrawList();
        list.Gather(host.World);

        Assert.Equal(2, list.InstanceCount);
        var close = Assert.Single(list.Opaque, b => b.Mesh == near);
        Assert.Single(list.Opaque, b => b.Mesh == far);
        // Part 1 has no transform in the list, so it must take the figure's own place at z = 10.
        Assert.Equal(new Vector3(0f, 0f, 10f), close.PartMatrices[1].Translation);
    }

    [Fact]
    public void Each_instance_keeps_its_half_from_frame_to_frame_whatever_batch_it_is_in_and_the_halves_share_the_crowd()
    {
        using var host = new HeadlessHost();
        var (near, far) = TwoLimbFigures();
        var figures = new List<PartMeshRenderer>();
        host.Build(world =>
        {
            AddMainCamera(world);
            for (int i = 0; i < 400; i++)
            {
                // Integer division lays out 20 rows of 20, from z = 10 to z = 29, so the crowd has
                // figures on both sides of the switch at 20. No two share a place, which lets the
                // place serve as a key below.
                var renderer = AddFigure(world, $"Figure {i}", new Vector3(i % 20, 0f, 10f + i / 20), near, far, 20f);
                renderer.Parts = [renderer.Transform, renderer.Transform];
                figures.Add(renderer);
            }
        });

        var list = new DrawList();
        list.Gather(host.World, Camera.FindMain(host.World));
        var halves = HalvesByPlace(list);
        // The halves need only be roughly equal: 150 to 250 of the 400.
        Assert.InRange(halves.Values.Count(h => h == 0), 150, 250);

        // Men fall (41 of those before the rest in every batch) and the rest step back, some of them
        // now near enough for the near mesh: each keeps his half.
        for (int i = 0; i < 41; i++) host.World.Destroy(figures[i].GameObject);
        // Runs a frame of no length so that the destroyed figures are gone before the next
        // gathering. Their number, 41, is odd: a half taken from the index in a batch would flip
        // for those that remain.
        host.World.Frame(0f);
        // Six units bring some far figures inside 20, for instance from z = 24 to 18, so they
        // change batch as well as index.
        foreach (var f in figures.Skip(41)) f.Transform.Position -= new Vector3(0f, 0f, 6f);
        list.Gather(host.World, Camera.FindMain(host.World));
        Assert.Contains(list.Opaque, b => b.Mesh == near && b.Count > 0);
        // Adding the 6 back finds each figure's earlier entry. The coordinates are whole numbers,
        // which floats hold exactly, so the lookup by equal vectors works.
        foreach (var (place, half) in HalvesByPlace(list)) Assert.Equal(halves[place + new Vector3(0f, 0f, 6f)], half);

        static Dictionary<Vector3, byte> HalvesByPlace(DrawList list)
        {
            var byPlace = new Dictionary<Vector3, byte>();
            foreach (var batch in list.Opaque)
            {
                // Matrices and Halves run in parallel: index i is the same instance in both.
                // Merging the batches by place leaves out which batch a figure was in.
                for (int i = 0; i < batch.Count; i++) byPlace[batch.Matrices[i].Translation] = batch.Halves[i];
            }
            return byPlace;
        }
    }

    /// <summary>
    /// In the zoomed cases tan 12.5° = 0.222 replaces tan 30°. At 80 that gives 1296 / 35.5 = 37
    /// pixels, above the threshold of 20, so the far mesh stays; at 150 it gives 1296 / 66.5 =
    /// 19.5, just below 20 and well above the cards' 12.
    /// </summary>
    public static TheoryData<string, float, float, int, bool, float, float, DetailLevel> Levels => new()
    {
        // case, distance, field of view, picture height, has a distant mesh, its threshold in pixels, the figure's scale, level drawn
        { "close by", 10f, 60f, 720, true, 20f, 1f, DetailLevel.Near },
        { "beyond the far distance", 40f, 60f, 720, true, 20f, 1f, DetailLevel.Far },
        // 1.8 units at 80 are 1.8 × 720 / (2 × 80 × tan 30°) = 14 pixels
        { "a dozen pixels tall", 80f, 60f, 720, true, 20f, 1f, DetailLevel.Distant },
        { "as far in a picture twice as tall", 80f, 60f, 1440, true, 20f, 1f, DetailLevel.Far },
        { "as far through a zoomed view", 80f, 25f, 720, true, 20f, 1f, DetailLevel.Far },
        { "as far, scaled up twice", 80f, 60f, 720, true, 20f, 2f, DetailLevel.Far },
        { "a lower threshold", 80f, 60f, 720, true, 12f, 1f, DetailLevel.Far },
        { "no distant mesh", 300f, 60f, 720, false, 20f, 1f, DetailLevel.Far },
        { "no threshold", 300f, 60f, 720, true, 0f, 1f, DetailLevel.Far },
        // 1.8 units at 150 are 7.5 pixels, below the cards' 12
        { "a few pixels tall", 150f, 60f, 720, true, 20f, 1f, DetailLevel.Card },
        { "zoomed, a few pixels become a dozen", 150f, 25f, 720, true, 20f, 1f, DetailLevel.Distant },
        { "as far with no distant mesh", 150f, 60f, 720, false, 20f, 1f, DetailLevel.Far },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_figure_goes_distant_below_its_size_on_screen_and_then_leaves_out_what_it_carries(
        string name, float distance, float fieldOfView, int pictureHeight, bool hasDistant, float pixels, float scale, DetailLevel expected)
    {
        using var host = new HeadlessHost();
        var (near, far) = TwoLimbFigures();
        var limb = Cube();
        var distantMesh = Mesh.OfParts("distant figure", limb, limb, limb); // a part more: the carried piece
        // The shadow mesh has a single part while the drawn mesh has three; the batch still
        // carries three matrices for each instance.
        var distantShadow = Mesh.OfParts("distant shadow", limb);
        var cardBuilder = new MeshBuilder();
        cardBuilder.AddCard(Vector3.Zero, Vector3.One);
        var card = cardBuilder.Build("card");
        var cards = Mesh.CardsOfParts("card figure", card, card, card);
        var gun = Cube();
        PartMeshRenderer figure = null!;
        Transform carried = null!;
        host.Build(world =>
        {
            AddMainCamera(world);
            Camera.FindMain(world)!.FieldOfView = fieldOfView;
            // Multiplying before dividing keeps the integer width right: 720 gives 1280, whereas
            // 16 / 9 alone would be 1.
            world.Screen.Resize(pictureHeight * 16 / 9, pictureHeight);
            figure = AddFigure(world, "Figure", new Vector3(0f, 0f, distance), near, far, 25f);
            figure.Transform.LocalScale = new Vector3(scale);
            // Without a distant mesh the figure stays at the far level however small it gets, even
            // though cards are set below.
            figure.DistantMesh = hasDistant ? distantMesh : null;
            figure.DistantShadowMesh = distantShadow;
            figure.DistantBelowPixels = pixels;
            figure.CardMesh = cards;
            figure.CardBelowPixels = 12f;
            var body = world.CreateObject("Body", figure.Transform).Transform;
            // the carried piece held far out: it must not move the figure's middle, from which it is measured
            carried = world.CreateObject("Gun", figure.Transform).Transform;
            carried.LocalPosition = new Vector3(0f, 0f, -30f);
            // The near and far meshes have two parts and use only the first two entries. The third
            // serves the distant and card meshes, which have the gun built in.
            figure.Parts = [body, body, carried];
            var piece = carried.GameObject.AddComponent<MeshRenderer>();
            piece.Mesh = gun;
            // Ties the gun's own renderer to the figure: it is drawn separately at the near and
            // far levels and left out once the figure's mesh includes it.
            piece.CarriedBy = figure;
        });

        var list = new DrawList();
        list.Gather(host.World);

        // DrawnLevel is read after Gather, which settles the level. Assert.True is used for the
        // sake of the message naming the case.
        Assert.True(expected == figure.DrawnLevel, $"{name}: drawn {figure.DrawnLevel}, not {expected}");
        var drawn = expected switch { DetailLevel.Card => cards, DetailLevel.Distant => distantMesh, DetailLevel.Far => far, _ => near };
        // Only a batch of figures has parts, so this passes over the gun's own batch.
        var batch = Assert.Single(list.Opaque, b => b.PartCount > 0);
        Assert.Same(drawn, batch.Mesh);
        if (expected >= DetailLevel.Distant)
        {
            Assert.Same(distantShadow, batch.ShadowMesh);
            Assert.Equal(3, batch.PartCount);
            Assert.Equal(carried.LocalToWorldMatrix, batch.PartMatrices[2]);
        }
        // This comparison, like the one above, relies on the levels being declared from finest to
        // coarsest: Near, Far, Distant, Card.
        Assert.Equal(expected < DetailLevel.Distant, list.Opaque.Any(b => b.Mesh == gun));
    }

    public static TheoryData<string, float, DetailLevel> MovedParts => new()
    {
        // case, distance (1.8 units: 14 pixels at 80, 7.5 at 150), level drawn
        { "a dozen pixels tall", 80f, DetailLevel.Distant },
        { "a few pixels tall", 150f, DetailLevel.Card },
    };

    [Theory]
    [MemberData(nameof(MovedParts))]
    public void A_moved_part_is_drawn_where_it_went_at_once_above_the_cards_and_a_frame_late_at_most_as_cards(string name, float distance, DetailLevel level)
    {
        using var host = new HeadlessHost();
        var (near, far) = TwoLimbFigures();
        var card = new MeshBuilder();
        card.AddCard(Vector3.Zero, Vector3.One);
        var cardPart = card.Build("card");
        PartMeshRenderer figure = null!;
        Transform arm = null!;
        host.Build(world =>
        {
            AddMainCamera(world);
            world.Screen.Resize(1280, 720);
            figure = AddFigure(world, "Figure", new Vector3(0f, 0f, distance), near, far, 25f);
            figure.DistantMesh = Mesh.OfParts("distant figure", Cube(), Cube());
            figure.DistantBelowPixels = 20f;
            figure.CardMesh = Mesh.CardsOfParts("card figure", cardPart, cardPart);
            figure.CardBelowPixels = 12f;
            var body = world.CreateObject("Body", figure.Transform).Transform;
            arm = world.CreateObject("Arm", figure.Transform).Transform;
            figure.Parts = [body, arm];
        });
        var list = new DrawList();
        // Reads the list anew at each call, so it must be used after that step's Gather. Index 1
        // is the arm, second in the figure's Parts.
        Vector3 ArmDrawn() => Assert.Single(list.Opaque, b => b.PartCount > 0).PartMatrices[1].Translation;

        // Moved on every frame, the arm is drawn where it is, or (as cards) on every other
        // frame where it was the frame before, and never older.
        int late = 0;
        bool lateBefore = false;
        for (int step = 0; step < 7; step++)
        {
            // Stepping the host first puts each gathering in a new frame; lateness is counted in
            // those frames.
            host.Step();
            arm.LocalPosition = new Vector3(step * 0.5f, 0f, 0f);
            list.Gather(host.World);
            Assert.True(level == figure.DrawnLevel, $"{name}: drawn {figure.DrawnLevel}");
            float drawn = ArmDrawn().X;
            // Exact comparison is fine here: multiples of 0.5 have no rounding error, and the
            // figure stands at x = 0, so the arm's local and world x agree.
            bool isLate = drawn != step * 0.5f;
            if (isLate)
            {
                // A late arm must be exactly one step behind: at step 3 it may be drawn at 1.0 in
                // place of 1.5, but not at 0.5.
                Assert.Equal((step - 1) * 0.5f, drawn);
                Assert.False(lateBefore, $"{name}: drawn late two frames running at step {step}");
                late++;
            }
            lateBefore = isLate;
        }
        // The first gathering reads the parts; of the six after it, every other one is late.
        Assert.Equal(level == DetailLevel.Card ? 3 : 0, late);
    }
}
