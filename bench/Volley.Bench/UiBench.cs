/*
 * Builds a synthetic battle screen in a headless host and prints timings for it. Report times a
 * bare call in a tight loop, for the layout and the hit test, while Measure times whole host steps
 * and counts allocated bytes. The idle frames have to be measured before the two fingers go down,
 * because the fingers stay down for the steering frames.
 */
using System.Diagnostics;
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.UI;

namespace Volley.Bench;

/// <summary>
/// The widgets of a busy battle screen (three canvases, 300 widgets: bars of buttons with
/// icons and labels, a joystick and a touchpad): the cost of a full layout, of a hit test, and
/// of a frame in which two fingers steer the controls.
/// </summary>
public sealed class UiBench : IBenchmark
{
    public string Name => "ui";

    public string Description => "UI layout, hit testing and touch routing on a 300-widget screen";

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        host.Build(w => BuildScreen(w));
        host.Step(3);
        var ui = world.Ui;

        // The layout is marked dirty before each call so that there is a full layout to do every
        // time.
        Report(output, "full layout", 2000, () => { ui.MarkLayoutDirty(); ui.EnsureLayout(); });

        var points = new Vector2[256];
        var random = new Random(7);
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(random.Next(1280), random.Next(720));
        int next = 0;
        // The mask wraps the index, 256 becoming 0, which works only while the number of points is
        // a power of two.
        Report(output, "hit test", 20000, () => ui.HitTest(points[next++ & 255]));

        var idle = Measure(host, 600, _ => { });
        // This is the centre of the joystick, which spans 50 to 250 both ways; the second finger
        // lands in the touchpad, right of 640. Both keep to heights between the button rows, which
        // cover 20 to 80, 220 to 280 and 420 to 480.
        host.Down(new Vector2(150, 150), finger: 1);
        host.Down(new Vector2(900, 300), finger: 2);
        // The presses are handled in this step, before the layout count is read, so layouts they
        // cause are not put down to steering.
        host.Step();
        int layoutsBefore = ui.FullLayoutCount;
        var steering = Measure(host, 600, i =>
        {
            host.Move(new Vector2(150 + i % 50, 150 + i % 30), finger: 1);
            host.Move(new Vector2(900 + i % 200, 300), finger: 2);
        });
        output.WriteLine($"  frame, idle screen:           median {idle.Median,8:F2} µs  p95 {idle.P95,8:F2} µs");
        output.WriteLine($"  frame, two fingers steering:  median {steering.Median,8:F2} µs  p95 {steering.P95,8:F2} µs  ({steering.Allocated} bytes allocated in {600} frames)");
        output.WriteLine($"  full layouts while steering: {ui.FullLayoutCount - layoutsBefore} (the stick's knob is laid out alone)");
    }

    /// <summary>
    /// The loops make 3 × 33 buttons, each with an icon and a label, 297 widgets; joystick, knob
    /// and touchpad bring them to 300.
    /// </summary>
    private static void BuildScreen(World world)
    {
        for (int c = 0; c < 3; c++)
        {
            var canvas = world.CreateObject("Canvas" + c).AddComponent<UiCanvas>();
            canvas.SortOrder = c;
            for (int b = 0; b < 33; b++)
            {
                var button = Widget<UiButton>(world, canvas.Transform, "Button" + c + "_" + b, 20 + b * 38, 20 + c * 200, 36, 60);
                button.GameObject.AddComponent<UiImage>().Picture = "button";
                Widget<UiImage>(world, button.Transform, "Icon", 2, 20, 32, 32).Picture = "icon";
                Widget<UiText>(world, button.Transform, "Label", 0, 0, 36, 18).Text = "Private";
            }
        }
        var fps = world.CreateObject("FpsCanvas").AddComponent<UiCanvas>();
        var stick = Widget<UiJoystick>(world, fps.Transform, "Joystick", 50, 50, 200, 200);
        // An offset of 80 and a size of 40 centre the knob in the 200-wide stick.
        stick.Handle = Widget<UiImage>(world, stick.Transform, "Knob", 80, 80, 40, 40).Rect;
        Widget<UiTouchpad>(world, fps.Transform, "Touchpad", 640, 0, 640, 720);
    }

    private static T Widget<T>(World world, Transform parent, string name, float x, float y, float w, float h) where T : Component, new()
    {
        var rect = world.CreateObject(name, parent).AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return rect.GameObject.AddComponent<T>();
    }

    private static void Report(TextWriter output, string what, int count, Action action)
    {
        // A tenth of the count runs untimed first, then the median of seven averages shrugs off a
        // disturbed run.
        for (int i = 0; i < count / 10; i++) action();
        var runs = new double[7];
        for (int r = 0; r < runs.Length; r++)
        {
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < count; i++) action();
            runs[r] = watch.Elapsed.TotalMicroseconds / count;
        }
        Array.Sort(runs);
        output.WriteLine($"  {what + ":",-30} median {runs[runs.Length / 2],8:F3} µs per call over {runs.Length} runs");
    }

    private static (double Median, double P95, long Allocated) Measure(HeadlessHost host, int frames, Action<int> beforeFrame)
    {
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // Input is fed outside the timed span, but its allocations are still in the total.
            beforeFrame(i);
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // With 600 sorted times these are entries 300 and 570; frames must be at least 1.
        return (times[frames / 2], times[frames * 95 / 100], allocated);
    }
}
