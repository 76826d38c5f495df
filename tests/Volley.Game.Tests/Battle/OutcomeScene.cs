using Volley.Content.Battle;
using Volley.Engine.Core;
using Volley.Engine.Logging;
using Volley.Engine.Storage;
using Volley.Game.Audio;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Progress;
using Volley.Game.Services;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Battle;

/// <summary>
/// A battle whose end a test brings about by hand: both sides stand far out of musket range
/// holding their ground, the outcome's pictures and checker are on the hub, and
/// <see cref="Fall"/> takes a side's men off the field. The saved values start from a new game.
/// </summary>
internal sealed class OutcomeScene : IDisposable
{
    private const float Apart = 100f;

    public readonly BattleFixture Battle;
    public readonly WinLossChecker Checker;
    public readonly LevelSetup? Level;
    public readonly AdManager Ads;
    public readonly MusicManager Music;
    private readonly List<Soldier> _allies = new();
    private readonly List<Soldier> _enemies = new();

    /// <param name="level">The level's number in its chapter, or 0 for a battle without a level.</param>
    public OutcomeScene(int allies = 1, int enemies = 1, bool sandbox = false, int level = 1, GameMode mode = GameMode.Strategy)
    {
        Battle = new BattleFixture(mode);
        WinLossChecker checker = null!;
        LevelSetup? setup = null;
        AdManager ads = null!;
        MusicManager music = null!;
        Battle.Host.Build(world =>
        {
            var hubObject = Battle.Hub.GameObject;
            checker = OutcomeScreens.Build(world, hubObject);
            ads = hubObject.AddComponent<AdManager>();
            music = hubObject.AddComponent<MusicManager>();
            music._VictorySound = Battle.Effects.Drum;
            music._DefeatSound = Battle.Effects.March;
            if (level > 0)
            {
                setup = hubObject.AddComponent<LevelSetup>();
                setup._NumberOfLevel = level;
            }
            Battle.Modes._Sandbox = sandbox;
        });
        Checker = checker;
        Level = setup;
        Ads = ads;
        Music = music;
        for (int i = 0; i < allies; i++) _allies.Add(Battle.Unit(Faction.Ally, -Apart, 3f * i));
        for (int i = 0; i < enemies; i++) _enemies.Add(Battle.Unit(Faction.Enemy, Apart, 3f * i));
        Battle.Settle();
    }

    public World World => Battle.World;

    /// <summary>Every man of the side leaves the field at the end of this frame.</summary>
    public void Fall(Faction side)
    {
        foreach (var soldier in side == Faction.Ally ? _allies : _enemies)
        {
            if (soldier.Exists()) World.Destroy(soldier.GameObject);
        }
        Battle.Host.Step();
    }

    /// <summary>Runs to just past the next whole second of game time, when the check has come.</summary>
    public void UntilCheck()
    {
        float next = MathF.Floor(World.Time.TimeSinceStart) + 1.05f;
        Battle.Host.StepUntil(() => World.Time.TimeSinceStart >= next, 2f);
    }

    public bool Shown(string panel) => (World.Find(panel, includeInactive: true) ?? throw new InvalidOperationException(panel)).ActiveSelf;

    /// <summary>The saved values as a fresh start of the game would read them from the disk.</summary>
    public static void LoadAfresh(World world)
    {
        SavedValues.ResetToDefaults();
        SaveGame.Load(new KeyValueStore(world.DataFolder, new Log()));
    }

    public void Dispose()
    {
        Battle.Dispose();
    }
}
