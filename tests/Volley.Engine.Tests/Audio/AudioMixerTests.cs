/*
 * Checks the mixer's levels, which are set in decibels by parameter name and applied as gains. A
 * source's final volume is its own volume times the gain of its group times the master gain. The
 * mixer is reached through the host's world, and its levels outlast a change of scene.
 */
using System.Numerics;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Hosting;

namespace Volley.Engine.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every case, so levels set in one do not reach
    /// another.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private AudioMixer Mixer => _host.World.Audio.Mixer;

    /// <summary>
    /// The gain is 10 to the power of decibels / 20, so -20 gives 0.1 and 20 gives 10. Values are
    /// clamped first, and the lower limit counts as full silence, 0 and not 0.0001.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-80f, -80f, 0f)]     // the sound setting's "off"
    [InlineData(-200f, -80f, 0f)]
    [InlineData(-6.0206f, -6.0206f, 0.5f)]
    [InlineData(-20f, -20f, 0.1f)]
    [InlineData(20f, 20f, 10f)]
    [InlineData(40f, 20f, 10f)]
    public void The_master_volume_is_set_in_decibels_within_minus_80_and_plus_20(float set, float read, float gain)
    {
        Assert.True(Mixer.SetFloat("volume", set));

        Assert.True(Mixer.GetFloat("volume", out var decibels));
        Assert.Equal(read, decibels, 4);
        Assert.Equal(gain, Mixer.MasterGain, 4);
        Assert.Equal(read, AudioMixer.GainToDecibels(gain), 3);
    }

    [Theory]
    [InlineData("Volume")]
    [InlineData("master")]
    [InlineData("")]
    public void Unknown_parameters_are_refused_and_change_nothing(string name)
    {
        // Names are matched by case, so "Volume" is not "volume". NaN is refused even under a
        // valid name, and the gain stays at its initial 1.
        Assert.False(Mixer.SetFloat(name, -80f));
        Assert.False(Mixer.GetFloat(name, out _));
        Assert.False(Mixer.SetFloat("volume", float.NaN));
        Assert.Equal(1f, Mixer.MasterGain);
    }

    [Theory]
    // source 0.5 × master 0.5 × group
    [InlineData(AudioGroup.Effects, 0f, -6.0206f, 0.125f)]
    [InlineData(AudioGroup.Music, -6.0206f, 0f, 0.125f)]
    [InlineData(AudioGroup.Music, 0f, -80f, 0.25f)]
    [InlineData(AudioGroup.Effects, 0f, -80f, 0f)]
    public void A_source_is_mixed_by_its_volume_its_group_and_the_master(AudioGroup group, float musicDb, float effectsDb, float expected)
    {
        // The master is at half in all the cases. With music at 0 dB and effects at -80, a music
        // source gives 0.5 × 0.5 × 1 = 0.25, which shows that the other group's level has no part
        // in it.
        Mixer.SetFloat("volume", -6.0206f);
        Mixer.SetFloat("music", musicDb);
        Mixer.SetFloat("effects", effectsDb);
        AudioSource source = null!;
        _host.Build(world =>
        {
            source = world.CreateObject("Music").AddComponent<AudioSource>();
            source.Clip = AudioClip.Silence("track", 10f);
            source.Group = group;
            source.Volume = 0.5f;
        });

        // The mixed volume is read after a frame has run; the 10 s clip is still playing then.
        _host.Step();

        Assert.Equal(expected, source.MixedVolume, 4);
    }

    [Fact]
    public void The_mixer_keeps_its_levels_across_scene_loads()
    {
        _host.Scenes.Register("A", _ => { });
        _host.Scenes.Register("B", _ => { });
        _host.LoadScene("A");
        Mixer.SetFloat("volume", -80f);
        _host.LoadScene("B");
        Assert.Equal(0f, Mixer.MasterGain);
    }
}
