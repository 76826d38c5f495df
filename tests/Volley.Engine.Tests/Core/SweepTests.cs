using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Tests.Support;

namespace Volley.Engine.Tests.Core;

/// <summary>
/// The world keeps destroyed objects and components in its lists for a while and sweeps them out
/// in batches: whatever the batch, the survivors must run and be found exactly as if every
/// destruction had been swept at once.
/// </summary>
public class SweepTests
{
    [Theory]
    [InlineData(1, 1)]     // far too few for a sweep
    [InlineData(40, 1)]
    [InlineData(300, 1)]   // a sweep at once
    [InlineData(30, 12)]   // a few a frame, swept somewhere in between
    public void Survivors_keep_their_order_and_the_dead_are_never_seen(int perFrame, int frames)
    {
        using var host = new HeadlessHost();
        var recorders = new List<Recorder>();
        for (int i = 0; i < 400; i++)
        {
            var unit = host.World.CreateObject($"unit {i}");
            var recorder = unit.AddComponent<Recorder>();
            recorder.Label = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            recorders.Add(recorder);
        }
        host.Step();

        // Every third man first, the ones after him next: the dead lie all along the lists.
        var order = new List<Recorder>();
        for (int i = 0; i < recorders.Count; i += 3) order.Add(recorders[i]);
        for (int i = 1; i < recorders.Count; i += 3) order.Add(recorders[i]);
        int killed = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            for (int k = 0; k < perFrame && killed < order.Count; k++)
            {
                var victim = order[killed++];
                host.World.Destroy(frame % 2 == 0 ? victim.GameObject : victim);
            }
            host.Step();
        }
        // A newcomer after the killing comes last.
        var late = host.World.CreateObject("late").AddComponent<Recorder>();
        late.Label = "late";
        host.Step();

        // Update runs in the order the components were added, whatever was swept when.
        var ran = new List<string>();
        foreach (var r in recorders.Append(late)) r.OnUpdate = x => ran.Add(x.Label);
        host.Step();
        var dead = order.Take(killed).ToHashSet();
        var living = recorders.Where(r => !dead.Contains(r)).Append(late).ToList();
        Assert.Equal(living.Select(r => r.Label), ran);

        // Lookups see the living alone, in their order; an object whose component alone went stays.
        Assert.Equal(recorders.Append(late).Where(r => r.GameObject.Exists()).Select(r => r.GameObject), host.World.Objects);
        Assert.Equal(living, host.FindComponents<Recorder>());
        Assert.Equal(living.Count, host.World.ComponentCount);
        Assert.Null(host.World.Find("unit 0"));
    }
}
