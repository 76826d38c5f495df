namespace Volley.Engine.Storage;

/// <summary>What became of an attempt to read a whole file with <see cref="RegularFile.Read"/>.</summary>
public enum FileReadOutcome
{
    /// <summary>The bytes are there.</summary>
    Read,

    /// <summary>There is no file of that name (nor a folder on its way).</summary>
    Missing,

    /// <summary>Something else stands there: a named pipe, a socket, a terminal.</summary>
    NotARegularFile,

    /// <summary>Larger than the reader allows: not a file the game wrote.</summary>
    TooLarge,

    /// <summary>Another program holds the file and did not let go in time.</summary>
    Busy,

    /// <summary>It is there but cannot be read (no permission, a folder, a failing disk).</summary>
    Unreadable,
}
