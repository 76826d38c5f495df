using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;

namespace Volley.Game.Build;

/// <summary>
/// Keeps a hint over a place on the field as the camera moves: its widget stands where that
/// point appears through the main camera, and is hidden while the point is behind the camera.
/// </summary>
public class PointAtWorld : Component
{
    /// <summary>The place on the field the hint points at.</summary>
    public Vector3 _Target;

    /// <summary>What is shown over the point (the hand and its slip); the widget this component is on moves.</summary>
    public GameObject? _Shown;

    private UiRect? _rect;

    protected override void Start() => _rect = GetComponent<UiRect>();

    protected override void LateUpdate()
    {
        if (!_rect.Exists()) return;
        var camera = Camera.FindMain(World);
        if (!camera.Exists()) return;
        var screen = camera.WorldToScreenPoint(_Target);
        bool ahead = screen.Z > 0f;
        if (_Shown.Exists() && _Shown.ActiveSelf != ahead) _Shown.SetActive(ahead);
        // Moved by as much as the point lies from where the widget stands now, in its screen's units.
        if (ahead) _rect.AnchoredPosition += _rect.ScreenToLocal(new Vector2(screen.X, screen.Y));
    }
}
