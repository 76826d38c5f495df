using System.Numerics;
using Volley.Content.Models.Scenery;
using Volley.Engine.Rendering;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Levels;

/// <summary>One of the designer's enemy units: its kind, where it stands (world x and z), the order it starts the battle with, and the chapter it stands in (0 both).</summary>
public sealed record EnemyPlacement(Rank Rank, Vector2 At, Command Command, int Chapter = 0);

/// <summary>A prop of the level's scenery at a spot, turned <paramref name="Yaw"/> degrees.</summary>
public sealed record PropPlacement(SceneryKind Kind, Vector2 At, float Yaw = 0f);

/// <summary>A small wood: <paramref name="Trees"/> trees within <paramref name="Radius"/> of a spot, mostly pines when <paramref name="Pines"/> is set.</summary>
public sealed record CopsePlacement(Vector2 At, int Trees, float Radius, bool Pines = false);

/// <summary>A fence or stone wall laid from one spot to another.</summary>
public sealed record LinePlacement(SceneryKind Kind, Vector2 From, Vector2 To);

/// <summary>
/// A campaign level as its file gives it: its number and budgets, the player's colour, the
/// field's shape and scenery, and the enemy formation with its orders. The level scene builder
/// turns it into a scene; nothing here is logic.
/// </summary>
public sealed record LevelDesign
{
    public required int Number { get; init; }

    /// <summary>The build phase's money in chapter 1 and in chapter 2.</summary>
    public required int Budget { get; init; }
    public required int BudgetChapter2 { get; init; }

    public FactionColor PlayerColor { get; init; } = FactionColor.Red;

    /// <summary>The battle camera's bloom tint; none keeps the camera's own.</summary>
    public Color? BloomColor { get; init; }

    /// <summary>Whether the level opens with a cutscene in chapter 1 and in chapter 2.</summary>
    public bool CutsceneChapter1 { get; init; }
    public bool CutsceneChapter2 { get; init; }

    public int FieldSeed { get; init; } = 1;
    public float Relief { get; init; } = 14f;
    public int Trees { get; init; } = 50;
    public int Bushes { get; init; } = 12;

    public IReadOnlyList<PropPlacement> Props { get; init; } = [];
    public IReadOnlyList<LinePlacement> Lines { get; init; } = [];

    /// <summary>Woods the designer places in sight of the battle camera; the rest of the trees are scattered beyond.</summary>
    public IReadOnlyList<CopsePlacement> Copses { get; init; } = [];
    public IReadOnlyList<(Vector2 From, Vector2 To)> Paths { get; init; } = [];

    /// <summary>The enemy a British player fights (in Continental coats).</summary>
    public required IReadOnlyList<EnemyPlacement> Enemies { get; init; }

    /// <summary>The enemy a Continental player fights (in British coats); empty when it is the same formation.</summary>
    public IReadOnlyList<EnemyPlacement> EnemiesAgainstContinental { get; init; } = [];

    /// <summary>The formation the player of <paramref name="played"/> meets in a chapter: the units of both chapters and of that one.</summary>
    public IEnumerable<EnemyPlacement> EnemiesFor(Nation played, int chapter)
    {
        var formation = played == Nation.Continental && EnemiesAgainstContinental.Count > 0 ? EnemiesAgainstContinental : Enemies;
        foreach (var placed in formation)
        {
            if (placed.Chapter == 0 || placed.Chapter == chapter) yield return placed;
        }
    }

    /// <summary>The scene's name: "Scene_Level" and the number.</summary>
    public string SceneName => $"Scene_Level{Number}";
}
