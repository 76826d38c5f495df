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
