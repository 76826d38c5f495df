namespace Volley.Engine.Hosting;

/// <summary>What the game's process tells whoever started it (the README lists them too).</summary>
public static class ExitCodes
{
    /// <summary>A normal end.</summary>
    public const int Normal = 0;

    /// <summary>Lines of the input script could not be carried out.</summary>
    public const int ScriptFailed = 1;

    /// <summary>Bad arguments, or an unknown scene.</summary>
    public const int BadArguments = 2;

    /// <summary>The window cannot be opened.</summary>
    public const int NoWindow = 3;

    /// <summary>An exception escaped everything; the crash file in the data folder tells the rest.</summary>
    public const int Crashed = 4;

    /// <summary>Another game uses the same data folder.</summary>
    public const int DataFolderInUse = 5;

    /// <summary>A replay played to another end than the one it recorded (a fault of determinism).</summary>
    public const int ReplayDiffers = 6;
}
