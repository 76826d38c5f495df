using System.Numerics;
using System.Runtime.CompilerServices;
using Volley.Engine.Core;

namespace Volley.Engine.Rendering;

/// <summary>
/// What a frame draws, gathered from the world's mesh, figure and terrain renderers (each piece of the
/// ground on its own) into batches of the same mesh, shadow stand-in and material, so that four
/// hundred soldiers take a few dozen draws instead of thousands. Solid batches come first, see-through ones after. Built once a
/// frame and reused: nothing is allocated once the batches exist.
/// </summary>
public sealed class DrawList
{
    private readonly record struct Key(Mesh Mesh, Mesh ShadowMesh, Material Material, int Layer, bool CastShadows, bool ReceiveShadows);

    private readonly Dictionary<Key, DrawBatch> _batches = new();
    private readonly List<DrawBatch> _opaque = new();
    private readonly List<DrawBatch> _transparent = new();
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<PartMeshRenderer> _figures = new();
    private readonly List<TerrainRenderer> _terrains = new();

    /// <summary>Solid batches of this frame, each with at least one instance.</summary>
    public IReadOnlyList<DrawBatch> Opaque => _opaque;

    /// <summary>See-through batches of this frame (water, glass), each with at least one instance.</summary>
    public IReadOnlyList<DrawBatch> Transparent => _transparent;

    public int InstanceCount { get; private set; }

    /// <summary>Gathers the frame as the main camera sees it (which picks near or far meshes).</summary>
    public void Gather(World world) => Gather(world, Camera.FindMain(world));

