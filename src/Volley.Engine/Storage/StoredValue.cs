namespace Volley.Engine.Storage;

/// <summary>
/// One key's value in the key-value store: an integer, a float, or what the file held under
/// the key that this version could not read as either (a later version's value, a hand edit),
/// kept as its JSON text so that saving writes it back as it was.
/// </summary>
internal readonly record struct StoredValue(bool IsFloat, int Int, float Float, byte[]? Unread = null)
{
    public static StoredValue Of(int value) => new(false, value, 0f);

    public static StoredValue Of(float value) => new(true, 0, value);

    public static StoredValue NotUnderstood(bool inFloats, byte[] json) => new(inFloats, 0, 0f, json);

    public bool IsUsable => Unread is null;
}
