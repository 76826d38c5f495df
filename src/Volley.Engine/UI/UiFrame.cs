using System.Numerics;

namespace Volley.Engine.UI;

/// <summary>
/// What a widget's children are laid out in: a rectangle in the parent's own canvas units and
/// how those units map to the screen (screen = Origin + Scale × local).
/// </summary>
internal readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, Vector2 RectMin, Vector2 RectSize);