    /// <summary>Gathers the frame; far meshes are chosen by their distance from <paramref name="viewer"/> (none: every mesh near).</summary>
    public void Gather(World world, Camera? viewer)
    {
        foreach (var batch in _opaque) batch.Clear();
        foreach (var batch in _transparent) batch.Clear();
        _opaque.Clear();
        _transparent.Clear();
        InstanceCount = 0;

        // Distances are compared as they would be at a 60° view: a zoomed camera's are shortened in step.
        bool far = viewer is not null;
        var eye = far ? viewer!.Transform.Position : Vector3.Zero;
        float zoom = far ? MathF.Tan(Math.Clamp(viewer!.FieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f) / MathF.Tan(MathF.PI / 6f) : 0f;
        float zoomSquared = zoom * zoom;

        // The ground first: it covers most of the picture, and drawn first it can be filled in
        // while the soldiers are still being handed over (a software renderer does that on its
        // other threads); drawn last, the whole frame waited for it at the end.
        _terrains.Clear();
        world.FindObjectsOfType(_terrains);
        // The small plants on the ground follow the first ground's detail settings.
        float detailDistance = float.PositiveInfinity, detailDensity = 1f;
        bool detailsSet = false;
        foreach (var terrain in _terrains)
        {
            if (!terrain.IsActiveAndEnabled) continue;
            if (!detailsSet)
            {
                detailsSet = true;
                detailDistance = terrain.DetailDistance;
                detailDensity = terrain.DetailDensity;
            }
            // The ground casts no shadow worth its cost: hills are gentle and the sun is high.
            var chunks = terrain.Chunks;
            for (int i = 0; i < chunks.Count; i++)
            {
                var chunk = far ? terrain.ChunkSeenFrom(i, eye, zoom) : chunks[i];
                Add(chunk, chunk, terrain.Material, terrain.GameObject.Layer, false, terrain.ReceiveShadows, Matrix4x4.Identity);
            }
        }

        // The figures' levels first, so that what they carry knows whether to draw. A figure is
        // distant where it stands fewer pixels tall than its threshold: at a distance d seen at a
        // 60° view it is Height × picture height / (2 d tan 30°) pixels tall.
        float pixelsAtUnit = world.Screen.RenderHeight / (2f * MathF.Tan(MathF.PI / 6f));
        _figures.Clear();
        world.FindObjectsOfType(_figures);
        // A figure drawn as cards, a few pixels tall, is drawn from the reading of its parts'
        // places it took the frame before on every other frame (half the figures on each): a
        // pose a frame old is less than a pixel there, and reading the places, each worked out
        // from its pivot's chain, is what gathering such a battle costs.
        int frame = world.Time.FrameCount;
        foreach (var figure in _figures)
        {
            bool wasCards = figure.DrawnLevel == DetailLevel.Card;
            figure.DrawnLevel = DetailLevel.Near;
            figure.DrawsHeld = false;
            if (!far || !figure.IsActiveAndEnabled || figure.Mesh is not { } near) continue;
            bool held = wasCards && figure.HasHeld && ((frame ^ HalfOf(figure)) & 1) == 0;
            var middle = held ? figure.HeldMiddle : Middle(figure.Parts, near.PartCount > 0 ? near.PartCount : figure.Parts.Length, figure.Transform.Position);
            figure.HeldMiddle = middle;
            float distanceSquared = Vector3.DistanceSquared(middle, eye) * zoomSquared;
            if (figure.DistantMesh is not null && figure.DistantBelowPixels > 0f)
            {
                // a figure scaled up (the sandbox's scale tool) stands taller on screen in step
                var m = held ? figure.HeldMatrix : figure.Transform.LocalToWorldMatrix;
                float scale = MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
                    MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
                float distant = figure.Height * scale * pixelsAtUnit / figure.DistantBelowPixels;
                if (distanceSquared > distant * distant)
                {
                    float card = figure.CardMesh is not null && figure.CardBelowPixels > 0f ? figure.Height * scale * pixelsAtUnit / figure.CardBelowPixels : float.PositiveInfinity;
                    figure.DrawnLevel = distanceSquared > card * card ? DetailLevel.Card : DetailLevel.Distant;
                    figure.DrawsHeld = held && figure.DrawnLevel == DetailLevel.Card;
                    continue;
                }
            }
            if (figure.FarMesh is not null && distanceSquared > figure.FarDistance * figure.FarDistance) figure.DrawnLevel = DetailLevel.Far;
        }

        _meshRenderers.Clear();
        world.FindObjectsOfType(_meshRenderers);
        foreach (var renderer in _meshRenderers)
        {
            if (!renderer.IsActiveAndEnabled) continue;
            if (renderer.CarriedBy is { } carrier && carrier.DrawnLevel >= DetailLevel.Distant && carrier.GameObject.Exists()) continue;
            var matrix = renderer.Transform.LocalToWorldMatrix;
            if (renderer.DetailRank >= 0f)
            {
                if (renderer.DetailRank >= detailDensity) continue;
                if (far && Vector3.DistanceSquared(matrix.Translation, eye) * zoomSquared > detailDistance * detailDistance) continue;
            }
            var mesh = renderer.DrawnMesh;
            if (far && renderer.FarMesh is { } farMesh &&
                Vector3.DistanceSquared(matrix.Translation, eye) * zoomSquared > renderer.FarDistance * renderer.FarDistance)
            {
                mesh = farMesh;
            }
            Add(mesh, renderer.ShadowMesh ?? mesh, renderer.Material, renderer.GameObject.Layer, renderer.CastShadows, true, matrix, HalfOf(renderer));
        }

        foreach (var figure in _figures)
        {
            if (!figure.IsActiveAndEnabled || figure.Mesh is not { } near) continue;
            var matrix = figure.DrawsHeld ? figure.HeldMatrix : figure.Transform.LocalToWorldMatrix;
            var (mesh, shadow) = figure.DrawnLevel switch
            {
                DetailLevel.Distant => (figure.DistantMesh!, figure.DistantShadowMesh ?? figure.ShadowMesh),
                DetailLevel.Card => (figure.CardMesh!, figure.DistantShadowMesh ?? figure.ShadowMesh),
                DetailLevel.Far => (figure.FarMesh!, figure.ShadowMesh),
                _ => (near, figure.ShadowMesh),
            };
            var batch = BatchOf(mesh, shadow ?? mesh, figure.Material, figure.GameObject.Layer, figure.CastShadows, true);
            if (batch.PartCount == 0) batch.Add(matrix, HalfOf(figure));
            else if (figure.DrawsHeld) batch.AddPlaced(matrix, figure.HeldParts, HalfOf(figure));
            else
            {
                batch.Add(matrix, figure.Parts, HalfOf(figure));
                if (figure.DrawnLevel == DetailLevel.Card) Hold(figure, matrix, batch.LastParts);
            }
            InstanceCount++;
        }
    }

    private static void Hold(PartMeshRenderer figure, in Matrix4x4 matrix, ReadOnlySpan<Matrix4x4> parts)
    {
        if (figure.HeldParts.Length != parts.Length) figure.HeldParts = new Matrix4x4[parts.Length];
        parts.CopyTo(figure.HeldParts);
        figure.HeldMatrix = matrix;
        figure.HasHeld = true;
    }

    /// <summary>A renderer's half for <see cref="DrawBatch.Halves"/>: from its identity, which it keeps for life.</summary>
    private static byte HalfOf(Component renderer) => (byte)(RuntimeHelpers.GetHashCode(renderer) & 1);

    private void Add(Mesh mesh, Mesh shadowMesh, Material material, int layer, bool castShadows, bool receiveShadows, in Matrix4x4 matrix, byte half = 0)
    {
        var batch = BatchOf(mesh, shadowMesh, material, layer, castShadows, receiveShadows);
        if (batch.PartCount == 0) batch.Add(matrix, half);
        else batch.Add(matrix, [], half); // a mesh of parts under an ordinary renderer: every part at its place
        InstanceCount++;
    }

    /// <summary>
    /// The middle of a figure's parts, from which its distance is measured: a soldier's body and
    /// head stand a metre above his feet, and from a camera up high they are nearer than his feet.
    /// </summary>
    private static Vector3 Middle(Transform[] parts, int count, Vector3 origin)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // The near mesh's parts only: a distant level's extra part (the musket) moves the middle of nobody.
        for (int i = 0; i < parts.Length && i < count; i++)
        {
            var part = parts[i];
            if (part is null || !part.GameObject.Exists()) continue;
            var at = part.Position;
            min = Vector3.Min(min, at);
            max = Vector3.Max(max, at);
        }
        return min.X <= max.X ? (min + max) * 0.5f : origin;
    }

    private DrawBatch BatchOf(Mesh mesh, Mesh shadowMesh, Material material, int layer, bool castShadows, bool receiveShadows)
    {
        var key = new Key(mesh, shadowMesh, material, layer, castShadows, receiveShadows);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new DrawBatch(mesh, shadowMesh, material, layer, castShadows, receiveShadows);
            _batches.Add(key, batch);
        }
        if (batch.Count == 0) (material.Transparent ? _transparent : _opaque).Add(batch);
        return batch;
    }

    /// <summary>Forgets batches of meshes and materials that nothing drew this frame (after a scene change).</summary>
    public void Trim()
    {
        List<Key>? unused = null;
        foreach (var (key, batch) in _batches)
        {
            if (batch.Count == 0) (unused ??= new List<Key>()).Add(key);
        }
        if (unused is null) return;
        foreach (var key in unused) _batches.Remove(key);
    }
}
