namespace Volley.Engine.Replays;

/// <summary>The screen's size and the interface scale from a frame of a replay on.</summary>
public readonly record struct ScreenChange(int Frame, int Width, int Height, float InterfaceScale);
