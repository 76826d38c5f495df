/*
 * Exercises the sandbox controller in its real scene, partly through simulated fingers and keys
 * and partly by calling its methods directly with made-up ray hits. Most placements follow one
 * path: an entry is pressed, which creates the carried ghost in _MovingObject, a finger moves it
 * over the world, and letting go turns it into an item or unit. The edit modes, the delete mode
 * and the chosen faction are state on the controller that outlasts a single placement, so the
 * order of calls within a test matters. World points become finger positions through the current
 * camera, so the camera has to be in place before a point is converted.
 */
using System.Numerics;
using Volley.Content.Sandbox;
using Volley.Engine.Physics;
using Volley.Game.Progress;
using Volley.Game.Sandbox;
using Volley.Game.Services;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Sandbox;

/// <summary>Placing and editing in the sandbox scene: ghosts, water, tilt, the tools and their modes.</summary>
public sealed class SandboxEditorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each has its own host, scene
    /// and data folder, and a theory row cannot see the row before it.
    /// </summary>
    private readonly SandboxFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A point of the valley low on the screen, well below the item bar.</summary>
    private static readonly Vector3 Field = new(5f, 0f, -30f);

    /// <summary>A point on the lake, far enough from the shore that the ground under it lies below the water.</summary>
    private static Vector3 Lake => new(SandboxScene.LakeCentre.X + 6f, SandboxScene.WaterLevel, SandboxScene.LakeCentre.Y);

    [Theory]
    [InlineData(Faction.Ally, 90f)]
    [InlineData(Faction.Enemy, 270f)]
    public void A_unit_is_placed_facing_the_other_side(Faction side, float yaw)
    {
        // The faction has to be opened before the entry is pressed, since the ghost already has
        // its side's yaw on the next line, before any finger is down.
        if (side == Faction.Ally) _f.Sandbox.OpenAllyFaction();
        else _f.Sandbox.OpenEnemyFaction();
        _f.Sandbox.PressCreateSandboxItem(_f.Unit(Rank.Private));
        Assert.Equal(yaw, _f.Sandbox._MovingObject!.Transform.EulerAngles.Y, 2f);
        _f.Host.Down(_f.Screen(Field));
        _f.Host.Step(2);
        _f.Host.Up();
        _f.Host.Step(2);

        var unit = Assert.Single(_f.Units());
        Assert.Equal(side, unit._Faction);
        Assert.Equal(yaw, unit.Transform.EulerAngles.Y, 2f);
        Assert.Same(_f.Unit(Rank.Private), unit._ThisItem);
    }

    public enum Over { Ground, Water }

    /// <summary>
    /// OnWater is within 2 units of the water level, OnBottom more than half a unit under it, and
    /// Stays means that the ghost never left the world origin where it was created.
    /// </summary>
    public enum Expect { OnGround, OnWater, OnBottom, Stays }

    [Theory]
    [InlineData("Boat", true, Expect.OnWater)]
    [InlineData("Farmhouse", true, Expect.Stays)]
    [InlineData("Rock", true, Expect.OnBottom)]
    [InlineData("Farmhouse", false, Expect.OnBottom)] // no water object in the scene: the ground ray, even for a house
    public void Over_water_an_entry_floats_stays_or_sinks_by_its_flags(string entry, bool sceneHasWater, Expect expected)
    {
        if (!sceneHasWater) _f.Sandbox._Water = null;
        LookAtTheLake();
        _f.Sandbox.PressCreateSandboxItem(_f.Scenery(entry));
        var ghost = _f.Sandbox._MovingObject!.Transform;
        // The finger stays down: the ghost is inspected while it is carried, so nothing here
        // depends on what a release over water does.
        _f.Host.Down(_f.Screen(Lake));
        _f.Host.Step(2);

        switch (expected)
        {
            case Expect.OnWater:
                Assert.Equal(SandboxScene.WaterLevel, ghost.Position.Y, 2f);
                break;
            case Expect.OnBottom:
                Assert.True(ghost.Position.Y < SandboxScene.WaterLevel - 0.5f, $"the ghost stands at {ghost.Position.Y}, not on the bottom");
                break;
            case Expect.Stays:
                Assert.Equal(Vector3.Zero, ghost.Position);
                break;
        }
        // X tells a ghost that followed the finger from one that did not: it has to be within 3
        // units of the lake point, or within 0.01 of zero for Stays. Height alone would not show
        // that the ghost is over the lake.
        Assert.InRange(ghost.Position.X, expected == Expect.Stays ? -0.01f : Lake.X - 3f, expected == Expect.Stays ? 0.01f : Lake.X + 3f);
    }

    /// <summary>
    /// Puts the camera 60 units up and 50 back from the lake point, so that the point can be
    /// touched. This has to run before Screen(Lake), which projects through the camera as it stands
    /// at that moment; the step runs a frame with the new position first.
    /// </summary>
    private void LookAtTheLake()
    {
        var camera = _f.Sandbox._RtsCamera!.Transform;
        camera.Position = new Vector3(Lake.X, 60f, Lake.Z - 50f);
        _f.Host.Step();
    }

    [Fact]
    public void On_dry_ground_a_non_water_entry_follows_the_finger()
    {
        _f.Sandbox.PressCreateSandboxItem(_f.Scenery("Farmhouse"));
        _f.Host.Down(_f.Screen(Field));
        _f.Host.Step(2);
        Assert.Equal(Field.X, _f.Sandbox._MovingObject!.Transform.Position.X, 1f);
    }

    [Fact]
    public void A_new_object_leans_with_a_steep_slope_but_no_more_than_the_limit_and_a_moved_one_not_at_all()
    {
        var ground = _f.Host.Find("Ground")!.GetComponent<Collider>()!;
        // Normalised, this slope is about (0.65, 0.39, -0.65), some 67 degrees off the vertical.
        // It leans towards +X and -Z, which is why the two ranges below have opposite signs.
        var steep = new RaycastHit(new Vector3(5f, 0f, 5f), Vector3.Normalize(new Vector3(1f, 0.6f, -1f)), 10f, ground);
        _f.Sandbox.PressCreateSandboxItem(_f.Scenery("Rock"));
        // The same hit is applied 120 times, so a lean that kept adding up from call to call would
        // run past MaxTilt and fail. The extra 1e-4 in the ranges only allows for float rounding.
        for (int i = 0; i < 120; i++) _f.Sandbox.HitFinalPosition(steep);
        var up = _f.Sandbox._MovingObject!.Transform.Up;
        Assert.InRange(up.X, 0.15f, SandboxController.MaxTilt + 1e-4f);
        Assert.InRange(up.Z, -SandboxController.MaxTilt - 1e-4f, -0.15f);
        _f.Sandbox.ReleaseSandboxItem();

        // A move keeps the tilt the object has: no lean while it is carried.
        _f.Sandbox.PressCreateSandboxItem(_f.Scenery("Rock"), Vector3.Zero, Quaternion.Identity, Vector3.One, Vector3.One, Faction.Neutral);
        // The overload that takes a position, rotation and scale is the one for an object already
        // in the scene. The same steep hit has to leave its up axis exactly vertical, as its
        // identity rotation had it.
        for (int i = 0; i < 30; i++) _f.Sandbox.HitFinalPosition(steep);
        Assert.Equal(Vector3.UnitY, _f.Sandbox._MovingObject!.Transform.Up);
    }

    [Fact]
    public void A_moved_object_keeps_the_distance_to_the_finger_it_had_on_the_first_frame()
    {
        var ground = _f.Host.Find("Ground")!.GetComponent<Collider>()!;
        var from = new Vector3(20f, 0f, 20f);
        _f.Sandbox.PressCreateSandboxItem(_f.Scenery("Rock"), from, Quaternion.Identity, Vector3.One, Vector3.One, Faction.Neutral);
        // The first hit only fixes the offset: (20, 0, 20) minus (18, 0, 21) is (2, 0, -1), so the
        // object does not jump to the finger.
        _f.Sandbox.HitFinalPosition(new RaycastHit(new Vector3(18f, 0f, 21f), Vector3.UnitY, 5f, ground));
        Assert.Equal(from, _f.Sandbox._MovingObject!.Transform.Position);
        // The stored offset is added to the new hit: (30, 1, 30) plus (2, 0, -1) gives (32, 1,
        // 29).
        _f.Sandbox.HitFinalPosition(new RaycastHit(new Vector3(30f, 1f, 30f), Vector3.UnitY, 5f, ground));
        Assert.Equal(new Vector3(32f, 1f, 29f), _f.Sandbox._MovingObject!.Transform.Position);
    }

    [Fact]
    public void Letting_go_over_the_item_bar_cancels_the_placement_and_a_moved_object_is_gone()
    {
        _f.Place(_f.Scenery("Tent"), Field);
        var tent = Assert.Single(_f.Items());
        _f.Sandbox.SetEditMode((int)EditMode.Move);
        var bar = _f.Sandbox._BarBorderPoint!.ScreenRect;
        // Aiming one unit above the tent's base makes the press meet the tent itself instead of
        // the ground at its foot. Other tests here lift their points for the same reason.
        _f.Host.Down(_f.Screen(tent.Transform.Position + new Vector3(0f, 1f, 0f)));
        _f.Host.Step(2);
        Assert.True(_f.Sandbox._MovingAnyObject);
        // The finger is over the bar for a full frame before it lifts. The tent is then removed
        // rather than put back where it was picked up.
        _f.Host.Move(bar.Center);
        _f.Host.Step();
        _f.Host.Up();
        _f.Host.Step(2);
        Assert.Empty(_f.Items());
        Assert.False(_f.Sandbox._MovingAnyObject);
    }

    [Fact]
    public void The_scale_mode_holds_every_object_within_its_bounds_selected_or_not()
    {
        _f.Place(_f.Scenery("Rock"), Field);
        _f.Place(_f.Scenery("Bush"), Field + new Vector3(8f, 0f, 0f));
        var (big, small) = (_f.Items()[0], _f.Items()[1]);
        // One object starts above the bounds and one below. A single frame in scale mode, with
        // nothing touched, brings 2 down to 1.5, and raises 0.1, 0.3 and 0.2 each to 0.5, so the
        // uneven proportions are lost.
        big.Transform.LocalScale = new Vector3(2f);
        small.Transform.LocalScale = new Vector3(0.1f, 0.3f, 0.2f);
        _f.Sandbox.SetEditMode((int)EditMode.Scale);
        _f.Host.Step();
        Assert.Equal(new Vector3(1.5f), big.Transform.LocalScale);
        Assert.Equal(new Vector3(0.5f), small.Transform.LocalScale);
    }

    [Fact]
    public void A_second_finger_stops_the_turn_of_the_selected_object()
    {
        _f.Place(_f.Scenery("Cart"), Field);
        var cart = Assert.Single(_f.Items());
        _f.Sandbox.SetEditMode((int)EditMode.Rotate);
        var at = _f.Screen(cart.Transform.Position + new Vector3(0f, 1f, 0f));
        _f.Host.Down(at);
        _f.Host.Step(2);
        Assert.True(cart._IsSelected);
        // The rotation is read after the press has selected the cart, so the comparison covers
        // only what the finger's movement does.
        var before = cart.Transform.Rotation;
        // With finger 1 down, a 60 pixel move of the first finger must turn nothing. Once finger 1
        // is up, the first finger, which never left the screen, turns the cart again without a new
        // press.
        _f.Host.Down(at + new Vector2(200f, 0f), finger: 1);
        _f.Host.Move(at + new Vector2(60f, 0f));
        _f.Host.Step();
        Assert.Equal(before, cart.Transform.Rotation);

        _f.Host.Up(finger: 1);
        _f.Host.Step(2);
        _f.Host.Move(at + new Vector2(120f, 0f));
        _f.Host.Step();
        Assert.NotEqual(before, cart.Transform.Rotation);
    }

    [Fact]
    public void Delete_mode_and_the_edit_panel_exclude_each_other()
    {
        var sandbox = _f.Sandbox;
        sandbox.DeleteSandboxItem();
        // _ActivBuild is false while delete mode is on; opening the edit panel sets it back to
        // true.
        Assert.False(sandbox._ActivBuild);
        sandbox.EditMode();
        Assert.True(sandbox._ActivBuild);
        Assert.True(sandbox._EditModeButtons!.ActiveSelf);

        sandbox.SetEditMode((int)EditMode.Copy);
        // The highlights are shifted by one: slot 0 belongs to delete mode and an edit mode uses
        // its own number plus one. Adding a mode therefore needs a further image in the list.
        Assert.True(sandbox._HighlightImages[(int)EditMode.Copy + 1].ActiveSelf);
        sandbox.DeleteSandboxItem();
        Assert.False(sandbox._EditModeButtons.ActiveSelf);
        Assert.Equal(EditMode.None, sandbox._ActualEditMode);
        Assert.True(sandbox._HighlightImages[0].ActiveSelf);
        Assert.False(sandbox._HighlightImages[(int)EditMode.Copy + 1].ActiveSelf);
    }

    [Fact]
    public void In_delete_mode_a_press_removes_scenery_and_units_and_the_delete_key_removes_the_selection()
    {
        // The three objects stand 10 units apart so that a tap meets only the one it is aimed at.
        // The two taps take one piece of scenery and the unit, leaving one item for the key.
        _f.Place(_f.Scenery("Barrels"), Field);
        _f.Place(_f.Unit(Rank.Sergeant), Field + new Vector3(10f, 0f, 0f));
        _f.Place(_f.Scenery("Crates"), Field + new Vector3(-10f, 0f, 0f));
        _f.Sandbox.DeleteSandboxItem();
        _f.Host.Tap(_f.Screen(_f.Items()[0].Transform.Position + new Vector3(0f, 0.5f, 0f)));
        _f.Host.Step(3);
        _f.Host.Tap(_f.Screen(_f.Units()[0].Transform.Position + new Vector3(0f, 1f, 0f)));
        _f.Host.Step(3);
        Assert.Single(_f.Items());
        Assert.Empty(_f.Units());

        _f.Sandbox.DeleteSandboxItem();
        // The selection is set directly instead of by a tap, so the removal that follows can come
        // only from the Delete key.
        _f.Sandbox._SelectedObject = _f.Items()[0].GameObject;
        _f.Host.PressKey(Volley.Engine.Input.Key.Delete);
        _f.Host.Step(2);
        Assert.Empty(_f.Items());
    }

    [Fact]
    public void After_moving_an_enemy_unit_the_ally_page_places_enemies_until_it_is_opened_again()
    {
        _f.Sandbox.OpenEnemyFaction();
        _f.Place(_f.Unit(Rank.Private), Field);
        // The ally page is opened before the move, and that order is the point: picking up the
        // enemy unit makes the controller's current faction Enemy again, and nothing afterwards
        // opens a page to change it. The unit placed below is therefore an enemy too.
        _f.Sandbox.OpenAllyFaction();
        var enemy = Assert.Single(_f.Units());
        _f.Sandbox.SetEditMode((int)EditMode.Move);
        var at = _f.Screen(enemy.Transform.Position + new Vector3(0f, 1f, 0f));
        _f.Host.Drag(at, at + new Vector2(80f, 0f), 0.2f);
        _f.Host.Step(2);
        var moved = Assert.Single(_f.Units());
        Assert.Equal(Faction.Enemy, moved._Faction);

        _f.Sandbox.SetEditMode(0);
        _f.Place(_f.Unit(Rank.Private), Field + new Vector3(0f, 0f, -8f));
        Assert.All(_f.Units(), u => Assert.Equal(Faction.Enemy, u._Faction));
    }

    /// <summary>
    /// The limit is strict: at 194 seconds no advertisement is asked for and the timer keeps its
    /// 194, while at 195 one is asked for and the timer starts again from 0.
    /// </summary>
    [Theory]
    [InlineData(194, false)]
    [InlineData(195, true)]
    public void An_interstitial_comes_at_a_save_once_more_than_194_seconds_were_spent(int seconds, bool shown)
    {
        SavedValues._SandboxAdTimer = seconds;
        _f.Sandbox.OverwriteAccept();
        var ads = _f.Host.World.Services.Get<AdManager>()!;
        Assert.Equal(shown ? 1 : 0, ads.InterstitialsAsked);
        Assert.Equal(shown ? 0 : seconds, SavedValues._SandboxAdTimer);
    }

    [Fact]
    public void The_item_bar_has_a_button_for_every_entry_and_both_armies_and_twenty_pieces_of_scenery()
    {
        var catalogue = _f.Catalogue;
        // Two armies of eight unit types each make 16. The fixture's Unit helper relies on this
        // layout, as it finds a unit at its rank, plus eight for the second army.
        Assert.Equal(16, catalogue.Count(i => i._IsUnit));
        Assert.True(catalogue.Count(i => !i._IsUnit) >= 20);
        // Buttons are matched to entries by catalogue index in their name. Inactive ones count,
        // since a button may sit on a page that is not open.
        for (int i = 0; i < catalogue.Count; i++)
            Assert.NotNull(_f.Host.Find(SandboxScreen.ItemButtonPrefix + i, includeInactive: true));
    }
}
