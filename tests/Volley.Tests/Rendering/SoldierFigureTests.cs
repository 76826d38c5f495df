/*
 * Builds soldiers in a headless world, gathers the world into a draw list and checks what would be
 * drawn, without a window. One test pins the figure's named pivots, and the others look up batches
 * by mesh to check instance counts, part matrices, colours, bounds and shadow meshes. Distance
 * picks the mesh: near the camera the full figure, further off a far one, further still a single
 * instance with the musket merged in. Meshes are compared by identity, which works because
 * SoldierMeshes.Of hands back the same set for the same uniform. Objects must be placed, and
 * muskets moved, before Gather, since the batches are read from that one call.
 */
using System.Numerics;
using Volley.Content.Models;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Rendering;

namespace Volley.Tests.Rendering;

public class SoldierFigureTests
{
    /// <summary>
    /// Expected pivot positions in world space for a man built at the origin with no turn, so they
    /// equal offsets from his feet. The rows depend on one another: a hand is 0.6 below its arm
    /// (1.42 - 0.82), and the muzzle is 0.85 above the musket (2.09 - 1.24) at the same x and z.
    /// Moving a parent pivot therefore shifts several rows.
    /// </summary>
    public static TheoryData<string, Vector3> Pivots => new()
    {
        { "Figure", new(0f, 0f, 0f) },
        { "Hips", new(0f, 0.9f, 0f) },
        { "Torso", new(0f, 0.9f, 0f) },
        { "Head", new(0f, 1.48f, 0f) },
        { "Left Arm", new(-0.3f, 1.42f, 0f) },
        { "Right Arm", new(0.3f, 1.42f, 0f) },
        { "Left Hand", new(-0.3f, 0.82f, 0.02f) },
        { "Right Hand", new(0.3f, 0.82f, 0.02f) },
        { "Left Leg", new(-0.12f, 0.9f, 0f) },
        { "Right Leg", new(0.12f, 0.9f, 0f) },
        { "Back", new(0f, 1.2f, -0.27f) },
        { "Musket", new(0.3f, 1.24f, 0.08f) },
        { "Muzzle", new(0.3f, 2.09f, 0.08f) },
    };

    [Theory]
    [MemberData(nameof(Pivots))]
    public void Every_named_pivot_is_where_animation_and_effects_expect_it(string name, Vector3 standing)
    {
        using var host = new HeadlessHost();
        GameObject soldier = null!;
        // The callback has run by the time Build returns, so soldier is set before it is used
        // below.
        host.Build(world => soldier = SoldierFigure.Build(world, "Soldier", SoldierFigure.Uniform.British(), Vector3.Zero, 0f));

        var pivot = soldier.Transform.Find(name);
        Assert.NotNull(pivot);
        // A pivot's position adds up through its parents in floats, so it is compared within a
        // small distance and not for equality.
        Assert.True(Vector3.Distance(standing, pivot.Position) < 1e-4f, $"{name} stands at {pivot.Position}, not {standing}");
    }

