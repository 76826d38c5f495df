/*
 * Checks the calculations that turn interface state into pixels, then the states themselves in a
 * headless host. UiGeometry is tested on plain numbers: flipping from bottom-left to top-left
 * origin, partial fills, texture coordinates and text alignment. UiColors is tested for byte
 * conversion and for the tint of each look. The last two tests run real controls, where input
 * takes effect at the next Step and LookOf then reads the button's state.
 */
using System.Numerics;
using Volley.Content;
using Volley.Content.Scenes;
using Volley.Desktop;
using Volley.Engine.Hosting;
using Volley.Engine.UI;
using EngineColor = Volley.Engine.Rendering.Color;

namespace Volley.Tests.Rendering;

/// <summary>The arithmetic under the UI renderer: flipping to the window, fills, colours and looks.</summary>
public class UiDrawingTests
{
    /// <summary>
    /// A rectangle's window y is the window height less its top edge, y + h: in the last row 480 -
    /// (100 + 20) = 360. Width, height and x stay as they are.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 50f, 720f, 0f, 670f)]       // the bottom-left corner of the screen
    [InlineData(40f, 670f, 100f, 50f, 720f, 40f, 0f)]     // touching the top
    [InlineData(10f, 100f, 20f, 20f, 480f, 10f, 360f)]
    public void Rectangles_flip_from_bottom_left_to_top_left(float x, float y, float w, float h, float windowHeight, float wx, float wy)
    {
        var r = UiGeometry.ToWindow(new ScreenRect(x, y, w, h), windowHeight);
        Assert.Equal((wx, wy, w, h), (r.X, r.Y, r.Width, r.Height));
        // A point has no height to allow for, so only y is subtracted.
        Assert.Equal(new Vector2(x, windowHeight - y), UiGeometry.ToWindow(new Vector2(x, y), windowHeight));
    }

    /// <summary>
    /// The fill shrinks one side and leaves x and y alone: a quarter of 100 wide is 25, half of 40
    /// high is 20. An amount of 2 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(ImageFill.Horizontal, 0.25f, 10f, 20f, 25f, 40f)]
    [InlineData(ImageFill.Vertical, 0.5f, 10f, 20f, 100f, 20f)]
    [InlineData(ImageFill.Vertical, 2f, 10f, 20f, 100f, 40f)]   // clamped
    [InlineData(ImageFill.Whole, 0.1f, 10f, 20f, 100f, 40f)]    // a whole picture ignores the amount
    public void Straight_fills_keep_the_start_edge(ImageFill fill, float amount, float x, float y, float w, float h)
    {
        Assert.Equal(new ScreenRect(x, y, w, h), UiGeometry.FillPart(new ScreenRect(10f, 20f, 100f, 40f), fill, amount));
    }

