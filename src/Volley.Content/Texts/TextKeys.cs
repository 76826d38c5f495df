using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Texts;

/// <summary>
/// The keys of the texts in <c>texts.tsv</c> that the game's screens and data ask for. The
/// constants are the screens' fixed words; the unit types' and help pages' keys are made from
/// their rank, nation and page.
/// </summary>
public static class TextKeys
{
    // the start screen and the menu
    public const string Title = "menu.title";
    public const string LobbyPrompt = "lobby.prompt";
    /// <summary>Has the placeholder {level}.</summary>
    public const string Campaign = "menu.campaign";
    public const string Skirmish = "menu.skirmish";
    public const string Loading = "lobby.loading";
    public const string Play = "menu.play";
    public const string Barracks = "menu.barracks";
    public const string Sandbox = "menu.sandbox";
    public const string Options = "menu.options";
    public const string Quit = "menu.quit";
    public const string QuitQuestion = "menu.quit.question";
    public const string QuitYes = "menu.quit.yes";
    public const string Back = "menu.back";
    public const string SideQuestion = "menu.side.question";
    public const string British = "menu.side.british";
    public const string Continental = "menu.side.continental";
    /// <summary>Has the placeholder {chapter}.</summary>
    public const string Chapter = "menu.chapter";
    public const string ChapterSwitch = "menu.chapter.switch";
    public const string LanguageQuestion = "menu.language";

    /// <summary>Each language's own name, in the order of the languages.</summary>
    public static readonly string[] LanguageNames =
    [
        "menu.language.english", "menu.language.french", "menu.language.german", "menu.language.polish",
        "menu.language.spanish", "menu.language.italian", "menu.language.japanese", "menu.language.czech",
        "menu.language.korean", "menu.language.chinese", "menu.language.hindi", "menu.language.arabic",
        "menu.language.turkish", "menu.language.russian",
    ];

    // the rating prompt
    public const string RateQuestion = "rate.question";
    public const string RateNow = "rate.now";
    public const string RateLater = "rate.later";
    public const string RateNever = "rate.never";

    // the build screen
    public const string StartBattle = "build.start";
    public const string Sell = "build.sell";
    public const string LastFormation = "build.last";
    /// <summary>Has the placeholder {count}.</summary>
    public const string NeedMoreMen = "build.needmen";

    // the sandbox editor
    public const string SandboxOwnArmy = "sandbox.tab.own";
    public const string SandboxEnemyArmy = "sandbox.tab.enemy";
    public const string SandboxNature = "sandbox.tab.nature";
    public const string SandboxBuildings = "sandbox.tab.buildings";
    public const string SandboxCamp = "sandbox.tab.camp";
    public const string SandboxEdit = "sandbox.tool.edit";
    public const string SandboxMove = "sandbox.tool.move";
    public const string SandboxRotate = "sandbox.tool.rotate";
    public const string SandboxScale = "sandbox.tool.scale";
    public const string SandboxCopy = "sandbox.tool.copy";
    public const string SandboxUpDown = "sandbox.tool.updown";
    public const string SandboxDelete = "sandbox.tool.delete";
    public const string SandboxFence = "sandbox.tool.fence";
    public const string SandboxPicketFence = "sandbox.tool.picket";
    public const string SandboxFenceHint = "sandbox.fence.hint";
    public const string SandboxSave = "sandbox.save";
    public const string SandboxLoad = "sandbox.load";
    public const string SandboxListSave = "sandbox.list.save";
    public const string SandboxListLoad = "sandbox.list.load";
    public const string SandboxListNew = "sandbox.list.new";
    public const string SandboxListClose = "sandbox.list.close";
    public const string SandboxNameTitle = "sandbox.name.title";
    public const string SandboxDeleteQuestion = "sandbox.question.delete";
    public const string SandboxOverwriteQuestion = "sandbox.question.overwrite";
    public const string SandboxYes = "sandbox.yes";
    public const string SandboxNo = "sandbox.no";
    public const string SandboxSaveFailed = "sandbox.error.save";
    public const string SandboxLoadFailed = "sandbox.error.load";
    public const string SandboxLoadPartly = "sandbox.error.partly";
    public const string SandboxDeleteFailed = "sandbox.error.delete";
    public const string SandboxNameEmpty = "sandbox.name.empty";
    public const string SandboxNameCharacter = "sandbox.name.character";
    public const string SandboxNameReserved = "sandbox.name.reserved";
    public const string SandboxNameTooLong = "sandbox.name.toolong";
    public const string SandboxNameCase = "sandbox.name.case";
    public const string SandboxMenuNew = "sandbox.menu.new";
    public const string SandboxMenuSaved = "sandbox.menu.saved";
    public const string SandboxMenuNone = "sandbox.menu.none";

