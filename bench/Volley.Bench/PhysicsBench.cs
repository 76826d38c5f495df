/*
 * Runs two separate measurements, each on its own host but over the same hills and starting posts,
 * which Field and Post supply to both. RunCasts stands still capsules on the posts, prepares every
 * ray before any clock starts, and passes each kind of cast through Measure and Report. RunMovers
 * puts character movers there instead and moves them by hand, outside the host's own step, keeping
 * the frame times in order so that Figures can summarise separate phases of the march.
 */
using System.Diagnostics;
using System.Numerics;
using Volley.Engine.Hosting;
using Volley.Engine.Physics;

namespace Volley.Bench;

/// <summary>
/// Casts and character moves on a battlefield: a 256 × 256 terrain of hills with two armies of
/// 500 soldiers facing each other. Taps from the camera, musket shots along the battle axis, the
/// soldiers' blocking and obstacle probes, and all 1 000 soldiers walking a frame.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    private const int Soldiers = 1000;
    /// <summary>
    /// 256 cells of 2 units make a field 512 wide; with its corner at -256 it is centred on the
    /// world's origin.
    /// </summary>
    private const int Cells = 256;
    private const float CellSize = 2f;
    private const int CastsPerBatch = 2000;
    private const int Batches = 40;

    public string Name => "physics";

    public string Description => "ray and sphere casts against 1 000 capsules and a 256 × 256 terrain; 1 000 character movers walking";

    public void Run(TextWriter output)
    {
        RunCasts(output);
        RunMovers(output);
    }

    /// <summary>
    /// Broad hills of up to 6 units with ripples of up to 1.5 on top, so the ground stays within
    /// 7.5 of zero.
    /// </summary>
    private static float Height(float x, float z) =>
        6f * MathF.Sin(x * 0.02f) * MathF.Cos(z * 0.025f) + 1.5f * MathF.Sin(x * 0.11f + z * 0.07f);

    private static TerrainCollider Field(HeadlessHost host) =>
        PhysicsBenchScene.Terrain(host, Cells, CellSize, new Vector3(-256, 0, -256), Height);

    /// <summary>Where soldier i stands: two blocks of 10 ranks × 50 files, 1.2 apart, 40 units between the fronts.</summary>
    private static Vector3 Post(TerrainCollider terrain, int i)
    {
        // The first half of the indices is the army at negative x, the rest the one at positive x.
        // k counts within an army: k / 50 is the rank, stepping away from the enemy, and k % 50
        // the file. Soldier 550 has k 50, so he stands in the second rank at x 21.2, z -30.
        int side = i < Soldiers / 2 ? 0 : 1;
        int k = i % (Soldiers / 2);
        float x = (side == 0 ? -20f - (k / 50) * 1.2f : 20f + (k / 50) * 1.2f);
        float z = (k % 50 - 25) * 1.2f;
        return new Vector3(x, terrain.HeightAt(x, z), z);
    }

    private static void RunCasts(TextWriter output)
    {
        using var host = new HeadlessHost();
        var terrain = Field(host);
        var posts = new Vector3[Soldiers];
        host.Build(world =>
        {
            for (int i = 0; i < Soldiers; i++)
            {
                posts[i] = Post(terrain, i);
                var soldier = world.CreateObject("soldier");
                soldier.Transform.Position = posts[i];
                var body = soldier.AddComponent<CapsuleCollider>();
                body.Radius = 0.4f;
                body.Height = 1.8f;
                body.Center = new Vector3(0, 0.9f, 0);
            }
        });
        host.Step();
        var physics = host.World.Physics;
        // The fixed seed gives the same casts on every run, so figures from two builds can be
        // compared.
        var random = new Random(11);
        var camera = new Vector3(-60, 45, -60);
        for (int i = 0; i < 20000; i++) physics.SphereCast(camera, 0.3f, -Vector3.UnitY, out _, 600f); // let the runtime optimise first

        // Filled before timing, so random numbers, height lookups and normalising stay out of the
        // cast times.
        var taps = new (Vector3 From, Vector3 Direction)[CastsPerBatch];
        var shots = new (Vector3 From, Vector3 Direction)[CastsPerBatch];
        var probes = new (Vector3 From, Vector3 Direction)[CastsPerBatch];
        for (int i = 0; i < CastsPerBatch; i++)
        {
            // Taps aim at ground up to 100 units from the centre on both axes, wider than the
            // armies, so bare terrain gets its share as well as soldiers.
            var ground = new Vector3(random.NextSingle() * 200f - 100f, 0f, random.NextSingle() * 200f - 100f);
            ground.Y = terrain.HeightAt(ground.X, ground.Z);
            taps[i] = (camera, Vector3.Normalize(ground - camera));
            int shooter = random.Next(Soldiers);
            var muzzle = posts[shooter] + new Vector3(0, 1.5f, 0);
            float facing = shooter < Soldiers / 2 ? 1f : -1f;
            // The ray starts 0.6 ahead of the shooter, clear of his own capsule of radius 0.4 and
            // still short of the man 1.2 in front. Before normalising, the direction varies by
            // -0.03 to 0.01 in height and by 0.1 to either side.
            shots[i] = (muzzle + new Vector3(facing * 0.6f, 0, 0), Vector3.Normalize(new Vector3(facing, random.NextSingle() * 0.04f - 0.03f, random.NextSingle() * 0.2f - 0.1f)));
            probes[i] = (posts[shooter], new Vector3(facing, 0, 0));
        }

        Report(output, "ray: tap from the camera, 600 long", Measure(i => physics.Raycast(taps[i].From, taps[i].Direction, out _, 600f)));
        Report(output, "ray: musket shot along the line, 100 long", Measure(i => physics.Raycast(shots[i].From, shots[i].Direction, out _, 100f)));
        Report(output, "sphere: r 0.3 from the camera, 600 long", Measure(i => physics.SphereCast(taps[i].From, 0.3f, taps[i].Direction, out _, 600f)));
        // The probes are stored at the feet and raised here. At +3 the sphere's underside is 2.7
        // up, above a capsule of 1.8 standing on the same level.
        Report(output, "sphere: blocking probe r 0.3 at +3, 2 long", Measure(i => physics.SphereCast(probes[i].From + new Vector3(0, 3, 0), 0.3f, probes[i].Direction, out _, 2f)));
        // This sphere reaches from 0.45 to 2.25 above the feet, at body height, and begins around
        // the soldier's own capsule.
        Report(output, "sphere: obstacle probe r 0.9 at +1.35, 25 long", Measure(i => physics.SphereCast(probes[i].From + new Vector3(0, 1.35f, 0), 0.9f, probes[i].Direction, out _, 25f)));
    }

    private static void RunMovers(TextWriter output)
    {
        using var host = new HeadlessHost();
        var terrain = Field(host);
        var movers = new CharacterMover[Soldiers];
        host.Build(world =>
        {
            for (int i = 0; i < Soldiers; i++)
            {
                var soldier = world.CreateObject("soldier");
                soldier.Transform.Position = Post(terrain, i) + new Vector3(0, 0.05f, 0);
                var mover = soldier.AddComponent<CharacterMover>();
                mover.Radius = 0.4f;
                mover.Height = 1.8f;
                mover.Center = new Vector3(0, 0.9f, 0);
                movers[i] = mover;
            }
        });
        host.Step();

        // The two armies march at each other and meet in the middle during the run.
        const float dt = 0.02f;
        var gravity = new Vector3(0, -9.81f, 0);
        void Frame()
        {
            for (int i = 0; i < movers.Length; i++)
            {
                var mover = movers[i];
                var walk = new Vector3(i < Soldiers / 2 ? 1.5f : -1.5f, 0, 0);
                // Gravity serves as a steady falling speed here, not an acceleration: a mover off
                // the ground drops up to 0.196 in a frame, while a grounded one only walks 0.03.
                // The grounded state is read before the move, so it is the one left by earlier
                // moves.
                mover.Move((mover.IsGrounded ? walk : walk + gravity) * dt);
            }
        }

        // Long enough for the runtime to finish optimising the code; the fronts meet after about
        // 660 frames, within the measured ones.
        for (int f = 0; f < 300; f++) Frame();
        var times = new double[600];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < times.Length; f++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame();
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        int grounded = 0, touching = 0;
        // Read once after the last frame, so both counts describe the final crush and not the
        // whole run.
        foreach (var m in movers)
        {
            grounded += m.IsGrounded ? 1 : 0;
            touching += (m.CollisionFlags & CollisionFlags.Sides) != 0 ? 1 : 0;
        }
        output.WriteLine($"  movers: {Soldiers} moves per frame, all {times.Length} frames   {Figures(times)}  ({allocated} bytes allocated: buckets growing as the ranks close up)");
        // The fronts close by 0.06 a frame. After 300 warm-up frames about 22 of the 40 units
        // remain, and the first 300 timed frames bring that to about 4, still apart. The last 200
        // begin at frame 700, after contact; the 100 between, where the fronts meet, count only in
        // the overall line.
        output.WriteLine($"    marching, before the fronts meet         {Figures(times[..300])}");
        output.WriteLine($"    pressing into each other at the end      {Figures(times[^200..])}  (grounded {grounded}, pressing on another {touching})");
    }

    private static string Figures(double[] frameTimes)
    {
        // Sorts a copy because the caller still slices the array by frame number; sorted in place,
        // those slices would become the fastest 300 and the slowest 200 frames.
        var sorted = (double[])frameTimes.Clone();
        Array.Sort(sorted);
        return $"mean {sorted.Average():F3} ms  median {sorted[sorted.Length / 2]:F3} ms  p95 {sorted[(int)(sorted.Length * 0.95)]:F3} ms";
    }

    /// <summary>Per-cast times in microseconds over several batches; also the bytes the casts allocated.</summary>
    private static (double Mean, double Median, long Allocated, int Hits) Measure(Func<int, bool> cast)
    {
        int hits = 0;
        for (int i = 0; i < CastsPerBatch; i++) hits += cast(i) ? 1 : 0; // warm up, count hits once
        var perCast = new double[Batches];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int b = 0; b < Batches; b++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < CastsPerBatch; i++) cast(i);
            // The clock covers a whole batch, so reading it weighs little on one cast: a batch of
            // 5 ms gives 2.5 µs each. The median is then taken over batches, not over single
            // casts.
            perCast[b] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / CastsPerBatch;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(perCast);
        return (perCast.Average(), perCast[Batches / 2], allocated, hits);
    }

    private static void Report(TextWriter output, string label, (double Mean, double Median, long Allocated, int Hits) figures) =>
        output.WriteLine($"  {label,-48} mean {figures.Mean,6:F2} µs  median {figures.Median,6:F2} µs  (hits {figures.Hits}/{CastsPerBatch}, {figures.Allocated} bytes allocated)");
}
