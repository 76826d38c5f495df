using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Engine.Rendering;
using Volley.Engine.UI;

namespace Volley.Game.Services;

/// <summary>
/// The desktop's advertising service: there is no advertiser, so every placement shows the
/// game's own advertisement, a short flight over the field of the scene under the game's title,
/// filling the window. It can be closed at any moment; closed before its end it counts as
/// skipped, played to its end as completed, and then it closes by itself. The game stands still
/// meanwhile. Placements load once and stay ready; answers come in the frame after the call.
///
/// The game's identifier must be a number, as the service's identifiers are; any other fails
/// the initialisation, and loads and shows then fail as not initialised.
/// </summary>
public class HouseAds : Component, IAdsService
{
    /// <summary>How long the advertisement plays, in real seconds.</summary>
    public float _Seconds = 8f;

    /// <summary>The advertisement's screen (hidden between shows), its close button and the bar of time played.</summary>
    public GameObject? _Screen;
    public UiImage? _Progress;

    /// <summary>Shown over the advertisement in test mode.</summary>
    public GameObject? _TestMark;

    /// <summary>The camera of the flight; off between shows.</summary>
    public Camera? _Camera;

    /// <summary>The advertisement's own canvas: every other one is put aside while it shows.</summary>
    public UiCanvas? _Canvas;

    /// <summary>How high above the scene's camera the flight goes, how fast and how it turns.</summary>
    public float _Height = 14f;
    public float _Speed = 6f;
    public float _TurnPerSecond = 9f;

    private enum State { New, Initializing, Ready, Failed }

    private State _state = State.New;
    private IAdsInitializationListener? _initListener;
    private string _initError = "";
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private readonly List<(string Placement, IAdsLoadListener Listener)> _loads = new();
    private readonly List<(string Placement, IAdsShowListener Listener)> _showFailures = new();
    private readonly List<Camera> _hiddenCameras = new();
    private readonly List<UiCanvas> _hiddenCanvases = new();

    private string? _showing;
    private IAdsShowListener? _showListener;
    private float _played;
    private float _timeScaleBefore = 1f;
    private float _yaw;

    /// <summary>The placement on screen now, or null.</summary>
    public string? Showing => _showing;

    public bool TestMode { get; private set; }

    protected override void Awake() => World.Services.Register<IAdsService>(this);

    public void Initialize(string gameId, bool testMode, IAdsInitializationListener listener)
    {
        TestMode = testMode;
        _initListener = listener;
        bool number = gameId.Length > 0;
        foreach (char c in gameId) number &= c is >= '0' and <= '9';
        _initError = number ? "" : $"the game identifier '{gameId}' is not a number";
        _state = State.Initializing;
    }

    public void Load(string placementId, IAdsLoadListener listener) => _loads.Add((placementId, listener));

    public void Show(string placementId, IAdsShowListener listener)
    {
        if (_state != State.Ready || !_loaded.Contains(placementId) || _showing is not null)
        {
            _showFailures.Add((placementId, listener));
            return;
        }
        _showing = placementId;
        _showListener = listener;
        _played = 0f;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        StartFlight();
        if (_Screen.Exists()) _Screen.SetActive(true);
        if (_TestMark.Exists()) _TestMark.SetActive(TestMode);
        if (_Progress.Exists()) _Progress.FillAmount = 0f;
        Log.Info($"advertisement shown: {placementId}");
        listener.OnShowStart(placementId);
    }

    /// <summary>The close button: before the end the advertisement counts as skipped.</summary>
    public void Close()
    {
        if (_showing is null) return;
        End(_played >= _Seconds ? AdsShowCompletionState.Completed : AdsShowCompletionState.Skipped);
    }

    /// <summary>A click on the advertisement itself.</summary>
    public void Click()
    {
        if (_showing is not null) _showListener?.OnShowClick(_showing);
    }

    protected override void Update()
    {
        Answer();
        if (_showing is null) return;
        float dt = Time.UnscaledDeltaTime;
        _played += dt;
        Fly(dt);
        if (_Progress.Exists()) _Progress.FillAmount = _Seconds > 0f ? _played / _Seconds : 1f;
        if (_played >= _Seconds) End(AdsShowCompletionState.Completed);
    }

    protected override void OnDestroy()
    {
        // A scene left in the middle of an advertisement does not leave the game standing still.
        if (_showing is not null) Time.TimeScale = _timeScaleBefore;
    }

