/*
 * Checks two small sound components in a headless host: one that creates sounds from templates
 * after a delay, and one that gives an audio source a random pitch. The tests build objects, step
 * the host, and then read the world's list of audio sources, so silent clips are enough.
 */
using System.Numerics;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Game.Audio;

namespace Volley.Game.Tests.Audio;

public class SoundComponentTests
{
    /// <summary>
    /// The clip's 2 s outlast the moment of checking, so a sound that has started is still in the
    /// list; afterwards its object removes itself.
    /// </summary>
    private static Template Sound(string name) => new(name, root =>
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = AudioClip.Silence(name, 2f);
        source.DestroyObjectWhenDone = true;
    });

    private static readonly Template Shot = Sound("shot");
    private static readonly Template CryA = Sound("cry a");
    private static readonly Template CryB = Sound("cry b");

    private static List<AudioSource> Playing(HeadlessHost host) => host.World.Audio.Sources.Where(s => s.IsPlaying).ToList();

    [Theory]
    [InlineData(true, 2, 2)]   // the template and one of the list
    [InlineData(true, 0, 1)]   // an empty list plays nothing of its own
    [InlineData(false, 2, 1)]
    [InlineData(false, 0, 0)]
    public void A_delayed_sound_plays_its_template_and_one_of_its_list_where_its_object_stands(bool template, int listed, int heard)
    {
        using var host = new HeadlessHost();
        host.Build(world =>
        {
            var o = world.CreateObject("Volley");
            o.Transform.Position = new Vector3(5f, 0f, 2f);
            var delayed = o.AddComponent<NewInstanceAudioSource>();
            delayed._SecondToNewInstance = 0.5f;
            delayed._TemplateAudioSource = template ? Shot : null;
            // Takes the first entries of the pair, so 0 gives an empty list rather than null.
            delayed._TemplateAudioSourceList = [.. new[] { CryA, CryB }.Take(listed)];
        });
        host.StepSeconds(0.45f);
        Assert.Empty(Playing(host));
        // Crosses the 0.5 s delay, from 0.45 s to 0.55 s.
        host.StepSeconds(0.1f);
        var sounds = Playing(host);
        Assert.Equal(heard, sounds.Count);
        Assert.All(sounds, s => Assert.Equal(new Vector3(5f, 0f, 2f), s.Transform.Position));
        // Two cries are listed but only one may sound; the count alone would not tell a cry from
        // the shot.
        if (listed > 0) Assert.Single(sounds, s => s.Clip!.Name.StartsWith("cry", StringComparison.Ordinal));
    }

    [Fact]
    public void A_random_pitch_stays_between_its_limits_and_both_limits_can_be_equal()
    {
        // A fixed seed makes the drawn pitches repeatable from run to run.
        using var host = new HeadlessHost(seed: 3);
        var pitches = new List<float>();
        host.Build(world =>
        {
            for (int i = 0; i < 40; i++)
            {
                var source = world.CreateObject("Shot " + i).AddComponent<AudioSource>();
                source.PlayOnAwake = false;
                // The limits are left at their defaults, which the range of 0.9 to 1.1 below
                // relies on.
                source.GameObject.AddComponent<PitchChanger>()._Audiosource = source;
            }
            var fixedPitch = world.CreateObject("Fixed").AddComponent<AudioSource>();
            // No source is assigned here, yet its pitch must change, so the component has to find
            // the one on its own object.
            var changer = fixedPitch.GameObject.AddComponent<PitchChanger>();
            changer._PitchMin = changer._PitchMax = 1.3f;
        });
        host.Step();
        var sources = host.World.Audio.Sources;
        Assert.All(sources.Where(s => s.Name != "Fixed"), s => Assert.InRange(s.Pitch, 0.9f, 1.1f));
        // Rules out a constant that merely lies within the limits; the forty draws need not all
        // differ.
        Assert.True(sources.Select(s => s.Pitch).Distinct().Count() > 10);
        Assert.Equal(1.3f, sources.Single(s => s.Name == "Fixed").Pitch);
    }
}
