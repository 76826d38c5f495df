namespace Volley.Content.Art.Animation;

/// <summary>The man's left or right, for arms and legs.</summary>
internal enum Side
{
    Left,
    Right,
}
