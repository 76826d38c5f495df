using System.Numerics;
using Volley.Content.Art.Pictures;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Build;
using Volley.Game.Modes;

namespace Volley.Content.Battle;

/// <summary>
/// The first-person screen, shown while the player is one of his men: the stick at the bottom
/// left, the look pad over the right of the screen, the fire button with the aim and the
/// change-weapon buttons beside it (their icons follow the weapon in hand), the way back to
/// commanding the battle, the help page, the round view through the spyglass and the red of a
/// wound. With a mouse the same controls work by clicking and dragging, and while the pointer
/// is held in the window the mouse looks and its buttons fire and aim.
/// </summary>
public static class FpsScreen
{
    public const string CanvasName = "FPS Canvas";

    // Input scripts press these by name; keep them stable.
    public const string LeaveName = "LeaveFpsButton";
    public const string FireName = "FireButton";
    public const string AimName = "AimButton";
    public const string ChangeWeaponName = "ChangeWeaponButton";
    public const string JoystickName = "Joystick";
    public const string TouchpadName = "Touchpad";
    public const string ScopeName = "Spyglass View";
    public const string WoundName = "Wound";

    private static readonly Vector2 LeaveSize = new(260f, 64f);
    private const float Margin = 16f;
    private static readonly Color FireRed = Color.FromHex("#B0282A");

    public static UiCanvas Build(World world, ModeManager modes, InfoController? info)
    {
        var canvas = world.CreateObject(CanvasName).AddComponent<UiCanvas>();
        var root = canvas.Transform;
        var scope = canvas.GameObject.AddComponent<FpsCanvasScopeController>();
        canvas.GameObject.AddComponent<FpsCanvasUpdateUi>();

        // Under everything: the wound's red and the spyglass's dark, neither of which takes a touch.
        var wound = Widgets.Image(world, root, WoundName, Widgets.Centre, Vector2.Zero, Vector2.Zero, FpsIconArt.Wound);
        wound.Rect.Stretch();
        wound.RaycastTarget = false;
        var woundGroup = wound.GameObject.AddComponent<UiCanvasGroup>();
        woundGroup.Alpha = 0f;
        woundGroup.BlocksRaycasts = false;
        scope._WoundEffect = wound.GameObject;
        scope._CanvasGroup = woundGroup;
        scope._Scope = BuildScopeView(world, root);

        // The look pad is unseen: the whole right of the screen behind the buttons.
        var pad = Widgets.Rect(world, root, TouchpadName, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(700f, 720f));
        var touchpad = pad.GameObject.AddComponent<UiTouchpad>();
        touchpad.ControlName = FpsController.LookControl;

        var stick = Widgets.Image(world, root, JoystickName, Vector2.Zero, new Vector2(48f, 40f), new Vector2(220f, 220f), UiPictureArt.Ring);
        stick.Color = new Color(1f, 1f, 1f, 0.7f);
        var joystick = stick.GameObject.AddComponent<UiJoystick>();
        joystick.ControlName = FpsController.MoveControl;
        joystick.Range = 70f;
        var knob = Widgets.Image(world, stick.Transform, "Joystick Knob", Widgets.Centre, Vector2.Zero, new Vector2(96f, 96f), UiPictureArt.Knob);
        knob.RaycastTarget = false;
        joystick.Handle = knob.Rect;

        var buttons = canvas.GameObject.AddComponent<FpsCanvasUpdateButtons>();
        buttons._FpsCanvasScopeController = scope;

        var bottomRight = new Vector2(1f, 0f);
        // A madder-red disc under the weapon's icon.
        var fire = Widgets.IconButton(world, root, FireName, bottomRight, new Vector2(-56f, 48f), new Vector2(170f, 170f), UiPictureArt.Disc);
        fire.ControlName = FpsController.FireControl;
        buttons._FireButton = fire.GetComponent<UiImage>();
        buttons._FireButton!.Color = FireRed;
        var rim = Widgets.Image(world, fire.Transform, "Fire Rim", Widgets.Centre, Vector2.Zero, new Vector2(170f, 170f), UiPictureArt.Ring);
        rim.RaycastTarget = false;
        rim.Color = Widgets.Ink;
        buttons._FireballIcon = Icon(world, fire.Transform, FpsIconArt.Fireball, 110f);
        buttons._SwordIcon = Icon(world, fire.Transform, FpsIconArt.Sword, 110f);
        buttons._SpikeIcon = Icon(world, fire.Transform, FpsIconArt.Spike, 110f);
        buttons._HitIcon = Icon(world, fire.Transform, FpsIconArt.Hit, 110f);

        var relay = canvas.GameObject.AddComponent<FpsAimingButton>();
        var aim = Widgets.IconButton(world, root, AimName, bottomRight, new Vector2(-250f, 40f), new Vector2(120f, 120f), UiPictureArt.Knob, relay.PressAimingButton);
        buttons._AimingButton = aim.GetComponent<UiImage>();
        buttons._AimingIcon = Icon(world, aim.Transform, FpsIconArt.Aiming, 84f);
        buttons._BinocularIcon = Icon(world, aim.Transform, FpsIconArt.Binocular, 84f);
        buttons._DrumIcon = Icon(world, aim.Transform, FpsIconArt.Drum, 84f);

        var change = Widgets.IconButton(world, root, ChangeWeaponName, bottomRight, new Vector2(-86f, 250f), new Vector2(104f, 104f), UiPictureArt.Knob, relay.PressChangeWeaponButton);
        Icon(world, change.Transform, FpsIconArt.Swap, 76f);
        buttons._ChangeButton = change.Rect;

        var topLeft = new Vector2(0f, 1f);
        Widgets.Button(world, root, LeaveName, topLeft, new Vector2(Margin, -Margin), LeaveSize, TextKeys.BackToCommand, 28, modes.EscapeFpsMode);
        if (info.Exists())
        {
            var help = InfoScreens.HelpButton(world, root, "FPS Help Button", HelpPages.FpsMode(), info, new Vector2(1f, 1f), new Vector2(-Margin, -Margin));
            scope._ObjectsToDisableWhenScoped = [help.GameObject];
        }

        // Every first-person controller (a man's, the gun's) reads the screen's controls from here.
        world.Services.Register<IFpsControls>(new FpsScreenControls(world));
        modes._FpsCanvas = canvas;
        modes._Joystick = joystick;
        modes._Touchpad = touchpad;
        canvas.GameObject.SetActive(false);
        return canvas;
    }

