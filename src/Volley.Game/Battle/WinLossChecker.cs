using System.Globalization;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Game.Audio;
using Volley.Game.Modes;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Battle;

/// <summary>
/// Decides the end of a battle. Once a second it looks at both sides: with no enemy left the
/// player has won, with none of the player's men left the player has lost (an empty field counts
/// as a victory). The winners celebrate, the player's gold, the enemy's adaptive strength and the
/// unlocked levels change and are saved at once, the victory or defeat picture shows, and four
/// seconds later the game stops on the menu that asks what next. The outcome screens are told
/// what the battle came to: each side's men and losses, the gold, what a victory opened.
/// </summary>
public class WinLossChecker : Component
{
    /// <summary>Gold paid for every won battle, sandbox ones included.</summary>
    public const int VictoryGold = 50;

    /// <summary>The gold this battle's victory pays (a level may be set to pay another sum).</summary>
    public int _VictoryGold = VictoryGold;

    /// <summary>A victory makes the next enemy this much stronger, up to <see cref="MaxMultiplier"/>.</summary>
    public const float VictoryStep = 0.15f;

    /// <summary>A defeat makes the next enemy this much weaker, down to <see cref="MinMultiplier"/>.</summary>
    public const float DefeatStep = 0.5f;

    public const float MaxMultiplier = 1f;
    public const float MinMultiplier = 0.3f;

    /// <summary>Levels in a chapter: level n of chapter c is number 27 × (c − 1) + n over the whole campaign.</summary>
    public const int LevelsPerChapter = 27;

    /// <summary>Seconds between the outcome and the menu that follows it.</summary>
    public const float FollowUpDelay = 4f;

    /// <summary>Seconds between a victory and its advertisement.</summary>
    public const float AdDelay = 2f;

    internal GameObject? _DefeatVisual;
    internal GameObject? _VictoryVisual;
    internal GameObject? _LevelAskMenu;
    internal GameObject? _RestartLevelAskMenu;
    private bool _GameEnded;

    // The most men each side has had on the field since the battle began: what the outcome
    // counts the losses against. Men placed in the build phase, the take-over of a man and his
    // return all keep it; only the fallen (and guns whose crew is gone) bring a side below it.
    private int _allyMen;
    private int _enemyMen;

    // What this victory opened, for the tally.
    private int _levelOpened;
    private int _chapterCompleted;

    public bool GameEnded => _GameEnded;

    /// <summary>What the battle came to; null until it is decided.</summary>
    public BattleTally? Tally { get; private set; }

    /// <summary>Raised once, when the battle is decided and the progress is saved, with what it came to.</summary>
    public event Action<BattleTally>? Decided;

    protected override void Start() => InvokeRepeating(nameof(CheckWinAndLoss), 1f, 1f);

    protected override void Update()
    {
        if (_GameEnded) return;
        var hub = GameController._I;
        if (!hub.Exists()) return;
        var modes = hub.ModeManager;
        if (!modes.Exists() || modes._GameMode is GameMode.Building or GameMode.Sandbox) return;
        var ally = hub.Ally;
        var enemy = hub.Enemy;
        if (ally.Exists()) _allyMen = Math.Max(_allyMen, ally._FactionSoldiers.Count);
        if (enemy.Exists()) _enemyMen = Math.Max(_enemyMen, enemy._FactionSoldiers.Count);
    }

    /// <summary>The once-a-second look at both sides; after the outcome it does nothing more.</summary>
    public void CheckWinAndLoss()
    {
        var hub = GameController._I;
        if (!hub.Exists()) return;
        var modes = hub.ModeManager;
        var ally = hub.Ally;
        var enemy = hub.Enemy;
        if (!modes.Exists() || !ally.Exists() || !enemy.Exists()) return;
        // The build phase and the editor have no battle to decide, though their sides may be empty.
        if (modes._GameMode is GameMode.Building or GameMode.Sandbox) return;

        if (enemy._FactionSoldiers.Count == 0 && !_GameEnded)
        {
            Victory(hub, ally, modes._Sandbox);
            LogOutcome("won", modes);
        }
        if (ally._FactionSoldiers.Count == 0 && !_GameEnded)
        {
            Defeat(hub, enemy, modes._Sandbox);
            LogOutcome("lost", modes);
        }
    }

