using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Input;
using Volley.Engine.Replays;

namespace Volley.Engine.Tests.Replays;

public class ReplayPlaybackTests
{
    /// <summary>What a scene made of input, random numbers and time: anything that goes astray in a playback shows in it.</summary>
    private sealed class Tally : Component
    {
        public int Presses, Releases, Keys;
        public float Sum, Clock, Fixed;
        public Vector2 Pointer;

        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0)) Presses++;
            if (Input.GetMouseButtonUp(0)) Releases++;
            if (Input.GetKeyDown(Key.Space)) Keys++;
            Sum += World.Random.Range(0f, 1f);
            Clock = World.Time.TimeSinceStart;
            Pointer = Input.MousePosition;
        }

        protected internal override void FixedUpdate() => Fixed += World.Random.Range(0f, 1f);

        public (int, int, int, float, float, float, Vector2) State => (Presses, Releases, Keys, Sum, Clock, Fixed, Pointer);
    }

    private static void Scenes(HeadlessHost host)
    {
        host.Scenes.Register("Menu", w => w.CreateObject("Menu"));
        host.Scenes.Register("Field", w => w.CreateObject("Field").AddComponent<Tally>());
    }

    /// <summary>
    /// A scene recorded from a run already under way — frames of every length, the random numbers
    /// drawn before, a release still waiting when the scene begins — plays in a fresh world to the
    /// same state, frame for frame.
    /// </summary>
    [Fact]
    public void A_scene_recorded_mid_run_plays_back_in_a_fresh_world_to_the_same_state()
    {
        using var recording = new HeadlessHost(seed: 5);
        Scenes(recording);
        ReplayRecorder? recorder = null;
        recording.Scenes.Building += name => recorder = name == "Field" ? ReplayRecorder.Start(recording.World, name) : null;
        recording.LoadScene("Menu");
        for (int i = 0; i < 7; i++)
        {
            recording.FrameTime = 0.011f + i * 0.007f;
            recording.World.Random.Range(0, 100);
            recording.Step();
        }
        // A press and its release in the frame that leaves the menu: the release waits for the field's first frame.
        recording.World.Scenes.Load("Field");
        recording.Down(new Vector2(100, 100));
        recording.Up();
        recording.Step();
        Assert.NotNull(recorder);
        float[] steps = [0.016f, 0.033f, 0.0071f, 0.05f, 0.02f];
        for (int i = 0; i < 60; i++)
        {
            recording.FrameTime = steps[i % steps.Length];
            if (i % 9 == 2) recording.Tap(new Vector2(200 + i, 300 - i));
            if (i % 13 == 5) recording.PressKey(Key.Space);
            if (i % 7 == 0) recording.Move(new Vector2(i, 2 * i));
            recording.Step();
        }
        var recorded = recording.FindComponent<Tally>()!.State;
        var file = ReplayFile.TryRead(recorder.Finish([]).ToBytes(), out _, out var message) ?? throw new Xunit.Sdk.XunitException(message);
        var tally = recording.FindComponent<Tally>()!;
        Assert.Equal(tally.Presses + 1, tally.Releases); // the waiting release came in the field, its press before it

        using var playing = new HeadlessHost(seed: 99);
        Scenes(playing);
        var player = ReplayPlayer.Begin(playing.World, file);
        while (player.StepFrame()) { }

        Assert.Equal(60, player.Frame);
        Assert.Equal(recorded, playing.FindComponent<Tally>()!.State);
    }
}
