namespace Volley.Engine.Storage;

/// <summary>What reading a key-value file found, beyond the values themselves.</summary>
internal sealed class KeyValueReadReport
{
    /// <summary>Why the file could not be read to its end (cut off, not JSON); null when it was whole.</summary>
    public string? Damage { get; set; }

    /// <summary>Values that could not be read as their group's type: they read as the default, and are kept.</summary>
    public List<string> NotUnderstood { get; } = new();

    /// <summary>What had to be left out because it could not even be kept (a name that is not text, a group that is not an object).</summary>
    public List<string> Lost { get; } = new();

    public bool IsWhole => Damage is null;
}
