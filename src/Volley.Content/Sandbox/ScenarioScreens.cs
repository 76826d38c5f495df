/*
 * Builds the four panels through which scenarios are listed, named, deleted and saved over, all
 * hidden at first and all handed to the SandboxController. Build gives the controller its titles
 * and messages, then makes the list panel, the name panel and the two questions. Nothing here
 * opens a panel or keeps state: the presses go to the controller, or for the entries of the list
 * to the SaveButtonPress on the row, and the controller has the references it needs to show panels
 * and fill in texts. The entries are only described, as two templates, since their number depends
 * on what is saved.
 */
using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Sandbox;

namespace Volley.Content.Sandbox;

/// <summary>
/// The sandbox's panels for its scenarios, in the middle of the editor's screen: the list (for
/// saving, with the new-save entry first, or for loading; a delete button on each entry, every
/// other entry grey), the name panel with its text field, and the two questions before a
/// scenario is deleted or saved over. Each panel has a line where a failed save, load or delete,
/// or a name that cannot be a file name, is told.
/// </summary>
public static class ScenarioScreens
{
    // Input scripts press the buttons by these names; keep them stable.
    public const string NewSaveName = "NewSaveButton";
    public const string ListCloseName = "SaveListCloseButton";
    public const string NameFieldName = "SaveNameField";
    public const string NameOkName = "SaveNameOkButton";
    public const string NameBackName = "SaveNameBackButton";
    public const string DeleteYesName = "DeleteYesButton", DeleteNoName = "DeleteNoButton";
    public const string OverwriteYesName = "OverwriteYesButton", OverwriteNoName = "OverwriteNoButton";

    /// <summary>
    /// Names of the panel objects themselves; the constants above name the controls inside them.
    /// </summary>
    public const string ListPanel = "Scenario List", NamePanel = "Scenario Name", DeletePanel = "Delete Question", OverwritePanel = "Overwrite Question";

    /// <summary>
    /// The distance from one row to the next, gap included. The scroll list and both templates work
    /// from it, so they change together.
    /// </summary>
    public const float RowHeight = 56f;
    private static readonly Vector2 ListSize = new(640f, 540f);
    private static readonly Color Grey = Color.FromHex("#CFC3A3");
    private static readonly Color Message = Color.FromHex("#8A1E1E");

    public static void Build(World world, UiCanvas canvas, SandboxController sandbox)
    {
        // The title for saving comes first, the one for loading second; only the position tells
        // them apart.
        sandbox._LocalizedWords = [TextTable.Game.Get(TextKeys.SandboxListSave), TextTable.Game.Get(TextKeys.SandboxListLoad)];
        // Whole arrays of texts are handed over, not a chosen string, so the choice among them
        // stays with the controller. A new ScenarioProblem needs its entry here, or there is no
        // text to show for it.
        sandbox._Messages = new Dictionary<ScenarioProblem, string[]>
        {
            [ScenarioProblem.SaveFailed] = TextTable.Game.Get(TextKeys.SandboxSaveFailed),
            [ScenarioProblem.LoadFailed] = TextTable.Game.Get(TextKeys.SandboxLoadFailed),
            [ScenarioProblem.LoadPartly] = TextTable.Game.Get(TextKeys.SandboxLoadPartly),
            [ScenarioProblem.DeleteFailed] = TextTable.Game.Get(TextKeys.SandboxDeleteFailed),
            [ScenarioProblem.NameEmpty] = TextTable.Game.Get(TextKeys.SandboxNameEmpty),
            [ScenarioProblem.NameCharacter] = TextTable.Game.Get(TextKeys.SandboxNameCharacter),
            [ScenarioProblem.NameReserved] = TextTable.Game.Get(TextKeys.SandboxNameReserved),
            [ScenarioProblem.NameTooLong] = TextTable.Game.Get(TextKeys.SandboxNameTooLong),
            [ScenarioProblem.NameCaseClash] = TextTable.Game.Get(TextKeys.SandboxNameCase),
        };
        sandbox._MyGreyColor = Grey;
        // The questions are made after the list and name panels, so they are drawn over them when
        // both are open.
        ListPanelOf(world, canvas, sandbox);
        NamePanelOf(world, canvas, sandbox);
        // The out value is the empty line for the scenario's name. The controller needs it as well
        // as the panel, so that the question can say which scenario it is about.
        sandbox._AlertBeforeDeleting = Question(world, canvas, DeletePanel, TextKeys.SandboxDeleteQuestion, DeleteYesName, sandbox.DeleteAccept, DeleteNoName, sandbox.DeleteNotAccept, out var deleting);
        sandbox._DeleteMenuSaveName = deleting;
        sandbox._AlertOverwriteSave = Question(world, canvas, OverwritePanel, TextKeys.SandboxOverwriteQuestion, OverwriteYesName, sandbox.OverwriteAccept, OverwriteNoName, sandbox.OverwriteNotAccept, out var overwriting);
        sandbox._OverwriteMenuSaveName = overwriting;
    }

