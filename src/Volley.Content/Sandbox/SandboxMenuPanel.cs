/*
 * Builds the widget tree of the menu's scenario panel and hands its root back. Build puts a
 * SandboxScenarioMenu on the panel and fills its fields as the widgets come into being: the
 * scene's name, the scrolling list, the line for an empty list and the template of a row. No row
 * is made here; the component gets the template and the list to do that with. Leaving the panel
 * goes through the menu controller instead.
 */
using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Menus;
using Volley.Game.Sandbox;

namespace Volley.Content.Sandbox;

/// <summary>
/// The main menu's sandbox panel, after the army is chosen: "New scenario", and the saved
/// scenarios in a scrolling list, each opening the sandbox with it.
/// </summary>
public static class SandboxMenuPanel
{
    public const string PanelName = "Sandbox Scenarios";
    public const string NewName = "SandboxNewButton";
    public const string BackName = "BackButton";
    private const float RowHeight = 54f;

    public static GameObject Build(World world, Transform canvas, MenuController menu)
    {
        var panel = Widgets.Panel(world, canvas, PanelName, new Vector2(1f, 0.5f), new Vector2(-48f, 0f), new Vector2(640f, 560f));
        var title = Widgets.Rect(world, panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(580f, 56f));
        Widgets.Label(world, title.Transform, TextKeys.Sandbox, 40);
        var scenarios = panel.GameObject.AddComponent<SandboxScenarioMenu>();
        scenarios._SandboxScene = SandboxScene.Name;
        Widgets.Button(world, panel.Transform, NewName, new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(360f, 60f), TextKeys.SandboxMenuNew, 30, scenarios.NewScenario);
        var saved = Widgets.Rect(world, panel.Transform, "Saved", new Vector2(0.5f, 1f), new Vector2(0f, -166f), new Vector2(560f, 40f));
        Widgets.Label(world, saved.Transform, TextKeys.SandboxMenuSaved, 26);
        // Five whole rows show at once: 5 × 54 = 270 units. The wheel step below is one row too,
        // so a notch moves the list by a whole entry.
        var list = Widgets.Rect(world, panel.Transform, "Scenarios", new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(520f, 5f * RowHeight));
        var scroll = list.GameObject.AddComponent<UiScrollList>();
        scroll.RowHeight = RowHeight;
        scroll.WheelStep = RowHeight;
        scenarios._List = scroll;
        var none = Widgets.Rect(world, panel.Transform, "None", new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(520f, 40f));
        Widgets.Label(world, none.Transform, TextKeys.SandboxMenuNone, 24);
        scenarios._Empty = none.GameObject;
        scenarios._EntryTemplate = new Template("Sandbox Scenario Entry", row =>
        {
            var rect = row.AddComponent<UiRect>();
            // The row is 4 units lower than RowHeight (50 against 54), which leaves a gap between
            // neighbours.
            rect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(520f, RowHeight - 4f));
            row.AddComponent<UiImage>().Picture = Widgets.ButtonPicture;
            row.AddComponent<UiButton>();
            var name = Widgets.Text(world, row.Transform, "Name", Widgets.Centre, Vector2.Zero, new Vector2(480f, RowHeight - 10f), 26);
            name.Rect.Stretch();
            // On a stretched rect the size delta counts from the parent's size, so this is an
            // inset: 520 − 24 = 496 units for the name.
            name.Rect.SizeDelta = new Vector2(-24f, 0f);
        });
        Widgets.Button(world, panel.Transform, BackName, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(240f, 56f), TextKeys.Back, 28, () => menu.OpenSubmenu(MenuController.SandboxArmyIndex));
        return panel.GameObject;
    }
}
