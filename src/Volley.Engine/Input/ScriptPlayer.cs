/*
 * Turns timed script commands into pointer, key and scroll calls on the world's input. Feed is
 * meant to be called again and again with a growing time: it first advances the drag in progress,
 * then starts the commands that have come due, in list order. A drag is the one command carried
 * over between calls, held in _drag; Start deals with the others at once. Commands that name an
 * object or a world point are resolved to a screen point when they run, and end either in Tap or
 * in Fail.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Rendering;

namespace Volley.Engine.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> into a world's input, command by command as the unscaled
/// game time reaches each one. Targets that cannot be found (a widget that is not showing, a
/// point behind the camera) are logged with their line and counted as failures.
/// </summary>
public sealed class ScriptPlayer
{
    private const int Finger = 0;

    private readonly InputScript _script;
    private readonly List<string> _failures = new();
    /// <summary>
    /// Index of the next command to start. It only grows, so a command starts once, even if it
    /// fails.
    /// </summary>
    private int _next;
    private ScriptCommand? _drag;

    public ScriptPlayer(InputScript script) => _script = script;

    /// <summary>Lines that ran but could not do what they say.</summary>
    public IReadOnlyList<string> Failures => _failures;

    /// <summary>
    /// A drag can outlast the last command in the list, so it is checked too: stopping earlier
    /// would leave the finger down.
    /// </summary>
    public bool IsFinished => _next >= _script.Commands.Count && _drag is null;

    /// <summary>Feeds the input of every command due by <paramref name="time"/> (unscaled seconds).</summary>
    public void Feed(World world, double time)
    {
        // Comes before new commands because they share one finger. With a drag from 1.0 s lasting
        // 0.5 s and a tap at 1.5 s, a call at 1.6 s lifts the drag first, then taps.
        if (_drag is not null) ContinueDrag(world.Input, time);
        // Stops at the first command not yet due, so one with an earlier time placed behind it
        // waits. After a long frame several commands start in the same call.
        while (_next < _script.Commands.Count && _script.Commands[_next].Time <= time)
        {
            var command = _script.Commands[_next++];
            Start(world, command, time);
        }
    }

    private void Start(World world, ScriptCommand command, double time)
    {
        var input = world.Input;
        switch (command.Verb)
        {
            case ScriptVerb.Tap:
                Tap(input, command.From);
                break;
            case ScriptVerb.Down:
                input.PointerDown(Finger, command.From);
                break;
            case ScriptVerb.Move:
                input.PointerMove(Finger, command.From);
                break;
            case ScriptVerb.Up:
                input.PointerUp(Finger);
                break;
            case ScriptVerb.Key:
                input.KeyDown(command.Key);
                input.KeyUp(command.Key);
                break;
            case ScriptVerb.PressUi:
                PressUi(world, command);
                break;
            case ScriptVerb.TapWorld:
                TapWorldPoint(world, command, command.WorldPoint);
                break;
            case ScriptVerb.TapObject:
                var target = world.Find(command.Name);
                if (target is null) Fail(world, command, $"no active object is named '{command.Name}'");
                else TapWorldPoint(world, command, target.Transform.Position);
                break;
            case ScriptVerb.Wheel:
                // The pointer comes over the point, then the wheel turns there.
                input.Hover(command.From);
                input.Scroll(command.Notches);
                break;
            case ScriptVerb.Screenshot:
                // A missing window is logged as information and not added to Failures, so a script
                // with screenshots can run without one.
                if (world.Screen.TakesScreenshots) world.Screen.AskForScreenshot(command.Name);
                else world.Log.Info($"script line {command.Line}: no window, so no screenshot '{command.Name}'");
                break;
            case ScriptVerb.Drag:
                // A drag still running is completed at its end point, since the new one needs the
                // same finger.
                if (_drag is not null) FinishDrag(input);
                _drag = command;
                input.PointerDown(Finger, command.From);
                // A drag without duration ends here, which also keeps ContinueDrag from dividing
                // by zero.
                if (command.Seconds <= 0f) FinishDrag(input);
                else ContinueDrag(input, time);
                break;
        }
    }

    private void ContinueDrag(InputService input, double time)
    {
        var drag = _drag!;
        // Progress counts from the scheduled time, not from the call that started the drag: one
        // due at 2.0 s for 1 s and started at 2.25 s jumps a quarter of the way at once.
        float t = (float)((time - drag.Time) / drag.Seconds);
        if (t >= 1f) FinishDrag(input);
        else if (t > 0f) input.PointerMove(Finger, Vector2.Lerp(drag.From, drag.To, t));
    }

    private void FinishDrag(InputService input)
    {
        // The last move lands exactly on the end point, however far the previous frame got, and
        // must precede clearing _drag.
        input.PointerMove(Finger, _drag!.To);
        input.PointerUp(Finger);
        _drag = null;
    }

    private void PressUi(World world, ScriptCommand command)
    {
        var target = world.Find(command.Name);
        if (target is null)
        {
            Fail(world, command, $"no active object is named '{command.Name}'");
            return;
        }
        var widget = target.GetComponent<IScreenTarget>();
        if (widget is null || !widget.TryGetScreenPoint(out var point))
        {
            Fail(world, command, $"'{command.Name}' is not a widget on the screen");
            return;
        }
        Tap(world.Input, point);
    }

    private void TapWorldPoint(World world, ScriptCommand command, Vector3 worldPoint)
    {
        var camera = Camera.FindMain(world);
        if (camera is null)
        {
            Fail(world, command, "there is no camera to look through");
            return;
        }
        var screen = camera.WorldToScreenPoint(worldPoint);
        // Z is the depth in front of the camera; zero, a point level with it, is refused as well.
        if (screen.Z <= 0f)
        {
            Fail(world, command, $"{worldPoint} is behind the camera");
            return;
        }
        Tap(world.Input, new Vector2(screen.X, screen.Y));
    }

    private static void Tap(InputService input, Vector2 point)
    {
        input.PointerDown(Finger, point);
        input.PointerUp(Finger);
    }

    /// <summary>
    /// Records and logs the failure without throwing, so the script goes on with its next command.
    /// </summary>
    private void Fail(World world, ScriptCommand command, string reason)
    {
        string message = $"script line {command.Line}: {reason}";
        _failures.Add(message);
        world.Log.Error(message);
    }
}