    [Fact]
    public void A_side_draws_its_bodies_in_one_batch_of_figures_and_extra_parts_join_in_as_their_own()
    {
        // This world has no camera, and the near meshes are the ones expected below.
        using var host = new HeadlessHost();
        var british = SoldierFigure.Uniform.British();
        var continental = SoldierFigure.Uniform.Continental();
        var sword = new Material(Color.FromHex("#C0C4C8"));
        GameObject officer = null!;
        host.Build(world =>
        {
            // The officer is built first because the matrix check further down reads the first
            // instance of the batch and expects it to be his.
            officer = SoldierFigure.Build(world, "Officer", british, new Vector3(0f, 0f, 0f), 0f);
            SoldierFigure.Build(world, "Redcoat", british, new Vector3(2f, 0f, 0f), 0f);
            SoldierFigure.Build(world, "Continental", continental, new Vector3(0f, 0f, 9f), 180f);
            // No mesh is set on the blade, only a material; the box batch checked below is where
            // it is expected to turn up.
            var blade = world.CreateObject("Sword", officer.Transform.Find("Left Hand")).AddComponent<MeshRenderer>();
            blade.Material = sword;
        });

        var list = new DrawList();
        list.Gather(host.World);

        // Two pieces a soldier (his body and his musket), one extra for the officer's sword.
        Assert.Equal(3 * 2 + 1, list.InstanceCount);
        var meshes = SoldierMeshes.Of(british);
        // The set is shared per uniform: asking again gives the same object, while another uniform
        // gets its own body but the same musket. Batching by mesh relies on both, since a fresh
        // mesh per soldier would split the two redcoats into two batches.
        Assert.Same(meshes, SoldierMeshes.Of(british));
        Assert.NotSame(meshes.Figure(true, true), SoldierMeshes.Of(continental).Figure(true, true));
        Assert.Same(meshes.Musket, SoldierMeshes.Of(continental).Musket);
        var bodies = Batch(list, meshes.Figure(true, true));
        Assert.Equal(2, bodies.Count); // both redcoats
        Assert.Equal(3, Batch(list, meshes.Musket).Count); // one musket for every side
        Assert.Equal(1, Batch(list, Primitives.Get(PrimitiveShape.Box)).Count);
        Assert.Same(SoldierMeshes.ShadowCasters.Figure, bodies.ShadowMesh);

        // Each part of the body stands where its pivot is, the left arm's where the left arm is.
        Assert.Equal(SoldierMeshes.FigureParts.Length, bodies.PartCount);
        // PartMatrices lists the parts of one instance after another, so the first PartCount
        // entries belong to the officer. Entry p has to follow the order of FigureParts, because
        // the vertices carry that same number. The matrices are compared exactly.
        for (int p = 0; p < bodies.PartCount; p++)
        {
            var pivot = officer.Transform.Find(SoldierMeshes.FigureParts[p])!;
            Assert.Equal(pivot.LocalToWorldMatrix, bodies.PartMatrices[p]);
        }

        // The merged body keeps each part's colour in its vertices: coat, facings, belts.
        var colours = meshes.Torso.Colors!.ToHashSet();
        Assert.Contains(british.Coat.Color, colours);
        Assert.Contains(british.Facings.Color, colours);
        Assert.Contains(british.Belts.Color, colours);
        Assert.Contains(british.Coat.Color, meshes.Figure(true, true).Colors!);

        // The stand-ins that cast the shadows cover roughly what they stand in for; the coat's
        // reaches out over the arms hanging at the man's sides, which throw none of their own.
        var casters = SoldierMeshes.ShadowCasters;
        // Only height and depth are compared for all three pairs. Width waits for the checks
        // below, because the torso's caster is deliberately wider than the torso mesh.
        foreach (var (mesh, shadow) in new[] { (meshes.Torso, casters.Torso), (meshes.Head, casters.Head), (meshes.Leg, casters.Leg) })
        {
            Assert.True(Near(mesh.Bounds.Min.Y, shadow.Bounds.Min.Y) && Near(mesh.Bounds.Max.Y, shadow.Bounds.Max.Y)
                && Near(mesh.Bounds.Min.Z, shadow.Bounds.Min.Z) && Near(mesh.Bounds.Max.Z, shadow.Bounds.Max.Z),
                $"{shadow} spans {shadow.Bounds}, its mesh {mesh.Bounds}");
        }
        // The arm mesh is measured from its own pivot, so the pivot's offset from its parent is
        // added to get the furthest x of the hanging arm.
        float armsReach = officer.Transform.Find("Right Arm")!.LocalPosition.X + meshes.Arm.Bounds.Max.X;
        Assert.True(Near(armsReach, casters.Torso.Bounds.Max.X), $"the coat's shadow reaches {casters.Torso.Bounds.Max.X}, the arms {armsReach}");
        Assert.True(Near(meshes.Head.Bounds.Max.X, casters.Head.Bounds.Max.X) && Near(meshes.Leg.Bounds.Max.X, casters.Leg.Bounds.Max.X));
        var renderers = new List<MeshRenderer>();
        officer.GetComponentsInChildren(renderers);
        // The musket is drawn but must not cast a shadow at this range.
        Assert.All(renderers.Where(r => r.Mesh == meshes.Musket), r => Assert.False(r.CastShadows));

        // The tolerance of 0.06 lets a simple shadow block differ a little from the detailed mesh
        // it replaces.
        static bool Near(float a, float b) => MathF.Abs(a - b) < 0.06f;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_figure_mesh_is_its_pivots_meshes_each_numbered_by_its_pivot(bool pack, bool hat)
    {
        // An empty mesh keeps the arms' places, 4 and 5, in the list of shadow parts. It adds no
        // vertices or triangles, so the sums and offsets below work the same for all three
        // figures.
        var noShadow = new Mesh("no shadow", [], [], []); // the arms throw none
        var meshes = SoldierMeshes.Of(SoldierFigure.Uniform.British());
        // Each row pairs a merged mesh with its sources in part order: torso, head, two legs, two
        // arms. The position in the array is the part number expected on the vertices, so the
        // order matters; the leg and arm meshes appear twice because both sides share one.
        foreach (var (figure, parts) in new[]
        {
            (meshes.Figure(pack, hat), new[] { pack ? meshes.Torso : meshes.TorsoWithoutPack, hat ? meshes.Head : meshes.HeadWithoutHat, meshes.Leg, meshes.Leg, meshes.Arm, meshes.Arm }),
            (meshes.FarFigure(pack, hat), new[] { pack ? meshes.FarTorso : meshes.FarTorsoWithoutPack, hat ? meshes.FarHead : meshes.FarHeadWithoutHat, meshes.FarLeg, meshes.FarLeg, meshes.FarArm, meshes.FarArm }),
            (SoldierMeshes.ShadowCasters.Figure, new[] { SoldierMeshes.ShadowCasters.Torso, SoldierMeshes.ShadowCasters.Head, SoldierMeshes.ShadowCasters.Leg, SoldierMeshes.ShadowCasters.Leg, noShadow, noShadow }),
        })
        {
            // The totals prove that nothing is merged in beyond the listed parts, which the loop
            // below would not notice.
            Assert.Equal(parts.Sum(m => m.VertexCount), figure.VertexCount);
            Assert.Equal(parts.Sum(m => m.TriangleCount), figure.TriangleCount);
            // Start is where the current part's vertices begin. With a torso of 100 vertices and a
            // head of 60, the head is read from 100 and the first leg from 160.
            int start = 0;
            for (int p = 0; p < parts.Length; p++)
            {
                Assert.All(figure.Parts!.AsSpan(start, parts[p].VertexCount).ToArray(), n => Assert.Equal(p, n));
                // Positions are merged unchanged, still relative to each part's own pivot; the
                // part's matrix moves them into place when drawn. Baking in a standing pose would
                // break this.
                Assert.Equal(parts[p].Positions, figure.Positions.AsSpan(start, parts[p].VertexCount).ToArray());
                start += parts[p].VertexCount;
            }
        }
    }

    [Fact]
    public void Far_from_the_camera_the_figure_draws_its_blocks_in_the_same_outline()
    {
        using var host = new HeadlessHost();
        var british = SoldierFigure.Uniform.British();
        host.Build(world =>
        {
            // The level of detail is measured from the camera carrying the main tag, which is left
            // where it was created. The soldiers at 5 and 45 fall on either side of the switch to
            // the far meshes.
            var camera = world.CreateObject("RTS Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>().FieldOfView = 60f;
            SoldierFigure.Build(world, "Near", british, new Vector3(0f, 0f, 5f), 0f);
            SoldierFigure.Build(world, "Far", british, new Vector3(0f, 0f, 45f), 0f);
        });

        var list = new DrawList();
        list.Gather(host.World);

        var meshes = SoldierMeshes.Of(british);
        foreach (var (near, far) in new[] { (meshes.Figure(true, true), meshes.FarFigure(true, true)), (meshes.Musket, meshes.FarMusket) })
        {
            // One instance in each batch shows that each man is drawn at one level only, and that
            // his musket switches along with his body.
            Assert.Equal(1, Batch(list, near).Count);
            Assert.Equal(1, Batch(list, far).Count);
        }
        var pairs = new[] { (meshes.Torso, meshes.FarTorso), (meshes.Head, meshes.FarHead), (meshes.Leg, meshes.FarLeg), (meshes.Arm, meshes.FarArm), (meshes.Musket, meshes.FarMusket) };
        foreach (var (near, far) in pairs)
        {
            // The far mesh may have at most half the near one's vertices: against 200, no more
            // than 100.
            Assert.True(far.VertexCount * 2 <= near.VertexCount, $"{far} is not much cheaper than {near}");
            // Both corners of the bounds must nearly agree, or the outline would visibly jump when
            // the meshes switch.
            Assert.True(Vector3.Distance(near.Bounds.Min, far.Bounds.Min) < 0.06f && Vector3.Distance(near.Bounds.Max, far.Bounds.Max) < 0.06f,
                $"{far} spans {far.Bounds}, the near mesh {near.Bounds}");
        }
        Assert.Contains(british.Coat.Color, meshes.FarTorso.Colors!);
        Assert.Contains(british.Belts.Color, meshes.FarTorso.Colors!);
    }

    [Theory]
    [InlineData(true)] // as soldiers are: cards
    [InlineData(false)] // a figure without cards keeps the blocks
    public void A_dozen_pixels_tall_the_figure_is_a_few_blocks_in_one_instance_with_its_musket_where_the_drill_holds_it(bool cards)
    {
        using var host = new HeadlessHost();
        var british = SoldierFigure.Uniform.British();
        GameObject armed = null!, drummer = null!;
        host.Build(world =>
        {
            var camera = world.CreateObject("RTS Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>().FieldOfView = 60f;
            // Three men cover the cases: one at 45 who stays at the far level, and two at 120,
            // with and without a musket, who should use the single-instance meshes.
            SoldierFigure.Build(world, "Far", british, new Vector3(0f, 0f, 45f), 0f);
            armed = SoldierFigure.Build(world, "Distant", british, new Vector3(0f, 0f, 120f), 0f);
            drummer = world.CreateObject("Distant drummer");
            drummer.Transform.Position = new Vector3(3f, 0f, 120f);
            // The drummer goes through Attach on an existing object, which lets the kit leave out
            // the musket.
            SoldierFigure.Attach(drummer.Transform, british, new SoldierFigure.Kit(Musket: false));
        });
        // the musket shouldered, then slung on his back: the distant musket goes with it
        var musket = armed.Transform.Find("Musket")!;
        // The musket is moved before Gather, so the matrix checked below can only match if it is
        // read from the live transform and not from the pose the figure was built in.
        musket.SetParent(armed.Transform.Find("Back"), keepWorldPose: false);
        musket.LocalPosition = new Vector3(0.1f, 0f, -0.05f);

        if (!cards)
        {
            // Clearing CardMesh must make the figure fall back to the distant blocks. The man at
            // 45 is left alone, as he is expected in the FarFigure batch either way.
            foreach (var man in new[] { armed, drummer }) man.GetComponentInChildren<PartMeshRenderer>()!.CardMesh = null;
        }

        var list = new DrawList();
        list.Gather(host.World);

        var meshes = SoldierMeshes.Of(british);
        // The musket is part of the merged mesh at this range, so men with and without one need
        // different meshes and land in different batches.
        var withMusket = cards ? meshes.CardFigure(true, true, musket: true) : meshes.DistantFigure(true, true, musket: true);
        var withoutMusket = cards ? meshes.CardFigure(true, true, musket: false) : meshes.DistantFigure(true, true, musket: false);
        Assert.Equal(cards, withMusket.IsCards);
        var distant = Batch(list, withMusket);
        Assert.Equal(1, distant.Count);
        Assert.Equal(1, Batch(list, withoutMusket).Count);
        Assert.Equal(1, Batch(list, meshes.FarFigure(true, true)).Count);
        // only the far man's musket draws on its own
        Assert.Equal(1, Batch(list, meshes.FarMusket).Count);
        Assert.DoesNotContain(list.Opaque, b => b.Mesh == meshes.Musket);
        Assert.Equal(SoldierMeshes.DistantParts.Length, distant.PartCount);
        // The musket is the last of the distant parts, and the batch holds one man, so the last
        // matrix is his musket's.
        Assert.Equal(musket.LocalToWorldMatrix, distant.PartMatrices[^1]);
        Assert.Same(SoldierMeshes.DistantShadow, distant.ShadowMesh);

        // Far fewer triangles than the far man and his musket, in the side's colours: the coat,
        // the dark hat, the white of the pack; the shadow a single block from the soles to the hat.
        int far = meshes.FarFigure(true, true).TriangleCount + meshes.FarMusket.TriangleCount;
        // Multiplying both sides keeps the test in whole numbers: at most 70 percent, so 1000 far
        // triangles allow 700.
        Assert.True(withMusket.TriangleCount * 10 <= far * 7, $"{withMusket.TriangleCount} triangles against {far} for the far man");
        Assert.True(SoldierMeshes.DistantShadow.TriangleCount * 4 <= SoldierMeshes.ShadowCasters.Figure.TriangleCount);
        var colours = withMusket.Colors!.ToHashSet();
        Assert.Contains(british.Coat.Color, colours);
        Assert.Contains(british.Hat.Color, colours);
        Assert.Contains(british.Belts.Color, colours);
        var shadow = SoldierMeshes.DistantShadow.Bounds;
        // The hips pivot is 0.9 above the ground, so soles at 0 come out near -0.9, and a top
        // between 0.85 and 1 means 1.75 to 1.9 above the ground.
        Assert.InRange(shadow.Min.Y, -0.95f, -0.85f); // about the Torso pivot, at the hips
        Assert.InRange(shadow.Max.Y, 0.85f, 1f);
    }

    /// <summary>
    /// Single throws unless exactly one opaque batch uses the mesh, so each lookup also proves that
    /// the mesh is drawn and that its instances were not split over several batches.
    /// </summary>
    private static DrawBatch Batch(DrawList list, Mesh mesh) => list.Opaque.Single(b => b.Mesh == mesh);
}
