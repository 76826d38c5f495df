using System.Numerics;

namespace Volley.Engine.Input;

/// <summary>One finger on the screen this frame: where (pixels from the bottom left), how far it moved since the last frame, and its phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
