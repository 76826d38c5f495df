using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Volley.Bench.Render;
using Volley.Content.Models;
using Volley.Content.Models.Scenery;
using Volley.Content.Scenes;
using Volley.Desktop;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Camera = Volley.Engine.Rendering.Camera;
using Color = Volley.Engine.Rendering.Color;
using Material = Volley.Engine.Rendering.Material;

// The battle renderer under its target load, in a 1280 × 720 window (run under xvfb-run):
//   dotnet run -c Release --project bench/Volley.Bench.Render -- [--frames N] [--runs N] [--warmup N] [--quality L] [--soldiers N] [--no-shadows] [--no-bloom] [--no-scenery] [--in-turn] [--ab flush|bloom|shadows|glow8|spread] [--splits] [--batches] [--first-person] [--screenshot PATH]
// A battlefield with terrain, sixty trees, fences and a farmhouse, and 400 marching soldier figures, drawn
// by the game's renderer; then the same meshes as one bare instanced call per mesh with a plain
// shader, which is what this machine can do at best with that geometry. With --first-person the
// picture is the first-person view from just ahead of the red front rank, looking at the blue
// battalion, with a private's arms and musket drawn over it by the weapon camera.
int frames = Arg("--frames", 300);
int runs = Arg("--runs", 3);
int quality = Arg("--quality", 4);
// Frames drawn before each measurement: enough for the runtime to finish compiling the hot code
// at its second tier and for the driver to settle, so that a run measures the steady state.
int warmup = Arg("--warmup", 150);
bool inTurn = args.Contains("--in-turn");

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "Volley render bench");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("no window: run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
    return 3;
}

var world = new World(seed: 1);
world.Screen.ApplyQuality(quality);
int soldiers = Arg("--soldiers", 400);
world.Build(() => BuildBattlefield(world, soldiers, !args.Contains("--no-scenery")));
if (args.Contains("--no-shadows")) world.RenderSettings.Shadows = false;
if (args.Contains("--first-person")) world.Build(() => FirstPersonView(world));
if (args.Contains("--no-bloom")) Camera.FindMain(world)!.GetComponent<BloomEffect>()!.Enabled = false;
var renderer = new SceneRenderer();
var bare = new BareInstancedDraw();

var cpuList = new DrawList();
var cpuMedians = new List<double>();
var sceneMedians = new List<double>();
var sceneP95s = new List<double>();
var bareMedians = new List<double>();
var bareP95s = new List<double>();
int drawCalls = 0, shadowCalls = 0, instances = 0, bareCalls = 0;
long triangles = 0, shadowTriangles = 0;
for (int run = 0; run < runs; run++)
{
    // One after the other, as the game draws; with --in-turn frame by frame in turn, so that
    // whatever else the machine is doing weighs on each alike (the renderer then pays for sharing
    // the window library's state with the bare draw, and comes out a little slower).
    var (scene, baseline, cpu) = Measure(frames,
        () => renderer.Draw(world),
        () => bareCalls = bare.Draw(world),
        // The simulation and the gathering of batches alone: the part of the frame the graphics card never sees.
        () => { cpuList.Gather(world); Raylib.ClearBackground(Raylib_cs.Color.Black); });
    var stats = world.Screen.LastFrame;
    (drawCalls, shadowCalls, instances, triangles, shadowTriangles) = (stats.DrawCalls, stats.ShadowDrawCalls, stats.Instances, stats.Triangles, stats.ShadowTriangles);
    cpuMedians.Add(cpu.Median);
    sceneMedians.Add(scene.Median);
    sceneP95s.Add(scene.P95);
    bareMedians.Add(baseline.Median);
    bareP95s.Add(baseline.P95);
    Console.WriteLine($"  run {run + 1}: renderer median {scene.Median:0.00} ms, p95 {scene.P95:0.00} ms; bare instanced median {baseline.Median:0.00} ms, p95 {baseline.P95:0.00} ms");
}
double median = Median(sceneMedians), bareMedian = Median(bareMedians);
Console.WriteLine($"battlefield: {CountSoldiers(world)} soldiers, {instances} instances drawn, {triangles} triangles per frame ({shadowTriangles} for shadows); render scale {world.Screen.RenderScale:0.00} ({world.Screen.RenderWidth} × {world.Screen.RenderHeight})");
Console.WriteLine($"renderer:      median {median:0.00} ms, p95 {Median(sceneP95s):0.00} ms, {drawCalls} draw calls per frame ({shadowCalls} for shadows){(renderer.ComparesShadowsInHardware ? "; shadows compared by the sampler" : "")}");
Console.WriteLine($"bare instanced median {bareMedian:0.00} ms, p95 {Median(bareP95s):0.00} ms, {bareCalls} draw calls per frame");
Console.WriteLine($"frame logic and batching alone (no drawing): median {Median(cpuMedians):0.00} ms");
Console.WriteLine($"ratio {median / bareMedian:0.00} (targets: median <= 16.7 ms, ratio <= 1.5)");

