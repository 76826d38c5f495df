using Volley.Engine.Core;

namespace Volley.Game.Progress;

/// <summary>
/// When the run ends (the window closed, Alt+F4, the game quit, the time given ran out), what
/// the game still holds of the player's progress and settings is written, from whatever scene it
/// ends in. Nothing is written when nothing changed since the last save, so a run that only
/// looked around leaves the save on the disk as it was.
/// </summary>
public static class SaveOnQuit
{
    /// <summary>Listens for the end of the world's run; call once, after the save is loaded.</summary>
    public static void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.RunEnding -= Save; // once, however often it is asked for
        world.RunEnding += Save;
    }

    private static void Save(World world)
    {
        if (!SaveGame.HasUnsavedChanges()) return;
        if (SaveGame.Save(world.KeyValueStore)) world.Log.Info("saved on the way out");
    }
}