    /// <summary>One line for players and tools: how the battle ended and how many game seconds it took.</summary>
    private void LogOutcome(string outcome, ModeManager modes)
    {
        int seconds = (int)MathF.Round(Time.TimeSinceStart - modes.BattleStartedAt);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"battle {outcome} after {seconds} s"));
    }

    private void Victory(GameController hub, FactionController ally, bool sandbox)
    {
        // A player in first person lets go of the stick and the look pad, and his body's controls
        // are taken away: it stays on the field, still counted, but cannot be steered or fire.
        var modes = hub.ModeManager;
        if (modes.Exists() && modes.PlayingFpsCharacter.Exists())
        {
            modes.ControlAllReset();
            TakeControlsFromBody(modes.PlayingFpsCharacter);
        }
        hub._CameraControll = false;
        HideScreens(hub);

        SavedValues._Gold = Mathx.AddSaturated(SavedValues._Gold, _VictoryGold);
        SavedValues._DifficultyMultiplier = MathF.Min(SavedValues._DifficultyMultiplier + VictoryStep, MaxMultiplier);

        Show(_VictoryVisual, true);
        if (!sandbox) IncreaseSavedLevel();
        var players = ally.BattleCommands;
        if (players.Exists()) players.SetCommandVictory();
        Invoke(sandbox ? nameof(BackToSandbox) : nameof(GotoLevelAskMenu), FollowUpDelay);

        hub._GameEnded = true;
        _GameEnded = true;

        var music = World.Services.Get<MusicManager>();
        if (music.Exists()) music.InstantiateVictorySound();

        // Players who rated the game see advertisements from their fifth win, the others from their seventh.
        int won = SavedValues._GamesWon;
        if ((won > 3 && SavedValues._GameRated == 1) || (won > 5 && SavedValues._GameRated == 0)) Invoke(nameof(ShowAd), AdDelay);

        if (!sandbox) SavedValues._GamesWon = Mathx.AddSaturated(SavedValues._GamesWon, 1);
        SaveGame.Save(World.KeyValueStore);
        Tell(hub, won: true, _VictoryGold);
    }

    private readonly List<IFpsBodyController> _bodyControllers = new();

    /// <summary>The body's controls go, with the sound they had attached: it stands where it is and fires no more.</summary>
    private void TakeControlsFromBody(Soldier body)
    {
        _bodyControllers.Clear();
        body.GameObject.GetComponents(_bodyControllers);
        for (int i = 0; i < _bodyControllers.Count; i++)
        {
            var controls = _bodyControllers[i];
            if (controls.ActualAudioSource.Exists()) Destroy(controls.ActualAudioSource);
            if (controls is Component component) Destroy(component);
        }
        _bodyControllers.Clear();
    }

    private void Defeat(GameController hub, FactionController enemy, bool sandbox)
    {
        // Only a victory tells the hub the battle is over.
        _GameEnded = true;
        HideScreens(hub);
        hub._CameraControll = false;

        Show(_DefeatVisual, true);
        SavedValues._DifficultyMultiplier = MathF.Max(SavedValues._DifficultyMultiplier - DefeatStep, MinMultiplier);

        var music = World.Services.Get<MusicManager>();
        if (music.Exists()) music.InstantiateDefeatSound();

        var enemies = enemy.BattleCommands;
        if (enemies.Exists()) enemies.SetCommandVictory();
        Invoke(sandbox ? nameof(BackToSandbox) : nameof(GoToRestartLevelAskMenu), FollowUpDelay);
        SaveGame.Save(World.KeyValueStore);
        Tell(hub, won: false, gold: 0);
    }

    /// <summary>Counts what the battle came to and tells the outcome screens.</summary>
    private void Tell(GameController hub, bool won, int gold)
    {
        int allyLeft = hub.Ally.Exists() ? hub.Ally._FactionSoldiers.Count : 0;
        int enemyLeft = hub.Enemy.Exists() ? hub.Enemy._FactionSoldiers.Count : 0;
        // A battle decided at its first look still has its men counted.
        int allyMen = Math.Max(_allyMen, allyLeft);
        int enemyMen = Math.Max(_enemyMen, enemyLeft);
        Tally = new BattleTally
        {
            Won = won,
            AllyMen = allyMen,
            AllyLost = allyMen - allyLeft,
            EnemyMen = enemyMen,
            EnemyLost = enemyMen - enemyLeft,
            GoldEarned = gold,
            GoldTotal = SavedValues._Gold,
            LevelOpened = won ? _levelOpened : 0,
            ChapterCompleted = won ? _chapterCompleted : 0,
        };
        Decided?.Invoke(Tally);
    }

    /// <summary>An interstitial advertisement, through the scene's ads facade when it has one.</summary>
    public void ShowAd()
    {
        var ads = GameController._I?.AdManager;
        if (ads.Exists()) ads.DisplayInterstitialAd();
    }

    /// <summary>
    /// After a campaign victory: the tutorial counts as done and the level after this one opens,
    /// on the campaign of the side played. Replaying an earlier level never closes later ones.
    /// </summary>
    private void IncreaseSavedLevel()
    {
        var level = GameController._I?.LevelSetup;
        // A battle without a level (the skirmish) wins no level and ends no tutorial.
        if (!level.Exists()) return;
        SavedValues._IsTutorialEnded = 1;
        int number = LevelsPerChapter * (SavedValues._Chapter - 1) + level._NumberOfLevel;
        bool opened = false;
        if (Nations.Campaign == Nation.British)
        {
            opened = SavedValues._LevelUnlockedUk <= number;
            if (opened) SavedValues._LevelUnlockedUk = number + 1;
        }
        else if (SavedValues._LevelUnlockedUs <= number)
        {
            opened = true;
            SavedValues._LevelUnlockedUs = number + 1;
        }
        // The level after the last of a chapter is the next chapter's first: the chapter is told complete instead.
        if (level._NumberOfLevel >= LevelsPerChapter) _chapterCompleted = SavedValues._Chapter;
        else if (opened) _levelOpened = level._NumberOfLevel + 1;
        SaveGame.Save(World.KeyValueStore);
    }

    private bool _followUpHeld;

    /// <summary>The player stops to read something (the battle's report): what follows the outcome waits until he is done.</summary>
    public void HoldFollowUp()
    {
        if (!_GameEnded) return;
        CancelInvoke(nameof(GotoLevelAskMenu));
        CancelInvoke(nameof(GoToRestartLevelAskMenu));
        CancelInvoke(nameof(BackToSandbox));
        _followUpHeld = true;
    }

    /// <summary>What follows the outcome comes now, after a <see cref="HoldFollowUp"/>.</summary>
    public void ReleaseFollowUp()
    {
        if (!_followUpHeld) return;
        _followUpHeld = false;
        var modes = GameController._I?.ModeManager;
        if (modes.Exists() && modes._Sandbox) BackToSandbox();
        else if (Tally is { Won: true }) GotoLevelAskMenu();
        else GoToRestartLevelAskMenu();
    }

    private void GotoLevelAskMenu()
    {
        Time.TimeScale = 0f;
        Show(_VictoryVisual, false);
        Show(_LevelAskMenu, true);
    }

    private void GoToRestartLevelAskMenu()
    {
        Time.TimeScale = 0f;
        Show(_DefeatVisual, false);
        Show(_RestartLevelAskMenu, true);
    }

    private void BackToSandbox()
    {
        var modes = GameController._I?.ModeManager;
        if (modes.Exists()) modes.BackToSandboxMode();
    }

    private static void HideScreens(GameController hub)
    {
        var pause = hub.PauseController;
        if (pause.Exists()) pause.DisableAllCanvases();
    }

    private static void Show(GameObject? visual, bool shown)
    {
        if (visual.Exists()) visual.SetActive(shown);
    }
}
