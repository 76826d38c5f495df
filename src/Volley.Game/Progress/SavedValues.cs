namespace Volley.Game.Progress;

/// <summary>
/// Values that live across scenes: the chosen side, level and progress. They belong to the whole
/// game, not to a scene; each test and each simulated game runs on its own thread, so each thread
/// has its own set. Only the values that the battle reads so far are here; the rest, and their
/// storage, come with the save game.
/// </summary>
public static class SavedValues
{
    /// <summary>The level picked on the level menu; the battle hub logs it when it starts.</summary>
    [ThreadStatic] public static int _ActualLevelIndex;
}
