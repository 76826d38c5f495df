/*
 * Lays out the sandbox editor's controls on a canvas it is given and connects them to the
 * SandboxController and the FenceManager. Build makes the bar, then the tools, then the fence
 * tools, and last load and save; each helper creates its widgets and stores those that must be
 * shown or hidden later in the controller's or the manager's fields. Much of the wiring goes by
 * position: pages, tabs, frames, edit modes and fence creators are found by their index, so the
 * arrays and the order of creation must stay in step with the numbers passed to the handlers.
 * Positions are worked out from the shared margin and size constants, so a change to the bar's
 * height moves the tools below it.
 */
using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Models.Scenery;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Sandbox;

namespace Volley.Content.Sandbox;

/// <summary>
/// The editor's screen, on the build canvas beside the start-battle button: the item bar along
/// the top (five pages behind their tabs: the player's army, the enemy's, nature, buildings and
/// fences, the camp), the tools down the left (edit with its five modes, delete, the two fence
/// tools) with a golden frame round the tool in use, and save and load above the start button.
/// A catalogue button starts a placement as the finger goes down on it, so the object is dragged
/// straight out of the bar.
/// </summary>
public static class SandboxScreen
{
    // Input scripts press the buttons by these names; keep them stable.
    public const string ItemButtonPrefix = "SandboxItemButton";
    public const string EditName = "EditToolButton";
    /// <summary>
    /// The index counts: name m goes with keys[m] in Tools and with edit mode m + 1.
    /// </summary>
    public static readonly string[] ModeNames = ["MoveToolButton", "RotateToolButton", "ScaleToolButton", "CopyToolButton", "UpDownToolButton"];
    public const string DeleteName = "DeleteToolButton";
    public const string FenceName = "FenceToolButton";
    public const string PicketFenceName = "PicketFenceToolButton";
    public const string SaveName = "SaveButton";
    public const string LoadName = "LoadButton";
    /// <summary>
    /// In the order of the tabs array in ItemBar, which is not the order of the pages: the third
    /// tab opens page 0.
    /// </summary>
    public static readonly string[] TabNames = ["OwnArmyTabButton", "EnemyArmyTabButton", "NatureTabButton", "BuildingsTabButton", "CampTabButton"];

    public const string ItemBarName = "Item Bar";
    public const string FenceHintName = "Fence Hint";

    private const float Margin = 16f;
    private static readonly Vector2 BarSize = new(1000f, 156f);
    private static readonly Vector2 TabSize = new(186f, 44f);
    private static readonly Vector2 IconSize = new(80f, 80f);
    private static readonly Vector2 ToolSize = new(150f, 56f);
    private const float Rim = 5f;
    private static readonly Color Lit = Color.FromHex("#D9A93A");

    public static void Build(World world, UiCanvas canvas, SandboxController sandbox, SandboxCatalogue catalogue, FenceManager fences)
    {
        var bar = Widgets.Panel(world, canvas.Transform, ItemBarName, Widgets.TopLeft, new Vector2(Margin, -Margin), BarSize);
        // The controller gets the bar's own rect, so it must be set again if the bar is ever
        // rebuilt.
        sandbox._BarBorderPoint = bar;
        ItemBar(world, bar, sandbox, catalogue);
        Tools(world, canvas, sandbox);
        FenceTools(world, canvas, sandbox, catalogue, fences);

        var right = new Vector2(1f, 0f);
        // Load stands 16 + 72 + 10 = 98 units above the lower edge and save at 164, which is
        // load's height of 56 and a gap of 10 further up. Both open the same list; the flag tells
        // saving (true) from loading (false).
        Widgets.Button(world, canvas.Transform, LoadName, right, new Vector2(-Margin, Margin + 72f + 10f), new Vector2(240f, 56f), TextKeys.SandboxLoad, 26, () => sandbox.OpenSaveListCanvas(false));
        Widgets.Button(world, canvas.Transform, SaveName, right, new Vector2(-Margin, Margin + 72f + 76f), new Vector2(240f, 56f), TextKeys.SandboxSave, 26, () => sandbox.OpenSaveListCanvas(true));
    }