if (Array.IndexOf(args, "--screenshot") is int shot and >= 0 && shot + 1 < args.Length)
{
    world.Frame(1f / 60f);
    Raylib.BeginDrawing();
    renderer.Draw(world);
    Rlgl.DrawRenderBatchActive();
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, args[shot + 1]);
    Raylib.UnloadImage(image);
    Raylib.EndDrawing();
}

if (Array.IndexOf(args, "--ab") is int ab and >= 0 && ab + 1 < args.Length)
{
    // Two settings frame by frame in turn inside this one run, which weighs the machine's noise
    // on both alike: the fairest comparison this shared machine allows.
    var bloomEffect = Camera.FindMain(world)!.GetComponent<BloomEffect>()!;
    Action<bool> set = args[ab + 1] switch
    {
        "flush" => on => renderer.FlushTriangles = on ? 12_000 : long.MaxValue,
        "bloom" => on => bloomEffect.Enabled = on,
        "shadows" => on => world.RenderSettings.Shadows = on,
        "glow8" => on => renderer.BloomDivisor = on ? 8 : 4,
        "spread" => on => renderer.SpreadShadows = on,
        var other => throw new ArgumentException($"--ab {other}: flush, bloom, shadows, glow8 or spread"),
    };
    // In blocks of eight frames, the first two of each left out: a setting may take a frame to
    // settle (shadows switched on draw a whole map at once).
    var onTimes = new List<double>();
    var offTimes = new List<double>();
    for (int i = -warmup; i < frames * 2; i++)
    {
        bool on = ((i + warmup) / 8 & 1) == 0;
        set(on);
        long start = Stopwatch.GetTimestamp();
        world.Frame(1f / 60f);
        Raylib.BeginDrawing();
        renderer.Draw(world);
        Raylib.EndDrawing();
        if (i >= 0 && (i + warmup) % 8 >= 2) (on ? onTimes : offTimes).Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
    set(true);
    Console.WriteLine($"{args[ab + 1]} on: median {Median(onTimes):0.00} ms; off: median {Median(offTimes):0.00} ms");
}

if (args.Contains("--splits"))
{
    // Where the renderer's frame goes, phase by phase (each phase waits for the driver to finish).
    var phases = new PhaseTimes();
    renderer.Phases = phases;
    for (int i = -warmup; i < frames; i++)
    {
        if (i == 0) phases.Clear();
        world.Frame(1f / 60f);
        Raylib.BeginDrawing();
        renderer.Draw(world);
        Raylib.EndDrawing();
    }
    renderer.Phases = null;
    Console.WriteLine("phases (medians, each finished before the next; in brackets the wait for the pixels): " +
        string.Join(", ", phases.Medians().Select(p => $"{p.Name} {p.Median:0.00} ({p.Wait:0.00}) ms")));
}

if (args.Contains("--batches"))
{
    // What the frame is made of, biggest first: where the corners go.
    cpuList.Gather(world);
    foreach (var batch in cpuList.Opaque.Concat(cpuList.Transparent).OrderByDescending(b => (long)b.Mesh.VertexCount * b.Count))
        Console.WriteLine($"  {batch.Count,5} × {batch.Mesh.Name}: {batch.Mesh.VertexCount} vertices, {batch.Mesh.TriangleCount} triangles ({(long)batch.Mesh.VertexCount * batch.Count} vertices in all)");
}

bare.Dispose();
renderer.Dispose();
Raylib.CloseWindow();
return 0;

((double Median, double P95) A, (double Median, double P95) B, (double Median, double P95) C) Measure(int count, Action a, Action b, Action c)
{
    Action[] draws = [a, b, c];
    var times = new double[draws.Length][];
    for (int k = 0; k < draws.Length; k++) times[k] = new double[count];
    // The renderer's stats are those of its own frames: it draws last in each round.
    Action[] order = [b, c, a];
    int[] slot = [1, 2, 0];
    if (inTurn)
    {
        for (int i = -warmup; i < count; i++)
        {
            for (int k = 0; k < order.Length; k++) Time(order[k], slot[k], i);
        }
    }
    else
    {
        for (int k = 0; k < draws.Length; k++)
        {
            for (int i = -warmup; i < count; i++) Time(draws[k], k, i);
        }
    }
    return (Summary(times[0]), Summary(times[1]), Summary(times[2]));

    void Time(Action draw, int into, int frame)
    {
        long start = Stopwatch.GetTimestamp();
        world.Frame(1f / 60f);
        Raylib.BeginDrawing();
        draw();
        Raylib.EndDrawing();
        if (frame >= 0) times[into][frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}

static (double Median, double P95) Summary(double[] times)
{
    Array.Sort(times);
    return (times[times.Length / 2], times[(int)(times.Length * 0.95)]);
}

static void BuildBattlefield(World world, int soldiers, bool scenery)
{
    world.RenderSettings.FogStart = 60f;
    world.RenderSettings.FogEnd = 260f;
    world.RenderSettings.Fog = world.RenderSettings.SkyHorizon;

    var camera = world.CreateObject("RTS Camera");
    camera.Tag = Camera.MainCameraTag;
    camera.AddComponent<Camera>().FieldOfView = 30f;
    camera.AddComponent<BloomEffect>();
    camera.Transform.Position = new Vector3(0f, 38f, -62f);
    camera.Transform.LookAt(new Vector3(0f, 0f, 4f));

    var sun = world.CreateObject("Sun");
    sun.AddComponent<Light>();
    sun.Transform.EulerAngles = new Vector3(42f, 35f, 0f);

    var ground = world.CreateObject("Ground").AddComponent<TerrainRenderer>();
    ground.Grid = new HeightGrid(121, 121, 2f, new Vector3(-120f, 0f, -100f)).Fill(RenderTestScene.GroundHeight);
    ground.Material = new Material(Color.White, FieldTextures.GroundSpeckle(), Vector2.One);

    // Two battalions facing each other (200 each by default), in ranks of 25 files, marching forward.
    var british = SoldierFigure.Uniform.British();
    var continental = SoldierFigure.Uniform.Continental();
    for (int i = 0; i < soldiers; i++)
    {
        bool red = i % 2 == 0;
        int k = i / 2;
        float x = -16f + (k % 25) * 1.3f;
        float z = red ? -14f - (k / 25) * 1.6f : 14f + (k / 25) * 1.6f;
        var soldier = SoldierFigure.Build(world, $"Soldier {i}", red ? british : continental, new Vector3(x, 0f, z), red ? 0f : 180f);
        var march = soldier.AddComponent<MarchingSoldier>();
        march.Phase = k * 0.37f;
        march.Speed = 0.4f;
    }
    if (scenery) PlaceScenery(world);
}

// The battle camera gives way to a private's eyes in the middle of the red front rank.
static void FirstPersonView(World world)
{
    world.Find("RTS Camera")!.SetActive(false);
    var body = world.CreateObject("First-Person Body");
    body.Transform.Position = new Vector3(0.25f, 0f, -11f);
    var eyes = world.CreateObject("FPS Camera", body.Transform);
    eyes.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
    var camera = eyes.AddComponent<Camera>();
    camera.FieldOfView = 60f;
    camera.NearClip = 0.1f;
    eyes.AddComponent<BloomEffect>();
    Volley.Content.Battle.FirstPersonKit.Dress(body, Volley.Content.Battle.UnitLook.British(Volley.Game.GlobalEnums.Rank.Private), camera, new Volley.Content.Battle.BattleEffects());
}

// What a battle level stands around its lines: woods to the sides and behind, a fence, a farmhouse.
static void PlaceScenery(World world)
{
    var random = new CosmeticRandom(5);
    for (int i = 0; i < 60; i++)
    {
        float x, z;
        do
        {
            x = random.Range(-110f, 110f);
            z = random.Range(-60f, 120f);
        } while (MathF.Abs(x) < 30f && MathF.Abs(z) < 40f);
        var kind = i % 3 == 0 ? SceneryKind.PineTree : SceneryKind.DeciduousTree;
        SceneryProps.Place(world, kind, new Vector3(x, RenderTestScene.GroundHeight(x, z), z), random.Range(0f, 360f), i);
    }
    for (int i = 0; i < 12; i++)
    {
        float x = -40f + i * SceneryMeshes.SegmentLength;
        SceneryProps.Place(world, SceneryKind.Fence, new Vector3(x, RenderTestScene.GroundHeight(x, 45f), 45f));
    }
    SceneryProps.Place(world, SceneryKind.Farmhouse, new Vector3(38f, RenderTestScene.GroundHeight(38f, 40f), 40f), 20f);
}

static int CountSoldiers(World world)
{
    int n = 0;
    foreach (var o in world.Objects) if (o.Name.StartsWith("Soldier ", StringComparison.Ordinal)) n++;
    return n;
}

static double Median(List<double> values)
{
    var sorted = values.Order().ToList();
    return sorted[sorted.Count / 2];
}

int Arg(string name, int fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int value) ? value : fallback;
}
