using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;
using Volley.Engine.UI;

namespace Volley.Engine.Tests.Integration;

/// <summary>A button drawn over a unit on the field: the button takes the tap, the unit only gets taps beside the button.</summary>
public class WidgetInFrontTests
{
    private sealed class PressCounter : Component, IPointerPressHandler
    {
        public int Presses;

        public void OnPointerPress() => Presses++;
    }

    [Theory]
    [InlineData(640f, 360f, 1, 0)]   // on the button, which covers the middle of the screen
    [InlineData(640f, 300f, 0, 1)]   // below the button, still on the unit
    [InlineData(100f, 100f, 0, 0)]   // on open ground
    public void A_tap_goes_to_the_widget_in_front_or_else_to_the_collider(float x, float y, int clicks, int presses)
    {
        using var host = new HeadlessHost();
        var camera = host.World.CreateObject("RTS Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FieldOfView = 30f;
        camera.Transform.Position = new Vector3(0, 1, -20);

        var unit = host.World.CreateObject("Soldier");
        unit.Transform.Position = new Vector3(0, 1, 0);
        unit.AddComponent<BoxCollider>().Size = new Vector3(2, 4, 2);
        var counter = unit.AddComponent<PressCounter>();

        var canvas = host.World.CreateObject("Canvas").AddComponent<UiCanvas>();
        var rect = host.World.CreateObject("StartBattleButton", canvas.Transform).AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(200, 60);
        var button = rect.GameObject.AddComponent<UiButton>();
        int clicked = 0;
        button.Clicked += () => clicked++;

        host.Step();
        host.Tap(new Vector2(x, y));
        host.Step(3);

        Assert.Equal((clicks, presses), (clicked, counter.Presses));
    }
}
