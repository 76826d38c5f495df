using System.Numerics;
using Volley.Engine.Rendering;

namespace Volley.Engine.Tests.Rendering;

public class MeshBuilderTests
{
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
            if (face.LengthSquared() < 1e-12f) continue;
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"{shape} triangle {t} faces inward");
            var middle = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
            if (shape != PrimitiveShape.Plane) Assert.True(Vector3.Dot(face, middle - centre) > 0f, $"{shape} triangle {t} faces the centre");
        }
    }

    [Fact]
    public void Shapes_placed_by_a_matrix_land_there_with_turned_normals_and_their_colour()
    {
        var builder = new MeshBuilder
        {
            Placement = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f),
            VertexColor = Color.FromHex("#B0282A"),
        };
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
    public void A_mesh_rejects_indices_past_its_vertices_and_too_many_vertices()
    {
        var three = new Vector3[3];
        Assert.Throws<ArgumentException>(() => new Mesh("bad", three, three, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", three, three, [0, 1]));
        var many = new Vector3[Mesh.MaxVertices + 1];
        Assert.Throws<ArgumentException>(() => new Mesh("huge", many, many, []));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
