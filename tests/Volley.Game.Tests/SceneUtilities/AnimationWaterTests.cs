/*
 * Runs AnimationWater on a headless world and checks how far it scrolls a material's texture
 * offsets. Each case builds one pond, steps the world to ten seconds and compares the offsets with
 * speed times time.
 */
using System.Numerics;
using Volley.Engine.Hosting;
using Volley.Engine.Rendering;
using Volley.Game.SceneUtilities;

namespace Volley.Game.Tests.SceneUtilities;

public class AnimationWaterTests
{
    [Theory]
    // The Y speed moves the first axis, the X speed the second.
    [InlineData(0.1f, 0f, 1f, 0f)]
    [InlineData(0f, 0.05f, 0f, 0.5f)]
    public void After_ten_seconds_the_water_has_moved_ten_times_its_speeds(float speedY, float speedX, float u, float v)
    {
        using var host = new HeadlessHost();
        MeshRenderer pond = null!;
        host.Build(world =>
        {
            var o = world.CreateObject("Pond");
            pond = o.AddComponent<MeshRenderer>();
            pond.Material = new Material(Color.White);
            var water = o.AddComponent<AnimationWater>();
            water.scrollSpeedY = speedY;
            water.scrollSpeedX = speedX;
            water._IsBumpMap = true;
        });
        // Stops just short of ten seconds so that rounding in the clock cannot cost an extra
        // frame. At 0.1 a second, one more sixtieth would add about 0.0017, more than the 1e-3
        // tolerance below.
        host.StepUntil(() => host.World.Time.TimeSinceStart >= 10f - 1e-4f);

        var expected = new Vector2(u, v);
        Assert.True(Vector2.Distance(expected, pond.Material.TextureOffset) < 1e-3f, $"{pond.Material.TextureOffset}");
        Assert.True(Vector2.Distance(expected, pond.Material.GetTextureOffset("_BumpMap")) < 1e-3f);
        // The textures whose switches are off stay where they were.
        Assert.Equal(Vector2.Zero, pond.Material.GetTextureOffset("_SpecTex"));
        Assert.Equal(Vector2.Zero, pond.Material.GetTextureOffset("_Cube"));
    }
}
