namespace Volley.Engine.Storage;

/// <summary>
/// One key's value in the key-value store: an integer, a float, a text, or what the file held
/// under the key that this version could not read as its group's type (a later version's value,
/// a hand edit), kept as its JSON text so that saving writes it back as it was.
/// </summary>
internal readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text = null, byte[]? Unread = null)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f);

    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value);

    public static StoredValue Of(string value) => new(StoredKind.Text, 0, 0f, value);

    public static StoredValue NotUnderstood(StoredKind group, byte[] json) => new(group, 0, 0f, null, json);

    public bool IsUsable => Unread is null;

    /// <summary>Whether it holds a readable value of this kind.</summary>
    public bool Holds(StoredKind kind) => IsUsable && Kind == kind;
}
