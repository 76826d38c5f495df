/*
 * Checks that a world without objects can be stepped and counts its frames.
 */
using Volley.Engine.Hosting;

namespace Volley.Engine.Tests.Core;

public class SmokeTests
{
    [Fact]
    public void An_empty_world_runs_frames()
    {
        using var host = new HeadlessHost();
        host.Step(3);
        Assert.Equal(3, host.World.Time.FrameCount);
    }
}
