using Volley.Engine.Core;
using Volley.Engine.UI;

namespace Volley.Game.Modes;

/// <summary>
/// The first-person screen's overlays. So far only the wound flash: a hit paints the screen red at
/// once and the red fades over some seven seconds; a new hit brings it back to full. The spyglass
/// view comes with the first-person screen.
/// </summary>
public class FpsCanvasScopeController : Component
{
    /// <summary>The red wound overlay; its opacity is the flash.</summary>
    public UiCanvasGroup? _CanvasGroup;

    /// <summary>The flash's strength, 1 right after a hit, fading to 0.</summary>
    public float HitFlash { get; private set; }

    public void ShowHitVisual()
    {
        HitFlash = 1f;
        if (_CanvasGroup.Exists()) _CanvasGroup.Alpha = 1f;
    }

    protected override void Update()
    {
        if (HitFlash <= 0f) return;
        HitFlash = MathF.Max(0f, HitFlash - 0.15f * Time.DeltaTime);
        if (_CanvasGroup.Exists()) _CanvasGroup.Alpha = HitFlash;
    }
}
