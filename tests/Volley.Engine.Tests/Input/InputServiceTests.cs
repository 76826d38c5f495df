/*
 * Tests what is read from the input service after fingers and keys go down, move and come up. The
 * fixture pairs a headless host with a component that writes one string per frame. A test puts
 * events in first, then steps the host so that they take effect, and then reads either the written
 * frames or the service itself.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Input;

namespace Volley.Engine.Tests.Input;

public class InputServiceTests
{
    /// <summary>Writes down, frame by frame, what a component sees of the primary pointer.</summary>
    private sealed class PointerWatcher : Component
    {
        /// <summary>
        /// Gets one entry per update, an empty string when nothing happened, so the index is the
        /// frame number.
        /// </summary>
        public List<string> Seen = new();

        protected internal override void Update()
        {
            // The parts are added in a fixed order (button, touch phases, key), and the expected
            // strings rely on it.
            var parts = new List<string>();
            if (Input.GetMouseButtonDown(0)) parts.Add("down");
            if (Input.GetMouseButton(0)) parts.Add("held");
            if (Input.GetMouseButtonUp(0)) parts.Add("up");
            for (int i = 0; i < Input.TouchCount; i++) parts.Add(Input.GetTouch(i).Phase.ToString());
            if (Input.GetKeyDown(Key.Space)) parts.Add("space");
            Seen.Add(string.Join(" ", parts));
        }
    }

    /// <summary>
    /// The host comes back open, so each test takes it into a using variable to dispose of it.
    /// </summary>
    private static (HeadlessHost, PointerWatcher) Fixture()
    {
        var host = new HeadlessHost();
        var watcher = host.World.CreateObject("watcher").AddComponent<PointerWatcher>();
        return (host, watcher);
    }

    [Fact]
    public void A_press_and_release_in_the_same_frame_still_make_a_tap()
    {
        var (host, watcher) = Fixture();
        using var _ = host;
        host.Tap(new Vector2(100, 200));
        host.Step(3);
        // Both events arrive before the first step, yet the release is held back one frame: frame
        // 1 has the press, frame 2 the release, frame 3 nothing.
        Assert.Equal(new[] { "down held Began", "up Ended", "" }, watcher.Seen);
        Assert.Equal(new Vector2(100, 200), host.World.Input.MousePosition);
    }

    [Fact]
    public void A_moving_finger_reports_its_movement_since_the_last_frame()
    {
        var (host, _) = Fixture();
        using var __ = host;
        host.Down(new Vector2(10, 10));
        host.Step();
        host.Move(new Vector2(15, 10));
        host.Move(new Vector2(30, 14));
        host.Step();
        var touch = host.World.Input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, touch.Phase);
        // The two moves of one frame add up: from (10, 10) to (30, 14) is (20, 4), not the (15, 4)
        // of the last move alone.
        Assert.Equal(new Vector2(20, 4), touch.DeltaPosition);
        // The axis gives a tenth of the movement in pixels: 20 across reads as 2.
        Assert.Equal(2f, host.World.Input.GetAxisRaw("Mouse X"), 3);
        host.Step();
        Assert.Equal(TouchPhase.Stationary, host.World.Input.GetTouch(0).Phase);
    }

    [Fact]
    public void Two_fingers_count_as_two_touches_unless_multi_touch_is_off()
    {
        var (host, _) = Fixture();
        using var __ = host;
        host.Down(new Vector2(100, 100), finger: 0);
        host.Down(new Vector2(300, 100), finger: 1);
        host.Step();
        Assert.Equal(2, host.World.Input.TouchCount);
        // The switch works on the next read, without a step, and the finger that stays visible is
        // finger 0.
        host.World.Input.MultiTouchEnabled = false;
        Assert.Equal(1, host.World.Input.TouchCount);
        Assert.Equal(new Vector2(100, 100), host.World.Input.GetTouch(0).Position);
    }

    /// <summary>
    /// Letters and arrows feed the same axes, and opposite keys cancel: Right, Up and S give 1
    /// across and 1 − 1 = 0 upward.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.A, Key.Down }, -1f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.Right, Key.Up, Key.S }, 1f, 0f)]
    public void Keyboard_axes_are_raw_minus_one_zero_or_one(Key[] held, float horizontal, float vertical)
    {
        var (host, _) = Fixture();
        using var __ = host;
        foreach (var key in held) host.World.Input.KeyDown(key);
        host.Step();
        Assert.Equal(horizontal, host.World.Input.GetAxisRaw("Horizontal"));
        // Compared without a tolerance after a single step, so GetAxis must jump to its full value
        // as GetAxisRaw does, with no easing in.
        Assert.Equal(vertical, host.World.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void A_key_press_is_seen_for_exactly_one_frame()
    {
        var (host, watcher) = Fixture();
        using var _ = host;
        host.PressKey(Key.Space);
        host.Step(3);
        Assert.Equal(1, watcher.Seen.Count(s => s.Contains("space")));
        Assert.False(host.World.Input.GetKey(Key.Space));
    }

    [Fact]
    public void A_claimed_touch_stays_claimed_until_the_finger_lifts()
    {
        var (host, _) = Fixture();
        using var __ = host;
        host.Down(new Vector2(5, 5));
        host.Step();
        host.World.Input.ClaimTouch(0);
        host.Step();
        Assert.True(host.World.Input.IsTouchClaimed(0));
        host.Up();
        // Two steps carry the finger through its release and out of the touches, so the next press
        // at the same place is a new touch and must start unclaimed.
        host.Step(2);
        host.Down(new Vector2(5, 5));
        host.Step();
        Assert.False(host.World.Input.IsTouchClaimed(0));
    }
}
