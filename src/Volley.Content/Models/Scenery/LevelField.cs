using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Rendering;

namespace Volley.Content.Models.Scenery;

/// <summary>
/// A campaign level's field: a flat battle strip (around the origin unless the level centres it
/// elsewhere), where the two armies face each other along x (the player's side at the lower x)
/// and nobody fights uphill, and beyond it ground
/// that rises gently into low hills. The level then puts its named props where it wants them (a
/// farmhouse, a fence line, a path) and scatters woods over the rest by seed. Everything it places
/// hangs under one "Scenery" object.
/// </summary>
public sealed class LevelField
{
    /// <summary>Half the battle strip's size along x and z: 120 by 80 units around the origin.</summary>
    public static readonly Vector2 DefaultStripHalfSize = new(60f, 40f);

    /// <summary>Past the strip's edge the ground stays flat this far, then rises over <see cref="RiseDistance"/>.</summary>
    public const float FlatMargin = 6f;
    public const float RiseDistance = 55f;

    /// <summary>How far beyond the strip the ground runs, on every side.</summary>
    public const float Surround = 200f;

    public const float CellSize = 4f;

    private readonly List<(Vector2 At, float Reach)> _taken = new();

    private LevelField(World world, HeightGrid grid, GameObject ground, GameObject scenery, Vector2 center, Vector2 stripHalfSize, float relief, int seed)
    {
        Center = center;
        World = world;
        Grid = grid;
        Ground = ground;
        Scenery = scenery;
        StripHalfSize = stripHalfSize;
        Relief = relief;
        Seed = seed;
    }

    public World World { get; }

    public HeightGrid Grid { get; }

    /// <summary>The ground's object: its terrain renderer and the terrain collider units stand on.</summary>
    public GameObject Ground { get; }

    /// <summary>The parent of every prop placed on this field.</summary>
    public GameObject Scenery { get; }

    public Vector2 StripHalfSize { get; }

    /// <summary>The middle of the battle strip in world x and z.</summary>
    public Vector2 Center { get; }

    /// <summary>The height of the highest hills, in units.</summary>
    public float Relief { get; }

    public int Seed { get; }

    /// <summary>Makes the ground: the strip flat at height 0, hills of up to <paramref name="relief"/> around it, shaped by <paramref name="seed"/>.</summary>
    public static LevelField Build(World world, int seed = 1, float relief = 14f, Vector2? stripHalfSize = null, Vector2 center = default)
    {
        var strip = stripHalfSize ?? DefaultStripHalfSize;
        var half = strip + new Vector2(Surround);
        int samplesX = (int)MathF.Ceiling(2f * half.X / CellSize) + 1, samplesZ = (int)MathF.Ceiling(2f * half.Y / CellSize) + 1;
        var grid = new HeightGrid(samplesX, samplesZ, CellSize, new Vector3(center.X - half.X, 0f, center.Y - half.Y))
            .Fill((x, z) => HeightOf(x - center.X, z - center.Y, strip, relief, seed));

        var ground = Models.Ground.Create(world, "Ground", grid, new Material(Color.White, FieldTextures.GroundSpeckle(), Vector2.One));
        ground.GetComponent<TerrainRenderer>()!.TextureTile = 3f;
        var scenery = world.CreateObject("Scenery");
        return new LevelField(world, grid, ground, scenery, center, strip, relief, seed);
    }

    /// <summary>The shape of the ground before it is sampled, from the strip's middle: 0 on the strip and its margin, rising smoothly into the hills.</summary>
    public static float HeightOf(float x, float z, Vector2 stripHalfSize, float relief, int seed)
    {
        float outside = MathF.Max(MathF.Abs(x) - stripHalfSize.X, MathF.Abs(z) - stripHalfSize.Y) - FlatMargin;
        if (outside <= 0f) return 0f;
        float t = MathF.Min(outside / RiseDistance, 1f);
        float rise = t * t * (3f - 2f * t);
        float hills = ValueNoise.Fractal(x * 0.016f + 5f, z * 0.016f + 9f, 3, seed: seed);
        // Far out the ground keeps climbing a little, so the horizon is hills and not a cliff edge.
        float distance = MathF.Min(outside, 160f) * 0.025f;
        return (hills * relief + distance) * rise;
    }

