/*
 * Feeds a DynamicRenderScale made-up frame times and checks how the share it returns moves between
 * a floor and the ceiling passed in. Next is called once per simulated frame and the object
 * remembers earlier frames, so the order of calls within a test matters. Run feeds frames of one
 * length and lists the changes; the tests whose frame time varies loop by themselves.
 */
using Volley.Engine.Rendering;

namespace Volley.Engine.Tests.Rendering;

public class DynamicRenderScaleTests
{
    private const float Goal = 1f / 60f, Floor = 0.65f;

    /// <summary>Feeds frames of <paramref name="seconds"/> and returns each change: (frame it came at, the new share).</summary>
    private static List<(int Frame, float Scale)> Run(DynamicRenderScale scale, int frames, float seconds, float ceiling = 1f)
    {
        var changes = new List<(int, float)>();
        // Starting from the present share makes a change on the very first frame count. Frame
        // numbers begin at 0 in each call of Run.
        float last = scale.Scale;
        for (int i = 0; i < frames; i++)
        {
            float now = scale.Next(seconds, ceiling);
            if (now != last) changes.Add((i, now));
            last = now;
        }
        return changes;
    }

    [Theory]
    [InlineData(1f, 1f / 25f)]    // the player's best quality, a slow battle
    [InlineData(0.8f, 1f / 40f)]  // quality 3, a little slow
    public void Long_frames_step_the_share_down_one_step_at_a_time_to_the_floor_and_no_lower(float ceiling, float seconds)
    {
        var scale = new DynamicRenderScale(Goal, Floor);
        // Without this frame the move to a ceiling of 0.8 would be listed as a change and shift
        // the steps compared below.
        scale.Next(Goal, ceiling); // starts at the player's choice
        var changes = Run(scale, 2000, seconds, ceiling);

        var expected = new List<float>();
        // If a step is 0.05, as the rises in the next test are, 0.8 gives 0.75, 0.7 and 0.65. The
        // margin of 1e-4 keeps the last one when repeated subtraction lands just under the floor.
        for (float s = ceiling - DynamicRenderScale.Step; s >= Floor - 1e-4f; s -= DynamicRenderScale.Step) expected.Add(s);
        Assert.Equal(expected.Count, changes.Count);
        for (int i = 0; i < changes.Count; i++) Assert.Equal(expected[i], changes[i].Scale, 3);
        // Never two steps closer together than a judgement and the pause after a step.
        for (int i = 1; i < changes.Count; i++) Assert.True(changes[i].Frame - changes[i - 1].Frame >= DynamicRenderScale.FramesJudged + DynamicRenderScale.FramesAfterStep);
        Assert.Equal(Floor, scale.Scale, 3);
    }

    [Fact]
    public void Frames_that_keep_to_the_rate_raise_it_again_more_slowly_than_it_fell_and_never_above_the_choice()
    {
        var scale = new DynamicRenderScale(Goal, Floor);
        Run(scale, 2000, 1f / 25f, 0.8f);
        Assert.Equal(Floor, scale.Scale, 3);

        var rises = Run(scale, 5000, Goal, 0.8f);
        Assert.Equal([0.7f, 0.75f, 0.8f], rises.Select(c => MathF.Round(c.Scale, 3)));
        // Zip pairs each rise with the one before it, so First is the later of the two.
        Assert.All(rises.Skip(1).Zip(rises), p => Assert.True(p.First.Frame - p.Second.Frame >= DynamicRenderScale.FirstRiseWait * DynamicRenderScale.FramesJudged));
        Assert.Equal(0.8f, scale.Scale, 3);
    }

    [Fact]
    public void A_few_slow_frames_among_good_ones_move_nothing()
    {
        var scale = new DynamicRenderScale(Goal, Floor);
        // Every fifth frame takes 0.2 s, so the average is 0.053 s, over three times the goal. The
        // share must hold all the same, so it cannot follow a plain average.
        for (int i = 0; i < 3000; i++) Assert.Equal(1f, scale.Next(i % 5 == 0 ? 0.2f : Goal, 1f));
    }

    [Theory]
    [InlineData(0.7f, 0.7f)]
    [InlineData(0.5f, Floor)]       // below the floor: the floor
    [InlineData(float.NaN, 1f)]     // no choice known: the whole screen
    public void A_lower_choice_is_followed_at_once(float ceiling, float expected)
    {
        var scale = new DynamicRenderScale(Goal, Floor);
        Assert.Equal(expected, scale.Next(Goal, ceiling), 3);
    }

    [Fact]
    public void A_rise_taken_back_at_once_makes_the_next_rise_wait_twice_as_long()
    {
        // A picture that holds 0.7 but not 0.75: the frames run long whenever the share is above 0.7.
        var scale = new DynamicRenderScale(Goal, Floor);
        Run(scale, 2000, 1f / 25f, 0.8f);
        var rises = new List<int>();
        float last = scale.Scale;
        for (int i = 0; i < 40_000; i++)
        {
            // The frame time depends on the share left by the previous call, which closes the
            // loop: each rise to 0.75 causes the long frames that take it back.
            float now = scale.Next(scale.Scale > 0.7f + 1e-4f ? 1f / 45f : Goal, 0.8f);
            // The climb from the floor to 0.7 is left out; only tries of 0.75 are recorded.
            if (now > last && now > 0.7f + 1e-4f) rises.Add(i);
            last = now;
        }
        // Three tries give two gaps, the fewest that can be compared.
        Assert.True(rises.Count >= 3, $"{rises.Count} tries of 0.75");
        var gaps = rises.Zip(rises.Skip(1), (a, b) => b - a).ToList();
        // A gap also holds the time the failed try lasted, which does not double. With 60 such
        // frames, waits of 600 and 1200 make gaps of 660 and 1260, a ratio of 1.9, hence 1.8 and
        // not 2. Once the longest wait is reached no further growth is asked.
        for (int i = 1; i < gaps.Count; i++) Assert.True(gaps[i] >= gaps[i - 1] * 1.8 || gaps[i] >= DynamicRenderScale.LongestRiseWait * DynamicRenderScale.FramesJudged, $"gaps {string.Join(", ", gaps)}");
    }
}
