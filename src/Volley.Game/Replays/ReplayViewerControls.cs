namespace Volley.Game.Replays;

/// <summary>
/// What the viewer of a replay asks of the playback: pause, the speed (a quarter up to eight
/// times), a jump ahead, the view (the player's own or a free camera), keeping the replay, and
/// leaving. The buttons and keys set it; the host that plays the replay reads it every frame.
/// </summary>
public sealed class ReplayViewerControls
{
    /// <summary>The speeds in turn; <see cref="NormalSpeed"/> is the one a replay starts at.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f, 8f];

    public const int NormalSpeed = 2;

    /// <summary>Seconds of the battle one jump runs ahead.</summary>
    public const float JumpSeconds = 10f;

    public int SpeedIndex { get; private set; } = NormalSpeed;

    public float Speed => Speeds[SpeedIndex];

    public bool Paused { get; private set; }

    /// <summary>True for the free camera, false for the view the player had (battle camera, or a man's eyes).</summary>
    public bool FreeView { get; private set; }

    /// <summary>Jumps asked for and not yet run.</summary>
    public int JumpsAsked { get; set; }

    public bool KeepAsked { get; set; }

    public bool BackAsked { get; set; }

    /// <summary>The replay watched is in the kept folder.</summary>
    public bool Kept { get; set; }

    /// <summary>Raised after any change, so the screen can show it.</summary>
    public event Action? Changed;

    public void TogglePause() => Set(() => Paused = !Paused);

    public void Faster() => Set(() => SpeedIndex = Math.Min(SpeedIndex + 1, Speeds.Length - 1));

    public void Slower() => Set(() => SpeedIndex = Math.Max(SpeedIndex - 1, 0));

    public void Jump() => Set(() => JumpsAsked++);

    public void ToggleView() => Set(() => FreeView = !FreeView);

    public void Keep() => Set(() => KeepAsked = true);

    public void Back() => Set(() => BackAsked = true);

    private void Set(Action change)
    {
        change();
        Changed?.Invoke();
    }
}
