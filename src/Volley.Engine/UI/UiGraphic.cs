using Volley.Engine.Core;
using Volley.Engine.Rendering;

namespace Volley.Engine.UI;

/// <summary>Something the host draws in a widget's rectangle: a picture or a text, in a colour.</summary>
public abstract class UiGraphic : UiElement
{
    private Color _color = Color.White;

    /// <summary>The tint of a picture, the colour of a plain panel or of a text; its A is the opacity.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The opacity alone, keeping the colour.</summary>
    public float Opacity
    {
        get => _color.A;
        set => _color = _color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>
    /// Whether a touch on it stops here, for the nearest button above to take, and does not reach
    /// the world behind. Pictures stop touches unless told otherwise; texts let them through.
    /// </summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour to draw with: its opacity times that of the canvas groups above.</summary>
    public Color DrawColor => _color.WithAlpha(_color.A * Rect.GroupOpacity);

    protected internal override void OnEnable()
    {
        var rect = Rect;
        if (rect.Graphic is null || !rect.Graphic.IsActiveAndEnabled) rect.Graphic = this;
    }

    protected internal override void OnDisable()
    {
        if (Rect.Graphic == this) Rect.Graphic = null;
    }
}