    /// <summary>
    /// Makes all pages in the same place, deals the catalogue's items out to them, and leaves one
    /// page active. Items and Pages of the catalogue are read side by side by index, so they must
    /// be equally long and in the same order.
    /// </summary>
    private static void ItemBar(World world, UiRect bar, SandboxController sandbox, SandboxCatalogue catalogue)
    {
        // The pages in the order of the controller's submenus: 0 nature, 1 Continental, 2 British, 3 buildings, 4 camp.
        var order = new[] { SandboxCatalogue.Page.Nature, SandboxCatalogue.Page.Continental, SandboxCatalogue.Page.British, SandboxCatalogue.Page.Buildings, SandboxCatalogue.Page.Camp };
        var pages = new GameObject[order.Length];
        for (int p = 0; p < order.Length; p++)
        {
            // Each page is 1000 − 24 = 976 units wide and 88 high. Icons stand 90 apart from x =
            // 4, so ten fit (the tenth ends at 894) and an eleventh would end at 984, past the
            // page's edge.
            var page = Widgets.Rect(world, bar.Transform, $"Page {order[p]}", new Vector2(0f, 0f), new Vector2(12f, 10f), new Vector2(BarSize.X - 24f, IconSize.Y + 8f));
            page.Pivot = Vector2.Zero;
            pages[p] = page.GameObject;
        }
        // Counts the icons already put on each page, which gives the next one its place in the
        // row.
        var filled = new int[order.Length];
        for (int i = 0; i < catalogue.Items.Count; i++)
        {
            var item = catalogue.Items[i];
            // Each page used by the catalogue must stand in order: for one that doesn't, IndexOf
            // gives −1 and the array access below throws.
            int p = Array.IndexOf(order, catalogue.Pages[i]);
            // The count goes up after it is read: a page's first icon is at x = 4, its second at
            // 94, its third at 184.
            var position = new Vector2(4f + filled[p]++ * (IconSize.X + 10f), 4f);
            // The number in the name is the item's index in the whole catalogue, not its place on
            // the page, so an item inserted earlier renames the buttons after it.
            var button = Widgets.IconButton(world, pages[p].Transform, ItemButtonPrefix + i, Vector2.Zero, position, IconSize, Widgets.ButtonPicture);
            button.Rect.Pivot = Vector2.Zero;
            var icon = Widgets.Image(world, button.Transform, "Icon", Widgets.Centre, Vector2.Zero, IconSize - new Vector2(10f), item._ImageIcon);
            // The picture lies over the button, so it must not take the pointer, or the press
            // would not land on the button itself.
            icon.RaycastTarget = false;
            var entry = item;
            button.PointerDown += _ => sandbox.PressCreateSandboxItem(entry);
        }
        sandbox._Submenu = [.. pages];

        // The two army tabs call the controller's faction methods rather than a fixed page, as own
        // and enemy change places with the chosen army.
        var tabs = new (string Key, Action Pressed)[]
        {
            (TextKeys.SandboxOwnArmy, sandbox.OpenAllyFaction),
            (TextKeys.SandboxEnemyArmy, sandbox.OpenEnemyFaction),
            (TextKeys.SandboxNature, () => sandbox.OpenSubmenu(0)),
            (TextKeys.SandboxBuildings, () => sandbox.OpenSubmenu(3)),
            (TextKeys.SandboxCamp, () => sandbox.OpenSubmenu(4)),
        };
        for (int t = 0; t < tabs.Length; t++)
        {
            // Tabs stand 186 + 8 = 194 apart: the fifth begins at 12 + 4 × 194 = 788 and ends at
            // 974, inside the bar's 1000.
            var button = Widgets.Button(world, bar.Transform, TabNames[t], Widgets.TopLeft, new Vector2(12f + t * (TabSize.X + 8f), -10f), TabSize, tabs[t].Key, 22, tabs[t].Pressed);
            button.Rect.Pivot = new Vector2(0f, 1f);
        }
        // All pages are switched off first, so that just one is left showing after the next step.
        foreach (var page in pages) page.SetActive(false);
        // The player's own army is the first page shown.
        pages[Volley.Game.Progress.SavedValues._FactionSandbox == 1 ? 2 : 1].SetActive(true);
    }

