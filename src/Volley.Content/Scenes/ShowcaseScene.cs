using System.Numerics;
using Volley.Content.Interface;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;

namespace Volley.Content.Scenes;

/// <summary>
/// The render test's battlefield with the interface over it: a parchment panel of orders titled
/// in serif, a line in each of five scripts (Latin, Arabic, Devanagari, Japanese, Cyrillic), a row
/// of buttons (one pressed, one disabled), a slider, a reload ring and a cartridge bar, and the
/// first-person controls (movement stick, look pad, fire button) faded a little by their group.
/// Two fingers of its own press a button and push the stick, so that one screenshot shows those
/// looks too.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Scene_Showcase";

    public const string Description = "the render test under the interface: five scripts, buttons, a slider, controls";

    public static readonly Color Ink = Widgets.Ink;
    public static readonly Color Madder = Color.FromHex("#B0282A");

    /// <summary>The panel, in canvas units (1280 × 720, from the bottom left).</summary>
    public static readonly Vector2 PanelSize = new(600f, 450f);
    public static Vector2 PanelPosition => new(32f, 720f - 32f - PanelSize.Y);

    /// <summary>The languages' lines, top to bottom, and where each line's box stands in the panel.</summary>
    public static readonly (string Language, string Text)[] Lines =
    [
        ("English", "Form ranks and fire a volley!"),
        ("Arabic", "السلام عليكم، اصطفوا وأطلقوا النار!"),
        ("Hindi", "पंक्तियाँ बनाओ और एक साथ गोली चलाओ! क्षत्रिय"),
        ("Japanese", "隊列を組め、一斉射撃だ！ゲームを始める"),
        ("Russian", "Сомкнуть ряды и дать залп! Ёжик, щит"),
    ];

    public const float FirstLineTop = 96f;
    public const float LineStep = 42f;
    public const float LineBoxHeight = 40f;

    public static void Build(World world)
    {
        RenderTestScene.Build(world);

        var canvas = world.CreateObject("Showcase Canvas").AddComponent<UiCanvas>();
        BuildPanel(world, canvas.Transform);
        BuildControls(world, canvas.Transform);
        world.CreateObject("Showcase Fingers").AddComponent<ShowcaseFingers>();
    }

    private static void BuildPanel(World world, Transform canvas)
    {
        var panel = Widgets.Image(world, canvas, "Orders Panel", new Vector2(0f, 1f), new Vector2(32f, -32f), PanelSize, "parchment").Transform;
        var title = Text(world, "Title", panel, new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(552f, 56f), "Orders of the Day", "serif", 40);
        title.Alignment = TextAlignment.MiddleCenter;
        Widgets.Image(world, panel, "Title Rule", new Vector2(0.5f, 1f), new Vector2(0f, -82f), new Vector2(480f, 2f), null).Color = Ink;

        for (int i = 0; i < Lines.Length; i++)
        {
            var (language, text) = Lines[i];
            var line = Text(world, language, panel, new Vector2(0f, 1f), new Vector2(28f, -FirstLineTop - i * LineStep), new Vector2(544f, LineBoxHeight), text, "sans", 24);
            // Arabic reads from the right: its line stands against the right edge.
            line.Alignment = language == "Arabic" ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft;
            line.BestFit = true;
            line.MinFontSize = 14;
        }

        float row = -FirstLineTop - Lines.Length * LineStep - 8f;
        Text(world, "Volume Label", panel, new Vector2(0f, 1f), new Vector2(28f, row), new Vector2(120f, 32f), "Drums", "sans", 22).Alignment = TextAlignment.MiddleLeft;
        var slider = Widgets.Rect(world, panel, "Drums Volume", new Vector2(0f, 1f), new Vector2(140f, row), new Vector2(260f, 32f)).GameObject.AddComponent<UiSlider>();
        var fill = Widgets.Rect(world, slider.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = Vector2.Zero;
        fill.SizeDelta = new Vector2(0f, -20f);
        fill.AnchoredPosition = new Vector2(0f, 10f);
        var handle = Widgets.Rect(world, slider.Transform, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(32f, 32f));
        handle.Pivot = new Vector2(0.5f, 0.5f);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Value = 0.65f;

        var ring = Widgets.Image(world, panel, "Reload Ring", new Vector2(0f, 1f), new Vector2(430f, row + 8f), new Vector2(48f, 48f), "ring");
        ring.Color = Madder;
        ring.Fill = ImageFill.Radial;
        ring.FillAmount = 0.7f;
        Widgets.Image(world, panel, "Cartridge Box", new Vector2(0f, 1f), new Vector2(494f, row - 4f), new Vector2(80f, 24f), null).Color = Ink.WithAlpha(0.2f);
        var bar = Widgets.Image(world, panel, "Cartridges", new Vector2(0f, 1f), new Vector2(494f, row - 4f), new Vector2(80f, 24f), null);
        bar.Color = Ink;
        bar.Fill = ImageFill.Horizontal;
        bar.FillAmount = 0.4f;

        string[] orders = ["March", "Halt", "Retreat"];
        for (int i = 0; i < orders.Length; i++)
        {
            var button = Widgets.Image(world, panel, orders[i], new Vector2(0f, 0f), new Vector2(28f + i * 186f, 22f), new Vector2(172f, 56f), "button").GameObject.AddComponent<UiButton>();
            button.Interactable = orders[i] != "Retreat";
            var label = Text(world, "Label", button.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, orders[i], "sans", 26);
            label.Rect.Stretch();
            label.Alignment = TextAlignment.MiddleCenter;
        }
    }

    private static void BuildControls(World world, Transform canvas)
    {
        var controls = Widgets.Rect(world, canvas, "First-Person Controls", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        controls.Stretch();
        controls.GameObject.AddComponent<UiCanvasGroup>().Alpha = 0.9f;

        var pad = Widgets.Rect(world, controls.Transform, "Look", new Vector2(1f, 0.5f), new Vector2(-40f, 90f), new Vector2(440f, 300f)).GameObject.AddComponent<UiTouchpad>();
        pad.Rect.Pivot = new Vector2(1f, 0.5f);

        var stick = Widgets.Rect(world, controls.Transform, "Move", Vector2.Zero, new Vector2(56f, 24f), new Vector2(200f, 200f)).GameObject.AddComponent<UiJoystick>();
        stick.Range = 60f;

        var fire = Widgets.Image(world, controls.Transform, "Fire", new Vector2(1f, 0f), new Vector2(-64f, 56f), new Vector2(150f, 150f), "fire").GameObject.AddComponent<UiButton>();
        fire.ControlName = "Fire";
    }

    private static UiText Text(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, string font, int fontSize)
    {
        var label = Widgets.Rect(world, parent, name, anchor, position, size).GameObject.AddComponent<UiText>();
        label.Text = text;
        label.Font = font;
        label.FontSize = fontSize;
        label.Color = Ink;
        return label;
    }

    /// <summary>
    /// Presses the "Halt" button and pushes the movement stick up and to the right with fingers no
    /// mouse uses, a few frames in, and keeps them down: the pressed and deflected looks on show.
    /// </summary>
    public sealed class ShowcaseFingers : Component
    {
        public const int ButtonFinger = 7, StickFinger = 8;
        public static readonly Vector2 StickPush = new(42f, 30f);

        private int _frame;
        private Vector2 _stickCentre;

        protected override void Update()
        {
            _frame++;
            if (_frame == 2)
            {
                if (World.Find("Halt")?.GetComponent<UiButton>() is { } halt && halt.TryGetScreenPoint(out var at)) Input.PointerDown(ButtonFinger, at);
                if (World.Find("Move")?.GetComponent<UiJoystick>() is { } stick && stick.TryGetScreenPoint(out _stickCentre)) Input.PointerDown(StickFinger, _stickCentre);
            }
            else if (_frame == 4 && _stickCentre != Vector2.Zero)
            {
                var scale = World.Find("Move")!.GetComponent<UiRect>()!.ScreenScale;
                Input.PointerMove(StickFinger, _stickCentre + StickPush * scale);
            }
        }
    }
}