    // the battle's orders
    public const string Offense = "battle.offense";
    public const string Defense = "battle.defense";
    public const string Hold = "battle.hold";
    public const string OffenseHint = "battle.hint.offense";

    // the first-person screen
    public const string BackToCommand = "fps.leave";

    // the pause menu and its questions
    public const string PauseButton = "pause.button";
    public const string PauseTitle = "pause.title";
    public const string Resume = "pause.resume";
    public const string Restart = "pause.restart";
    public const string MainMenu = "pause.menu";
    public const string RestartQuestion = "pause.restart.question";
    public const string MainMenuQuestion = "pause.menu.question";
    public const string Yes = "pause.yes";
    public const string No = "pause.no";

    // the options
    public const string OptionsTitle = "options.title";
    public const string Difficulty = "options.difficulty";
    public const string DifficultyEasy = "options.difficulty.easy";
    public const string DifficultyNormal = "options.difficulty.normal";
    public const string DifficultyHard = "options.difficulty.hard";
    /// <summary>The difficulty's names by its value, 0 to 2.</summary>
    public static readonly string[] DifficultyLevels = [DifficultyEasy, DifficultyNormal, DifficultyHard];
    public const string Quality = "options.quality";
    public const string QualityLowest = "options.quality.lowest";
    public const string QualityLow = "options.quality.low";
    public const string QualityMedium = "options.quality.medium";
    public const string QualityHigh = "options.quality.high";
    public const string QualityHighest = "options.quality.highest";
    /// <summary>The graphics quality's names by its level, 0 to 4.</summary>
    public static readonly string[] QualityLevels = [QualityLowest, QualityLow, QualityMedium, QualityHigh, QualityHighest];
    public const string Sound = "options.sound";
    public const string SoundOff = "options.sound.off";
    public const string SoundOn = "options.sound.on";
    public const string Sensitivity = "options.sensitivity";
    public const string Language = "options.language";
    /// <summary>Each language's name in itself: language n's button shows the text of language n.</summary>
    public const string LanguageOwnName = "options.language.own";

    // the end of a battle
    public const string Victory = "outcome.victory";
    public const string Defeat = "outcome.defeat";
    public const string NextBattleQuestion = "outcome.next.question";
    public const string NextBattle = "outcome.next";
    public const string FightAgain = "outcome.again";
    public const string FightAgainQuestion = "outcome.again.question";
    public const string BackToMenu = "outcome.menu";
    /// <summary>Have the placeholders {lost} and {men}.</summary>
    public const string AllyLosses = "outcome.losses.ally";
    public const string EnemyLosses = "outcome.losses.enemy";
    /// <summary>Has the placeholders {gold} and {total}.</summary>
    public const string GoldWon = "outcome.gold";
    /// <summary>Has the placeholder {level}.</summary>
    public const string LevelOpened = "outcome.level.open";
    /// <summary>Has the placeholder {chapter}.</summary>
    public const string ChapterComplete = "outcome.chapter.complete";

    // the report after a battle
    public const string ReportButton = "report.button";
    public const string ReportTitle = "report.title";
    public const string ReportAlly = "report.ally";
    public const string ReportEnemy = "report.enemy";
    public const string ReportStanding = "report.standing";
    public const string ReportShots = "report.shots";
    public const string ReportFallen = "report.fallen";
    public const string ReportFallenNone = "report.fallen.none";
    /// <summary>Has the placeholder {gold}.</summary>
    public const string ReportGold = "report.gold";
    /// <summary>Has the placeholders {minutes} and {seconds}.</summary>
    public const string ReportLength = "report.length";
    public const string ReportTakeOver = "report.takeover";

    // the barracks and the game's own advertisement
    /// <summary>Have the placeholder {value}, the number after its label.</summary>
    public const string BarracksLevel = "barracks.level";
    public const string BarracksHealth = "barracks.health";
    public const string BarracksDamage = "barracks.damage";
    /// <summary>Has the placeholder {cost}.</summary>
    public const string Upgrade = "barracks.upgrade";
    public const string UpgradeMax = "barracks.upgrade.max";
    public const string Equip = "barracks.equip";
    public const string EquipPrompt = "barracks.equip.prompt";
    public const string Buy = "barracks.buy";
    public const string BuyQuestion = "barracks.buy.question";
    public const string BuyNo = "barracks.buy.no";
    /// <summary>Has the placeholder {gold}.</summary>
    public const string RewardedAd = "barracks.rewarded";
    public const string AdTagline = "barracks.ad.tagline";
    public const string AdTest = "barracks.ad.test";

