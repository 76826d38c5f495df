using System.Globalization;
using System.Text;
using static Volley.Game.GlobalEnums;

namespace Volley.Game.Build;

/// <summary>
/// The men the player placed on the build grid, in the order he bought them, as the saved game
/// keeps it: one "row,column,type" per man (the type's number in the army, private 0 to cannon
/// 7), separated by semicolons — "4,1,0;4,2,0;3,5,7". Reading refuses the whole text when any
/// part of it is not such a man, so that a damaged value never places half a guess.
/// </summary>
public sealed class Formation
{
    /// <summary>More men than any grid holds: a longer text is not one the game wrote.</summary>
    public const int MaxPlacements = 1000;

    /// <summary>No grid is this large either.</summary>
    public const int MaxCell = 999;

    public Formation(IReadOnlyList<FormationPlacement> placements) => Placements = placements;

    public IReadOnlyList<FormationPlacement> Placements { get; }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var p in Placements)
        {
            if (text.Length > 0) text.Append(';');
            text.Append(CultureInfo.InvariantCulture, $"{p.Row},{p.Column},{(int)p.Rank}");
        }
        return text.ToString();
    }

    /// <summary>Reads a stored formation; false with what is wrong when the text is not one.</summary>
    public static bool TryParse(string text, out Formation formation, out string problem)
    {
        formation = new Formation([]);
        problem = "";
        var placements = new List<FormationPlacement>();
        if (text.Length == 0)
        {
            problem = "it is empty";
            return false;
        }
        var men = text.Split(';');
        if (men.Length > MaxPlacements)
        {
            problem = $"it holds {men.Length} men, more than any grid";
            return false;
        }
        for (int i = 0; i < men.Length; i++)
        {
            var parts = men[i].Split(',');
            if (parts.Length != 3
                || !Number(parts[0], MaxCell, out int row)
                || !Number(parts[1], MaxCell, out int column)
                || !Number(parts[2], (int)Rank.Cannon, out int rank))
            {
                problem = $"man {i + 1} of {men.Length} is not a row, a column and a unit type";
                return false;
            }
            placements.Add(new FormationPlacement(row, column, (Rank)rank));
        }
        formation = new Formation(placements);
        return true;
    }

    private static bool Number(string text, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= max;
}
