using System.Numerics;

namespace Volley.Engine.UI;

/// <summary>
/// The first-person look pad: while its finger is down, two axes in −1 … 1 from how far the
/// finger moved this frame, a full axis at <see cref="UnitsForFullAxis"/> canvas units per frame;
/// 0 when the finger rests or lifts. It follows its finger off the pad until it lifts.
/// </summary>
public sealed class UiTouchpad : UiSelectable
{
    private Vector2 _axes;

    public float UnitsForFullAxis { get; set; } = 40f;

    public override Vector2 Axes => _axes;

    protected override void OnPressBegan(in UiPointerEvent e) => _axes = Vector2.Zero;

    protected override void OnPressContinued(in UiPointerEvent e)
    {
        var unitsToPixels = Rect.ScreenScale * UnitsForFullAxis;
        if (unitsToPixels.X == 0f || unitsToPixels.Y == 0f) return;
        _axes = Vector2.Clamp(e.Delta / unitsToPixels, -Vector2.One, Vector2.One);
    }

    protected override void OnPressEnded(in UiPointerEvent e, bool inside, bool cancelled) => OnRest();

    protected override void OnRest() => _axes = Vector2.Zero;
}
