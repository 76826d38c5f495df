using System.Numerics;
using Volley.Engine.Input;

namespace Volley.Game.Cameras;

/// <summary>
/// The one-finger pan of the overhead cameras. While it is armed and the primary pointer is held,
/// the pointer's movement since the last frame is the frame's drag, against the finger and no
/// more than <see cref="MaxFrameDrag"/> pixels each way; the movement is sampled at most every
/// <c>sampleInterval</c> seconds as what the glide after release starts from. A second finger
/// disarms it; the finger left on the screen pans again once it has rested <c>rearmDelay</c>
/// seconds, from where it is then, so that the view does not jump by the way the fingers moved
/// apart. Each camera moves itself by the drag and keeps its own glide speeds, which
/// <see cref="Glide"/> runs down.
/// </summary>
public sealed class DragPan(float sampleInterval, float rearmDelay)
{
    /// <summary>No single frame's drag moves a camera further than this many pixels would, nor does a glide start faster.</summary>
    public const float MaxFrameDrag = 250f;

    /// <summary>A glide slower than this stops.</summary>
    public const float GlideStop = 0.3f;

    public float SampleInterval { get; } = sampleInterval;
    public float RearmDelay { get; } = rearmDelay;

    /// <summary>The pointer's screen position at the last frame of the drag.</summary>
    public Vector2 From;

    /// <summary>The pointer's movement against the finger at the last sample, unlimited: what the glide starts from.</summary>
    public Vector2 Sampled;

    public float SinceSample;

    /// <summary>Panning is armed: cleared while two fingers are down.</summary>
    public bool Armed;

    /// <summary>How long the finger (or none) has been down while panning was disarmed.</summary>
    public float RestTime;

    /// <summary>
    /// A frame of the armed pan. <paramref name="pressed"/>: the pointer went down this frame, which
    /// stops a glide. Returns whether the pointer is held; then <paramref name="drag"/> is this
    /// frame's limited movement against the finger and <see cref="Sampled"/> is up to date. Two
    /// fingers disarm it after the frame.
    /// </summary>
    public bool Follow(InputService input, int touches, out bool pressed, out Vector2 drag)
    {
        var pointer = input.MousePosition;
        pressed = input.GetMouseButtonDown(0);
        if (pressed) From = pointer;
        bool held = input.GetMouseButton(0);
        drag = Vector2.Zero;
        if (held)
        {
            var moved = From - pointer;
            if (SinceSample > SampleInterval)
            {
                Sampled = moved;
                SinceSample = 0f;
            }
            drag = Vector2.Clamp(moved, new Vector2(-MaxFrameDrag), new Vector2(MaxFrameDrag));
            From = pointer;
        }
        if (touches >= 2) Armed = false;
        return held;
    }

    /// <summary>A frame of the disarmed pan. Returns whether it was armed again after a rest, which stops a glide.</summary>
    public bool Rearm(InputService input, int touches, float dt)
    {
        bool again = false;
        if (touches > 1)
        {
            RestTime = 0f;
        }
        else
        {
            RestTime += dt;
            if (RestTime > RearmDelay)
            {
                From = input.MousePosition;
                RestTime = 0f;
                Armed = true;
                again = true;
            }
        }
        if (touches == 0)
        {
            Armed = true;
            RestTime = 0f;
        }
        return again;
    }

    /// <summary>
    /// Runs a glide speed down for a frame: returns how far it carries the camera (the speed, held
    /// within ±<see cref="MaxFrameDrag"/>, times <paramref name="rate"/> and the frame's time), then
    /// the speed loses twice itself a second and stops once under <see cref="GlideStop"/>.
    /// </summary>
    public static float Glide(ref float speed, float rate, float dt)
    {
        speed = Math.Clamp(speed, -MaxFrameDrag, MaxFrameDrag);
        float run = 0f;
        if (speed != 0f)
        {
            run = speed * rate * dt;
            speed -= 2f * speed * dt;
        }
        if (speed > -GlideStop && speed < GlideStop) speed = 0f;
        return run;
    }
}
