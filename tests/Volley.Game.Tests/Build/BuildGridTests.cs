/*
 * Plays the build phase with simulated taps and checks which grid cells a unit takes, what it
 * costs and how cells are lit. A test makes its own BuildPhaseScene and taps through TapSlot,
 * which also runs the frames a placed unit needs to register. It then compares money, unit count
 * and slots; a covered cell shows up as a null slot. Cannon tests start from WithCannonChosen,
 * which switches the active type first.
 */
using System.Numerics;
using Volley.Content.Battle;
using Volley.Engine.Core;
using Volley.Game.Build;
using Xunit;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Build;

public class BuildGridTests
{
    [Fact]
    public void The_default_grid_lays_out_fifty_named_slots_from_its_origin()
    {
        using var scene = new BuildPhaseScene();
        Assert.Equal([0, 1, 2, 3, 4], scene.Grid._BuildSlotsGrid.Keys.Order());
        var slots = new List<BuildSlot>();
        scene.Grid.GetSlots(slots);
        Assert.Equal(50, slots.Count);
        foreach (var slot in slots)
        {
            Assert.Equal(BuildPhaseScene.SlotName(slot._Row, slot._Column), slot.Name);
            var expected = BuildPhaseScene.Origin + new Vector3(2f * slot._Row, 0f, 2f * slot._Column);
            Assert.True(Vector3.Distance(expected, slot.Transform.Position) < 1e-4f, $"{slot.Name} at {slot.Transform.Position}");
        }
    }

    [Fact]
    public void Money_pays_for_two_privates_of_250_and_the_third_tap_is_refused_with_the_button_grey()
    {
        using var scene = new BuildPhaseScene(money: 250);
        var button = scene.Hub._ButtonConditionalFormating[0];
        Assert.Equal(100, button._Price);
        Assert.False(button.IsGreyed);

        scene.TapSlot(0, 0);
        Assert.Equal((150, 1), (scene.Money._Money, scene.Placed));
        Assert.Equal("Icons/Uk/Private", button._Icon!.Picture);

        scene.TapSlot(0, 1);
        // A private costs 100, so 250 falls to 150 and then to 50. That no longer covers the
        // price, so the button is grey right after the second purchase, before the third tap.
        Assert.Equal((50, 2), (scene.Money._Money, scene.Placed));
        Assert.True(button.IsGreyed);
        Assert.Equal("Icons/Uk/Private_Gray", button._Icon.Picture);
        Assert.Equal(BuildScreenUnits.CoinGrayPicture, button._CoinIcon!.Picture);

        scene.TapSlot(0, 2);
        Assert.Equal((50, 2), (scene.Money._Money, scene.Placed));
        Assert.NotNull(scene.Slot(0, 2));
        Assert.Null(scene.Slot(0, 0));
        var unit = scene.Battle.Ally._FactionSoldiers[1];
        Assert.Equal((1, 0), (unit._Column, unit._Row));
    }
}

/// <summary>
/// From its anchor a cannon covers three rows back, one row forward and one column to either side.
/// With rows 0 to 4 only anchor row 3 fits, and with columns 0 to 9 only anchor columns 1 to 8.
/// </summary>
public class CannonFootprintTests
{
    /// <summary>A cannon is chosen (button 5) with money for two; a private may stand on one cell first.</summary>
    private static BuildPhaseScene WithCannonChosen(int occupiedRow, int occupiedColumn)
    {
        var scene = new BuildPhaseScene(money: 2000);
        // The private goes down before the cannon is chosen, because a tap buys whichever type is
        // active. It costs 100, and the remaining 1900 still covers two cannons at 900.
        if (occupiedRow >= 0) scene.TapSlot(occupiedRow, occupiedColumn);
        scene.Choose("UnitButton5");
        Assert.Equal(Rank.Cannon, scene.Builder._ActivRank!._Rank);
        return scene;
    }

    [Theory]
    // anchor row, anchor column, occupied row and column (−1: none), fits
    [InlineData(3, 0, -1, -1, false)]
    [InlineData(3, 9, -1, -1, false)]
    [InlineData(3, 8, -1, -1, true)]
    [InlineData(2, 1, -1, -1, false)]
    [InlineData(4, 1, -1, -1, false)]
    [InlineData(3, 1, -1, -1, true)]
    [InlineData(3, 5, 0, 6, false)]
    [InlineData(3, 5, 4, 4, false)]
    [InlineData(3, 5, 0, 7, true)]
    public void A_cannon_fits_only_where_its_fifteen_slots_are_free(int row, int column, int occupiedRow, int occupiedColumn, bool fits)
    {
        using var scene = WithCannonChosen(occupiedRow, occupiedColumn);
        // Read after the private was paid for, so the difference checked below is the cannon's
        // price alone.
        int money = scene.Money._Money;
        int before = scene.Placed;

        scene.TapSlot(row, column);

        Assert.Equal(fits ? money - 900 : money, scene.Money._Money);
        Assert.Equal(fits ? before + 1 : before, scene.Placed);
        for (int r = 0; r < 5; r++)
        {
            for (int c = 0; c < 10; c++)
            {
                // Anchor 3, 5 covers columns 4 to 6 in all five rows, so a private at 0, 6 blocks
                // it and one at 0, 7 does not.
                bool underCannon = fits && r >= row - 3 && r <= row + 1 && c >= column - 1 && c <= column + 1;
                bool underPrivate = r == occupiedRow && c == occupiedColumn;
                Assert.True((scene.Slot(r, c) is null) == (underCannon || underPrivate), $"slot {r} {c}");
            }
        }
    }

    [Fact]
    public void A_second_cannon_beside_the_first_does_not_fit_and_costs_nothing()
    {
        using var scene = WithCannonChosen(-1, -1);
        scene.TapSlot(3, 1);
        Assert.Equal(1100, scene.Money._Money);
        // The 1100 left would pay for another cannon, so only space can refuse it: the first
        // covers columns 0 to 2 and this one needs 1 to 3.
        scene.TapSlot(3, 2);
        Assert.Equal((1100, 1), (scene.Money._Money, scene.Placed));
        Assert.NotNull(scene.Slot(3, 3));
    }

    [Fact]
    public void A_finger_on_a_cannon_anchor_lights_the_whole_footprint_and_lifting_it_puts_the_light_out()
    {
        using var scene = WithCannonChosen(-1, -1);
        scene.Host.Down(scene.SlotOnScreen(3, 4));
        scene.Host.Step(2);
        Assert.Equal(BuildSlot.Highlighted, scene.Slot(4, 5)!.Tint);
        Assert.Equal(BuildSlot.Highlighted, scene.Slot(0, 3)!.Tint);
        Assert.Equal(BuildSlot.Normal, scene.Slot(0, 6)!.Tint);
        // A cannon anchored here would need row −2 and column 10, so the old footprint goes dark
        // and no new one lights up.
        scene.Host.Move(scene.SlotOnScreen(1, 9));
        scene.Host.Step();
        Assert.Equal(BuildSlot.Normal, scene.Slot(0, 3)!.Tint);
        scene.Host.Up();
        scene.Host.Step(2);
        var slots = new List<BuildSlot>();
        scene.Grid.GetSlots(slots);
        Assert.All(slots, slot => Assert.Equal(BuildSlot.Normal, slot.Tint));
    }
}
