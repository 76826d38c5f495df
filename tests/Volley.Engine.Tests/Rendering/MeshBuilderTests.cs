/*
 * Checks the geometry of the ready-made primitives, of what MeshBuilder gathers, and the input
 * rules of the Mesh constructor. The builder tests set Placement and VertexColor, add shapes, call
 * Build and read the finished arrays, so the order of those calls decides which shape gets which
 * transform and colour. Triangle winding is judged throughout by the cross product of two edges.
 * AssertFacesOutward does this for solids about a known centre, while the primitives test has its
 * own loop because it must also cope with collapsed triangles and a flat plane.
 */
using System.Numerics;
using Volley.Engine.Rendering;

namespace Volley.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each row gives a shape and the two opposite corners of the bounds it must fill. The capsule
    /// is half as wide as it is tall, and the plane has no height at all.
    /// </summary>
    public static TheoryData<PrimitiveShape, Vector3, Vector3> Shapes => new()
    {
        { PrimitiveShape.Box, new(-0.5f), new(0.5f) },
        { PrimitiveShape.Sphere, new(-0.5f), new(0.5f) },
        { PrimitiveShape.Cylinder, new(-0.5f), new(0.5f) },
        { PrimitiveShape.Cone, new(-0.5f), new(0.5f) },
        { PrimitiveShape.Capsule, new(-0.25f, -0.5f, -0.25f), new(0.25f, 0.5f, 0.25f) },
        { PrimitiveShape.Plane, new(-0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_fill_their_box_with_unit_normals_and_outward_facing_triangles(PrimitiveShape shape, Vector3 min, Vector3 max)
    {
        var mesh = Primitives.Get(shape);

        Assert.True(mesh.TriangleCount > 0);
        // The loop below looks up normals with the same indices as positions, so the two arrays
        // must run in step.
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        // A faceted round shape touches its box only at its corners: within a few hundredths.
        AssertNear(min, mesh.Bounds.Min, 0.03f);
        AssertNear(max, mesh.Bounds.Max, 0.03f);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);

        // Clockwise seen from the front in left-handed axes: the cross product of the edges points
        // along the normals, and away from the centre on a closed shape.
        var centre = mesh.Bounds.Center;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2]);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The cross product's length is twice the triangle's area. A triangle collapsed to
            // almost nothing, as can happen at a pole or tip, has no dependable direction, so it
            // is passed over.
            if (face.LengthSquared() < 1e-12f) continue;
            // Only the sign matters, so the three normals are summed without being averaged or
            // normalised.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"{shape} triangle {t} faces inward");
            var middle = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
            // The plane's centre lies in its own surface, which makes this dot product zero, so
            // the strict test would fail on it.
            if (shape != PrimitiveShape.Plane) Assert.True(Vector3.Dot(face, middle - centre) > 0f, $"{shape} triangle {t} faces the centre");
        }
    }

    [Fact]
    public void Shapes_placed_by_a_matrix_land_there_with_turned_normals_and_their_colour()
    {
        // Vectors are multiplied from the left, so the turn comes first and the move second. The
        // other way round, the plane would swing about the origin and end up at y = 10.
        var builder = new MeshBuilder
        {
            Placement = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f),
            VertexColor = Color.FromHex("#B0282A"),
        };
        // Two cells a side make 3 × 3 = 9 vertices and 2 × 2 × 2 = 8 triangles.
        builder.AddPlane(Vector3.Zero, new Vector2(2f, 2f), cells: 2);
        var mesh = builder.Build("turned plane");

        Assert.Equal(9, mesh.VertexCount);
        Assert.Equal(8, mesh.TriangleCount);
        Assert.NotNull(mesh.Colors);
        Assert.All(mesh.Positions, p => Assert.Equal(10f, p.X, 4));
        // The plane's up turned a quarter about z now points along −x.
        Assert.All(mesh.Normals, n => AssertNear(-Vector3.UnitX, n, 1e-4f));
    }

    [Fact]
    public void A_mesh_copied_in_lands_at_the_placement_tinted_and_still_facing_outward_when_mirrored()
    {
        var box = Primitives.Get(PrimitiveShape.Box);
        var red = Color.FromHex("#B0282A");
        // Shapes are appended in the order they are added, so box k starts at vertex k ×
        // box.VertexCount and triangle k × box.TriangleCount. The slices checked below depend on
        // that order.
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One); // white: leaves the material's colour alone
        builder.VertexColor = red;
        // Scaling comes before the move: the corner (0.5, 0.5, 0.5) becomes (1, 0.5, 0.5) and then
        // (1, 3.5, 0.5), the maximum expected below.
        builder.Placement = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 3f, 0f);
        builder.AddMesh(box);
        builder.VertexColor = Color.White;
        // A negative scale on one axis turns clockwise triangles anticlockwise, so the last
        // outward check passes only if AddMesh reverses the corner order for such a placement.
        builder.Placement = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, -3f, 0f);
        builder.AddMesh(box);
        var mesh = builder.Build("three boxes");

        Assert.Equal(box.VertexCount * 3, mesh.VertexCount);
        Assert.Equal(box.TriangleCount * 3, mesh.TriangleCount);
        var colors = mesh.Colors!;
        // Colours are taken when a shape is added: setting red afterwards must not reach back to
        // the first box.
        Assert.Equal(Color.White, colors[0]);
        Assert.Equal(red, colors[box.VertexCount]);
        AssertNear(new Vector3(1f, 3.5f, 0.5f), Bounds.Of(mesh.Positions.AsSpan(box.VertexCount, box.VertexCount)).Max, 1e-5f);
        // The double-width box would end up with x normals of the wrong length if they were scaled
        // and not normalised again.
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        AssertFacesOutward(mesh, 0, box.TriangleCount, Vector3.Zero);
        AssertFacesOutward(mesh, box.TriangleCount, box.TriangleCount * 2, new Vector3(0f, 3f, 0f));
        AssertFacesOutward(mesh, box.TriangleCount * 2, box.TriangleCount * 3, new Vector3(0f, -3f, 0f));
    }

    /// <summary>
    /// Pairs a set of flags with the number of faces it leaves; clearing Top from All takes six
    /// down to five, and None must give an empty mesh.
    /// </summary>
    public static TheoryData<BoxFaces, int> FaceChoices => new()
    {
        { BoxFaces.All, 6 },
        { BoxFaces.Front, 1 },
        { BoxFaces.All & ~BoxFaces.Top, 5 },
        { BoxFaces.All & ~(BoxFaces.Top | BoxFaces.Bottom), 4 },
        { BoxFaces.None, 0 },
    };

    [Theory]
    [MemberData(nameof(FaceChoices))]
    public void A_box_builds_only_the_faces_asked_for_each_facing_its_own_way(BoxFaces faces, int expected)
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, new Vector3(2f, 1f, 0.5f), faces);
        var mesh = builder.Build("box");

        // Faces share no vertices, because each needs its own normal at the corners: five faces
        // give 20 vertices and 10 triangles.
        Assert.Equal(expected * 4, mesh.VertexCount);
        Assert.Equal(expected * 2, mesh.TriangleCount);
        if (faces.HasFlag(BoxFaces.Front)) Assert.Contains(Vector3.UnitZ, mesh.Normals);
        if (!faces.HasFlag(BoxFaces.Top)) Assert.DoesNotContain(Vector3.UnitY, mesh.Normals);
        AssertFacesOutward(mesh, 0, mesh.TriangleCount, Vector3.Zero);
    }

    [Fact]
    public void A_block_is_a_closed_box_of_eight_corners()
    {
        var builder = new MeshBuilder();
        // The second argument is the full size, so half of it goes to each side of the centre: x
        // runs from 1 − 0.1 to 1 + 0.1.
        builder.AddBlock(new Vector3(1f, 2f, 3f), new Vector3(0.2f, 0.4f, 0.6f));
        var mesh = builder.Build("block");

        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(12, mesh.TriangleCount);
        AssertNear(new Vector3(0.9f, 1.8f, 2.7f), mesh.Bounds.Min, 1e-5f);
        AssertNear(new Vector3(1.1f, 2.2f, 3.3f), mesh.Bounds.Max, 1e-5f);
        AssertFacesOutward(mesh, 0, mesh.TriangleCount, new Vector3(1f, 2f, 3f));
    }

    /// <summary>
    /// The second value is two triangles for each face kept.
    /// </summary>
    [Theory]
    [InlineData(BoxFaces.All & ~BoxFaces.Top, 10)]
    [InlineData(BoxFaces.All & ~(BoxFaces.Top | BoxFaces.Bottom), 8)]
    [InlineData(BoxFaces.Front, 2)]
    public void A_block_leaves_out_the_faces_it_is_told_and_can_shade_its_top_into_another_colour(BoxFaces faces, int triangles)
    {
        var wood = Color.FromHex("#6B4A2B");
        var steel = Color.FromHex("#9AA0A6");
        var builder = new MeshBuilder { VertexColor = wood };
        builder.AddBlock(Vector3.Zero, Vector3.One, faces, steel);
        var mesh = builder.Build("block");

        // Leaving out faces drops triangles only; the eight shared corners stay even when nothing
        // uses some of them.
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        AssertFacesOutward(mesh, 0, mesh.TriangleCount, Vector3.Zero);
        // A face is missing when no triangle has all three corners on its side.
        foreach (var (face, axis, sign) in new[] { (BoxFaces.Top, 1, 1f), (BoxFaces.Bottom, 1, -1f), (BoxFaces.Front, 2, 1f) })
        {
            // The block is centred on the origin, so the sign of a coordinate tells the side. A
            // triangle of any neighbouring face has at least one corner on the opposite side and
            // cannot pass for this one.
            bool drawn = Enumerable.Range(0, mesh.TriangleCount).Any(t =>
                Enumerable.Range(0, 3).All(k => Component(mesh.Positions[mesh.Indices[t * 3 + k]], axis) * sign > 0f));
            Assert.Equal(faces.HasFlag(face), drawn);
        }
        for (int i = 0; i < 8; i++) Assert.Equal(mesh.Positions[i].Y > 0f ? steel : wood, mesh.Colors![i]);
        // The top colour must not leak into shapes added later.
        Assert.Equal(wood, builder.VertexColor);

        static float Component(Vector3 v, int axis) => axis == 1 ? v.Y : v.Z;
    }

    [Fact]
    public void A_mesh_rejects_indices_past_its_vertices_and_too_many_vertices()
    {
        var three = new Vector3[3];
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", three, three, [0, 1, 3]));
        // Two indices are each in range but do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", three, three, [0, 1]));
        // One vertex over the limit, with no indices, so that only the count can be the cause of
        // the refusal.
        var many = new Vector3[Mesh.MaxVertices + 1];
        Assert.Throws<ArgumentException>(() => new Mesh("huge", many, many, []));
    }

    /// <summary>Clockwise from the front in left-handed axes: each triangle's face points away from the centre of its shape.</summary>
    private static void AssertFacesOutward(Mesh mesh, int firstTriangle, int endTriangle, Vector3 centre)
    {
        // The end is exclusive, so neighbouring ranges can share a boundary. The centre must lie
        // inside a convex shape, and a collapsed triangle fails because its dot product is zero.
        for (int t = firstTriangle; t < endTriangle; t++)
        {
            var (a, b, c) = (mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2]);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            var middle = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
            Assert.True(Vector3.Dot(face, middle - centre) > 0f, $"triangle {t} faces inward");
        }
    }

    /// <summary>
    /// The tolerance bounds the straight-line distance, not each component separately.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
