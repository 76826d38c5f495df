using System.Diagnostics.CodeAnalysis;
using Volley.Engine.Storage;

namespace Volley.Content.Levels;

/// <summary>
/// The level's own fields in its file, beside the "Items" list of scenery and enemy units: its
/// number, the budgets of both chapters, the player's coat colour and the bloom's tint, the
/// field's shape, the fence and wall lines, paths and woods, and which chapters open with a
/// cutscene. Keys it does not know are ignored; a missing one keeps the value given here.
/// </summary>
public sealed class LevelFields
{
    public int Number;
    public int Budget;
    public int BudgetChapter2;

    /// <summary>0 red, 1 blue, 2 white.</summary>
    public int PlayerColor;

    /// <summary>The bloom's tint as "#RRGGBB"; empty for the battle camera's own.</summary>
    public string BloomColor = "";

    public int FieldSeed = 1;
    public float Relief = 14f;
    public int Trees = 50;
    public int Bushes = 12;

    public bool CutsceneChapter1;
    public bool CutsceneChapter2;

    // (the trimmed release keeps these records' fields only when their holders say so)
    [DynamicDependency(JsonRecord.RecordMembers, typeof(LevelLineData))]
    public LevelLineData[] Lines = [];

    [DynamicDependency(JsonRecord.RecordMembers, typeof(LevelPathData))]
    public LevelPathData[] Paths = [];

    [DynamicDependency(JsonRecord.RecordMembers, typeof(LevelCopseData))]
    public LevelCopseData[] Copses = [];
}
