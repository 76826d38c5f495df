using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Rendering;
using Volley.Game.Cameras;

namespace Volley.Game.Tests.Cameras;

/// <summary>
/// The battle camera and the free view pan alike but at their own rates: a steady drag, the glide
/// after it, the field's limits and the re-arming after two fingers, side by side for both.
/// </summary>
public class BothPansTests
{
    public enum Kind { Battle, Free }

    private const float Dt = HeadlessHost.DefaultFrameTime;

    /// <summary>
    /// How each camera answers a drag at a view of 30: units per pixel; the glide speed taken from
    /// the sampled drag (per pixel a frame); the units the glide moves per second of that speed;
    /// seconds a lone finger rests before it pans again.
    /// </summary>
    private static (float PerPixel, float GlideGain, float GlideRate, float RearmDelay) Rates(Kind kind) => kind switch
    {
        Kind.Battle => (30f / 1500f, 1.3f, 0.45f, 0.1f),
        _ => (30f / 2500f, 1f, 0.25f, 0.08f),
    };

    /// <summary>Either camera at (200, 80, 20) looking along +z at a view of 30, so that its sideways axis is world x.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host;
        private readonly CameraControls? _battle;
        private readonly FreeviewCamera? _free;

        public Rig(Kind kind, bool zoomedIn = false)
        {
            if (kind == Kind.Battle)
            {
                var scene = new CameraScene();
                Host = scene.Host;
                _battle = scene.Controls;
                if (zoomedIn) scene.ZoomedTo(15f);
            }
            else
            {
                Host = new HeadlessHost();
                FreeviewCamera free = null!;
                Host.Build(world =>
                {
                    // In a level the battle camera has turned on several fingers.
                    world.Input.MultiTouchEnabled = true;
                    var camera = world.CreateObject("Free Camera");
                    camera.AddComponent<Camera>().FieldOfView = 30f;
                    camera.Transform.Position = CameraScene.Start;
                    free = camera.AddComponent<FreeviewCamera>();
                });
                _free = free;
                Host.Step();
            }
        }

        private Transform Transform => _battle?.Transform ?? _free!.Transform;

        public Vector3 Position
        {
            get => Transform.Position;
            set => Transform.Position = value;
        }

        public float Glide => _battle?._Multiplier ?? _free!._Multiplier;
        public bool Armed => _battle?._TouchWork ?? _free!._TouchWork;

