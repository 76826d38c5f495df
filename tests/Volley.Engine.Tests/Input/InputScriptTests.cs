/*
 * Tests the text format of input scripts and their playback. The parsing tests hand text to
 * InputScript.Parse and look at its Commands or Errors. The playback test feeds a parsed script
 * through a ScriptPlayer into a headless host, where a component records the taps and wheel turns
 * that reach it.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Input;
using Volley.Engine.Rendering;

namespace Volley.Engine.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void Every_command_of_the_script_language_is_read()
    {
        // The raw string drops the indentation of its closing quotes, so each script line starts
        // at its first column. The comment and the blank line give no command and no error, which
        // leaves eleven commands.
        var script = InputScript.Parse("""
            # a comment, then every verb
            0.50 tap 640 360
            1.20 down 100 200
            1.30 move 150 200
            1.40 up
            2.00 key Space
            3.00 press-ui StartBattleButton
            3.10 tap-world 1 0 -2.5
            3.20 tap-object BuildSlot 4  2
            4.00 drag 10 20 300 40 0.5
            4.50 wheel 300 200 -2
            5.00 screenshot level-1_battle.png

            """);

        Assert.True(script.IsValid, string.Join("\n", script.Errors));
        Assert.Equal(
            new[] { ScriptVerb.Tap, ScriptVerb.Down, ScriptVerb.Move, ScriptVerb.Up, ScriptVerb.Key, ScriptVerb.PressUi, ScriptVerb.TapWorld, ScriptVerb.TapObject, ScriptVerb.Drag, ScriptVerb.Wheel, ScriptVerb.Screenshot },
            script.Commands.Select(c => c.Verb));
        // The index counts commands, not lines: the comment at the top is skipped, so command 4
        // stands on the sixth line.
        Assert.Equal(Key.Space, script.Commands[4].Key);
        Assert.Equal("StartBattleButton", script.Commands[5].Name);
        Assert.Equal(new Vector3(1, 0, -2.5f), script.Commands[6].WorldPoint);
        // The script has two spaces between 4 and 2 but the name has one, so a run of spaces is
        // read as a single one.
        Assert.Equal("BuildSlot 4 2", script.Commands[7].Name); // a name with spaces is the rest of the line
        var drag = script.Commands[8];
        Assert.Equal((new Vector2(10, 20), new Vector2(300, 40), 0.5f), (drag.From, drag.To, drag.Seconds));
        Assert.Equal((new Vector2(300, 200), -2f), (script.Commands[9].From, script.Commands[9].Notches));
        Assert.Equal("level-1_battle.png", script.Commands[10].Name);
    }

    [Theory]
    [InlineData("0.5 jump 1 2", "line 1: unknown command 'jump'")]
    [InlineData("soon tap 1 2", "line 1: 'soon' is not a time")]
    [InlineData("0.5 tap 1", "line 1: wrong arguments for 'tap'")]
    [InlineData("0.5 key NoSuchKey", "line 1: wrong arguments for 'key'")]
    [InlineData("0.5 key A,B", "line 1: wrong arguments for 'key'")] // two names would combine into a third key
    [InlineData("0.5 key 65", "line 1: wrong arguments for 'key'")]
    [InlineData("0.5 key A B", "line 1: wrong arguments for 'key'")]
    [InlineData("0.5 drag 1 2 3 4 -1", "line 1: wrong arguments for 'drag'")]
    [InlineData("0.5 wheel 1 2", "line 1: wrong arguments for 'wheel'")]
    [InlineData("0.5 screenshot ../menu", "line 1: a screenshot's name is one word")] // a name can never lead out of the folder
    [InlineData("0.5 screenshot /tmp/menu.png", "line 1: a screenshot's name is one word")]
    [InlineData("0.5 screenshot .hidden", "line 1: a screenshot's name is one word")]
    [InlineData("0.5 screenshot two words", "line 1: a screenshot's name is one word")]
    [InlineData("\n\n1.0 up now", "line 3: wrong arguments for 'up'")]
    [InlineData("-1 up", "line 1: '-1' is not a time")]
    [InlineData("2.0", "line 1: a command is missing")]
    public void Bad_lines_are_reported_with_their_line_number(string text, string expected)
    {
        var script = InputScript.Parse(text);
        Assert.False(script.IsValid);
        // Single demands exactly one error for each bad line, and StartsWith lets the message go
        // on after the expected words.
        Assert.StartsWith(expected, Assert.Single(script.Errors));
    }

    [Fact]
    public void An_error_quotes_a_long_line_only_in_part()
    {
        var script = InputScript.Parse("1.0 jump " + new string('x', 1_000_000));
        string error = Assert.Single(script.Errors);
        Assert.True(error.Length < 3 * InputScript.QuotedLength, $"{error.Length} characters");
    }

    [Fact]
    public void Commands_run_in_time_order_and_equal_times_keep_their_order()
    {
        // Sorting by time must be stable: B and C both stand at 2, so they follow A in the order
        // written. An unstable sort could swap them.
        var script = InputScript.Parse("2 key B\n1 key A\n2 key C");
        Assert.Equal(new[] { Key.A, Key.B, Key.C }, script.Commands.Select(c => c.Key));
    }

    /// <summary>
    /// Records a tap where the button is let go, so a drag counts as one tap at its end point.
    /// Turns holds the pointer position together with the wheel's movement.
    /// </summary>
    private sealed class TapCounter : Component
    {
        public List<Vector2> Taps = new();
        public List<(Vector2 At, float Notches)> Turns = new();
        protected internal override void Update()
        {
            if (Input.GetMouseButtonUp(0)) Taps.Add(Input.MousePosition);
            if (Input.ScrollDelta != 0f) Turns.Add((Input.MousePosition, Input.ScrollDelta));
        }
    }

    [Fact]
    public void A_played_script_taps_world_points_through_the_main_camera_and_reports_misses()
    {
        using var host = new HeadlessHost();
        var camera = host.World.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        // The unturned camera looks along +z, so the target at z = 5 is straight ahead, while the
        // point at z = −20 lies behind it and cannot be tapped.
        camera.Transform.Position = new Vector3(0, 0, -10);
        host.World.CreateObject("target").Transform.Position = new Vector3(0, 0, 5);
        var counter = host.World.CreateObject("counter").AddComponent<TapCounter>();
        var player = new ScriptPlayer(InputScript.Parse("0.1 tap-object target\n0.2 tap-world 0 0 -20\n0.3 press-ui target\n0.4 drag 0 0 100 0 0.2\n0.7 wheel 20 30 1.5"));

        for (int frame = 0; frame < 60; frame++)
        {
            // The player is given the time that the coming step will reach, and is fed before that
            // step, so that commands due in a frame are there when its components update.
            player.Feed(host.World, host.World.Time.UnscaledTimeSinceStart + host.FrameTime);
            host.Step();
        }

        Assert.Equal(new Vector2(640, 360), counter.Taps[0]);
        // The drag starts at 0.4 and lasts 0.2, so its release comes at about 0.6, before the
        // wheel turns at 0.7.
        Assert.Equal(new Vector2(100, 0), counter.Taps[1]);
        Assert.Equal(2, counter.Taps.Count);
        Assert.Equal([(new Vector2(20, 30), 1.5f)], counter.Turns);
        Assert.True(player.IsFinished);
        Assert.Collection(player.Failures,
            f => Assert.StartsWith("script line 2:", f),
            f => Assert.StartsWith("script line 3:", f));
    }
}
