/*
 * Checks the sound library in two ways. The clips are measured as plain samples, for peak,
 * loudness and length, which needs no host. The playing objects are instantiated in a headless
 * world, where a one-shot has to vanish after its clip while a looping sound stays.
 */
using Volley.Content.Art.Sounds;
using Volley.Engine.Audio;
using Volley.Engine.Hosting;

namespace Volley.Tests.Art;

public class SoundLibraryTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundLibrary.All) data.Add(name);
        return data;
    }

    [Fact]
    public void The_seventeen_sounds_of_the_shared_table_are_all_there_once()
    {
        Assert.Equal(17, SoundLibrary.SharedSounds.Distinct().Count());
        Assert.All(SoundLibrary.SharedSounds, name => Assert.True(SoundLibrary.Has(name), name));
        // Asking twice has to give the same clip object, so callers share one set of samples
        // rather than getting a new one each time.
        Assert.Same(SoundLibrary.Get(SoundLibrary.Click), SoundLibrary.Get(SoundLibrary.Click));
        // An unknown name throws instead of giving null, so a misspelt sound shows up at the call.
        Assert.Throws<ArgumentException>(() => SoundLibrary.Get("_NoSuchSound"));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_heard_unclipped_and_of_a_sensible_length(string name)
    {
        var clip = SoundLibrary.Get(name);
        var samples = clip.Samples;
        float peak = 0f;
        double energy = 0;
        int railed = 0;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            // Squares add up in a double, since a clip has many samples and a float sum would lose
            // the small ones.
            energy += s * s;
            if (MathF.Abs(s) > 0.999f) railed++;
        }
        // Root mean square: the square root of the mean squared sample. It catches a clip with one
        // loud click and silence after it, which the peak alone would let through.
        float rms = (float)Math.Sqrt(energy / samples.Length);
        // Below −1 dBFS: room for the device's rounding, and the mix of a volley.
        Assert.InRange(peak, 0.3f, 0.891f);
        Assert.Equal(0, railed);
        Assert.True(rms > 0.01f, $"{name} is nearly silent (rms {rms})");
        // Only these three may run up to 4.5 seconds; the others must end within 2.5.
        float longest = name is SoundLibrary.Explosion or SoundLibrary.CannonShot or SoundLibrary.March ? 4.5f : 2.5f;
        Assert.InRange(clip.Length, 0.05f, longest);
        // A UI sound is short enough not to trail behind the next press.
        if (name is SoundLibrary.Click or SoundLibrary.Pop) Assert.True(clip.Length < 0.2f);
    }

    [Theory]
    [InlineData(SoundLibrary.Paper, false)]
    [InlineData(SoundLibrary.March, true)]
    public void A_sound_object_plays_when_made_and_a_one_shot_removes_itself(string name, bool loops)
    {
        using var host = new HeadlessHost();
        host.Build(world => world.Instantiate(SoundLibrary.OneShot(name)));
        host.Step();
        var source = host.FindComponent<AudioSource>();
        Assert.NotNull(source);
        Assert.True(source!.IsPlaying);
        // The extra 0.2 seconds carries the clock past the clip's end, so a one-shot has time to
        // remove its object.
        host.StepSeconds(SoundLibrary.Get(name).Length + 0.2f);
        Assert.Equal(loops, host.FindComponent<AudioSource>() is not null);
    }
}
