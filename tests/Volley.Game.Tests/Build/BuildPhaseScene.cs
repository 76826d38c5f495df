using System.Numerics;
using Volley.Content.Battle;
using Volley.Engine.Core;
using Volley.Engine.Physics;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using Volley.Game.Build;
using Volley.Game.Progress;
using Volley.Game.Tests.Support;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Tests.Build;

/// <summary>
/// A build phase as a level has it: the default grid of 5 rows and 10 columns (2 apart, its first
/// slot at <see cref="Origin"/>), the unit bar on the build screen, the money, the lightbox and a
/// camera above the grid, plus the camera's press timer. Cannons get a stand-in battle unit that
/// counts the removals of its crew. The scene has run past the filling of the buttons (0.2 s).
/// </summary>
internal sealed class BuildPhaseScene : IDisposable
{
    public static readonly Vector3 Origin = new(-30f, 0f, -9f);
    public const float Spacing = 2f;

    public readonly BattleFixture Battle;
    public readonly BuildArray Grid;
    public readonly BuildingController Builder;
    public readonly MoneyManager Money;
    public readonly RecordingTutorial Tutorial;

    public BuildPhaseScene(int money = 250, int[]? equipped = null, int faction = 0, GameMode mode = GameMode.Building)
    {
        Battle = new BattleFixture(mode);
        SavedValues._Faction = faction;
        SavedValues._IsTutorialEnded = 1;
        var list = faction == 1 ? SavedValues._UsSlotUnits : SavedValues._UkSlotUnits;
        list.Clear();
        list.AddRange(equipped ?? [1, 2, 3, 4, 5, 8]);

        var army = faction == 1 ? Battle.Continental : Battle.British;
        var cannon = army._AllRanks[(int)Rank.Cannon];
        cannon._SoldierTemplate = CountingCannon.Template(() => cannon);

        MoneyManager moneyManager = null!;
        RecordingTutorial tutorial = null!;
        Battle.Host.Build(world =>
        {
            var camera = world.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>().FieldOfView = 50f;
            // From behind the player's side, high up: the whole grid in the middle of the screen, above the unit bar.
            camera.Transform.Position = new Vector3(-48f, 30f, 0f);
            camera.Transform.LookAt(new Vector3(-26f, 0f, 0f));
            camera.AddComponent<PressTimer>();

            var hub = Battle.Hub;
            moneyManager = hub.GameObject.AddComponent<MoneyManager>();
            tutorial = hub.GameObject.AddComponent<RecordingTutorial>();
            Volley.Content.Interface.InfoScreens.Build(world, hub.GameObject);
        });
        Grid = BuildGrid.Build(Battle.World, Battle.Modes, Origin, spacing: Spacing);
        var canvas = BuildScreen.Build(Battle.World, Battle.Modes);
        Builder = BuildScreenUnits.Build(Battle.World, canvas, Battle.Hub.GameObject, army, moneyManager);
        Money = moneyManager;
        Tutorial = tutorial;
        Battle.Host.StepSeconds(0.2f);
        Money.SetMoney(money);
    }

    public GameController Hub => Battle.Hub;

    public Volley.Engine.Hosting.HeadlessHost Host => Battle.Host;

    public static string SlotName(int row, int column) => $"BuildSlot {row} {column}";

    public BuildSlot? Slot(int row, int column) => Grid.SlotAt(row, column);

    public Vector2 SlotOnScreen(int row, int column) =>
        Host.WorldToScreen(Origin + new Vector3(Spacing * row, 0.1f, Spacing * column));

    /// <summary>A tap on a cell of the grid, and the frames for the placed unit to register.</summary>
    public void TapSlot(int row, int column)
    {
        Host.Tap(SlotOnScreen(row, column));
        Host.Step(4);
    }

    /// <summary>A tap on a unit's body, and the frames for its removal to take effect.</summary>
    public void TapUnit(Soldier unit)
    {
        Host.TapWorld(unit.Transform.Position + new Vector3(0f, 1f, 0f));
        Host.Step(3);
    }

    public void Choose(string button)
    {
        Host.PressUi(button);
        Host.Step(2);
    }

    public int Placed => Battle.Ally._FactionSoldiers.Count;

    public void Dispose()
    {
        Battle.Dispose();
    }

    /// <summary>The battle camera's part in the build phase: how long the single touch has lasted, and panning back on once all fingers are up.</summary>
    private sealed class PressTimer : Component
    {
        protected override void Update()
        {
            var hub = GameController._I!;
            if (Input.TouchCount == 1)
            {
                hub._BuildPressTimer += Time.DeltaTime;
            }
            else if (Input.TouchCount == 0)
            {
                if (hub._BuildPressTimer >= BuildSlot.DragPlacementHold) hub._CameraControll = true;
                hub._BuildPressTimer = 0f;
            }
        }
    }
}

/// <summary>The tutorial's steps as the build phase reports them, every one kept in order.</summary>
internal sealed class RecordingTutorial : TutorialController
{
    public readonly List<TutorialStep> Reported = new();

    // A recorder stays whatever the profile says, and has no hints or button to set up.
    protected override void Start() { }

    public override void CheckTutorialIndex(TutorialStep step)
    {
        base.CheckTutorialIndex(step);
        Reported.Add(step);
    }
}

/// <summary>A cannon on the field for the build phase's purposes: it stands, registers and counts how often its crew is removed.</summary>
internal sealed class CountingCannon : Soldier
{
    public int CrewRemovals;

    public override UnitKind Kind => UnitKind.Soldier_Cannon;

    public override void DeleteCannonners() => CrewRemovals++;

    public static Template Template(Func<Ranks> type) => new("Cannon", root =>
    {
        root.AddComponent<CharacterMover>();
        root.AddComponent<CountingCannon>()._Rank = type();
    });
}
