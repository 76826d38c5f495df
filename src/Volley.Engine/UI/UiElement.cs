using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Input;

namespace Volley.Engine.UI;

/// <summary>
/// A widget that lives on a <see cref="UiRect"/> of the same object (a picture, a text, a
/// button…); the rectangle is added with the widget when the object has none.
/// </summary>
public abstract class UiElement : Component, IScreenTarget
{
    private UiRect? _rect;

    public UiRect Rect
    {
        get
        {
            // An object on its way out keeps the rectangle it had.
            if (_rect.Exists() || (_rect is not null && GameObject.IsDestroying)) return _rect;
            return _rect = GameObject.GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();
        }
    }

    public ScreenRect ScreenRect => Rect.ScreenRect;

    public bool TryGetScreenPoint(out Vector2 point) => Rect.TryGetScreenPoint(out point);

    protected internal override void Awake() => _ = Rect;
}