    /// <summary>The view down the glass: a round hole in the dark, as tall as the screen, dark to both sides.</summary>
    private static GameObject BuildScopeView(World world, Transform root)
    {
        var view = Widgets.Rect(world, root, ScopeName, Widgets.Centre, Vector2.Zero, Vector2.Zero);
        view.Stretch();
        var ring = Widgets.Image(world, view.Transform, "Spyglass Ring", Widgets.Centre, Vector2.Zero, new Vector2(720f, 720f), FpsIconArt.ScopeView);
        ring.RaycastTarget = false;
        var dark = new Color(0.02f, 0.015f, 0.01f, 1f);
        foreach (var side in new[] { 0f, 1f })
        {
            var cover = Widgets.Image(world, view.Transform, side == 0f ? "Spyglass Left" : "Spyglass Right", new Vector2(side, 0.5f), Vector2.Zero, new Vector2(900f, 2000f), null);
            cover.Rect.AnchoredPosition = new Vector2(side == 0f ? -360f : 360f, 0f);
            cover.Rect.Pivot = new Vector2(1f - side, 0.5f);
            cover.Rect.AnchorMin = cover.Rect.AnchorMax = Widgets.Centre;
            cover.Color = dark;
            cover.RaycastTarget = false;
        }
        view.GameObject.SetActive(false);
        return view.GameObject;
    }

    private static UiImage Icon(World world, Transform button, string picture, float size)
    {
        var icon = Widgets.Image(world, button, picture.Replace("Fps/", "", StringComparison.Ordinal) + " Icon", Widgets.Centre, Vector2.Zero, new Vector2(size, size), picture);
        icon.RaycastTarget = false;
        return icon;
    }
}
