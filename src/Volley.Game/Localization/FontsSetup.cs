using Volley.Engine.Core;

namespace Volley.Game.Localization;

/// <summary>
/// The font and the size percent of each language, for every localized text of the run. There is
/// one per game: the first to wake registers itself and keeps its object across scene loads; any
/// later one (a scene that brings its own) steps aside and removes itself.
///
/// A font is a family name the text service knows ("serif", "sans"); an empty one leaves each
/// text in whatever font it has. A percent scales each text's base size (100 keeps it).
/// </summary>
public class FontsSetup : Component
{
    /// <summary>The run's fonts setup, through the world at work; null before one has woken.</summary>
    public static FontsSetup? _I => World.Current?.Services.Get<FontsSetup>();

    public string _EnglishFont = "";
    public int _EnglishTextSizePercent = 100;
    public string _FrenchFont = "";
    public int _FrenchTextSizePercent = 100;
    public string _GermanFont = "";
    public int _GermanTextSizePercent = 100;
    public string _PolskiFont = "";
    public int _PolskiTextSizePercent = 100;
    public string _SpanishFont = "";
    public int _SpanishTextSizePercent = 100;
    public string _ItalianoFont = "";
    public int _ItalianoTextSizePercent = 100;
    public string _JapaneseFont = "";
    public int _JapaneseTextSizePercent = 100;
    public string _CzechFont = "";
    public int _CzechTextSizePercent = 100;
    public string _KoreanFont = "";
    public int _KoreanTextSizePercent = 100;
    public string _ChineseFont = "";
    public int _ChineseTextSizePercent = 100;
    public string _HindiFont = "";
    public int _HindiTextSizePercent = 100;
    public string _ArabianFont = "";
    public int _ArabianTextSizePercent = 100;
    public string _TurkishFont = "";
    public int _TurkishTextSizePercent = 100;
    public string _RussianFont = "";
    public int _RussianTextSizePercent = 100;

    protected override void Awake()
    {
        var first = World.Services.Get<FontsSetup>();
        if (first.Exists() && !ReferenceEquals(first, this))
        {
            Log.Info($"a second fonts setup on '{Name}' steps aside; the run keeps the one on '{first.Name}'");
            Destroy(this);
            return;
        }
        World.Services.Register(this);
        World.KeepAcrossScenes(GameObject);
    }

    /// <summary>The font of a language: "" for none (and for an index outside 0 to 13).</summary>
    public string FontFor(int language) => language switch
    {
        Languages.English => _EnglishFont,
        Languages.French => _FrenchFont,
        Languages.German => _GermanFont,
        Languages.Polish => _PolskiFont,
        Languages.Spanish => _SpanishFont,
        Languages.Italian => _ItalianoFont,
        Languages.Japanese => _JapaneseFont,
        Languages.Czech => _CzechFont,
        Languages.Korean => _KoreanFont,
        Languages.Chinese => _ChineseFont,
        Languages.Hindi => _HindiFont,
        Languages.Arabic => _ArabianFont,
        Languages.Turkish => _TurkishFont,
        Languages.Russian => _RussianFont,
        _ => "",
    } ?? "";

    /// <summary>The size percent of a language (100 for an index outside 0 to 13).</summary>
    public int PercentFor(int language) => language switch
    {
        Languages.English => _EnglishTextSizePercent,
        Languages.French => _FrenchTextSizePercent,
        Languages.German => _GermanTextSizePercent,
        Languages.Polish => _PolskiTextSizePercent,
        Languages.Spanish => _SpanishTextSizePercent,
        Languages.Italian => _ItalianoTextSizePercent,
        Languages.Japanese => _JapaneseTextSizePercent,
        Languages.Czech => _CzechTextSizePercent,
        Languages.Korean => _KoreanTextSizePercent,
        Languages.Chinese => _ChineseTextSizePercent,
        Languages.Hindi => _HindiTextSizePercent,
        Languages.Arabic => _ArabianTextSizePercent,
        Languages.Turkish => _TurkishTextSizePercent,
        Languages.Russian => _RussianTextSizePercent,
        _ => 100,
    };

    /// <summary>Sets one language's font and percent (a builder filling the setup from a table).</summary>
    public void Set(int language, string font, int percent)
    {
        font ??= "";
        switch (language)
        {
            case Languages.English: _EnglishFont = font; _EnglishTextSizePercent = percent; break;
            case Languages.French: _FrenchFont = font; _FrenchTextSizePercent = percent; break;
            case Languages.German: _GermanFont = font; _GermanTextSizePercent = percent; break;
            case Languages.Polish: _PolskiFont = font; _PolskiTextSizePercent = percent; break;
            case Languages.Spanish: _SpanishFont = font; _SpanishTextSizePercent = percent; break;
            case Languages.Italian: _ItalianoFont = font; _ItalianoTextSizePercent = percent; break;
            case Languages.Japanese: _JapaneseFont = font; _JapaneseTextSizePercent = percent; break;
            case Languages.Czech: _CzechFont = font; _CzechTextSizePercent = percent; break;
            case Languages.Korean: _KoreanFont = font; _KoreanTextSizePercent = percent; break;
            case Languages.Chinese: _ChineseFont = font; _ChineseTextSizePercent = percent; break;
            case Languages.Hindi: _HindiFont = font; _HindiTextSizePercent = percent; break;
            case Languages.Arabic: _ArabianFont = font; _ArabianTextSizePercent = percent; break;
            case Languages.Turkish: _TurkishFont = font; _TurkishTextSizePercent = percent; break;
            case Languages.Russian: _RussianFont = font; _RussianTextSizePercent = percent; break;
            default: throw new ArgumentOutOfRangeException(nameof(language), language, "languages are numbered 0 to 13");
        }
    }
}
