namespace Volley.Engine.Storage;

/// <summary>The type of a stored value, and so the group of the file it is written in.</summary>
internal enum StoredKind
{
    Int,
    Float,
    Text,
}
