namespace Volley.Engine.Timing;

/// <summary>
/// The clocks of a world. Scaled time stops when <see cref="TimeScale"/> is 0 (pause); unscaled
/// time always runs, so fades and menus keep moving while the game is paused.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the clocks accept; a longer stall is counted as this long.</summary>
    public const float MaximumFrame = 1f / 3f;

    private float _timeScale = 1f;
    private float _frameDelta;
    private float _fixedAccumulator;

    /// <summary>Scaled seconds of this frame; inside FixedUpdate, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : _frameDelta;

    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Scaled seconds since the world began.</summary>
    public float TimeSinceStart => (float)ScaledNow;

    /// <summary>Unscaled seconds since the world began.</summary>
    public float UnscaledTimeSinceStart => (float)UnscaledNow;

    /// <summary>Scale of game time against real time; 0 pauses, 1 is normal speed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale is a finite number of at least 0");
    }

    /// <summary>Frames begun since the world began.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double ScaledNow { get; private set; }

    internal double UnscaledNow { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        unscaledDelta = MathF.Min(unscaledDelta, MaximumFrame);
        UnscaledDeltaTime = unscaledDelta;
        _frameDelta = unscaledDelta * _timeScale;
        UnscaledNow += unscaledDelta;
        ScaledNow += _frameDelta;
        _fixedAccumulator += _frameDelta;
        FrameCount++;
    }

    /// <summary>Writes the clocks as they stand (a replay starts its playback's clocks from them).</summary>
    public void WriteState(BinaryWriter writer)
    {
        writer.Write(ScaledNow);
        writer.Write(UnscaledNow);
        writer.Write(_fixedAccumulator);
        writer.Write(_timeScale);
        writer.Write(_frameDelta);
        writer.Write(UnscaledDeltaTime);
        writer.Write(FrameCount);
    }

    /// <summary>Sets the clocks to what <see cref="WriteState"/> wrote.</summary>
    public void ReadState(BinaryReader reader)
    {
        ScaledNow = reader.ReadDouble();
        UnscaledNow = reader.ReadDouble();
        _fixedAccumulator = reader.ReadSingle();
        TimeScale = reader.ReadSingle();
        _frameDelta = reader.ReadSingle();
        UnscaledDeltaTime = reader.ReadSingle();
        FrameCount = reader.ReadInt32();
    }

    /// <summary>Takes one fixed step out of the accumulated scaled time, if a whole one is there.</summary>
    internal bool TryTakeFixedStep()
    {
        // A small tolerance keeps 0.1 s of frames from yielding 4 steps instead of 5 by rounding.
        if (_fixedAccumulator + 1e-6f < FixedStep) return false;
        _fixedAccumulator -= FixedStep;
        return true;
    }
}
