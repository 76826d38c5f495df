namespace Volley.Game.Sandbox;

/// <summary>What the scenario list or the name panel tells the player went wrong; each has a text of its own.</summary>
public enum ScenarioProblem
{
    None = 0,
    SaveFailed,
    LoadFailed,
    DeleteFailed,
    NameEmpty,
    NameCharacter,
    NameReserved,
    NameTooLong,
    NameCaseClash,
    LoadPartly,
}