    /// <summary>
    /// Makes the list's panel and the templates of its two kinds of entry: a saved scenario with
    /// its delete button, and the one for a new save.
    /// </summary>
    private static void ListPanelOf(World world, UiCanvas canvas, SandboxController sandbox)
    {
        var panel = Widgets.Panel(world, canvas.Transform, ListPanel, Widgets.Centre, Vector2.Zero, ListSize);
        sandbox._SaveLoadText = Widgets.Text(world, panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(560f, 56f), 36);
        // Six whole rows show at once: 6 × 56 = 336 units.
        var list = Widgets.Rect(world, panel.Transform, "Scenarios", new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(580f, 6f * RowHeight));
        var scroll = list.GameObject.AddComponent<UiScrollList>();
        scroll.RowHeight = RowHeight;
        scroll.WheelStep = RowHeight;
        sandbox._Elements = scroll;
        sandbox._ListMessage = MessageLine(world, panel.Transform, new Vector2(0f, 96f));
        Widgets.Button(world, panel.Transform, ListCloseName, new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(220f, 52f), TextKeys.SandboxListClose, 26, sandbox.ExitListCanvas);
        // Hidden only after its parts are in place; the controller gets the reference to switch it
        // on.
        panel.GameObject.SetActive(false);
        sandbox._SaveListCanvas = panel.GameObject;

        sandbox._SaveButtonTemplate = new Template("Scenario Entry", row =>
        {
            var rect = row.AddComponent<UiRect>();
            rect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(580f, RowHeight - 4f));
            var background = row.AddComponent<UiImage>();
            background.Picture = Widgets.ButtonPicture;
            // Added before the buttons, as their handlers are bound to this very component. Each
            // row so answers for itself, and the fields that point back to the buttons are filled
            // at the end.
            var press = row.AddComponent<SaveButtonPress>();
            // Made with no size, since the anchors set below give it one. The name is the prefix
            // without its trailing white space, as for the delete button.
            var main = Widgets.IconButton(world, row.Transform, SaveButtonPress.MainButtonPrefix.TrimEnd(), Vector2.Zero, Vector2.Zero, Vector2.Zero, Widgets.ButtonPicture, press.PressSaveLoadButton);
            main.Rect.AnchorMin = Vector2.Zero;
            main.Rect.AnchorMax = new Vector2(1f, 1f);
            main.Rect.Pivot = Widgets.Centre;
            // The anchors span the row, so this is taken off its size: 580 − 150 = 430 wide and 52
            // − 8 = 44 high. Moved 71 to the left, the button covers 4 to 434, and the delete
            // button 442 to 574, so the two never overlap and a press means one or the other.
            main.Rect.SizeDelta = new Vector2(-150f, -8f);
            main.Rect.AnchoredPosition = new Vector2(-71f, 0f);
            var image = main.GameObject.GetComponent<UiImage>()!;
            // Made invisible but not removed: the row's own background shows through, while the
            // button keeps its image.
            image.Color = Color.White.WithAlpha(0f);
            var name = Widgets.Text(world, main.Transform, "Name", Widgets.Centre, Vector2.Zero, new Vector2(400f, RowHeight - 12f), 26, TextAlignment.MiddleLeft);
            name.Rect.Stretch();
            name.Rect.SizeDelta = new Vector2(-24f, 0f);
            var delete = Widgets.Button(world, row.Transform, SaveButtonPress.DeleteButtonPrefix.TrimEnd(), new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(132f, RowHeight - 14f), TextKeys.SandboxDelete, 22, press.PressDeleteLevel);
            delete.Rect.Pivot = new Vector2(1f, 0.5f);
            press._SaveNameText = name;
            press._MainButton = main.GameObject;
            press._DeleteButton = delete.GameObject;
        });
        // This entry has one button over the whole row and no name or delete button, so those
        // fields of its SaveButtonPress stay unset; code that runs for this row must not count on
        // them.
        sandbox._NewSaveButton = new Template("New Save Entry", row =>
        {
            var rect = row.AddComponent<UiRect>();
            rect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(580f, RowHeight - 4f));
            var press = row.AddComponent<SaveButtonPress>();
            var button = Widgets.Button(world, row.Transform, NewSaveName, Widgets.Centre, Vector2.Zero, Vector2.Zero, TextKeys.SandboxListNew, 26, press.PressNewSave);
            button.Rect.Stretch();
        });
    }

    private static void NamePanelOf(World world, UiCanvas canvas, SandboxController sandbox)
    {
        var panel = Widgets.Panel(world, canvas.Transform, NamePanel, Widgets.Centre, new Vector2(0f, 60f), new Vector2(600f, 330f));
        var title = Widgets.Rect(world, panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(540f, 56f));
        Widgets.Label(world, title.Transform, TextKeys.SandboxNameTitle, 34);
        // The box carries the name that input scripts look for, and the text field is put on this
        // same object.
        var box = Widgets.Image(world, panel.Transform, NameFieldName, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(500f, 60f), null);
        box.Color = Color.FromHex("#F7F0DC");
        var field = box.GameObject.AddComponent<UiTextField>();
        // Limits what can be typed. The controller still has a message of its own for a name that
        // is too long.
        field.MaxLength = 60;
        var shown = Widgets.Text(world, box.Transform, "Text", Widgets.Centre, Vector2.Zero, new Vector2(480f, 52f), 28, TextAlignment.MiddleLeft);
        // The field holds the typed name and this text shows it. The controller is given the
        // field, not the text, although its member's name ends in Text.
        field.Display = shown;
        sandbox._NewSaveNameText = field;
        // Submitting the field and pressing the OK button run the same method, so both ways of
        // saving pass the same checks.
        field.Submitted += sandbox.SaveNewLevelPress;
        sandbox._NameMessage = MessageLine(world, panel.Transform, new Vector2(0f, 100f));
        Widgets.Button(world, panel.Transform, NameOkName, new Vector2(0.5f, 0f), new Vector2(-125f, 44f), new Vector2(220f, 56f), TextKeys.SandboxSave, 28, sandbox.SaveNewLevelPress);
        Widgets.Button(world, panel.Transform, NameBackName, new Vector2(0.5f, 0f), new Vector2(125f, 44f), new Vector2(220f, 56f), TextKeys.Back, 28, sandbox.SaveNewLevelBack);
        panel.GameObject.SetActive(false);
        sandbox._NewSaveNameCanvas = panel.GameObject;
    }

    /// <summary>
    /// Makes the line for a problem's message, empty until the controller writes to it. Long
    /// messages wrap, and the type shrinks from 22 to no less than 14 to fit the 560 × 44 box.
    /// </summary>
    private static UiText MessageLine(World world, Transform panel, Vector2 at)
    {
        var line = Widgets.Text(world, panel, "Message", new Vector2(0.5f, 0f), at, new Vector2(560f, 44f), 22);
        line.Color = Message;
        line.Wrap = true;
        line.BestFit = true;
        line.MinFontSize = 14;
        return line;
    }

    /// <summary>
    /// Makes a hidden yes-or-no panel. The question is a fixed label found by its key, while the
    /// scenario's name is handed out as an empty text, because it is known only when the question
    /// is asked. The caller has to keep both the panel and the text.
    /// </summary>
    private static GameObject Question(World world, UiCanvas canvas, string name, string key, string yesName, Action yes, string noName, Action no, out UiText scenario)
    {
        var panel = Widgets.Panel(world, canvas.Transform, name, Widgets.Centre, Vector2.Zero, new Vector2(560f, 280f));
        var question = Widgets.Rect(world, panel.Transform, "Question", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(500f, 56f));
        Widgets.Label(world, question.Transform, key, 30);
        scenario = Widgets.Text(world, panel.Transform, "Scenario", new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(500f, 48f), 28);
        // The buttons' positions are 220 apart and each is 190 wide, which leaves 30 between yes
        // and no.
        Widgets.Button(world, panel.Transform, yesName, new Vector2(0.5f, 0f), new Vector2(-110f, 36f), new Vector2(190f, 56f), TextKeys.SandboxYes, 28, yes);
        Widgets.Button(world, panel.Transform, noName, new Vector2(0.5f, 0f), new Vector2(110f, 36f), new Vector2(190f, 56f), TextKeys.SandboxNo, 28, no);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
