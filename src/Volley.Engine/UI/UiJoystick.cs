using System.Numerics;
using Volley.Engine.Core;

namespace Volley.Engine.UI;

/// <summary>
/// The first-person movement stick: two axes in −1 … 1 from how far the finger is from the
/// stick's centre (or, when floating, from where it went down), a full axis at
/// <see cref="Range"/> canvas units, never more than 1 in length. It follows its finger from
/// the first pixel (no drag threshold), wherever the finger goes, until it lifts. An optional
/// handle rectangle (a child anchored at the stick's centre) is moved to show the deflection.
/// </summary>
public sealed class UiJoystick : UiSelectable
{
    private Vector2 _axes;
    private Vector2 _origin;

    /// <summary>How far (canvas units) the finger goes for a full axis.</summary>
    public float Range { get; set; } = 60f;

    /// <summary>Centred where the finger goes down, instead of at the stick's centre.</summary>
    public bool Floating { get; set; }

    public UiRect? Handle { get; set; }

    public override Vector2 Axes => _axes;

    protected override void OnPressBegan(in UiPointerEvent e)
    {
        _origin = Floating ? e.Position : ScreenRect.Center;
        Follow(e.Position);
    }

    protected override void OnPressContinued(in UiPointerEvent e) => Follow(e.Position);

    protected override void OnPressEnded(in UiPointerEvent e, bool inside, bool cancelled) => OnRest();

    protected override void OnRest()
    {
        _axes = Vector2.Zero;
        if (Handle.Exists()) Handle.AnchoredPosition = Vector2.Zero;
    }

    private void Follow(Vector2 position)
    {
        var unitsToPixels = Rect.ScreenScale * Range;
        if (unitsToPixels.X == 0f || unitsToPixels.Y == 0f) return;
        var axes = (position - _origin) / unitsToPixels;
        float length = axes.Length();
        _axes = length > 1f ? axes / length : axes;
        if (Handle.Exists()) Handle.AnchoredPosition = _axes * Range;
    }
}
