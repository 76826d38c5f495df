using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Progress;

namespace Volley.Game.Localization;

/// <summary>
/// Moves a widget by an offset per language, once, before its first frame: a label that needs
/// room beside a longer or right-to-left word. The offset is in the canvas units the widget is
/// placed in (the 1280 × 720 reference layout's pixels), so it looks the same at every window
/// size. It is never undone: re-enabling the object moves nothing, and the next scene builds the
/// widget afresh.
/// </summary>
public class UiOffset : Component
{
    /// <summary>The widget on the same object, found before the first frame.</summary>
    public UiRect? _LayoutElement;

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

    protected override void Start()
    {
        _LayoutElement = GetComponent<UiRect>();
        if (!_LayoutElement.Exists()) return;
        int language = SavedValues._Language;
        if (!Languages.IsValid(language)) return;
        _LayoutElement.AnchoredPosition += LanguageVectors.Of(language, _EnglishOffset, _FrenchOffset, _GermanOffset, _PolskiOffset,
            _SpanishOffset, _ItalianOffset, _JapaneseOffset, _CzechOffset, _KoreanOffset, _ChineseOffset, _HindiOffset,
            _ArabianOffset, _TurkishOffset, _RussianOffset);
    }
}
