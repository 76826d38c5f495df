/*
 * Works in a temporary data folder, where WriteScenario first puts the scenario file that every
 * round loads. Each of the five rounds empties the scene, times a load, lets the scene run on, and
 * times a save under a second name. The objects of the last load stay standing and become the load
 * for the frame measurement, so that part must come after the rounds. The folder is deleted at the
 * end even when a step throws.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Volley.Content;
using Volley.Content.Sandbox;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Storage;
using Volley.Game.Sandbox;
using static Volley.Game.GlobalEnums;

namespace Volley.Bench;

/// <summary>
/// The sandbox with a scenario of 2 000 objects (1 800 pieces of scenery of every kind and 200
/// men of both sides) spread over the valley: the time to load it from its file into the scene,
/// to save it (collect and write, atomically), and the editor's frame (headless, 60 frames per
/// second of game time) with all of it standing, in milliseconds and bytes allocated per frame.
/// </summary>
public sealed class SandboxBench : IBenchmark
{
    private const int Objects = 2000;
    private const int Units = 200;
    private const int Runs = 5;
    private const int Frames = 300;

    public string Name => "sandbox";

    public string Description => $"the sandbox with {Objects} objects: load and save time, and the editor's frame";

    public void Run(TextWriter output)
    {
        var folder = DataFolder.CreateTemporary();
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it works in.
            using var host = new HeadlessHost(dataFolder: folder);
            host.Install(new GameContent());
            host.LoadScene(SandboxScene.Name);
            host.StepSeconds(1f);
            var sandbox = host.World.Services.Get<SandboxController>()!;
            WriteScenario(sandbox, "bench");

            var loads = new List<double>();
            var saves = new List<double>();
            for (int run = 0; run < Runs; run++)
            {
                // Without this clearing each load would add to the objects of the round before,
                // and both the later loads and the final frames would measure a growing scene. The
                // two steps that follow run before the clock starts.
                foreach (var item in host.FindComponents<Item>()) host.World.Destroy(item.GameObject);
                foreach (var soldier in host.FindComponents<Volley.Game.Battle.Soldier>()) host.World.Destroy(soldier.GameObject);
                host.Step(2);
                sandbox._NameOfSave = "bench";
                var clock = Stopwatch.StartNew();
                int made = sandbox.LoadSandboxLevel(false);
                loads.Add(clock.Elapsed.TotalMilliseconds);
                host.Step(30);

                clock.Restart();
                // The copy has its own name, so the file being loaded stays as it was written and
                // each round reads the same input.
                bool saved = sandbox.TrySaveSandboxLevel("bench copy", false);
                saves.Add(clock.Elapsed.TotalMilliseconds);
                long bytes = new FileInfo(sandbox.ScenarioPath("bench copy")).Length;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {run + 1}: load {loads[^1]:F1} ms ({made} made), save {saves[^1]:F1} ms ({(saved ? "written" : "FAILED")}, {bytes / 1024.0:F0} KiB)"));
            }
            // Sorted only after the rounds, because each round prints its own figure as the last
            // element of the list.
            loads.Sort();
            saves.Sort();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median of {Runs}: load {loads[Runs / 2]:F1} ms, save {saves[Runs / 2]:F1} ms"));

            var times = new double[Frames];
            host.Step(60);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Frames; i++)
            {
                var clock = Stopwatch.StartNew();
                host.Step();
                times[i] = clock.Elapsed.TotalMilliseconds;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(times);
            // Index 297 of the 300 sorted times, which leaves two slower frames above it. The
            // counts are looked up after the allocation was read, so they add nothing to it.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"editor frame with {host.FindComponents<Item>().Count} scenery and {host.FindComponents<Volley.Game.Battle.Soldier>().Count} men: mean {times.Average():F3} ms, p99 {times[(int)(Frames * 0.99)]:F3} ms, {allocated / (double)Frames:F0} B allocated per frame"));
        }
        finally
        {
            if (Directory.Exists(folder.Path)) Directory.Delete(folder.Path, recursive: true);
        }
    }

    /// <summary>A scenario file of scenery of every kind in a grid over the valley, and two lines of men.</summary>
    private static void WriteScenario(SandboxController sandbox, string name)
    {
        var catalogue = sandbox._ListOfSandboxItem;
        // Keeps positions in the catalogue, not the items, because a record names its kind by that
        // position.
        var scenery = Enumerable.Range(0, catalogue.Count).Where(i => !catalogue[i]._IsUnit).ToArray();
        var records = new List<ItemData>(Objects);
        var random = new Random(5);
        for (int i = 0; i < Objects - Units; i++)
        {
            // Rows of 45, 4.5 apart: piece 100 is the eleventh in the third row, at x -55, z -91.
            // The 1 800 pieces fill 40 rows.
            float x = -100f + (i % 45) * 4.5f, z = -100f + (i / 45) * 4.5f;
            var at = new Vector3(x, SandboxScene.HeightAt(x, z), z);
            // The remainder cycles through the scenery kinds so all of them appear; size varies
            // evenly on the three axes from 0.8 to 1.4.
            records.Add(new ItemData(scenery[i % scenery.Length], at, new Vector3(0.8f + (float)random.NextDouble() * 0.6f), new Vector3(0f, (float)random.NextDouble() * 360f, 0f), Faction.Neutral));
        }
        for (int i = 0; i < Units; i++)
        {
            bool enemy = i % 2 == 1;
            // Even numbers are allies of types 0 to 6, odd ones enemies of types 8 to 14, and each
            // pair shares one z. Man 9 is an enemy of type 10 at z -54. The types are catalogue
            // positions too, so reordering the catalogue means changing these offsets.
            int type = (enemy ? 8 : 0) + (i % 7);
            float x = enemy ? 40f : -40f, z = -60f + (i / 2) * 1.5f;
            records.Add(new ItemData(type, new Vector3(x, SandboxScene.HeightAt(x, z), z), Vector3.One, SandboxController.FacingOf(enemy ? Faction.Enemy : Faction.Ally), enemy ? Faction.Enemy : Faction.Ally));
        }
        AtomicFile.Write(sandbox.ScenarioPath(name), System.Text.Encoding.UTF8.GetBytes(JsonHelper.ToJson(records)));
    }
}