    // replays
    public const string ReplayWatch = "replay.watch";
    public const string ReplayList = "replay.list";
    public const string ReplayListEmpty = "replay.list.empty";
    /// <summary>Has the placeholders {battle}, {date} and {length}.</summary>
    public const string ReplayRow = "replay.row";
    /// <summary>Has the placeholder {level}.</summary>
    public const string ReplayLevel = "replay.level";
    public const string ReplayDamaged = "replay.damaged";
    public const string ReplayOtherVersion = "replay.other.version";
    public const string ReplayKeep = "replay.keep";
    public const string ReplayKept = "replay.kept";
    public const string ReplayDelete = "replay.delete";
    public const string ReplayPause = "replay.pause";
    public const string ReplayPlay = "replay.play";
    public const string ReplayFaster = "replay.faster";
    public const string ReplaySlower = "replay.slower";
    public const string ReplayJump = "replay.jump";
    public const string ReplayViewPlayer = "replay.view.player";
    public const string ReplayViewFree = "replay.view.free";
    /// <summary>Has the placeholders {speed}, {time} and {length}.</summary>
    public const string ReplayStatus = "replay.status";
    public const string ReplayEnded = "replay.ended";
    public const string ReplayFault = "replay.fault";

    // the unit card and the help box
    public const string Price = "info.price";
    public const string Health = "info.health";
    public const string Damage = "info.damage";
    public const string SpecialAbilities = "info.benefits";
    public const string Close = "info.close";
    public const string HelpButton = "help.button";

    // the notice window when another game holds the data folder
    public const string AlreadyRunningHead = "notice.running.head";
    /// <summary>Has the placeholder {folder}.</summary>
    public const string AlreadyRunning = "notice.running.text";
    public const string PressAnyKey = "notice.close";

    /// <summary>The word of a rank in keys: "private", "flag_bearer".</summary>
    public static string RankWord(Rank rank) => rank switch
    {
        Rank.Private => "private",
        Rank.Sergeant => "sergeant",
        Rank.Captain => "captain",
        Rank.General => "general",
        Rank.Commander => "commander",
        Rank.Drummer => "drummer",
        Rank.FlagBearger => "flag_bearer",
        Rank.Cannon => "cannon",
        _ => throw new ArgumentOutOfRangeException(nameof(rank), rank, "a rank without texts"),
    };

    /// <summary>A unit type's name, which differs by nation: "unit.british.flag_bearer.name".</summary>
    public static string UnitName(Nation nation, Rank rank) => $"unit.{nation.ToString().ToLowerInvariant()}.{RankWord(rank)}.name";

    /// <summary>A unit type's special abilities, the same for both nations: "unit.cannon.benefits".</summary>
    public static string UnitBenefits(Rank rank) => $"unit.{RankWord(rank)}.benefits";

    // the tutorial's hints in the first level, in the order of its steps
    public const string TutorialDrag = "tutorial.drag";
    public const string TutorialZoom = "tutorial.zoom";
    public const string TutorialPick = "tutorial.pick";
    public const string TutorialCard = "tutorial.card";
    /// <summary>Has the placeholder {count}.</summary>
    public const string TutorialPlace = "tutorial.place";
    public const string TutorialRow = "tutorial.row";
    public const string TutorialStart = "tutorial.start";
    public const string TutorialMarch = "tutorial.march";
    public const string TutorialHold = "tutorial.hold";
    public const string TutorialTakeOver = "tutorial.takeover";
    public const string TutorialLeave = "tutorial.leave";
    public const string TutorialDone = "tutorial.done";
    public const string TutorialSkip = "tutorial.skip";

    // the cutscenes' skip notices: one, two or three clicks left, and Escape
    public const string CutsceneSkipOne = "cutscene.skip.one";
    public const string CutsceneSkipTwo = "cutscene.skip.two";
    public const string CutsceneSkipThree = "cutscene.skip.three";
    public const string CutsceneEscape = "cutscene.escape";

    /// <summary>A help page's title ("help.build.head") or text ("help.build.content"); pages are "build", "strategy" and "fps".</summary>
    public static string HelpHead(string page) => $"help.{page}.head";

    public static string HelpContent(string page) => $"help.{page}.content";
}
