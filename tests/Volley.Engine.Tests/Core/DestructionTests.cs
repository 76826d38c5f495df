/*
 * Checks when destroyed objects and components disappear and what goes with them. Destroy marks
 * its target, which goes on existing until the end of the frame, so the tests step the host before
 * they expect Exists to be false. Recorder components log the lifecycle calls they receive.
 */
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Tests.Support;

namespace Volley.Engine.Tests.Core;

public class DestructionTests
{
    [Fact]
    public void A_destroyed_object_exists_until_the_end_of_the_frame_then_tests_as_empty()
    {
        using var host = new HeadlessHost();
        var unit = host.World.CreateObject("unit");
        var child = host.World.CreateObject("musket", unit.Transform);
        var recorder = child.AddComponent<Recorder>();
        bool existedAfterDestroyCall = false;
        var killer = host.World.CreateObject("killer").AddComponent<Recorder>();
        // Destroys from within an update to look at the state in mid-frame. The child's component
        // must still exist then, although its parent object has already been marked.
        killer.OnUpdate = k =>
        {
            k.Destroy(unit);
            existedAfterDestroyCall = unit.Exists() && recorder.Exists();
            k.OnUpdate = null;
        };

        host.Step();

        Assert.True(existedAfterDestroyCall);
        Assert.False(unit.Exists());
        Assert.False(child.Exists());
        Assert.False(recorder.Exists());
        Assert.Equal(1, recorder.Calls.Count(c => c == "OnDestroy"));
        Assert.Null(host.Find("musket"));
        // Exists can be called on a null reference and answers false, so callers need no null
        // check of their own.
        GameObject? nothing = null;
        Assert.False(nothing.Exists());
    }

    /// <summary>
    /// Two components of the same type make the lookup meaningful: GetComponent must pass over the
    /// destroyed first one and return the second.
    /// </summary>
    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        using var host = new HeadlessHost();
        var unit = host.World.CreateObject("corpse");
        var combat = unit.AddComponent<Recorder>();
        var body = unit.AddComponent<Recorder>();
        host.Step();
        host.World.Destroy(combat);
        host.Step();

        Assert.True(unit.Exists());
        Assert.False(combat.Exists());
        Assert.Same(body, unit.GetComponent<Recorder>());
        Assert.Equal(1, unit.ComponentCount);
    }

    /// <summary>
    /// With frames of 0.1 s, the first stretch ends short of the 1 s delay. Five seconds at time
    /// scale 0 add nothing to it, and the last 0.3 s carry the scaled total past 1 s.
    /// </summary>
    [Fact]
    public void A_timed_destruction_waits_for_scaled_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var smoke = host.World.CreateObject("smoke");
        host.World.Destroy(smoke, 1f);
        host.StepSeconds(0.85f);
        Assert.True(smoke.Exists());

        host.World.Time.TimeScale = 0f;
        host.StepSeconds(5f);
        Assert.True(smoke.Exists());

        host.World.Time.TimeScale = 1f;
        host.StepSeconds(0.3f);
        Assert.False(smoke.Exists());
    }
}
