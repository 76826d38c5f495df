/*
 * Checks the unit bar of the build phase: how a side's equip list becomes buttons, what choosing
 * or holding a button does, and that a stopped game takes no placements. BuildPhaseScene writes
 * the equip list first and then runs 0.2 s, in which the buttons are filled, so the tests can read
 * them at once. Input goes through the headless host, and the results are read from the hub, the
 * builder and the money manager.
 */
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Build;
using Volley.Game.Progress;
using Xunit;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Build;

public class BuildMenuTests
{
    /// <summary>
    /// The equip list numbers unit types from 1 and marks an empty place with 0, while the filled
    /// list numbers them from 0 and marks it with −1. So 8, 0, 1 becomes 7, −1, 0, and the values
    /// from 0 up index the army's ranks.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 3, 4, 0, 0 }, new[] { 0, 1, 2, 3, -1, -1 })]
    [InlineData(1, new[] { 8, 0, 1, 0, 6, 7 }, new[] { 7, -1, 0, -1, 5, 6 })]
    public void The_equip_list_of_the_side_fills_the_buttons_and_hides_the_empty_ones(int faction, int[] equipped, int[] types)
    {
        using var scene = new BuildPhaseScene(equipped: equipped, faction: faction);
        var army = scene.Builder._Army!;
        Assert.Equal(types, SavedValues._SlotUnits);
        for (int i = 0; i < 6; i++)
        {
            // Buttons of empty places are switched off, so the search has to include inactive
            // objects to reach them.
            var button = scene.Host.Find("UnitButton" + i, includeInactive: true)!;
            Assert.Equal(types[i] >= 0, button.ActiveSelf);
            if (types[i] < 0) continue;
            var unit = army._AllRanks[types[i]];
            Assert.Equal(unit._Name, button.Transform.GetChild(1).GameObject.GetComponent<UiText>()!.Text);
            Assert.Equal(unit._RecruitmentPrice.ToString(), button.Transform.GetChild(3).GameObject.GetComponent<UiText>()!.Text);
            Assert.Same(unit, button.GetComponent<LongClickButton>()!._Ranks);
            Assert.Equal(unit._RecruitmentPrice, button.GetComponent<ButtonConditionalFormating>()!._Price);
        }
    }

    [Fact]
    public void Choosing_a_button_or_the_delete_tool_moves_the_highlight_and_the_tutorial_on()
    {
        using var scene = new BuildPhaseScene();
        var states = scene.Hub._ButtonConditionalFormating;

        scene.Choose("UnitButton2");
        Assert.Equal((2, true), (scene.Hub._SelectedUnitButton, scene.Builder._ActivSlot));
        Assert.Same(scene.Builder._Army!._AllRanks[2], scene.Builder._ActivRank);
        Assert.Equal(TutorialStep.UnitButtonPressed, scene.Tutorial.LastReported);
        // The six unit buttons come first and the delete button last, so exactly one of the seven
        // highlights is on.
        Assert.Equal([false, false, true, false, false, false, false], states.Select(s => s._HighlightImage!.Enabled));

        scene.Choose("DeleteButton");
        Assert.Equal((100, false), (scene.Hub._SelectedUnitButton, scene.Builder._ActivSlot));
        Assert.Equal([false, false, false, false, false, false, true], states.Select(s => s._HighlightImage!.Enabled));

        // With the delete tool in hand a tap on a slot buys nothing.
        scene.TapSlot(1, 1);
        Assert.Equal((250, 0), (scene.Money._Money, scene.Placed));
    }

    /// <summary>
    /// The hold limit lies between the two cases: at 60 frames a second, 0.6 s is 36 frames and
    /// 0.65 s is 39.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(0.65f, true)]
    public void Holding_a_unit_button_opens_its_card_and_stops_the_game(float seconds, bool opens)
    {
        using var scene = new BuildPhaseScene();
        var point = ScreenPoint(scene, "UnitButton1");
        scene.Host.Down(point);
        // The press arrives in the first frame; each frame of the hold counts from there.
        scene.Host.Step((int)MathF.Round(seconds / scene.Host.FrameTime));

        var info = scene.Hub.InfoController!;
        Assert.Equal(opens, info._Lightbox!.ActiveSelf);
        Assert.Equal(opens ? 0f : 1f, scene.Host.World.Time.TimeScale);
        Assert.Equal(opens ? TutorialStep.UnitCardOpened : null, scene.Tutorial.LastReported);
        if (opens) Assert.Equal(scene.Builder._Army!._AllRanks[1]._Name, info._RanksName!.Text);

        // Lifting the finger starts the count afresh; the card stays open until it is closed.
        scene.Host.Up();
        // With the card open these frames run at time scale 0, so the release itself has to clear
        // the timer, not passing game time.
        scene.Host.Step(2);
        Assert.Equal(0f, scene.Host.Find("UnitButton1")!.GetComponent<LongClickButton>()!._PointerDownTimer);
        Assert.Equal(opens, info._Lightbox.ActiveSelf);
    }

    [Fact]
    public void Nothing_is_placed_while_the_game_stands_still()
    {
        using var scene = new BuildPhaseScene();
        scene.Host.World.Time.TimeScale = 0f;
        scene.TapSlot(2, 2);
        Assert.Equal((250, 0), (scene.Money._Money, scene.Placed));
        Assert.Equal(BuildSlot.Normal, scene.Slot(2, 2)!.Tint);
    }

    private static System.Numerics.Vector2 ScreenPoint(BuildPhaseScene scene, string name)
    {
        // Asserting here makes a button without a screen point fail the test at once, before a
        // press goes to a meaningless place.
        Assert.True(scene.Host.Find(name)!.GetComponent<UiRect>()!.TryGetScreenPoint(out var point));
        return point;
    }
}
