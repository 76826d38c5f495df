/*
 * Checks when TimedObjectDestroy and DestroyObject remove their object, counting frames on a
 * headless world. Objects made directly must cease to exist, while copies spawned from a template
 * are only switched off and handed out again.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Game.SceneUtilities;

namespace Volley.Game.Tests.SceneUtilities;

public class TimedRemovalTests
{
    public static TheoryData<string, float> Defaults() => new()
    {
        { nameof(TimedObjectDestroy), 1f },
        { nameof(DestroyObject), 0f },
    };

    private static void AddRemoval(GameObject o, string kind)
    {
        if (kind == nameof(TimedObjectDestroy)) o.AddComponent<TimedObjectDestroy>();
        else o.AddComponent<DestroyObject>();
    }

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Left_at_its_default_an_object_goes_that_long_after_its_first_frame(string kind, float seconds)
    {
        using var host = new HeadlessHost();
        // Made mid-run, so that its first frame is not the world's.
        host.StepSeconds(0.3f);
        GameObject blood = null!;
        host.Build(world => AddRemoval(blood = world.CreateObject("Blood"), kind));
        host.Step(); // the first frame
        int framesAlive = 0;
        // The cap of 200 frames ends the loop if the object is never removed, so the test fails on
        // the count instead of hanging.
        while (blood.Exists() && framesAlive < 200)
        {
            host.Step();
            framesAlive++;
        }
        // At sixty frames a second, 1 second gives 60 further frames. A delay of 0 gives 0: the
        // object is gone after its first frame and the loop never runs.
        Assert.Equal((int)Math.Round(seconds * 60f), framesAlive);
    }

    private static readonly Template Puff = new("Puff", root => root.AddComponent<TimedObjectDestroy>().Delay = 0.5f);

    [Fact]
    public void A_spawned_copy_is_parked_at_its_time_and_gets_its_whole_delay_again_when_reused()
    {
        using var host = new HeadlessHost();
        var first = host.World.Spawn(Puff, Vector3.Zero, Quaternion.Identity);
        host.StepSeconds(0.45f);
        Assert.True(first.ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.False(first.ActiveSelf);

        // Reuse must restart the delay of 0.5, so the copy is still up at 0.45 and gone at 0.55.
        var again = host.World.Spawn(Puff, Vector3.One, Quaternion.Identity);
        Assert.Same(first, again);
        host.StepSeconds(0.45f);
        Assert.True(again.ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.False(again.ActiveSelf);
    }
}
