/*
 * Draws a world's opaque meshes in few instanced calls, as a baseline for the cost of the full
 * renderer. Each frame Draw gathers the batches afresh, pools the matrices of those without moving
 * parts by mesh and issues one call per mesh; DrawFigures then handles the rest, packing part
 * matrices into a uniform array. Both paths mirror Z, so matrices, camera and face culling must
 * change together. The graphics calls need an open window from construction through Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Volley.Desktop;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Camera = Volley.Engine.Rendering.Camera;
using EngineMesh = Volley.Engine.Rendering.Mesh;

namespace Volley.Bench.Render;

/// <summary>
/// The floor under the renderer's cost: every mesh of the frame in one instanced call with a plain
/// shader, straight into the window, no shadows, sky, culling, off-screen picture or bloom.
/// </summary>
internal sealed unsafe class BareInstancedDraw : IDisposable
{
    private readonly DrawList _list = new();
    private readonly GpuMeshes _meshes = new();
    /// <summary>
    /// Lists are emptied, not dropped, between frames, so their capacity is reused; a mesh that is
    /// no longer gathered keeps an empty list, which Draw skips.
    /// </summary>
    private readonly Dictionary<EngineMesh, List<Matrix4x4>> _byMesh = new();
    private readonly Shader _shader, _figureShader;
    private Raylib_cs.Material _material, _figureMaterial;
    private readonly int _partsLoc, _partCountLoc;
    private readonly Vector4[] _rows = new Vector4[Shaders.PartRows];
    private Matrix4x4[] _buffer = new Matrix4x4[1024];

    public BareInstancedDraw()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.Vertex(Shaders.PlainVertex), Shaders.PlainFragment);
        // DrawMeshInstanced feeds the per-instance matrices to whatever attribute this slot names,
        // so it holds an attribute location instead of a uniform's.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // Figures whose parts move apart take their parts' matrices as the renderer hands them over.
        _figureShader = Raylib.LoadShaderFromMemory(Shaders.Vertex(Shaders.PlainVertex, "PARTS"), Shaders.PlainFragment);
        _figureShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Shaders.InstanceLocation; // unread, but bound by the window library all the same
        _figureShader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_figureShader, "mvp");
        _partsLoc = Raylib.GetShaderLocation(_figureShader, "parts");
        _partCountLoc = Raylib.GetShaderLocation(_figureShader, "partCount");
        _figureMaterial = Raylib.LoadMaterialDefault();
        _figureMaterial.Shader = _figureShader;
    }

    /// <summary>Draws the frame and returns the number of draw calls.</summary>
    public int Draw(World world)
    {
        _list.Gather(world);
        foreach (var list in _byMesh.Values) list.Clear();
        foreach (var batch in _list.Opaque)
        {
            if (batch.PartCount > 0) continue;
            if (!_byMesh.TryGetValue(batch.Mesh, out var list)) _byMesh[batch.Mesh] = list = new List<Matrix4x4>();
            // The scale comes after m, so it mirrors the finished world position: z = 5 becomes
            // -5. The transpose turns row-vector matrices into the column-vector layout Raylib
            // expects.
            foreach (var m in batch.Matrices) list.Add(Matrix4x4.Transpose(m * Matrix4x4.CreateScale(1f, 1f, -1f)));
        }

        var camera = Camera.FindMain(world)!;
        var t = camera.Transform;
        var eye = new Vector3(t.Position.X, t.Position.Y, -t.Position.Z);
        var forward = new Vector3(t.Forward.X, t.Forward.Y, -t.Forward.Z);
        Raylib.ClearBackground(new Raylib_cs.Color(200, 220, 235, 255));
        // Must precede BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(new Camera3D(eye, eye + forward, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        // Mirroring Z reverses the winding of each triangle, so front faces are culled here in
        // place of back faces. The setting is global and is put back after the last draw.
        Rlgl.SetCullFace(0);
        int calls = 0;
        foreach (var (mesh, list) in _byMesh)
        {
            if (list.Count == 0) continue;
            // Doubling spares a reallocation whenever the count creeps up: 1025 instances give
            // room for 2050.
            if (_buffer.Length < list.Count) _buffer = new Matrix4x4[list.Count * 2];
            list.CopyTo(_buffer);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(150, 140, 130, 255);
            Raylib.DrawMeshInstanced(_meshes.Get(mesh), _material, _buffer, list.Count);
            calls++;
        }
        foreach (var batch in _list.Opaque)
        {
            if (batch.PartCount > 0) calls += DrawFigures(batch);
        }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        return calls;
    }

    // As the renderer draws figures: eight to an instance, the copies left over folded away by zero matrices.
    private int DrawFigures(DrawBatch batch)
    {
        int group = Shaders.FiguresPerInstance, partCount = batch.PartCount, calls = 0;
        // A figure takes three rows per part. The figures that fit are rounded down to whole
        // groups (50 would become 48 with groups of eight), so only the last draw can have copies
        // left over and the padding stays within _rows. PartRows must hold at least one group, or
        // the loop would not advance.
        int perDraw = Shaders.PartRows / (3 * partCount) / group * group, groupParts = partCount * group;
        var parts = batch.PartMatrices;
        var mesh = _meshes.Get(batch.Mesh, group, partCount);
        _figureMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(150, 140, 130, 255);
        for (int start = 0; start < batch.Count; start += perDraw)
        {
            int n = Math.Min(perDraw, batch.Count - start), rows = 0;
            for (int i = 0; i < n * partCount; i++)
            {
                var m = parts[start * partCount + i];
                // Each row is a column of m, with the constant fourth one left out; negating the
                // third mirrors Z as Draw does for whole meshes.
                _rows[rows++] = new Vector4(m.M11, m.M21, m.M31, m.M41);
                _rows[rows++] = new Vector4(m.M12, m.M22, m.M32, m.M42);
                _rows[rows++] = new Vector4(-m.M13, -m.M23, -m.M33, -m.M43);
            }
            // Rounds up: 13 figures of 20 parts in groups of eight need 2 instances and 960 rows,
            // of which 780 are filled. The other 180 must be cleared, as they may still hold
            // matrices of an earlier draw.
            int instances = (n + group - 1) / group, padded = instances * groupParts * 3;
            Array.Clear(_rows, rows, padded - rows);
            fixed (Vector4* p = _rows) Raylib.SetShaderValueV(_figureShader, _partsLoc, p, ShaderUniformDataType.Vec4, padded);
            Raylib.SetShaderValue(_figureShader, _partCountLoc, &groupParts, ShaderUniformDataType.Int);
            // The contents of _buffer don't matter to this shader, but the call still reads one
            // matrix per instance, so the array must be at least that long.
            Raylib.DrawMeshInstanced(mesh, _figureMaterial, _buffer, instances);
            calls++;
        }
        return calls;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_figureShader);
    }
}