    // The answers to the calls since the last frame, in the order asked.
    private void Answer()
    {
        if (_state == State.Initializing)
        {
            _state = _initError.Length == 0 ? State.Ready : State.Failed;
            if (_state == State.Ready) _initListener?.OnInitializationComplete();
            else _initListener?.OnInitializationFailed(AdsError.InvalidArgument, _initError);
        }
        // Loads wait for the initialisation, as the service's own do.
        if (_state is State.Ready or State.Failed && _loads.Count > 0)
        {
            for (int i = 0; i < _loads.Count; i++)
            {
                var (placement, listener) = _loads[i];
                if (_state == State.Failed)
                {
                    listener.OnAdFailedToLoad(placement, AdsError.NotInitialized, "the service is not initialised");
                }
                else if (string.IsNullOrWhiteSpace(placement))
                {
                    listener.OnAdFailedToLoad(placement, AdsError.InvalidArgument, "a placement needs a name");
                }
                else
                {
                    _loaded.Add(placement);
                    listener.OnAdLoaded(placement);
                }
            }
            _loads.Clear();
        }
        if (_showFailures.Count > 0)
        {
            for (int i = 0; i < _showFailures.Count; i++)
            {
                var (placement, listener) = _showFailures[i];
                var (error, message) = _state != State.Ready ? (AdsError.NotInitialized, "the service is not initialised")
                    : !_loaded.Contains(placement) ? (AdsError.NotReady, "the placement is not loaded")
                    : (AdsError.AlreadyShowing, "another advertisement is showing");
                listener.OnShowFailure(placement, error, message);
            }
            _showFailures.Clear();
        }
    }

    private void End(AdsShowCompletionState state)
    {
        string placement = _showing!;
        var listener = _showListener;
        _showing = null;
        _showListener = null;
        if (_Screen.Exists()) _Screen.SetActive(false);
        EndFlight();
        Time.TimeScale = _timeScaleBefore;
        Log.Info($"advertisement closed: {placement}, {state}");
        listener?.OnShowComplete(placement, state);
    }

    // The flight starts high above where the scene's camera stands, looking ahead and down, with
    // the scene's own cameras put aside until it ends.
    private void StartFlight()
    {
        HideCanvases();
        if (!_Camera.Exists()) return;
        var main = Camera.FindMain(World);
        var from = main.Exists() && main != _Camera ? main.Transform : null;
        _hiddenCameras.Clear();
        World.FindObjectsOfType(_hiddenCameras);
        for (int i = _hiddenCameras.Count - 1; i >= 0; i--)
        {
            var camera = _hiddenCameras[i];
            if (camera == _Camera || !camera.Enabled) _hiddenCameras.RemoveAt(i);
            else camera.Enabled = false;
        }
        var forward = from is not null ? from.Forward : Vector3.UnitZ;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        _yaw = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        var start = (from?.Position ?? Vector3.Zero) + new Vector3(0f, _Height, 0f) - Vector3.Normalize(forward) * 10f;
        _Camera.Transform.Position = start;
        Aim();
        _Camera.Enabled = true;
    }

    private void HideCanvases()
    {
        _hiddenCanvases.Clear();
        World.FindObjectsOfType(_hiddenCanvases);
        for (int i = _hiddenCanvases.Count - 1; i >= 0; i--)
        {
            var canvas = _hiddenCanvases[i];
            if (canvas == _Canvas || !canvas.Enabled) _hiddenCanvases.RemoveAt(i);
            else canvas.Enabled = false;
        }
    }

    private void Fly(float dt)
    {
        if (!_Camera.Exists()) return;
        _yaw += _TurnPerSecond * dt;
        _Camera.Transform.Position += Heading() * (_Speed * dt);
        Aim();
    }

    private void Aim() => _Camera!.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(_yaw * Mathx.Deg2Rad, 28f * Mathx.Deg2Rad, 0f);

    private Vector3 Heading() => new(MathF.Sin(_yaw * Mathx.Deg2Rad), 0f, MathF.Cos(_yaw * Mathx.Deg2Rad));

    private void EndFlight()
    {
        if (_Camera.Exists()) _Camera.Enabled = false;
        foreach (var camera in _hiddenCameras)
        {
            if (camera.Exists()) camera.Enabled = true;
        }
        _hiddenCameras.Clear();
        foreach (var canvas in _hiddenCanvases)
        {
            if (canvas.Exists()) canvas.Enabled = true;
        }
        _hiddenCanvases.Clear();
    }
}
