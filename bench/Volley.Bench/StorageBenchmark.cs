/*
 * Times a 60-key store and the JSON form of 500 records, working in a temporary folder that is
 * deleted at the end even when a step throws. Each of the five passes depends on its order: the
 * load reads the folder the save has just written, and the parse and file write use the text left
 * by the last serialisation. Time gives the mean milliseconds of one call.
 */
using System.Diagnostics;
using Volley.Engine.Logging;
using Volley.Engine.Storage;

namespace Volley.Bench;

/// <summary>What a save costs: the key-value store with the game's few dozen keys, and a scenario of 500 placed objects.</summary>
public sealed class StorageBenchmark : IBenchmark
{
    public string Name => "storage";

    public string Description => "key-value store save and load (60 keys); JSON records of a 500-object scenario";

    public struct Placed
    {
        public int _IndexOfSandboxItem;
        public float _PositionX, _PositionY, _PositionZ, _ScaleX, _ScaleY, _ScaleZ, _RotationX, _RotationY, _RotationZ;
        public int _Faction;
    }


    public sealed class Wrapper
    {
        public List<Placed> Items = new();
    }

    public void Run(TextWriter output)
    {
        var folder = DataFolder.CreateTemporary();
        try
        {
            var log = new Log();
            var wrapper = new Wrapper();
            var random = new Random(1);
            for (int i = 0; i < 500; i++)
            {
                // _RotationX and _RotationZ are not set, so they stay 0; the fixed seed repeats
                // the same records from run to run.
                wrapper.Items.Add(new Placed
                {
                    _IndexOfSandboxItem = random.Next(40),
                    _PositionX = random.NextSingle() * 400f,
                    _PositionY = random.NextSingle() * 5f,
                    _PositionZ = random.NextSingle() * 400f,
                    _ScaleX = 1f,
                    _ScaleY = 1f,
                    _ScaleZ = 1f,
                    _RotationY = random.NextSingle() * 360f,
                    _Faction = random.Next(3),
                });
            }
            JsonRecord.ToJson(wrapper); // the record shapes are worked out once, not timed

            for (int run = 0; run < 5; run++)
            {
                var store = new KeyValueStore(folder, log);
                for (int k = 0; k < 60; k++)
                {
                    // Even keys hold integers and odd keys floats, 30 of each: Key2 is 74, Key3 is
                    // 1.35.
                    if (k % 2 == 0) store.SetInt("Key" + k, k * 37);
                    else store.SetFloat("Key" + k, k * 0.45f);
                }
                double save = Time(() => store.Save(), 20);
                // A new store per call keeps the saving instance's memory out of the figure.
                double load = Time(() => new KeyValueStore(folder, log).GetInt("Key0"), 20);
                string json = "";
                double write = Time(() => json = JsonRecord.ToJson(wrapper), 20);
                double read = Time(() => JsonRecord.TryFromJson<Wrapper>(json, out _, out _), 20);
                double file = Time(() => folder.WriteText("Saves/Bench.txt", json), 20);
                output.WriteLine($"run {run + 1}: store save {save,6:0.00} ms, load {load,6:0.00} ms; scenario of {json.Length / 1024} KiB: to JSON {write,6:0.00} ms, from JSON {read,6:0.00} ms, atomic write {file,6:0.00} ms");
            }
        }
        finally
        {
            // The check keeps a missing folder from throwing here and hiding an earlier exception.
            if (Directory.Exists(folder.Path)) Directory.Delete(folder.Path, recursive: true);
        }
    }

    private static double Time(Action action, int repeats)
    {
        // One untimed call takes the first-use costs, so the action runs repeats + 1 times.
        action();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < repeats; i++) action();
        // The double 1e3 keeps the divisions from truncating: 400,000 ticks at 10,000,000 a second
        // over 20 calls give 2 ms.
        return (Stopwatch.GetTimestamp() - start) * 1e3 / Stopwatch.Frequency / repeats;
    }
}
