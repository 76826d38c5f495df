/*
 * Builds the menu's list of replays with a fixed set of rows, made once and refilled from the
 * replay folder. Build creates the buttons first and then stores a refresh delegate on the
 * ReplayListMenu component; it does not run that delegate itself, so the rows have no entries
 * until something invokes it. The refresh and the button handlers share one array of entries,
 * indexed by row. Keep and Delete act on the folder and then refresh, while a tap on a row hands
 * the entry's path to the replay service.
 */
using System.Globalization;
using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Levels;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.Replays;
using Volley.Engine.UI;
using Volley.Game.Localization;
using Volley.Game.Menus;
using Volley.Game.Replays;

namespace Volley.Content.Replays;

/// <summary>
/// The main menu's replays: the newest seven, each a row with its battle, date and length (a tap
/// watches it), "Keep" (moves it where it is never removed) and "Delete"; a damaged file or one
/// of another version says so and does not play.
/// </summary>
public static class ReplayListPanel
{
    public const string PanelName = "Replays";
    public const string OpenName = "ReplaysButton";
    public const string RowPrefix = "ReplayRow";
    public const string KeepPrefix = "ReplayRowKeepButton";
    public const string DeletePrefix = "ReplayRowDeleteButton";
    public const string BackName = "ReplaysBackButton";
    public const int Rows = 7;

    /// <summary>
    /// The distance from one row to the next; buttons are 6 shorter, so 50 high with a gap of 6.
    /// </summary>
    private const float RowHeight = 56f;

    public static GameObject Build(World world, Transform canvas, MenuController menu)
    {
        var panel = Widgets.Panel(world, canvas, PanelName, Widgets.Centre, Vector2.Zero, new Vector2(960f, 600f));
        var title = Widgets.Rect(world, panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(900f, 56f));
        Widgets.Label(world, title.Transform, TextKeys.ReplayList, 40);
        var none = Widgets.Rect(world, panel.Transform, "None", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(900f, 40f));
        Widgets.Label(world, none.Transform, TextKeys.ReplayListEmpty, 26);

        var rows = new (UiButton Play, UiText Words, UiButton Keep, UiText KeepWords, UiButton Delete)[Rows];
        // What each row shows now. Handlers read it when pressed, so a button made once acts on
        // whatever the last refresh put there.
        var entries = new ReplayEntry?[Rows];
        var list = panel.GameObject.AddComponent<ReplayListMenu>();
        for (int i = 0; i < Rows; i++)
        {
            // The handlers need a copy for each pass: they would all share i itself, which is 7
            // after the loop and outside the array.
            int row = i;
            float y = -96f - i * RowHeight;
            var top = new Vector2(0.5f, 1f);
            var play = Widgets.Button(world, panel.Transform, RowPrefix + i, top, new Vector2(-155f, y), new Vector2(620f, RowHeight - 6f), TextKeys.ReplayRow, 22, () => Play(world, entries[row]));
            var keep = Widgets.Button(world, panel.Transform, KeepPrefix + i, top, new Vector2(240f, y), new Vector2(140f, RowHeight - 6f), TextKeys.ReplayKeep, 22, () =>
            {
                // An empty or already kept row is left alone, but the list is read again either
                // way.
                if (entries[row] is { IsKept: false } entry) ReplayFolder.Keep(world.DataFolder, entry.Path, world.Log);
                list.Refresh?.Invoke();
            });
            var delete = Widgets.Button(world, panel.Transform, DeletePrefix + i, top, new Vector2(395f, y), new Vector2(140f, RowHeight - 6f), TextKeys.ReplayDelete, 22, () =>
            {
                // Needs only an entry, so damaged and kept replays can be deleted too.
                if (entries[row] is { } entry) ReplayFolder.Delete(entry.Path, world.Log);
                list.Refresh?.Invoke();
            });
            rows[i] = (play, Label(play), keep, Label(keep), delete);
        }
        Widgets.Button(world, panel.Transform, BackName, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(240f, 56f), TextKeys.Back, 28, menu.GoToMainMenu);

        list.Refresh = () => world.Build(() =>
        {
            var found = ReplayFolder.List(world.DataFolder);
            none.GameObject.SetActive(found.Count == 0);
            for (int i = 0; i < Rows; i++)
            {
                // Rows past the end get null, which also clears a deleted entry: with three
                // replays found, rows 3 to 6 are hidden. Replays beyond the seventh are not shown.
                var entry = i < found.Count ? found[i] : null;
                entries[i] = entry;
                var (play, words, keep, keepWords, delete) = rows[i];
                play.GameObject.SetActive(entry is not null);
                keep.GameObject.SetActive(entry is not null);
                delete.GameObject.SetActive(entry is not null);
                if (entry is null) continue;
                LocalizationText.Attach(words, RowTexts(entry));
                words.Text = RowTexts(entry)[Language];
                Widgets.Localize(keepWords, entry.IsKept ? TextKeys.ReplayKept : TextKeys.ReplayKeep);
                // A replay that cannot play cannot be kept either; its Delete button stays usable.
                keep.Interactable = entry.CanPlay && !entry.IsKept;
                play.Interactable = entry.CanPlay;
            }
        });
        return panel.GameObject;
    }

    /// <summary>
    /// Used as an index into the texts, so an invalid saved language falls back to 0.
    /// </summary>
    private static int Language => Languages.IsValid(Volley.Game.Progress.SavedValues._Language) ? Volley.Game.Progress.SavedValues._Language : 0;

    private static UiText Label(UiButton button) => button.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!;

    private static void Play(World world, ReplayEntry? entry)
    {
        // Covers a row with no entry as well as one that cannot play.
        if (entry is not { CanPlay: true }) return;
        ReplayService.Of(world)?.Watch(entry.Path);
    }

    /// <summary>The row's words in every language: the battle, its date and length, or why it cannot play.</summary>
    private static string[] RowTexts(ReplayEntry entry)
    {
        var table = TextTable.Game;
        // Any problem other than a version mismatch is worded as damage.
        if (!entry.CanPlay) return table.Get(entry.Problem == ReplayProblem.OtherVersion ? TextKeys.ReplayOtherVersion : TextKeys.ReplayDamaged);
        var rows = table.Get(TextKeys.ReplayRow);
        var battles = BattleNames(entry.Scene);
        string date = entry.RecordedAtUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        string length = ReplayControlsScreen.Clock(entry.Length);
        // Names and row patterns are paired by language index; date and length are the same in
        // each language.
        for (int i = 0; i < rows.Length; i++) rows[i] = TextTable.Fill(rows[i], ("battle", battles[i]), ("date", date), ("length", length));
        return rows;
    }

    private static string[] BattleNames(string scene)
    {
        var table = TextTable.Game;
        if (scene == Battle.SkirmishScene.Name) return table.Get(TextKeys.Skirmish);
        if (scene == Sandbox.SandboxScene.Name) return table.Get(TextKeys.Sandbox);
        var level = CampaignLevels.All.FirstOrDefault(l => l.SceneName == scene);
        var names = table.Get(TextKeys.ReplayLevel);
        // A scene that matches no level is shown with number 0 instead of failing.
        string number = (level?.Number ?? 0).ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < names.Length; i++) names[i] = TextTable.Fill(names[i], ("level", number));
        return names;
    }
}
