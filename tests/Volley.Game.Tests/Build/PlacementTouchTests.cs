/*
 * Drives the build grid with simulated fingers and checks which slots get units, what they cost
 * and whether the camera may pan. Most tests use a BuildPhaseScene, where a press goes down on a
 * slot, frames are stepped so the game sees it, and the placed units, the money and the remaining
 * slots are read back. A slot that a unit covers is gone from the grid, so a null slot means an
 * occupied one. One test loads the real level instead, to see the drag and the camera work
 * together.
 */
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using Volley.Game.Build;
using Xunit;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Build;

public class PlacementTouchTests
{
    /// <summary>
    /// A finger goes down on row 1, column 0, stays there for <paramref name="hold"/> seconds, then
    /// slides along row 1 over columns 1 to 4 (a few frames on each) and lifts over column 4.
    /// </summary>
    private static void HoldAndSlide(BuildPhaseScene scene, float hold, List<bool>? panning = null)
    {
        // The hold is turned into whole frames, and the three frames on each column give the game
        // time to notice the finger there. Panning is sampled after those frames, so the first
        // sample already follows the unit dropped on column 0.
        scene.Host.Down(scene.SlotOnScreen(1, 0));
        scene.Host.Step((int)MathF.Round(hold / scene.Host.FrameTime));
        for (int c = 1; c <= 4; c++)
        {
            scene.Host.Move(scene.SlotOnScreen(1, c));
            scene.Host.Step(3);
            panning?.Add(scene.Hub._CameraControll);
        }
        scene.Host.Up();
        scene.Host.Step(3);
    }

    /// <summary>
    /// Leaving columns 0 to 3 places four units and lifting over column 4 the fifth: 1000 - 5 × 100
    /// = 500. After a hold of 0.3 s the same slide is an ordinary drag and places nothing, not even
    /// where it lifts.
    /// </summary>
    [Theory]
    // hold before sliding, units placed (on columns 0 to 4: every slot the finger left, and the one it lifted over)
    [InlineData(0.3f, 0)]
    [InlineData(0.7f, 5)]
    public void A_held_finger_places_a_unit_on_every_slot_it_leaves_and_where_it_lifts(float hold, int placed)
    {
        using var scene = new BuildPhaseScene(money: 1000);
        var panning = new List<bool>();
        HoldAndSlide(scene, hold, panning: panning);

        Assert.Equal(placed, scene.Placed);
        Assert.Equal(1000 - 100 * placed, scene.Money._Money);
        for (int c = 0; c <= 4; c++) Assert.Equal(c < placed, scene.Slot(1, c) is null);
        // From the first unit dropped the drag no longer pans the camera, until the finger lifts.
        Assert.Equal(Enumerable.Repeat(placed == 0, 4), panning);
        Assert.True(scene.Hub._CameraControll);
        // Each unit dropped by the drag reports the tutorial step once, so the short hold reports
        // none.
        Assert.Equal(placed, scene.Tutorial.Reported.Count(step => step == TutorialStep.SlotDragged));
    }

    [Fact]
    public void A_tap_on_a_tile_a_man_in_front_partly_hides_places_on_that_tile()
    {
        using var scene = new BuildPhaseScene(money: 1000);
        scene.TapSlot(1, 3);
        var man = scene.Battle.Ally._FactionSoldiers.Single();
        // Near the front edge of the tile behind him (row 2), where his body stands in the way of the ray.
        var point = BuildPhaseScene.Origin + new Vector3(2f * BuildPhaseScene.Spacing - 0.75f, 0f, 3f * BuildPhaseScene.Spacing);
        var screen = scene.Host.WorldToScreen(point);
        var camera = Camera.FindMain(scene.Battle.World)!;
        // Guards the setup: if the ray missed the man, the tap would hit the tile directly and the
        // test would prove nothing.
        Assert.True(scene.Battle.World.Physics.RaycastFromScreen(camera, screen, out var hit) && hit.Collider.GameObject == man.GameObject,
            "the man does not stand between the camera and the point tapped");

        scene.Host.Tap(screen);
        scene.Host.Step(4);

        Assert.Equal(2, scene.Placed);
        Assert.Null(scene.Slot(2, 3));
        Assert.True(man.GameObject.Exists());
        Assert.Equal(800, scene.Money._Money);
    }

    [Fact]
    public void In_a_level_a_held_drag_places_from_its_first_move_without_panning_the_camera()
    {
        using var host = new Volley.Engine.Hosting.HeadlessHost();
        host.Install(new Volley.Content.GameContent());
        host.LoadScene("Scene_Level1");
        host.StepSeconds(1.2f);
        var camera = host.Find("RTS Camera")!.Transform;
        var start = camera.Position;
        // Worked out anew at each call from where the camera is then; x stays fixed, so the finger
        // keeps to one row.
        Vector2 Cell(int column) => host.WorldToScreen(Volley.Content.Levels.LevelScene.GridOrigin + new Vector3(6f, 0f, 1.5f * column));

        host.Down(Cell(1));
        host.StepSeconds(0.7f);
        for (int c = 2; c <= 4; c++)
        {
            host.Move(Cell(c));
            host.Step(3);
        }
        host.Up();
        host.Step(6);

        // Columns 1, 2 and 3 are left and column 4 is lifted over, which makes four. The camera's
        // position is compared exactly, so even a small pan before the first unit would fail.
        Assert.Equal(4, GameController._I!.Ally!._FactionSoldiers.Count);
        Assert.Equal(start, camera.Position);
    }

