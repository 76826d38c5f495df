using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Progress;

namespace Volley.Game.Localization;

/// <summary>
/// Shows one UI text in the current language: its string for the language, its base size scaled
/// by the language's percent, and the language's font when the fonts setup names one. It applies
/// the language when it wakes and whenever its object is enabled, so a text follows a change of
/// language the next time its screen shows. A language index outside 0 to 13 changes nothing.
/// </summary>
public class LocalizationText : Component
{
    /// <summary>The text it drives; when empty, the text on its own object.</summary>
    public UiText? _Text;

    public string _EnglishText = "";
    public string _FrenchText = "";
    public string _GermanText = "";
    public string _PolskiText = "";
    public string _SpanishText = "";
    public string _ItalianoText = "";
    public string _JapaneseText = "";
    public string _CzechText = "";
    public string _KoreanText = "";
    public string _ChineseText = "";
    public string _HindiText = "";
    public string _ArabianText = "";
    public string _TurkishText = "";
    public string _RussianText = "";

    /// <summary>When set, the base size is <see cref="_DefaultTextSize"/> as authored, not the text's own size.</summary>
    public bool _ManualSize;

    /// <summary>The base font size the language's percent applies to.</summary>
    public int _DefaultTextSize;

    /// <summary>The base size has been taken from the text once (it is not taken again).</summary>
    public bool _SizeSet;

    private bool _awake;

    protected override void Awake()
    {
        _awake = true;
        if (!_Text.Exists()) _Text = GetComponent<UiText>();
        if (_Text.Exists() && !_ManualSize && !_SizeSet)
        {
            _DefaultTextSize = _Text.FontSize;
            _SizeSet = true;
        }
        UpdateText();
    }

    protected override void OnEnable() => UpdateText();

    /// <summary>Puts the current language's string, size and font on the text.</summary>
    public void UpdateText()
    {
        if (!_Text.Exists()) _Text = GetComponent<UiText>();
        if (!_Text.Exists()) return;
        int language = SavedValues._Language;
        if (!Languages.IsValid(language)) return;

        _Text.Text = TextFor(language);
        var fonts = FontsSetup._I;
        _Text.FontSize = SizeAt(fonts?.PercentFor(language) ?? 100, _DefaultTextSize);
        string font = fonts?.FontFor(language) ?? "";
        if (font.Length > 0) _Text.Font = font;
    }

    /// <summary>Makes <paramref name="pText"/> the text it drives and shows the current language there.</summary>
    public void LocalizedWord(UiText pText)
    {
        _Text = pText;
        UpdateText();
    }

    /// <summary>The current language's string, touching no text; "" for an index outside 0 to 13.</summary>
    public string GetLocalizedWord() => TextFor(SavedValues._Language);

    /// <summary>
    /// Fills the fourteen strings in language order (a row of the texts table). Once the
    /// component is awake the text shows the new strings at once.
    /// </summary>
    public void SetTexts(IReadOnlyList<string> pTexts)
    {
        ArgumentNullException.ThrowIfNull(pTexts);
        if (pTexts.Count != Languages.Count) throw new ArgumentException($"a localized text has {Languages.Count} strings, one per language; got {pTexts.Count}", nameof(pTexts));
        _EnglishText = pTexts[Languages.English] ?? "";
        _FrenchText = pTexts[Languages.French] ?? "";
        _GermanText = pTexts[Languages.German] ?? "";
        _PolskiText = pTexts[Languages.Polish] ?? "";
        _SpanishText = pTexts[Languages.Spanish] ?? "";
        _ItalianoText = pTexts[Languages.Italian] ?? "";
        _JapaneseText = pTexts[Languages.Japanese] ?? "";
        _CzechText = pTexts[Languages.Czech] ?? "";
        _KoreanText = pTexts[Languages.Korean] ?? "";
        _ChineseText = pTexts[Languages.Chinese] ?? "";
        _HindiText = pTexts[Languages.Hindi] ?? "";
        _ArabianText = pTexts[Languages.Arabic] ?? "";
        _TurkishText = pTexts[Languages.Turkish] ?? "";
        _RussianText = pTexts[Languages.Russian] ?? "";
        if (_awake) UpdateText();
    }

    /// <summary>
    /// Adds a localized text to the object of <paramref name="pText"/>, driving it, with its
    /// fourteen strings: the way a builder makes a widget's text follow the language.
    /// </summary>
    public static LocalizationText Attach(UiText pText, IReadOnlyList<string> pTexts)
    {
        ArgumentNullException.ThrowIfNull(pText);
        var localized = pText.GameObject.AddComponent<LocalizationText>();
        localized._Text = pText;
        localized.SetTexts(pTexts);
        return localized;
    }

    /// <summary>The string of a language; "" for an index outside 0 to 13.</summary>
    public string TextFor(int language) => language switch
    {
        Languages.English => _EnglishText,
        Languages.French => _FrenchText,
        Languages.German => _GermanText,
        Languages.Polish => _PolskiText,
        Languages.Spanish => _SpanishText,
        Languages.Italian => _ItalianoText,
        Languages.Japanese => _JapaneseText,
        Languages.Czech => _CzechText,
        Languages.Korean => _KoreanText,
        Languages.Chinese => _ChineseText,
        Languages.Hindi => _HindiText,
        Languages.Arabic => _ArabianText,
        Languages.Turkish => _TurkishText,
        Languages.Russian => _RussianText,
        _ => "",
    } ?? "";

    /// <summary>
    /// A base size scaled by a percent, worked in single precision and rounded to the nearest
    /// whole size with halves to the even one: 85 % of 30 (25.5) is 26, 49 % of 50 (24.5) is 24.
    /// The whole numbers are multiplied first: 85 × 0.01f is a hair below 0.85, and times 30 it
    /// would round to 25; 2550 × 0.01f lands on 25.5 itself, and so does every half of the
    /// percents and sizes a screen uses.
    /// </summary>
    public static int SizeAt(int pPercent, int pBaseSize)
    {
        float size = pPercent * pBaseSize * 0.01f;
        return (int)MathF.Round(size, MidpointRounding.ToEven);
    }
}