        /// <summary>The primary finger down at the centre after a rest, then moved by the same pixels each frame; the finger stays down.</summary>
        public void SteadyDrag(Vector2 perFrame, int frames)
        {
            Host.StepSeconds(0.2f);
            var at = CameraScene.Centre;
            Host.Down(at);
            Host.Step();
            for (int i = 0; i < frames; i++)
            {
                at += perFrame;
                Host.Move(at);
                Host.Step();
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(Kind.Battle, 200f, 10f, 0f)]
    [InlineData(Kind.Free, 200f, 10f, 0f)]
    [InlineData(Kind.Battle, 200f, -30f, 40f)] // up and down does not move a wide camera
    [InlineData(Kind.Free, 200f, -30f, 40f)]
    [InlineData(Kind.Battle, 280f, 400f, 0f)]  // faster than 250 pixels a frame counts as 250, in the pan and the glide
    [InlineData(Kind.Free, 150f, -400f, 0f)]
    public void A_steady_drag_slides_the_camera_against_the_finger_and_it_glides_on_after_release(Kind kind, float x, float dx, float dy)
    {
        var (perPixel, gain, rate, _) = Rates(kind);
        using var rig = new Rig(kind);
        rig.Position = CameraScene.Start with { X = x };
        rig.SteadyDrag(new Vector2(dx, dy), 10);

        // Each frame moves by the drag and by the glide of the sampled drag, which starts anew every frame.
        float glide = Math.Clamp(-gain * dx, -250f, 250f);
        float step = -perPixel * Math.Clamp(dx, -250f, 250f) + glide * rate * Dt;
        var before = rig.Position;
        rig.Host.Move(CameraScene.Centre + new Vector2(dx, dy) * 11f);
        rig.Host.Step();
        Assert.Equal(step, rig.Position.X - before.X, 1e-3f);
        Assert.Equal(before.Z, rig.Position.Z, 1e-3f);
        Assert.Equal(glide * (1f - 2f * Dt), rig.Glide, 1e-2f);

        float released = rig.Position.X;
        float speed = rig.Glide;
        rig.Host.Up();
        Assert.True(rig.Host.StepUntil(() => rig.Glide == 0f, 6f));
        // Losing twice its speed a second, it stops once under 0.3: what is left of the speed's half-life run is under 0.15 × rate.
        float run = rig.Position.X - released;
        float full = speed * rate / 2f;
        Assert.InRange(MathF.Abs(run), MathF.Abs(full) - 0.15f * rate, MathF.Abs(full));
        Assert.Equal(MathF.Sign(speed), MathF.Sign(run));
        float stopped = rig.Position.X;
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(stopped, rig.Position.X);
    }

    [Theory]
    [InlineData(Kind.Battle, false, 296f, 20f, -40f, 0f, 300f, 20f)]  // dragged left, the camera goes right: held at x 300
    [InlineData(Kind.Battle, false, 104f, 20f, 40f, 0f, 100f, 20f)]
    [InlineData(Kind.Free, false, 297f, 20f, -40f, 0f, 300f, 20f)]
    [InlineData(Kind.Free, false, 103f, 20f, 40f, 0f, 100f, 20f)]
    [InlineData(Kind.Battle, true, 200f, 57f, 0f, -40f, 200f, 60f)]   // zoomed in, dragged down: held at z 60
    [InlineData(Kind.Battle, true, 200f, -17f, 0f, 40f, 200f, -20f)]
    public void At_the_fields_limits_the_camera_stops_the_glide_runs_out_against_them_and_a_drag_back_leaves_at_once(
        Kind kind, bool zoomedIn, float x, float z, float dx, float dy, float heldX, float heldZ)
    {
        var (perPixel, _, _, _) = Rates(kind);
        using var rig = new Rig(kind, zoomedIn);
        rig.Position = new Vector3(x, CameraScene.Start.Y, z);
        rig.SteadyDrag(new Vector2(dx, dy), 10);
        Assert.Equal(heldX, rig.Position.X, 1e-3f);
        Assert.Equal(heldZ, rig.Position.Z, 1e-3f);

        rig.Host.Up();
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(heldX, rig.Position.X, 1e-3f);
        Assert.Equal(heldZ, rig.Position.Z, 1e-3f);
        Assert.True(rig.Host.StepUntil(() => rig.Glide == 0f, 6f), "the glide still runs down at the limit");

        // Nothing is stored beyond the limit: one frame's drag back moves the camera off by that drag alone.
        rig.SteadyDrag(new Vector2(-dx, -dy) / 4f, 1);
        var off = rig.Position - new Vector3(heldX, rig.Position.Y, heldZ);
        float scale = zoomedIn ? 15f * 11f / 15000f : perPixel;
        Assert.Equal(scale * dx / 4f, off.X, 1e-3f);
        Assert.Equal(scale * dy / 4f, off.Z, 1e-3f);
    }

    [Theory]
    // The lifted finger still counts in the frame it goes up: the rest is one frame shorter.
    [InlineData(Kind.Battle, 5, false)]
    [InlineData(Kind.Free, 5, false)]
    [InlineData(Kind.Battle, 6, false)] // 0.083 s: not yet for the battle camera …
    [InlineData(Kind.Free, 6, true)]    // … past the free view's 0.08
    [InlineData(Kind.Battle, 8, true)]
    [InlineData(Kind.Free, 8, true)]
    public void After_two_fingers_the_finger_left_pans_again_once_it_has_rested_and_from_where_it_is_then(Kind kind, int restFrames, bool armed)
    {
        var (perPixel, gain, rate, _) = Rates(kind);
        using var rig = new Rig(kind);
        rig.Host.StepSeconds(0.2f);
        var finger = CameraScene.Centre;
        rig.Host.Down(finger, 0);
        rig.Host.Down(finger + new Vector2(200f, 0f), 1);
        rig.Host.Step();
        Assert.False(rig.Armed);
        var before = rig.Position;

        rig.Host.Up(1);
        finger += new Vector2(150f, 0f);
        rig.Host.Move(finger); // moved while panning is off: never counted
        rig.Host.Step(restFrames);
        Assert.Equal(armed, rig.Armed);
        Assert.Equal(before.X, rig.Position.X, 1e-3f);

        rig.Host.StepSeconds(0.3f);
        Assert.True(rig.Armed);
        rig.Host.Move(finger + new Vector2(100f, 0f));
        rig.Host.Step();
        // Only the 100 pixels since re-arming count, with the glide they may have been sampled into
        // (the resting finger is sampled too, as standing still).
        float glide = rig.Glide / (1f - 2f * Dt);
        Assert.True(glide == 0f || MathF.Abs(glide + gain * 100f) < 1e-2f, $"glide {glide}");
        Assert.Equal(-perPixel * 100f + glide * rate * Dt, rig.Position.X - before.X, 1e-3f);
    }
}
