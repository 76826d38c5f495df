namespace Volley.Engine.Input;

/// <summary>Listens to the input as it comes in: every event fed from outside a frame, and the start of each frame.</summary>
public interface IInputRecorder
{
    /// <summary>An event was fed in; it belongs to the next frame to begin.</summary>
    void Queued(in InputEvent e);

    /// <summary>A frame begins with this unscaled time step (already kept within the clocks' limits).</summary>
    void FrameBegins(float unscaledDelta);
}
