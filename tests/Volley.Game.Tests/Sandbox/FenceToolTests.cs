/*
 * Runs the fence tool against a live sandbox scene: a test asks the scene's FenceManager for a
 * tool, steps a frame, then sends pointer input through the headless host. What the tool did is
 * read from its Laid list, from whether it still exists, and from the sandbox controller's state.
 * Each test gets its own fixture, so no pieces or modes carry over.
 */
using System.Numerics;
using Volley.Content.Sandbox;
using Volley.Engine.Core;
using Volley.Game.Sandbox;

namespace Volley.Game.Tests.Sandbox;

/// <summary>The fence tool: pieces a length apart along the drag, one a frame, nothing from a press a widget takes.</summary>
public sealed class FenceToolTests : IDisposable
{
    private readonly SandboxFixture _f = new();

    public void Dispose() => _f.Dispose();

    private FenceManager Fences => _f.Host.World.Services.Get<FenceManager>()!;

    [Fact]
    public void A_straight_drag_of_ten_units_lays_four_pieces_three_apart()
    {
        var tool = Fences.CreateFence(0)!;
        _f.Host.Step();
        var from = new Vector3(-10f, 0f, -40f);
        // Both ends take the terrain's height, because a screen point computed for a spot above or
        // below the ground would hit the field somewhere else.
        from.Y = SandboxScene.HeightAt(from.X, from.Z);
        var to = from + new Vector3(10f, 0f, 0f);
        to.Y = SandboxScene.HeightAt(to.X, to.Z);
        _f.Host.Drag(_f.Screen(from), _f.Screen(to), 1f);
        _f.Host.Step(2);

        var laid = tool.Laid;
        Assert.Equal(4, laid.Count);
        // Pieces stand at 0, 3, 6 and 9 units, so X is -10, -7, -4 and -1; a fifth at 12 would
        // pass the end of the drag.
        for (int i = 0; i < 4; i++) Assert.Equal(from.X + 3f * i, laid[i].Transform.Position.X, 0.3f);
        Assert.False(tool.Exists()); // the tool goes with the release
        Assert.All(laid, p => Assert.Same(_f.Sandbox._ListOfSandboxItem.First(e => e._NameOfItem == "RailFence"), p.GetComponent<Item>()!._ThisItem));
        Assert.True(_f.Host.FindComponent<Volley.Game.Cameras.CameraControls>()!._Control);
    }

    [Fact]
    public void A_press_on_a_button_lays_no_fence_and_the_tool_waits_for_the_field()
    {
        var tool = Fences.CreateFence(1)!;
        _f.Host.Step();
        _f.Host.PressUi(SandboxScreen.SaveName);
        _f.Host.Step(3);
        Assert.True(tool.Exists());
        Assert.Empty(tool.Laid);
        Assert.True(_f.Sandbox._SaveListCanvas!.ActiveSelf);
    }

    [Fact]
    public void The_tool_leaves_delete_mode_and_the_edit_tools()
    {
        _f.Sandbox.EditMode();
        _f.Sandbox.SetEditMode(3);
        Fences.CreateFence(0);
        _f.Host.Step(2);
        Assert.Equal(Volley.Game.GlobalEnums.EditMode.None, _f.Sandbox._ActualEditMode);
        Assert.True(_f.Sandbox._ActivBuild);
        Assert.False(_f.Sandbox._EditModeButtons!.ActiveSelf);
    }
}
