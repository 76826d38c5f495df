using Raylib_cs;
using EngineMesh = Volley.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Volley.Desktop;

/// <summary>The engine's meshes on the graphics card, uploaded when first drawn and again when changed.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Dictionary<(EngineMesh Mesh, int Copies, int PartsPerFigure), (RlMesh Mesh, int Version)> _uploaded = new();

    /// <summary>
    /// The mesh on the card; with <paramref name="copies"/> above one, a figure's mesh that many
    /// times over, copy k's parts numbered on from k × <paramref name="partsPerFigure"/>, so that
    /// one instance draws that many figures (the software renderer pays for every instance it starts).
    /// </summary>
    public RlMesh Get(EngineMesh mesh, int copies = 1, int partsPerFigure = 0)
    {
        var key = (mesh, copies, copies > 1 ? partsPerFigure : 0);
        if (_uploaded.TryGetValue(key, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Mesh;
            Raylib.UnloadMesh(entry.Mesh);
        }
        var uploaded = Upload(mesh, copies, partsPerFigure);
        _uploaded[key] = (uploaded, mesh.Version);
        return uploaded;
    }

    private static RlMesh Upload(EngineMesh source, int copies, int partsPerFigure)
    {
        if (source.Parts is null || (long)source.VertexCount * copies > ushort.MaxValue + 1) copies = 1;
        int one = source.VertexCount, n = one * copies;
        var mesh = new RlMesh { VertexCount = n, TriangleCount = source.TriangleCount * copies };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(source.Indices.Length * copies * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            var p = source.Positions[i % one];
            var normal = source.Normals[i % one];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = normal.X; mesh.Normals[i * 3 + 1] = normal.Y; mesh.Normals[i * 3 + 2] = normal.Z;
            var uv = source.Uvs is { } uvs ? uvs[i % one] : default;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        if (source.Colors is { } colors)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                var c = colors[i % one];
                mesh.Colors[i * 4] = ToByte(c.R); mesh.Colors[i * 4 + 1] = ToByte(c.G);
                mesh.Colors[i * 4 + 2] = ToByte(c.B); mesh.Colors[i * 4 + 3] = ToByte(c.A);
            }
        }
        if (source.Parts is { } parts)
        {
            // A figure's part numbers ride in the second texture coordinate, which nothing else uses.
            mesh.TexCoords2 = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
            for (int i = 0; i < n; i++)
            {
                mesh.TexCoords2[i * 2] = parts[i % one] + i / one * partsPerFigure;
                mesh.TexCoords2[i * 2 + 1] = 0f;
            }
        }
        int indices = source.Indices.Length;
        for (int i = 0; i < indices * copies; i++) mesh.Indices[i] = (ushort)(source.Indices[i % indices] + i / indices * one);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(value * 255f + 0.5f, 0f, 255f);

    public void Dispose()
    {
        foreach (var (mesh, _) in _uploaded.Values) Raylib.UnloadMesh(mesh);
        _uploaded.Clear();
    }
}
