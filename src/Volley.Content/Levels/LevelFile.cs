using System.Globalization;
using System.Numerics;
using Volley.Content.Models.Scenery;
using Volley.Engine.Rendering;
using Volley.Engine.Storage;
using Volley.Game.Sandbox;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Levels;

/// <summary>
/// Reads a level file: the sandbox's scenario text (an "Items" list of records, each a catalogue
/// entry placed, turned and scaled) with the level's own fields beside it. The items are the
/// scenery that stands alone and the enemy units; the enemy unit records carry their start order
/// and may be kept to one chapter. Units in Continental coats (entries 8 to 15) are the enemy a
/// British player meets, units in British coats (0 to 7) the one a Continental player meets; a
/// level with only one of the two gives both sides the same formation. Every fault is said, with
/// the file's name, and the level is left out rather than built half right.
/// </summary>
public static class LevelFile
{
    /// <summary>The catalogue's unit entries: eight ranks of each army, the British first.</summary>
    public const int RanksPerArmy = 8;
    public const int FirstScenery = 2 * RanksPerArmy;

    /// <summary>The catalogue entries that a level's field can stand, with the name the catalogue gives each.</summary>
    public static readonly IReadOnlyDictionary<int, (string Name, SceneryKind Kind)> Scenery = new Dictionary<int, (string, SceneryKind)>
    {
        [16] = ("Oak", SceneryKind.DeciduousTree),
        [17] = ("Pine", SceneryKind.PineTree),
        [19] = ("Bush", SceneryKind.Bush),
        [22] = ("HayStack", SceneryKind.HayStack),
        [23] = ("RailFence", SceneryKind.Fence),
        [25] = ("StoneWall", SceneryKind.StoneWall),
        [26] = ("Farmhouse", SceneryKind.Farmhouse),
    };

    /// <summary>The orders a unit may start a battle with.</summary>
    public static readonly IReadOnlyList<Command> StartOrders = [Command.Offense, Command.HoldPosition, Command.Defense];

    /// <summary>The level of a file's text, or null with every fault in <paramref name="problems"/>, each naming <paramref name="source"/>.</summary>
    public static LevelDesign? Read(string json, string source, List<string> problems)
    {
        int before = problems.Count;
        if (!JsonHelper.TryFromJson<ItemData>(json, out var items, out var itemProblems)
            || !JsonHelper.TryFromJson<LevelItemExtras>(json, out var extras, out _))
        {
            foreach (var p in itemProblems) problems.Add($"{source}: {p}");
            return null;
        }
        foreach (var p in itemProblems) problems.Add($"{source}: {p}");
        if (!JsonRecord.TryFromJson<LevelFields>(json, out var fields, out var error))
        {
            problems.Add($"{source}: the level's fields do not read: {error}");
            return null;
        }
        if (extras.Length != items.Length) return null;

        var props = new List<PropPlacement>();
        var againstBritish = new List<EnemyPlacement>();
        var againstContinental = new List<EnemyPlacement>();
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            string who = $"{source}: item {i} (entry {item._IndexOfSandboxItem})";
            var at = new Vector2(item._PositionX, item._PositionZ);
            if (item._IndexOfSandboxItem is >= 0 and < FirstScenery)
            {
                if (item._Faction != (int)Faction.Enemy) problems.Add($"{who} is a unit but not of the enemy's side ({item._Faction})");
                if (!TryOrder(extras[i]._Order, out var order)) problems.Add($"{who} has no start order it knows ('{extras[i]._Order}')");
                if (extras[i]._Chapter is < 0 or > 2) problems.Add($"{who} stands in chapter {extras[i]._Chapter}, not 0, 1 or 2");
                var rank = (Rank)(item._IndexOfSandboxItem % RanksPerArmy);
                var placed = new EnemyPlacement(rank, at, order, extras[i]._Chapter);
                (item._IndexOfSandboxItem >= RanksPerArmy ? againstBritish : againstContinental).Add(placed);
            }
            else if (Scenery.TryGetValue(item._IndexOfSandboxItem, out var entry))
            {
                if (entry.Kind is SceneryKind.Fence or SceneryKind.StoneWall) problems.Add($"{who} is a {entry.Name}: fences and walls are laid in the level's lines");
                props.Add(new PropPlacement(entry.Kind, at, item._RotationY));
            }
            else
            {
                problems.Add($"{who} is no catalogue entry a level can stand");
            }
        }

        var lines = new List<LinePlacement>();
        foreach (var line in fields.Lines)
        {
            if (Scenery.TryGetValue(line._IndexOfSandboxItem, out var entry) && entry.Kind is SceneryKind.Fence or SceneryKind.StoneWall)
                lines.Add(new LinePlacement(entry.Kind, new(line._FromX, line._FromZ), new(line._ToX, line._ToZ)));
            else
                problems.Add($"{source}: a line of entry {line._IndexOfSandboxItem}, which is no fence or wall");
        }
        Color? bloom = null;
        if (fields.BloomColor.Length > 0)
        {
            if (TryColor(fields.BloomColor, out var tint)) bloom = tint;
            else problems.Add($"{source}: the bloom colour '{fields.BloomColor}' is not #RRGGBB");
        }
        if (!Enum.IsDefined((FactionColor)fields.PlayerColor)) problems.Add($"{source}: the player's colour {fields.PlayerColor} is not 0, 1 or 2");
        if (fields.Budget <= 0 || fields.BudgetChapter2 <= 0) problems.Add($"{source}: a budget is not above 0 ({fields.Budget}, {fields.BudgetChapter2})");
        if (againstBritish.Count == 0 && againstContinental.Count == 0) problems.Add($"{source}: the level has no enemy");
        if (problems.Count > before) return null;

        return new LevelDesign
        {
            Number = fields.Number,
            Budget = fields.Budget,
            BudgetChapter2 = fields.BudgetChapter2,
            PlayerColor = (FactionColor)fields.PlayerColor,
            BloomColor = bloom,
            FieldSeed = fields.FieldSeed,
            Relief = fields.Relief,
            Trees = fields.Trees,
            Bushes = fields.Bushes,
            CutsceneChapter1 = fields.CutsceneChapter1,
            CutsceneChapter2 = fields.CutsceneChapter2,
            Props = props,
            Lines = lines,
            Paths = [.. fields.Paths.Select(p => (new Vector2(p._FromX, p._FromZ), new Vector2(p._ToX, p._ToZ)))],
            Copses = [.. fields.Copses.Select(c => new CopsePlacement(new(c._X, c._Z), c._Trees, c._Radius, c._Pines))],
            Enemies = againstBritish.Count > 0 ? againstBritish : againstContinental,
            EnemiesAgainstContinental = againstBritish.Count > 0 ? againstContinental : [],
        };
    }

    private static bool TryOrder(string name, out Command order)
    {
        foreach (var known in StartOrders)
        {
            if (string.Equals(known.ToString(), name, StringComparison.Ordinal))
            {
                order = known;
                return true;
            }
        }
        order = Command.HoldPosition;
        return false;
    }

    private static bool TryColor(string text, out Color color)
    {
        color = default;
        if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb)) return false;
        color = new Color(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);
        return true;
    }
}