    /// <summary>
    /// Outline points in order, for a rectangle 100 by 20 with y running up, so the top edge is at
    /// y = 20. An amount of 0 gives no points, and a full sweep repeats the starting point to close
    /// the outline.
    /// </summary>
    public static TheoryData<float, Vector2[]> RadialCases => new()
    {
        { 0f, [] },
        // a quarter: from the top's middle, round the top-right corner, to the right edge's middle
        { 0.25f, [new(50f, 20f), new(100f, 20f), new(100f, 10f)] },
        { 0.5f, [new(50f, 20f), new(100f, 20f), new(100f, 0f), new(50f, 0f)] },
        // the whole: every corner, and back to the top
        { 1f, [new(50f, 20f), new(100f, 20f), new(100f, 0f), new(0f, 0f), new(0f, 20f), new(50f, 20f)] },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void A_radial_fill_runs_clockwise_from_the_top_along_the_edges(float amount, Vector2[] expected)
    {
        var rect = new ScreenRect(0f, 0f, 100f, 20f); // wide: the corners still sit at 45° steps of the sweep
        // The caller supplies the buffer at its largest size, and the returned count says how many
        // entries are filled; the rest must not be read.
        var points = new Vector2[UiGeometry.MaxRadialPoints];
        int count = UiGeometry.RadialOutline(rect, amount, points);
        Assert.Equal(expected.Length, count);
        for (int i = 0; i < count; i++)
        {
            Assert.True(Vector2.Distance(expected[i], points[i]) < 1e-3f, $"point {i}: {points[i]}, expected {expected[i]}");
        }
        // texture coordinates: v runs down from the picture's top, as the window's y does
        Assert.Equal(new Vector2(1f, 0f), UiGeometry.TextureCoordinate(rect, new Vector2(100f, 20f)));
        Assert.Equal(new Vector2(0f, 1f), UiGeometry.TextureCoordinate(rect, Vector2.Zero));
    }

    /// <summary>
    /// The box starts at 100 and is 100 wide, the line is 60 wide, so 40 is left over: none of it
    /// goes before a left-aligned line, 20 before a centred one and 40 before a right-aligned one.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 100f)]
    [InlineData(TextAlignment.MiddleCenter, 120f)]
    [InlineData(TextAlignment.LowerRight, 140f)]
    public void A_drawn_line_stands_in_its_box_by_the_alignments_column(TextAlignment alignment, float x)
    {
        Assert.Equal(x, UiGeometry.AlignInLine(100f, 100f, 60f, alignment));
    }

    /// <summary>
    /// Each channel is clamped to 0..1, multiplied by 255 and rounded: 0.5 gives 127.5 and so 128,
    /// 0.2 gives 51. NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, 255, 128, 0, 255)]
    [InlineData(-0.2f, 1.4f, 0.2f, 0.5f, 0, 255, 51, 128)]   // out of range is clamped
    [InlineData(float.NaN, 0f, 0f, 0f, 0, 0, 0, 0)]
    public void Colours_become_bytes_rounded_and_clamped(float r, float g, float b, float a, int br, int bg, int bb, int ba)
    {
        var c = UiColors.ToRaylib(new EngineColor(r, g, b, a));
        Assert.Equal((br, bg, bb, ba), (c.R, c.G, c.B, c.A));
    }

    [Fact]
    public void Looks_darken_a_pressed_control_and_grey_and_fade_a_disabled_one()
    {
        var madder = new EngineColor(0.7f, 0.16f, 0.16f, 0.8f);
        Assert.Equal(madder, UiColors.ForLook(madder, UiLook.Normal));
        var pressed = UiColors.ForLook(madder, UiLook.Pressed);
        var held = UiColors.ForLook(madder, UiLook.Held);
        // Held sits between pressed and normal in brightness, and neither touches the opacity.
        Assert.True(pressed.R < held.R && held.R < madder.R && pressed.A == madder.A, $"pressed {pressed}, held {held}");
        var disabled = UiColors.ForLook(madder, UiLook.Disabled);
        // Greying is measured by the gap between red and green, 0.54 here, which must fall below
        // 0.162.
        Assert.True(disabled.R - disabled.G < (madder.R - madder.G) * 0.3f, $"not greyed: {disabled}");
        Assert.Equal(madder.A * UiColors.DisabledOpacity, disabled.A, 5);
        // Fading multiplies the opacity already there: 0.8 * 0.25 = 0.2.
        Assert.Equal(0.2f, UiColors.Faded(madder, 0.25f).A, 5);
    }

    [Fact]
    public void A_control_shows_its_state_as_a_finger_presses_drags_off_and_as_it_is_switched_off()
    {
        using var host = new HeadlessHost();
        UiButton button = null!;
        host.Build(world =>
        {
            var canvas = world.CreateObject("Canvas").AddComponent<UiCanvas>();
            var rect = world.CreateObject("Button", canvas.Transform).AddComponent<UiRect>();
            // The button covers (100, 100) to (300, 180), so the press at (200, 140) hits its
            // centre and the move to x = 600 leaves it.
            rect.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 80f));
            rect.GameObject.AddComponent<UiImage>();
            button = rect.GameObject.AddComponent<UiButton>();
        });
        host.Step();
        Assert.Equal(UiLook.Normal, UiColors.LookOf(button));
        host.Down(new Vector2(200f, 140f));
        host.Step();
        Assert.Equal(UiLook.Pressed, UiColors.LookOf(button));
        host.Move(new Vector2(600f, 140f));
        host.Step();
        Assert.Equal(UiLook.Held, UiColors.LookOf(button));
        // No Step follows: switching a button off shows at once, and wins over the finger still
        // holding it.
        button.Interactable = false;
        Assert.Equal(UiLook.Disabled, UiColors.LookOf(button));
        // An element without a button is drawn in its normal look.
        Assert.Equal(UiLook.Normal, UiColors.LookOf(null));
    }

    [Fact]
    public void The_showcase_presses_a_button_pushes_the_stick_and_greys_the_retreat()
    {
        using var host = new HeadlessHost();
        // The content is installed before the scene is loaded by name. The test sends no input of
        // its own; the looks and the stick's axes come from the scene running for eight steps.
        host.Install(new GameContent());
        host.LoadScene(ShowcaseScene.Name);
        host.Step(8);

        Assert.Equal(UiLook.Pressed, UiColors.LookOf(host.Find("Halt")!.GetComponent<UiButton>()));
        Assert.Equal(UiLook.Disabled, UiColors.LookOf(host.Find("Retreat")!.GetComponent<UiButton>()));
        Assert.Equal(UiLook.Normal, UiColors.LookOf(host.Find("March")!.GetComponent<UiButton>()));
        var axes = host.World.Ui.GetAxes("Move");
        Assert.True(axes.X > 0.5f && axes.Y > 0.3f, $"the stick is not pushed up and right: {axes}");
    }
}
