/*
 * Checks the life of an AudioSource: starting, advancing, pausing, looping, ending and, for a
 * one-shot, removing its own object. Sources made here start playing as they are built, and each
 * Step then moves them on by one frame times their pitch. The one-second clip lasts exactly 64
 * frames at pitch 1, so the tests step to the frame before an expected end and then one further.
 * Sound ignores the game's time scale unless a source is told to follow it.
 */
using System.Numerics;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Hosting;

namespace Volley.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    // 1/64 s frames add up without rounding, so frame counts below are exact.
    private const float Frame = 1f / 64f;
    private readonly HeadlessHost _host = new(frameTime: Frame);
    private readonly AudioClip _oneSecond = AudioClip.Silence("one second", 1f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Runs setUp inside the build, after the clip is assigned, so it can replace the clip or turn
    /// off PlayOnAwake before the source starts. Anything changed on the returned source comes
    /// after playback has begun.
    /// </summary>
    private AudioSource MakeSource(Action<AudioSource>? setUp = null, string name = "Source", Transform? parent = null)
    {
        AudioSource source = null!;
        _host.Build(world =>
        {
            source = world.CreateObject(name, parent).AddComponent<AudioSource>();
            source.Clip = _oneSecond;
            setUp?.Invoke(source);
        });
        return source;
    }

    /// <summary>
    /// The frames to the end are 64 divided by the pitch.
    /// </summary>
    [Theory]
    [InlineData(1f, 64)]
    [InlineData(2f, 32)]
    [InlineData(0.5f, 128)]
    public void A_one_shot_removes_its_object_when_its_clip_has_ended(float pitch, int framesToEnd)
    {
        var source = MakeSource(s => { s.DestroyObjectWhenDone = true; s.Pitch = pitch; });
        // Taken while the source is alive, so the object can still be asked about after both are
        // gone.
        var soundObject = source.GameObject;
        Assert.True(source.IsPlaying);

        _host.Step(framesToEnd - 1);
        Assert.True(soundObject.Exists());
        Assert.True(source.IsPlaying);

        _host.Step();
        Assert.False(soundObject.Exists());
        Assert.False(source.Exists());
    }

    [Fact]
    public void A_one_shot_set_in_motion_by_a_pitch_changer_before_its_first_frame_lasts_length_over_pitch()
    {
        // The pitch is set after the source began, as a random pitch changer does in its Start.
        var source = MakeSource(s => s.DestroyObjectWhenDone = true);
        source.Pitch = 2f;
        // At pitch 2 the clip lasts 32 frames, so it must survive 31 and end on the next, as if
        // the pitch had been set from the start.
        _host.Step(31);
        Assert.True(source.Exists());
        _host.Step();
        Assert.False(source.Exists());
    }

    [Theory]
    [InlineData(false, 0f, true)]  // a paused game still hears its clicks to the end
    [InlineData(true, 0f, false)]  // a source following the game's time waits for it
    [InlineData(true, 0.5f, false)] // at half speed it has played half a second
    [InlineData(true, 2f, true)]
    public void Sound_runs_on_unscaled_time_unless_it_follows_the_time_scale(bool followsTimeScale, float timeScale, bool endedAfterOneSecond)
    {
        _host.World.Time.TimeScale = timeScale;
        var source = MakeSource(s => { s.DestroyObjectWhenDone = true; s.FollowsTimeScale = followsTimeScale; });

        _host.Step(64);

        Assert.Equal(endedAfterOneSecond, !source.Exists());
        // For the sources that survive, one real second has moved the position by the time scale
        // itself: 0 when paused, 0.5 at half speed.
        if (source.Exists()) Assert.Equal(timeScale, source.PlayPosition, 3);
        if (source.Exists()) Assert.Equal(timeScale, source.MixedPitch);
    }

    [Fact]
    public void The_play_position_advances_holds_while_paused_and_rewinds_on_stop()
    {
        var source = MakeSource();
        _host.Step(16);
        Assert.Equal(0.25f, source.PlayPosition, 5);

        source.Pause();
        _host.Step(16);
        Assert.Equal(0.25f, source.PlayPosition, 5);
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);

        source.UnPause();
        _host.Step(16);
        Assert.Equal(0.5f, source.PlayPosition, 5);

        // Leaves 0.1 s to play, and the 32 frames that follow are 0.5 s, well past the end. An
        // ended source reads position 0, not 1.
        source.PlayPosition = 0.9f;
        _host.Step(32);
        Assert.False(source.IsPlaying); // ended at 1 s, and an ordinary source stays
        Assert.True(source.Exists());
        Assert.Equal(0f, source.PlayPosition);

        source.Play();
        _host.Step(8);
        source.Stop();
        Assert.Equal(0f, source.PlayPosition);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_wraps_around_and_keeps_its_one_shot_object()
    {
        var source = MakeSource(s => { s.Loop = true; s.DestroyObjectWhenDone = true; });

        // 208 frames are 3.25 s, so after three full turns the position is 0.25. Reaching the
        // clip's end does not count as done while looping.
        _host.Step(64 * 3 + 16);

        Assert.True(source.Exists());
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.PlayPosition, 4);

        // Stopping does count as done, and the object goes in the next frame.
        source.Stop();
        _host.Step();
        Assert.False(source.Exists());
    }

    /// <summary>
    /// The id stays the same through ordinary play and changes on a seek or a restart, so comparing
    /// ids reveals a jump in position.
    /// </summary>
    [Fact]
    public void A_restart_or_a_seek_gives_the_host_a_new_play_id()
    {
        var source = MakeSource();
        int first = source.PlayId;
        _host.Step(4);
        Assert.Equal(first, source.PlayId);

        source.PlayPosition = 0.5f;
        Assert.NotEqual(first, source.PlayId);
        int seeked = source.PlayId;
        source.Play();
        Assert.NotEqual(seeked, source.PlayId);
    }

    [Fact]
    public void Play_on_awake_can_be_turned_off_and_a_disabled_source_stops()
    {
        var waiting = MakeSource(s => s.PlayOnAwake = false);
        _host.Step(4);
        Assert.False(waiting.IsPlaying);
        Assert.Equal(0f, waiting.PlayPosition);

        var playing = MakeSource();
        _host.Step(4);
        // Takes effect without a Step: the source stops and leaves the system's list at once, and
        // activating it again puts it back from the start.
        playing.GameObject.SetActive(false);
        Assert.False(playing.IsPlaying);
        Assert.DoesNotContain(playing, _host.World.Audio.Sources);

        playing.GameObject.SetActive(true); // plays on awake again, from the start
        Assert.True(playing.IsPlaying);
        Assert.Equal(0f, playing.PlayPosition);
        Assert.Contains(playing, _host.World.Audio.Sources);
    }

    [Fact]
    public void A_one_shot_without_a_clip_is_removed_with_a_warning()
    {
        // Clears the clip that MakeSource has just assigned. With nothing to play, the object is
        // removed in the first frame rather than left waiting.
        var source = MakeSource(s => { s.Clip = null; s.DestroyObjectWhenDone = true; });

        _host.Step();

        Assert.False(source.Exists());
        Assert.True(_host.Log.Contains("has no clip"));
    }

    [Fact]
    public void A_one_shot_made_under_a_unit_moves_with_it_and_goes_with_its_end()
    {
        GameObject unit = null!;
        _host.Build(world => unit = world.CreateObject("Unit"));
        var march = _host.World.Audio.PlayOneShot(_oneSecond, new Vector3(0, 0, 0), unit.Transform, spatialBlend: 1f);

        // Moves the unit after the sound has started; the sound is its child and must follow. On
        // frame 64 the sound's object is removed and the unit stays.
        unit.Transform.Position = new Vector3(5, 0, 0);
        _host.Step(63);
        Assert.Equal(new Vector3(5, 0, 0), march.Transform.Position);
        Assert.True(march.IsPlaying);

        _host.Step();
        Assert.False(march.Exists());
        Assert.True(unit.Exists());
    }

    [Fact]
    public void Sources_destroyed_with_their_unit_leave_the_systems_list()
    {
        var a = MakeSource(name: "A");
        var b = MakeSource(name: "B");
        var c = MakeSource(name: "C");
        // Removes the first of the three, so the check covers the entries that came after it in
        // the list.
        _host.World.Destroy(a.GameObject);
        _host.Step();

        Assert.Equal(2, _host.World.Audio.Sources.Count);
        Assert.Contains(b, _host.World.Audio.Sources);
        Assert.Contains(c, _host.World.Audio.Sources);
    }

    /// <summary>
    /// A pitch of zero or NaN throws, as length over pitch would have no usable value. Volume and
    /// spatial blend are clamped to 0 to 1, and the position to the clip's length, here 1 s.
    /// </summary>
    [Fact]
    public void Invalid_settings_are_refused_or_clamped()
    {
        var source = MakeSource();
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = float.NaN);
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        source.SpatialBlend = -1f;
        Assert.Equal(0f, source.SpatialBlend);
        source.PlayPosition = 7f;
        Assert.Equal(1f, source.PlayPosition);
    }
}
