namespace Volley.Engine.Rendering;

/// <summary>
/// The share of the screen to draw the 3D picture at, chosen from how long the frames run: a
/// step lower when the frames of a while run long, a step higher again once they have kept to
/// the frame rate for a while, never below <see cref="Floor"/> nor above the ceiling the caller
/// gives (the player's own choice). Frames are judged by the median of
/// <see cref="FramesJudged"/> at a time, so one slow frame moves nothing; after a step the next
/// frames are not judged (the change itself may stall one), so the picture changes at most one
/// step every <see cref="FramesJudged"/> + <see cref="FramesAfterStep"/> frames. Rising needs
/// longer in good frames than falling in bad ones, and a rise that had to be taken back at once
/// makes the next one wait twice as long (up to <see cref="LongestRiseWait"/> judgements), so
/// a picture that cannot hold a share does not keep going up and down.
/// </summary>
public sealed class DynamicRenderScale
{
    public const float Step = 0.05f;
    public const int FramesJudged = 24;
    public const int FramesAfterStep = 12;
    public const int FirstRiseWait = 4;
    public const int LongestRiseWait = 64;

    // A frame within this share above the goal keeps to it (the window's frame pacing jitters);
    // beyond the second share it runs long.
    private const float KeepsTo = 1.05f, RunsLong = 1.15f;
    private const float Tolerance = 1e-3f;

    private readonly float[] _frames = new float[FramesJudged];
    private readonly float[] _sorted = new float[FramesJudged];
    private int _count, _pause, _goodJudgements, _riseWait = FirstRiseWait;
    private bool _justRose;

    /// <param name="goalSeconds">The frame time aimed at (1/60 s for 60 frames a second).</param>
    /// <param name="floor">The lowest share drawn at, 0.25 … 1.</param>
    public DynamicRenderScale(float goalSeconds, float floor)
    {
        if (!(goalSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(goalSeconds), goalSeconds, "the goal must be a time above zero");
        GoalSeconds = goalSeconds;
        Floor = Math.Clamp(floor, 0.25f, 1f);
        Scale = 1f;
    }

    public float GoalSeconds { get; }

    public float Floor { get; }

    /// <summary>The share chosen by the last <see cref="Next"/> (1 before the first).</summary>
    public float Scale { get; private set; }

    /// <summary>
    /// Takes a frame's length in seconds and returns the share to draw the next frame at, within
    /// the floor and <paramref name="ceiling"/> (a ceiling below the floor is the floor). A ceiling
    /// lower than the share is followed at once; a higher one is risen to step by step.
    /// </summary>
    public float Next(float frameSeconds, float ceiling)
    {
        ceiling = Math.Clamp(float.IsFinite(ceiling) ? ceiling : 1f, Floor, 1f);
        if (Scale > ceiling)
        {
            Scale = ceiling;
            Restart(FramesAfterStep);
            return Scale;
        }
        if (_pause > 0)
        {
            _pause--;
            return Scale;
        }
        _frames[_count++] = float.IsFinite(frameSeconds) ? frameSeconds : GoalSeconds;
        if (_count < FramesJudged) return Scale;
        _count = 0;
        Array.Copy(_frames, _sorted, FramesJudged);
        Array.Sort(_sorted);
        float median = _sorted[FramesJudged / 2];

        if (median > GoalSeconds * RunsLong)
        {
            _goodJudgements = 0;
            if (_justRose) _riseWait = Math.Min(_riseWait * 2, LongestRiseWait);
            _justRose = false;
            if (Scale > Floor + Tolerance) MoveTo(Scale - Step, ceiling);
            return Scale;
        }
        _justRose = false;
        if (median > GoalSeconds * KeepsTo || Scale >= ceiling - Tolerance)
        {
            _goodJudgements = 0;
            return Scale;
        }
        if (++_goodJudgements < _riseWait) return Scale;
        _goodJudgements = 0;
        _justRose = true;
        MoveTo(Scale + Step, ceiling);
        return Scale;
    }

    private void MoveTo(float to, float ceiling)
    {
        // Kept on the grid of steps, so that the quality levels' shares are met exactly.
        float on = Math.Clamp(MathF.Round(to / Step) * Step, Floor, ceiling);
        Scale = on - Floor < Tolerance ? Floor : ceiling - on < Tolerance ? ceiling : on;
        Restart(FramesAfterStep);
    }

    private void Restart(int pause)
    {
        _count = 0;
        _pause = pause;
    }
}
