using System.Numerics;

namespace Volley.Engine.UI;

/// <summary>
/// One moment of a press on a widget: the finger, where it is now and where it went down
/// (screen pixels from the bottom left), how far it moved since the last event, and whether
/// it has moved further than the drag threshold since it went down.
/// </summary>
public readonly record struct UiPointerEvent(int FingerId, Vector2 Position, Vector2 PressPosition, Vector2 Delta, bool IsDragging);
