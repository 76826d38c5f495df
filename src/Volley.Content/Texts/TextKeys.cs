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

    // the build screen
    public const string StartBattle = "build.start";
    public const string Sell = "build.sell";
    public const string LastFormation = "build.last";
    /// <summary>Has the placeholder {count}.</summary>
    public const string NeedMoreMen = "build.needmen";

    // the battle's orders
    public const string Offense = "battle.offense";
    public const string Defense = "battle.defense";
    public const string Hold = "battle.hold";

    // the first-person screen
    public const string BackToCommand = "fps.leave";

    // the end of a battle
    public const string Victory = "outcome.victory";
    public const string Defeat = "outcome.defeat";
    public const string NextBattleQuestion = "outcome.next.question";
    public const string NextBattle = "outcome.next";
    public const string FightAgain = "outcome.again";
    public const string FightAgainQuestion = "outcome.again.question";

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

    /// <summary>A help page's title ("help.build.head") or text ("help.build.content"); pages are "build", "strategy" and "fps".</summary>
    public static string HelpHead(string page) => $"help.{page}.head";

    public static string HelpContent(string page) => $"help.{page}.content";
}
