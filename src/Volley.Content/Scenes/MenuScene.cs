/*
 * Builds the main menu and also the field that stands behind the lobby and the barracks. Build
 * sets up sound, armies and the MenuController, makes each panel through its own helper, hands the
 * panels to the controller, and hides them all. Moving about the menu then means showing another
 * panel by its field or its index in _Submenu, while skirmish and barracks leave through the scene
 * flow. Panels are built before they are registered, and the controller before the panels, because
 * their buttons are bound to its methods. Backdrop stands alone and also supplies the main camera.
 */
using System.Numerics;
using Volley.Content.Art.Animation;
using Volley.Content.Art.Figures;
using Volley.Content.Art.Parade;
using Volley.Content.Art.Pictures;
using Volley.Content.Battle;
using Volley.Content.Interface;
using Volley.Content.Models.Scenery;
using Volley.Content.Texts;
using Volley.Engine.Animation;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Localization;
using Volley.Game.Menus;
using Volley.Game.Options;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Scenes;

/// <summary>
/// The main menu over a field at dawn where a company of each army drills: the main panel (play,
/// skirmish, barracks, sandbox, options, quit), the choice of side, the level menu of the chosen
/// side with its two chapters of 27 battles, the quit question, and on the very first start the
/// choice of language. Every scene that goes "back to the menu" comes here.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// Taken from ScenesController so that code which returns to the menu and the scene itself
    /// agree on the name.
    /// </summary>
    public const string Name = ScenesController.MenuScene;

    public const string Description = "the main menu: the language on a first start, then play (side, level and barracks), skirmish, options and quit";

    /// <summary>The sandbox's scene; until it exists the sandbox button is hidden.</summary>
    public const string SandboxScene = "Scene_Sandbox";

    // Input scripts press the buttons by these names; keep them stable.
    public const string PlayName = "PlayButton";
    public const string SkirmishName = "SkirmishButton";
    public const string BarracksName = "BarracksButton";
    public const string SandboxName = "SandboxButton";
    public const string OptionsName = "OptionsButton";
    public const string QuitName = "QuitButton";
    public const string QuitYesName = "QuitYesButton";
    /// <summary>
    /// Used on several panels and by the barracks as well. Only the panel on show tells which of
    /// these buttons is meant.
    /// </summary>
    public const string BackName = "BackButton";
    public const string BritishName = "BritishButton";
    public const string ContinentalName = "ContinentalButton";
    /// <summary>
    /// Named apart from the ordinary side buttons, because both pairs exist in the same scene at
    /// once.
    /// </summary>
    public const string SandboxBritishName = "SandboxBritishButton";
    public const string SandboxContinentalName = "SandboxContinentalButton";
    public const string ChapterName = "ChapterButton";
    public const string FlagName = "Flag";
    public const string GoldName = "Gold", GoldTextName = "Gold Text";

    /// <summary>Level button n (1 to 27) is named this followed by n.</summary>
    public const string LevelButtonPrefix = "LevelButton";

    /// <summary>Language button i (0 to 13) is named this followed by i.</summary>
    public const string LanguageButtonPrefix = "LanguageButton";

    // The panels' names, as "menu opened: NAME" logs them.
    public const string MainPanel = "Main", LevelPanel = "Levels", SidePanel = "Side", SandboxSidePanel = "Sandbox Side", QuitPanel = "Quit", LanguagePanel = "Language";

    private static readonly Vector2 ButtonSize = new(360f, 64f);
    /// <summary>
    /// Anchors a panel to the middle of the canvas's right edge, which keeps the drilling companies
    /// in view at the left.
    /// </summary>
    private static readonly Vector2 RightSide = new(1f, 0.5f);
    /// <summary>
    /// Negative because it is measured from the right edge: the panel moves 48 inwards.
    /// </summary>
    private const float Margin = -48f;

    public static void Build(World world)
    {
        // Supplies the field and the camera. The panels lie on a canvas of their own and do not
        // depend on it.
        Backdrop(world);
        var effects = BattleKit.CreateEffects();
        var flow = FadeScreen.AddSceneFlow(world, world.CreateObject("Scene Flow"));
        var sounds = world.CreateObject("Audio").AddComponent<AudioManager>();
        // The effects fill the audio manager here and are used again for the templates, so both
        // work from one set.
        effects.FillSounds(sounds);

        var templates = BattleKit.CreateTemplates(effects);
        var british = Armies.British(templates);
        var continental = Armies.Continental(templates);

        var canvas = world.CreateObject("Menu Canvas").AddComponent<UiCanvas>();
        // The level panel is the widest at 9 * 92 + 72 = 900 and stands 40 from the right edge,
        // which leaves 60 free on the left at this width.
        canvas.MinimumSize = new Vector2(1000f, 600f); // the widest panel and its margin: room for a larger interface
        var menuObject = world.CreateObject("Menu");
        var menu = menuObject.AddComponent<MenuController>();
        menu._UkArmy = british;
        menu._UsArmy = continental;
        var manager = menuObject.AddComponent<MainMenuManager>();
        // One list for both sides, the British types first and the Continental types after them.
        manager._AllUnitAssets = [.. british._AllRanks, .. continental._AllRanks];

        var main = MainMenuPanel(world, canvas.Transform, menu, flow);
        var levels = LevelMenuPanel(world, canvas.Transform, menu, british, flow);
        var side = SidePanelOf(world, canvas.Transform, menu, british, continental);
        // Built even when the sandbox scene does not exist. In that case no button leads to it and
        // it stays hidden.
        var sandboxSide = SandboxSidePanelOf(world, canvas.Transform, menu, british, continental);
        var quit = QuitPanelOf(world, canvas.Transform, menu);
        var language = LanguagePanelOf(world, canvas.Transform, menu);

        menu._MainMenu = main;
        menu._LevelMenu = levels;
        menu._ChoiseArmyMenu = side;
        menu._QuitMenu = quit;
        menu._LanguageMenu = language;
        var settings = Settings.AddTo(menuObject, isMenu: true);
        // Built after the menu and the settings because it needs both: leaving it calls
        // GoToMainMenu, and its controls work on this Settings object.
        var options = OptionsScreen.Build(world, canvas.Transform, back: menu.GoToMainMenu, settings, escapeCloses: true).GameObject;
        menu._OptionsMenu = options;
        // The sandbox's scenarios: a new one or a saved one, after the sandbox's army.
        var sandboxScenarios = world.Scenes.Exists(SandboxScene) ? Volley.Content.Sandbox.SandboxMenuPanel.Build(world, canvas.Transform, menu) : null;
        var replays = Replays.ReplayListPanel.Build(world, canvas.Transform, menu);
        // The order is a contract with MenuController, whose constants such as SandboxArmyIndex
        // and ReplaysIndex are passed to OpenSubmenu as positions here. Without the sandbox its
        // scenarios are null, but they keep their slot, so language and replays stay at 7 and 8.
        // Add new panels at the end.
        menu._Submenu = [main, levels, side, quit, options, sandboxSide, sandboxScenarios, language, replays];
        var chooser = menuObject.AddComponent<LocalizationMenu>();
        // The language choice can move on to the main panel by itself, so it is given both panels
        // directly.
        chooser._LocalizationMenuCanvas = language;
        chooser._MainMenuCanvas = main;
        menu._LocalizationMenu = chooser;
        // No panel is left open here; the controllers decide which one comes first, the language
        // on a first start or the main panel. The null check covers the sandbox scenarios, which
        // may be missing.
        foreach (var panel in new[] { main, levels, side, quit, options, sandboxSide, sandboxScenarios, language, replays }) panel?.SetActive(false);
    }

    /// <summary>The field behind the title screens: a farm, a fence, woods, and a company of each army drilling, facing the other.</summary>
    public static void Backdrop(World world)
    {
        // Shared by three scenes, so any change to the light, the field or the men shows in the
        // lobby, the menu and the barracks.
        FieldDaylight.Set(world, 60f, 360f, 60f, new Vector3(30f, 60f, 0f));

        // The seeds are fixed numbers and not drawn at random, since the camera places and the
        // barracks' stand are fixed positions on this field.
        var field = LevelField.Build(world, seed: 5, relief: 16f);
        field.Place(SceneryKind.Farmhouse, new Vector2(24f, 30f), 200f);
        field.PlaceLine(SceneryKind.Fence, new Vector2(-30f, 18f), new Vector2(14f, 22f));
        field.Scatter(5, trees: 50, bushes: 12);

        for (int i = 0; i < 8; i++)
        {
            // Both companies have the same make-up: the fourth man is a sergeant, the seventh a
            // drummer and the other six are privates.
            var rank = i == 3 ? Rank.Sergeant : i == 6 ? Rank.Drummer : Rank.Private;
            // The men stand 1.3 apart in a line from z -2 to 7.1. A yaw of 90 faces +X, towards
            // the Continentals 12 away, who look back with -90.
            Drilling(world, $"Redcoat {i}", rank, Nation.British, new Vector3(-19f, 0f, -2f + i * 1.3f), 90f, i * 0.4f);
            // The redcoats' offsets run from 0 to 2.8 and these from 3.1 to 5.9, so no two men
            // share an offset and the field does not move in step.
            Drilling(world, $"Continental {i}", rank, Nation.Continental, new Vector3(-7f, 0f, -2f + i * 1.3f), -90f, 3.1f + i * 0.4f);
        }

        // The barracks finds this object by its name and gives it another place and field of view,
        // so the name must not change.
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FieldOfView = 45f;
        camera.AddComponent<BloomEffect>();
        camera.AddComponent<UpdatePostProcessing>();
        camera.Transform.Position = new Vector3(-30f, 6f, -18f);
        camera.Transform.LookAt(new Vector3(8f, 2f, 6f));
    }

    // A man going through the drill: march, present and fire, reload standing and kneeling.
    private static void Drilling(World world, string name, Rank rank, Nation nation, Vector3 position, float yaw, float offset)
    {
        var man = FigureVariants.Build(world, name, rank, nation, position, yaw);
        var animator = man.AddComponent<Animator>();
        animator.Controller = UnitAnimations.For(FigureVariants.KindOf(rank));
        var drill = man.AddComponent<ParadeDrill>();
        // The drill drives the same animator that was just given its controller, so the animator
        // has to be set up first.
        drill.Animator = animator;
        drill.Offset = offset;
        drill.WithoutFalls = true;
    }

    // ------------------------------------------------------------ the panels

    private static GameObject MainMenuPanel(World world, Transform canvas, MenuController menu, ScenesController flow)
    {
        // The list holds the entries from top to bottom, and both the panel's height and the rows
        // are worked out from it. Adding or leaving out an entry therefore needs no other change.
        var buttons = new List<(string Name, string Key, Action Pressed)>
        {
            (PlayName, TextKeys.Play, menu.GotoArmyChoiseArmyMenu),
            (SkirmishName, TextKeys.Skirmish, () => flow.SceneLoad(SkirmishScene.Name)),
        };
        // Left out altogether when the scene is not registered, so the rows below move up and
        // leave no gap.
        if (world.Scenes.Exists(SandboxScene)) buttons.Add((SandboxName, TextKeys.Sandbox, () => menu.OpenSubmenu(MenuController.SandboxArmyIndex)));
        buttons.Add((Replays.ReplayListPanel.OpenName, TextKeys.ReplayList, () => menu.OpenSubmenu(MenuController.ReplaysIndex)));
        buttons.Add((OptionsName, TextKeys.Options, menu.GoToOptionsMenu));
        buttons.Add((QuitName, TextKeys.Quit, menu.GoToQuitMenu));

        const float step = 76f, top = 150f;
        // Five entries give 150 + 5 * 76 + 24 = 554, and each further one adds 76.
        var size = new Vector2(520f, top + buttons.Count * step + 24f);
        var panel = Widgets.Panel(world, canvas, MainPanel, RightSide, new Vector2(Margin, 0f), size);
        var title = Widgets.Rect(world, panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(460f, 110f));
        Widgets.Label(world, title.Transform, TextKeys.Title, 84);
        for (int i = 0; i < buttons.Count; i++)
        {
            var (name, key, pressed) = buttons[i];
            var anchor = new Vector2(0.5f, 1f);
            // Entry i starts 150 + 76 * i below the panel's top. With buttons 64 high there are 12
            // between rows.
            Widgets.Button(world, panel.Transform, name, anchor, new Vector2(0f, -top - i * step), ButtonSize, key, 32, pressed);
        }
        return panel.GameObject;
    }

    private static GameObject SidePanelOf(World world, Transform canvas, MenuController menu, Army british, Army continental)
    {
        var panel = Widgets.Panel(world, canvas, SidePanel, RightSide, new Vector2(Margin, 0f), new Vector2(640f, 420f));
        var question = Widgets.Rect(world, panel.Transform, "Question", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(580f, 64f));
        Widgets.Label(world, question.Transform, TextKeys.SideQuestion, 40);
        // The centres are 150 to either side and the buttons 270 wide, which leaves 30 between
        // them and 35 to each edge of the panel.
        SideButton(world, panel.Transform, BritishName, new Vector2(-150f, 20f), british, TextKeys.British, menu.PlayAsUk);
        SideButton(world, panel.Transform, ContinentalName, new Vector2(150f, 20f), continental, TextKeys.Continental, menu.PlayAsUs);
        Widgets.Button(world, panel.Transform, BackName, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(240f, 56f), TextKeys.Back, 28, menu.GoToMainMenu);
        // Stays last, after the buttons it concerns have been added to the panel.
        Widgets.MirrorForReading(panel);
        return panel.GameObject;
    }

    // The sandbox's side: the player's army there, then its scenarios (1 British, 0 Continental).
    private static GameObject SandboxSidePanelOf(World world, Transform canvas, MenuController menu, Army british, Army continental)
    {
        var panel = Widgets.Panel(world, canvas, SandboxSidePanel, RightSide, new Vector2(Margin, 0f), new Vector2(640f, 420f));
        var question = Widgets.Rect(world, panel.Transform, "Question", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(580f, 64f));
        Widgets.Label(world, question.Transform, TextKeys.SideQuestion, 40);
        // The choice goes to ChooseArmyForSandbox and not to PlayAsUk, so the sandbox's army takes
        // a path of its own, separate from that of the levels.
        SideButton(world, panel.Transform, SandboxBritishName, new Vector2(-150f, 20f), british, TextKeys.British, () => menu.ChooseArmyForSandbox(1));
        SideButton(world, panel.Transform, SandboxContinentalName, new Vector2(150f, 20f), continental, TextKeys.Continental, () => menu.ChooseArmyForSandbox(0));
        Widgets.Button(world, panel.Transform, BackName, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(240f, 56f), TextKeys.Back, 28, menu.GoToMainMenu);
        Widgets.MirrorForReading(panel);
        return panel.GameObject;
    }

    // A side's button: its flag, and the army's name under it.
    private static void SideButton(World world, Transform panel, string name, Vector2 position, Army army, string nameKey, Action pressed)
    {
        // Both side panels use this button, so its size has to fit the offsets of 150 that each of
        // them passes.
        var button = Widgets.IconButton(world, panel, name, Widgets.Centre, position, new Vector2(270f, 210f), Widgets.ButtonPicture, pressed);
        Widgets.Image(world, button.Transform, "Flag", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(UnitPictureArt.FlagWidth, UnitPictureArt.FlagHeight), army._Flag);
        var label = Widgets.Rect(world, button.Transform, "Army", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(250f, 50f));
        Widgets.Label(world, label.Transform, nameKey, 28);
    }

    private static GameObject LevelMenuPanel(World world, Transform canvas, MenuController menu, Army british, ScenesController flow)
    {
        const int columns = 9;
        const float cell = 92f;
        // Nine cells of 92 make 828, and 72 more leaves 36 on each side. The 8 added to the margin
        // puts this widest panel 40 from the edge and not 48.
        var panel = Widgets.Panel(world, canvas, LevelPanel, RightSide, new Vector2(Margin + 8f, 0f), new Vector2(columns * cell + 72f, 520f));
        var chapters = panel.GameObject.AddComponent<MenuChapterController>();

        // The British flag is only the first picture. One level panel serves both sides, so the
        // menu keeps the image to show the flag of the side chosen.
        var flag = Widgets.Image(world, panel.Transform, FlagName, TopLeft(), new Vector2(40f, -34f), new Vector2(UnitPictureArt.SmallFlagWidth * 1.5f, UnitPictureArt.SmallFlagHeight * 1.5f), british._SmallFlag);
        menu._FlagIcon = flag;

        var heading = Widgets.Text(world, panel.Transform, "Chapter", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(320f, 60f), 40);
        heading.BestFit = true;
        heading.MinFontSize = 24;
        // Set before the next line, which attaches the same entry to the heading. The controller
        // so holds both the word and the component that displays it.
        chapters._LocalizedWordChapter = TextTable.Game.Get(TextKeys.Chapter);
        chapters._ChapterText = LocalizationText.Attach(heading, chapters._LocalizedWordChapter);

        Widgets.Button(world, panel.Transform, ChapterName, new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(220f, 56f), TextKeys.ChapterSwitch, 26, chapters.ChangeChapter);

        // One set of buttons serves both chapters; switching the chapter does not create more.
        var buttons = new LevelMenuButton[ScenesController.LastLevel];
        for (int i = 0; i < buttons.Length; i++)
        {
            int row = i / columns, column = i % columns;
            // Centres the nine columns on the panel and steps the rows down by 92 + 10 = 102.
            // Level 1 (i = 0) lands at (-368, 110), and level 27 (i = 26, row 2, column 8) at
            // (368, -94).
            var at = new Vector2((column - (columns - 1) * 0.5f) * cell, 110f - row * (cell + 10f));
            // Levels count from 1 and the array from 0, so level n is found at n - 1.
            buttons[i] = LevelButton(world, panel.Transform, i + 1, at);
        }
        chapters._LevelMenuButtons = buttons;

        // Goes one step back, to the choice of side, and not to the main panel.
        Widgets.Button(world, panel.Transform, BackName, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(240f, 56f), TextKeys.Back, 28, menu.GotoArmyChoiseArmyMenu);
        // The barracks belongs to the side chosen: it is reached from here, and comes back here.
        if (world.Scenes.Exists(ScenesController.BarracksScene))
        {
            Widgets.Button(world, panel.Transform, BarracksName, new Vector2(1f, 0f), new Vector2(-36f, 34f), new Vector2(220f, 56f), TextKeys.Barracks, 28,
                () => flow.SceneLoad(ScenesController.BarracksScene));
        }
        GoldDisplay(world, panel.Transform);
        Widgets.MirrorForReading(panel);
        return panel.GameObject;
    }

    // The player's gold in the level menu's corner: what the barracks can spend.
    private static void GoldDisplay(World world, Transform panel)
    {
        // Anchored to the bottom left corner, level with the back button in the middle and the
        // barracks button at the right.
        var place = Widgets.Rect(world, panel, GoldName, Vector2.Zero, new Vector2(36f, 36f), new Vector2(200f, 52f));
        var coin = Widgets.Image(world, place.Transform, "Coin", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(32f, 32f), BuildScreenUnits.CoinPicture);
        coin.Color = Color.FromHex("#C9A227");
        coin.RaycastTarget = false;
        var text = Widgets.Text(world, place.Transform, GoldTextName, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(150f, 44f), 30, TextAlignment.MiddleLeft);
        // The saved gold is written at once, so the number is there before MoneyTextUpdate, which
        // is given the same text, has done anything.
        text.Text = Volley.Game.Progress.SavedValues._Gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        place.GameObject.AddComponent<MoneyTextUpdate>()._MoneyText = text;
    }

    private static Vector2 TopLeft() => new(0f, 1f);

    // A level's button: its number, and a lock over its corner until the level is open.
    private static LevelMenuButton LevelButton(World world, Transform panel, int index, Vector2 position)
    {
        // Created without an action, because the action belongs to a component that can be added
        // only once the button exists.
        var button = Widgets.IconButton(world, panel, LevelButtonPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture), Widgets.Centre, position, new Vector2(80f, 80f), Widgets.ButtonPicture);
        var level = button.GameObject.AddComponent<LevelMenuButton>();
        level._LevelIndex = index;
        level._LevelNumberText = Widgets.Text(world, button.Transform, "Number", Widgets.Centre, new Vector2(0f, 10f), new Vector2(76f, 44f), 32);
        // The controller gets the whole object and not the picture, so the lock can be switched on
        // and off as one.
        level._LockedVisual = Widgets.Image(world, button.Transform, "Lock", new Vector2(0.5f, 0f), new Vector2(0f, 17f), new Vector2(24f, 24f), UiPictureArt.Lock).GameObject;
        // Every press reaches Play, on a locked level too: nothing here tests the lock.
        button.Clicked += level.Play;
        return level;
    }

    private static GameObject QuitPanelOf(World world, Transform canvas, MenuController menu)
    {
        var panel = Widgets.Panel(world, canvas, QuitPanel, RightSide, new Vector2(Margin, 0f), new Vector2(520f, 300f));
        var question = Widgets.Rect(world, panel.Transform, "Question", new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(460f, 80f));
        Widgets.Label(world, question.Transform, TextKeys.QuitQuestion, 40);
        // The only button here that ends the game; the back button returns to the main panel.
        Widgets.Button(world, panel.Transform, QuitYesName, Widgets.Centre, new Vector2(0f, -6f), ButtonSize, TextKeys.QuitYes, 32, menu.ExitGame);
        Widgets.Button(world, panel.Transform, BackName, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(240f, 56f), TextKeys.Back, 28, menu.GoToMainMenu);
        return panel.GameObject;
    }

    /// <summary>
    /// The panel has no back button: the way on from it is to choose a language.
    /// </summary>
    private static GameObject LanguagePanelOf(World world, Transform canvas, MenuController menu)
    {
        const float step = 60f;
        var panel = Widgets.Panel(world, canvas, LanguagePanel, RightSide, new Vector2(Margin, 0f), new Vector2(700f, 560f));
        var question = Widgets.Rect(world, panel.Transform, "Question", new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(620f, 60f));
        Widgets.Label(world, question.Transform, TextKeys.LanguageQuestion, 38);
        // Rounds up, so with an odd number the left column gets the extra one: 14 names give 7 and
        // 7, and 13 would give 7 and 6.
        int rows = (TextKeys.LanguageNames.Length + 1) / 2;
        for (int i = 0; i < TextKeys.LanguageNames.Length; i++)
        {
            // A copy for the action below, which would otherwise see the loop's final value. It is
            // also the number ChooseLanguage receives, so the order of LanguageNames decides which
            // language a button sets.
            int language = i;
            // The first half goes down the left column and the rest down the right. Name 8 is in
            // the right column at row 8 % 7 = 1, so at (160, 90).
            var at = new Vector2(i < rows ? -160f : 160f, 150f - (i % rows) * step);
            Widgets.Button(world, panel.Transform, LanguageButtonPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Widgets.Centre, at, new Vector2(290f, 50f),
                TextKeys.LanguageNames[i], 28, () => menu.ChooseLanguage(language));
        }
        return panel.GameObject;
    }
}
