namespace Volley.Engine.Rendering;

/// <summary>
/// One shared mesh per <see cref="PrimitiveShape"/>, low-poly as the game's look wants them and
/// cheap to draw four hundred soldiers' worth of. Never edit these meshes: every renderer of the
/// shape draws them.
/// </summary>
public static class Primitives
{
    private static readonly Lazy<Mesh>[] Shared = BuildAll();

    public static Mesh Get(PrimitiveShape shape) => Shared[(int)shape].Value;

    /// <summary>Builds a fresh copy of a primitive (to edit, or to build with other detail).</summary>
    public static Mesh Build(PrimitiveShape shape, int detail = 10)
    {
        var builder = new MeshBuilder();
        switch (shape)
        {
            case PrimitiveShape.Box:
                builder.AddBox(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One);
                break;
            case PrimitiveShape.Sphere:
                // An even number of rings puts one on the equator, so the sphere keeps its full width.
                builder.AddSphere(System.Numerics.Vector3.Zero, 0.5f, Math.Max(2, (detail + 2) / 4 * 2), detail);
                break;
            case PrimitiveShape.Cylinder:
                builder.AddFrustum(new(0f, -0.5f, 0f), 1f, 0.5f, 0.5f, detail);
                break;
            case PrimitiveShape.Capsule:
                builder.AddCapsule(System.Numerics.Vector3.Zero, 0.25f, 1f, Math.Max(2, detail * 2 / 3), detail);
                break;
            case PrimitiveShape.Cone:
                builder.AddFrustum(new(0f, -0.5f, 0f), 1f, 0.5f, 0f, detail);
                break;
            case PrimitiveShape.Plane:
                builder.AddPlane(System.Numerics.Vector3.Zero, System.Numerics.Vector2.One);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "not a primitive shape");
        }
        return builder.Build(shape.ToString());
    }

    private static Lazy<Mesh>[] BuildAll()
    {
        var all = Enum.GetValues<PrimitiveShape>();
        var meshes = new Lazy<Mesh>[all.Length];
        foreach (var shape in all) meshes[(int)shape] = new Lazy<Mesh>(() => Build(shape));
        return meshes;
    }
}
