using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;

namespace Volley.Game.Modes;

/// <summary>
/// The first-person screen's overlays: the spyglass view, which hides the buttons it lists and
/// the weapon, and the wound flash: a hit paints the screen red at once and the red fades over
/// some seven seconds; a new hit brings it back to full.
/// </summary>
public class FpsCanvasScopeController : Component
{
    public const string WeaponCameraTag = "WeaponCamera";

    /// <summary>What the spyglass view hides.</summary>
    public GameObject[] _ObjectsToDisableWhenScoped = [];

    /// <summary>The spyglass overlay.</summary>
    public GameObject? _Scope;

    /// <summary>The red wound overlay.</summary>
    public GameObject? _WoundEffect;

    /// <summary>The wound overlay's opacity control; its opacity is the flash.</summary>
    public UiCanvasGroup? _CanvasGroup;

    /// <summary>The flash's strength, 1 right after a hit, fading to 0; written down in the scene's <see cref="PlayerWounds"/>.</summary>
    public float HitFlash { get; private set; }

    protected override void Start()
    {
        if (!_CanvasGroup.Exists() && _WoundEffect.Exists()) _CanvasGroup = _WoundEffect.GetComponent<UiCanvasGroup>();
        if (_CanvasGroup.Exists()) _CanvasGroup.Alpha = HitFlash;
    }

    public void ShowHitVisual()
    {
        HitFlash = 1f;
        PlayerWounds.Of(World).WoundFlash = 1f;
        if (_CanvasGroup.Exists()) _CanvasGroup.Alpha = 1f;
    }

    protected override void Update()
    {
        // A wound recorded without a word to the screen shows as well.
        var wounds = World.Services.Get<PlayerWounds>();
        if (wounds is not null && wounds.WoundFlash > HitFlash) HitFlash = wounds.WoundFlash;
        if (HitFlash <= 0f) return;
        HitFlash = MathF.Max(0f, HitFlash - 0.15f * Time.DeltaTime);
        if (wounds is not null) wounds.WoundFlash = HitFlash;
        if (_CanvasGroup.Exists()) _CanvasGroup.Alpha = HitFlash;
    }

    /// <summary>Into the spyglass: the listed objects and the weapon go, the round view comes.</summary>
    public void Scope() => SetScoped(true);

    public void Unscope() => SetScoped(false);

    /// <summary>The spyglass view is on.</summary>
    public bool IsScoped => _Scope.Exists() && _Scope.ActiveSelf;

    private void SetScoped(bool scoped)
    {
        foreach (var shown in _ObjectsToDisableWhenScoped)
        {
            if (shown.Exists()) shown.SetActive(!scoped);
        }
        if (_Scope.Exists()) _Scope.SetActive(scoped);
        var weaponCamera = World.FindWithTag(WeaponCameraTag);
        var camera = weaponCamera.Exists() ? weaponCamera.GetComponent<Camera>() : null;
        if (camera.Exists()) camera.Enabled = !scoped;
    }
}