    [Fact]
    public void A_held_drag_stops_placing_when_the_money_runs_out()
    {
        using var scene = new BuildPhaseScene(money: 250);
        HoldAndSlide(scene, 0.7f);
        // The units on columns 0 and 1 cost 200. The 50 left cannot pay for a third, so the later
        // slots stay empty.
        Assert.Equal((2, 50), (scene.Placed, scene.Money._Money));
    }

    [Fact]
    public void A_second_finger_stops_the_drag_and_restarts_the_hold()
    {
        using var scene = new BuildPhaseScene(money: 1000);
        scene.Host.Down(scene.SlotOnScreen(1, 0));
        // At sixty frames a second this is 0.75 s, more than the 0.7 s that starts a placing drag
        // in the other tests. Without the second finger, the move to column 1 would drop a unit on
        // column 0.
        scene.Host.Step(45);
        scene.Host.Down(new Vector2(40f, 700f), finger: 1);
        scene.Host.Step();
        scene.Host.Move(scene.SlotOnScreen(1, 1));
        scene.Host.Step(2);
        Assert.Equal(0, scene.Placed);
        Assert.Equal(0f, scene.Hub._BuildPressTimer);
        // The slot under the first finger is not highlighted either, and lifting both fingers
        // afterwards must not place a unit.
        Assert.Equal(BuildSlot.Normal, scene.Slot(1, 1)!.Tint);
        scene.Host.Up(1);
        scene.Host.Up();
        scene.Host.Step(3);
        Assert.Equal(0, scene.Placed);
    }

    [Theory]
    // unit type, its side, a cannoneer, the delete tool chosen: whether a tap sells it back
    [InlineData(Rank.Private, Faction.Ally, false, true, true)]
    [InlineData(Rank.Cannon, Faction.Ally, false, true, true)]
    [InlineData(Rank.Private, Faction.Ally, false, false, false)]
    [InlineData(Rank.Private, Faction.Ally, true, true, false)]
    [InlineData(Rank.Private, Faction.Enemy, false, true, false)]
    public void A_tap_with_the_delete_tool_sells_an_own_unit_back_and_frees_its_slots(Rank rank, Faction side, bool cannoneer, bool deleting, bool sold)
    {
        using var scene = new BuildPhaseScene(money: 1000);
        if (rank == Rank.Cannon) scene.Choose("UnitButton5");
        scene.TapSlot(3, 5);
        var unit = scene.Battle.Ally._FactionSoldiers.Single();
        // Side and cannoneer flag are changed only after an ordinary purchase, so each case starts
        // from the same placed unit and differs just in what the delete tool looks at.
        unit._Faction = side;
        if (cannoneer) unit._CannonControll = true;
        int price = unit._Rank!._RecruitmentPrice;
        Assert.Equal(1000 - price, scene.Money._Money);
        // Kept now because a sold unit no longer exists when the position is compared at the end.
        var position = unit.Transform.Position;

        if (deleting) scene.Choose("DeleteButton");
        scene.TapUnit(unit);

        Assert.Equal(!sold, unit.GameObject.Exists());
        Assert.Equal(sold ? 1000 : 1000 - price, scene.Money._Money);
        if (unit is CountingCannon gun) Assert.Equal(1, gun.CrewRemovals);
        // The slots under the unit: one, or the cannon's fifteen (rows 4 to 0, columns 4 to 6).
        for (int r = 0; r < 5; r++)
        {
            for (int c = 0; c < 10; c++)
            {
                // The grid has five rows, so a cannon covers its three columns in all of them and
                // only the column needs checking.
                bool covered = rank == Rank.Cannon ? c >= 4 && c <= 6 : r == 3 && c == 5;
                var slot = scene.Slot(r, c);
                Assert.True((slot is not null) == (sold || !covered), $"slot {r} {c}");
                if (slot is null) continue;
                // Slots that come back after a sale must carry their old row, column and place, or
                // later taps and saved cells would point elsewhere.
                Assert.Equal((r, c), (slot._Row, slot._Column));
                var expected = BuildPhaseScene.Origin + new Vector3(2f * r, 0f, 2f * c);
                Assert.True(Vector3.Distance(expected, slot.Transform.Position) < 1e-3f, $"{slot.Name} at {slot.Transform.Position}");
            }
        }
        if (!sold) return;
        // The slot is usable again: back to placing, a tap buys a unit there.
        scene.Choose(rank == Rank.Cannon ? "UnitButton5" : "UnitButton0");
        scene.TapSlot(3, 5);
        Assert.Equal(1000 - price, scene.Money._Money);
        // Height is left out: only the place on the ground must match that of the first unit.
        Assert.True(Vector3.Distance(position with { Y = 0f }, scene.Battle.Ally._FactionSoldiers.Single().Transform.Position with { Y = 0f }) < 1e-3f);
    }
}
