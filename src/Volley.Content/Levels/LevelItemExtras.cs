namespace Volley.Content.Levels;

/// <summary>
/// What a level's item carries beyond the scenario record: an enemy unit's start order by name
/// ("Offense", "HoldPosition", "Defense") and the chapter it stands in (0 both, 1 or 2 only that one).
/// </summary>
public sealed class LevelItemExtras
{
    public string _Order = "";
    public int _Chapter;
}