    private static void Tools(World world, UiCanvas canvas, SandboxController sandbox)
    {
        // With the present sizes this is −16 − 156 − 14 = −186, just under the bar. Edit stands
        // there and delete 66 lower, at −252.
        float top = -Margin - BarSize.Y - 14f;
        var highlights = new List<GameObject>();
        // Delete is made before edit although it stands below it: ToolButton appends its frame to
        // the list at each call, and delete's frame has to be number 0.
        var delete = ToolButton(world, canvas.Transform, DeleteName, new Vector2(Margin, top - ToolSize.Y - 10f), TextKeys.SandboxDelete, sandbox.DeleteSandboxItem, highlights);
        var edit = ToolButton(world, canvas.Transform, EditName, new Vector2(Margin, top), TextKeys.SandboxEdit, sandbox.EditMode, highlights);
        // The frames in the controller's order: 0 delete mode, 1 the open edit panel, 2 … 6 the modes.

        var panel = Widgets.Rect(world, canvas.Transform, "Edit Modes", Widgets.TopLeft, new Vector2(Margin + ToolSize.X + 14f, top), new Vector2(5f * (ToolSize.X + 10f), ToolSize.Y));
        panel.Pivot = new Vector2(0f, 1f);
        var keys = new[] { TextKeys.SandboxMove, TextKeys.SandboxRotate, TextKeys.SandboxScale, TextKeys.SandboxCopy, TextKeys.SandboxUpDown };
        for (int m = 0; m < 5; m++)
        {
            // A copy for the lambda: the loop variable is shared by all the closures and would be
            // 5 for each of them once the loop is over. Move is mode 1 with frame 2, up to mode 5
            // with frame 6.
            int mode = m + 1;
            ToolButton(world, panel.Transform, ModeNames[m], new Vector2(m * (ToolSize.X + 10f), 0f), keys[m], () => sandbox.SetEditMode(mode), highlights);
        }
        panel.GameObject.SetActive(false);
        sandbox._EditModeButtons = panel.GameObject;
        sandbox._HighlightImages = highlights;
        foreach (var frame in highlights) frame.SetActive(false);
        _ = delete;
        _ = edit;
    }

    /// <summary>A tool's button with its golden frame behind it (hidden until the tool is in use).</summary>
    private static UiButton ToolButton(World world, Transform parent, string name, Vector2 position, string key, Action pressed, List<GameObject> highlights)
    {
        // The frame is made before the button so that it is drawn behind it. It starts 5 units
        // further left and up and is 10 larger each way (160 × 66), which leaves an even rim of 5.
        // It is a sibling of the button, not its child, so hiding it leaves the button alone.
        var frame = Widgets.Image(world, parent, name + " Lit", Widgets.TopLeft, position - new Vector2(Rim, -Rim), ToolSize + new Vector2(2f * Rim), null);
        frame.Rect.Pivot = new Vector2(0f, 1f);
        frame.Color = Lit;
        frame.RaycastTarget = false;
        highlights.Add(frame.GameObject);
        var button = Widgets.Button(world, parent, name, Widgets.TopLeft, position, ToolSize, key, 24, pressed);
        button.Rect.Pivot = new Vector2(0f, 1f);
        return button;
    }

    private static void FenceTools(World world, UiCanvas canvas, SandboxController sandbox, SandboxCatalogue catalogue, FenceManager fences)
    {
        // The order is the number given to CreateFence below: 0 the rail fence, 1 the picket
        // fence.
        fences._FenceCreators = [FenceTool(catalogue.RailFence), FenceTool(catalogue.PicketFence)];
        // Two tool rows below edit: −186 − 2 × 66 = −318, with the picket fence at −384. These
        // buttons don't go through ToolButton, so they have no frame in the highlight list.
        float top = -Margin - BarSize.Y - 14f - 2f * (ToolSize.Y + 10f);
        var rail = Widgets.Button(world, canvas.Transform, FenceName, Widgets.TopLeft, new Vector2(Margin, top), ToolSize, TextKeys.SandboxFence, 24, () => fences.CreateFence(0));
        rail.Rect.Pivot = new Vector2(0f, 1f);
        var picket = Widgets.Button(world, canvas.Transform, PicketFenceName, Widgets.TopLeft, new Vector2(Margin, top - ToolSize.Y - 10f), ToolSize, TextKeys.SandboxPicketFence, 24, () => fences.CreateFence(1));
        picket.Rect.Pivot = new Vector2(0f, 1f);

        var hint = Widgets.Panel(world, canvas.Transform, FenceHintName, new Vector2(0.5f, 0f), new Vector2(0f, Margin + 90f), new Vector2(620f, 60f));
        // The hint lies over the field, so neither its panel nor its label takes the pointer;
        // otherwise a press there would stop at the hint.
        hint.GameObject.GetComponent<UiImage>()!.RaycastTarget = false;
        Widgets.Label(world, hint.Transform, TextKeys.SandboxFenceHint, 24).RaycastTarget = false;
        hint.GameObject.SetActive(false);
        fences._MultiPlacingMenu = hint.GameObject;
    }

    /// <summary>
    /// Wraps a catalogue piece in a tool that lays it in a row. The piece gives both the template
    /// to place and the item it counts as, while the segment length is the same for both fences, so
    /// a piece of another length would not join up.
    /// </summary>
    private static Template FenceTool(SandboxItem piece) => new($"Fence Tool {piece._NameOfItem}", root =>
    {
        var tool = root.AddComponent<BraskAutoFence>();
        tool._FenceTemplate = piece._SandboxTemplate;
        tool._FenceItem = piece;
        tool._FenceLength = SceneryMeshes.SegmentLength;
    });
}
