using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Progress;

namespace Volley.Game.Localization;

/// <summary>
/// Gives a widget a scale per language (a button whose words run longer in German, say). The
/// scale is the widget's own (<see cref="UiRect.Scale"/>, about its pivot, children included):
/// the layout, not the object's Transform, places and sizes widgets. A language left at zero
/// keeps the scale the widget was built with; an index outside 0 to 13 changes nothing.
/// </summary>
public class LocalizationScaleChanger : Component
{
    /// <summary>The widget on the same object, found when the component wakes.</summary>
    public UiRect? _LayoutElement;

    // Local scales, whatever the names say.
    public Vector2 _EnglishOffset;
    public Vector2 _FrenchOffset;
    public Vector2 _GermanOffset;
    public Vector2 _PolskiOffset;
    public Vector2 _SpanishOffset;
    public Vector2 _ItalianOffset;
    public Vector2 _JapaneseOffset;
    public Vector2 _CzechOffset;
    public Vector2 _KoreanOffset;
    public Vector2 _ChineseOffset;
    public Vector2 _HindiOffset;
    public Vector2 _ArabianOffset;
    public Vector2 _TurkishOffset;
    public Vector2 _RussianOffset;

    /// <summary>The widget's scale as it was when the component woke.</summary>
    public Vector2 _DefaultScale;

    protected override void Awake()
    {
        _LayoutElement = GetComponent<UiRect>();
        if (!_LayoutElement.Exists()) return;
        _DefaultScale = _LayoutElement.Scale;
        UpdateScale();
    }

    protected override void OnEnable()
    {
        if (_LayoutElement.Exists()) UpdateScale();
    }

    /// <summary>Gives the widget the current language's scale (its own scale for a language left at zero).</summary>
    public void UpdateScale()
    {
        if (!_LayoutElement.Exists()) return;
        int language = SavedValues._Language;
        if (!Languages.IsValid(language)) return;
        var scale = LanguageVectors.Of(language, _EnglishOffset, _FrenchOffset, _GermanOffset, _PolskiOffset, _SpanishOffset,
            _ItalianOffset, _JapaneseOffset, _CzechOffset, _KoreanOffset, _ChineseOffset, _HindiOffset, _ArabianOffset,
            _TurkishOffset, _RussianOffset);
        _LayoutElement.Scale = LanguageVectors.IsZero(scale) ? _DefaultScale : scale;
    }
}
