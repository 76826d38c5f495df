namespace Volley.Engine.Rendering;

/// <summary>
/// The size of the screen in pixels, as the host reports it. Screen y grows upward from the
/// bottom. The picture may be drawn at a lower resolution (<see cref="RenderScale"/>, set by the
/// quality level) and scaled up to the screen; positions on the screen stay in screen pixels.
/// </summary>
public sealed class Screen
{
    private float _renderScale = 1f;

    public Screen(int width, int height) => Resize(width, height);

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float Aspect => (float)Width / Height;

    /// <summary>Share of the screen's width and height that the 3D picture is drawn at, 0.25 … 1.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    public int RenderWidth => Math.Max(1, (int)MathF.Round(Width * _renderScale, MidpointRounding.ToEven));

    public int RenderHeight => Math.Max(1, (int)MathF.Round(Height * _renderScale, MidpointRounding.ToEven));

    /// <summary>What the host drew for the last frame (zero in a headless run).</summary>
    public RenderStats LastFrame { get; } = new();

    private readonly Queue<string> _screenshots = new();

    /// <summary>Whether the host can save a picture of the screen (a window can; a headless run cannot).</summary>
    public bool TakesScreenshots { get; set; }

    /// <summary>
    /// A screenshot's name: one plain file name of letters, digits, '.', '_' and '-', up to 64
    /// long and starting with a letter or digit, so that a script can never name a place outside
    /// the screenshots' folder.
    /// </summary>
    public static bool IsScreenshotName(string name) =>
        name.Length is > 0 and <= 64 && char.IsAsciiLetterOrDigit(name[0]) &&
        name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');

    /// <summary>Asks the host for a picture of the screen as it is drawn this frame, under <paramref name="name"/> (see <see cref="IsScreenshotName"/>).</summary>
    public void AskForScreenshot(string name)
    {
        if (!IsScreenshotName(name)) throw new ArgumentException($"'{name}' is not a screenshot's name", nameof(name));
        _screenshots.Enqueue(name);
    }

    /// <summary>The next screenshot asked for, for the host to take once the frame is drawn.</summary>
    public bool TryTakeScreenshotRequest(out string name) => _screenshots.TryDequeue(out name!);

    /// <summary>Draws at the resolution of a quality level (0 … 4).</summary>
    public void ApplyQuality(int level) => RenderScale = QualityLevels.RenderScale(level);

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