    public bool IsInBattleStrip(float x, float z, float margin = 0f) =>
        MathF.Abs(x - Center.X) <= StripHalfSize.X + margin && MathF.Abs(z - Center.Y) <= StripHalfSize.Y + margin;

    /// <summary>The ground's height under a point, as units stand on it.</summary>
    public float HeightAt(float x, float z) => Grid.HeightAt(x, z);

    /// <summary>
    /// A prop stood on the ground at a spot, turned <paramref name="yaw"/> degrees. It sits at the
    /// lowest ground under its footprint, so on a slope the uphill side is buried a little rather
    /// than the downhill side floating. Scattered trees keep clear of it.
    /// </summary>
    public GameObject Place(SceneryKind kind, Vector2 at, float yaw = 0f, int seed = 0)
    {
        float reach = SceneryProps.Reach(kind) * (kind == SceneryKind.Farmhouse ? 0.75f : 0.3f);
        float y = LowestGround(at, reach);
        _taken.Add((at, SceneryProps.Reach(kind)));
        return SceneryProps.Place(World, kind, new Vector3(at.X, y, at.Y), yaw, seed, Scenery.Transform);
    }

    /// <summary>
    /// A line of fence or stone wall from one spot to another, in equal lengths of about
    /// <see cref="SceneryMeshes.SegmentLength"/>, each tilted to follow the ground. Appends the
    /// lengths to <paramref name="placed"/> when given; returns how many were laid.
    /// </summary>
    public int PlaceLine(SceneryKind kind, Vector2 from, Vector2 to, List<GameObject>? placed = null)
    {
        if (kind is not (SceneryKind.Fence or SceneryKind.StoneWall)) throw new ArgumentException($"{kind} is not laid in lines; use a fence or a stone wall", nameof(kind));
        var along = to - from;
        float length = along.Length();
        if (length < 0.5f) return 0;
        int count = Math.Max(1, (int)MathF.Round(length / SceneryMeshes.SegmentLength));
        float step = length / count;
        var direction = along / length;
        float yaw = MathF.Atan2(-direction.Y, direction.X);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        for (int i = 0; i < count; i++)
        {
            var start = from + direction * (step * i);
            var end = start + direction * step;
            float y0 = HeightAt(start.X, start.Y), y1 = HeightAt(end.X, end.Y);
            var piece = SceneryProps.Place(World, kind, new Vector3(start.X, y0, start.Y), 0f, i, Scenery.Transform);
            float run = step;
            float tilt = MathF.Atan2(y1 - y0, run);
            piece.Transform.Rotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt), heading);
            piece.Transform.LocalScale = new Vector3(MathF.Sqrt(run * run + (y1 - y0) * (y1 - y0)) / SceneryMeshes.SegmentLength, 1f, 1f);
            _taken.Add(((start + end) / 2f, step * 0.5f + 1f));
            placed?.Add(piece);
        }
        return count;
    }

    /// <summary>Paints a dirt path onto the ground between two spots, about <paramref name="width"/> wide, and keeps woods off it.</summary>
    public void PaintPath(Vector2 from, Vector2 to, float width = 4f)
    {
        var along = to - from;
        float lengthSquared = MathF.Max(along.LengthSquared(), 1e-6f);
        for (int z = 0; z < Grid.SamplesZ; z++)
        {
            for (int x = 0; x < Grid.SamplesX; x++)
            {
                var p = new Vector2(Grid.Origin.X + x * Grid.CellSize, Grid.Origin.Z + z * Grid.CellSize);
                float t = Math.Clamp(Vector2.Dot(p - from, along) / lengthSquared, 0f, 1f);
                float off = Vector2.Distance(p, from + along * t);
                float wobble = ValueNoise.Smooth(p.X * 0.3f, p.Y * 0.3f, seed: 9) * 0.4f;
                float dirt = Math.Clamp(1.5f - off / (width * 0.5f) - wobble, 0f, 1f);
                ref float weight = ref Grid.DirtWeights[z * Grid.SamplesX + x];
                weight = MathF.Max(weight, dirt);
            }
        }
        float length = MathF.Sqrt(lengthSquared);
        for (float s = 0f; s <= length; s += width) _taken.Add((from + along * (s / length), width));
        Ground.GetComponent<TerrainRenderer>()!.Rebuild();
    }

    /// <summary>
    /// Scatters trees and bushes over the ground outside the strip: most in a few woods whose
    /// places the seed picks (each mostly pines or mostly oaks), the rest standing alone, all
    /// within sight of the strip. Keeps clear of the strip and of everything placed so far.
    /// Returns how many were planted (fewer than asked when the land is full).
    /// </summary>
    public int Scatter(int seed, int trees, int bushes = 0, List<GameObject>? placed = null)
    {
        var random = new CosmeticRandom(seed);
        float spanX = StripHalfSize.X + Surround * 0.45f, spanZ = StripHalfSize.Y + Surround * 0.4f;
        int woodCount = Math.Max(3, trees / 12);
        Span<Vector2> woods = stackalloc Vector2[woodCount];
        for (int i = 0; i < woodCount; i++)
        {
            // Round the strip, a wood to each side in turn, between 15 and 80 units beyond its edge.
            float turn = MathF.Tau * (i + random.Range(-0.3f, 0.3f)) / woodCount;
            var edge = new Vector2(MathF.Cos(turn), MathF.Sin(turn));
            float toEdge = MathF.Min(StripHalfSize.X / MathF.Max(MathF.Abs(edge.X), 1e-3f), StripHalfSize.Y / MathF.Max(MathF.Abs(edge.Y), 1e-3f));
            woods[i] = Center + edge * (toEdge + random.Range(15f, 80f));
        }

        int planted = 0;
        for (int wanted = 0; wanted < trees + bushes; wanted++)
        {
            bool bush = wanted >= trees;
            for (int attempt = 0; attempt < 60; attempt++)
            {
                int wood = (int)(random.Next() * woodCount);
                bool inWood = !bush && random.Next() < 0.75f;
                Vector2 at;
                if (inWood)
                {
                    float turn = random.Range(0f, MathF.Tau), reach = MathF.Sqrt(random.Next()) * 20f;
                    at = woods[wood] + new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * reach;
                }
                else
                {
                    at = Center + new Vector2(random.Range(-spanX, spanX), random.Range(-spanZ, spanZ));
                }
                if (IsInBattleStrip(at.X, at.Y, FlatMargin + 2f)) continue;

                var kind = bush ? SceneryKind.Bush
                    : (inWood ? (wood % 2 == 0) != (random.Next() < 0.2f) : random.Next() < 0.4f) ? SceneryKind.PineTree
                    : SceneryKind.DeciduousTree;
                if (!IsClear(at, SceneryProps.Reach(kind))) continue;

                var prop = Place(kind, at, random.Range(0f, 360f), (int)(random.Next() * 100000f));
                placed?.Add(prop);
                planted++;
                break;
            }
        }
        return planted;
    }

    private bool IsClear(Vector2 at, float reach)
    {
        foreach (var (spot, taken) in _taken)
        {
            float apart = reach * 0.7f + taken * 0.7f;
            if (Vector2.DistanceSquared(at, spot) < apart * apart) return false;
        }
        return true;
    }

    private float LowestGround(Vector2 at, float reach)
    {
        float lowest = HeightAt(at.X, at.Y);
        for (int i = 0; i < 8; i++)
        {
            float turn = MathF.Tau * i / 8f;
            lowest = MathF.Min(lowest, HeightAt(at.X + MathF.Cos(turn) * reach, at.Y + MathF.Sin(turn) * reach));
        }
        return lowest;
    }
}
