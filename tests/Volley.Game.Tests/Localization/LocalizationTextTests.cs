/*
 * Checks how LocalizationText picks the word, size and font of a UiText from the language index in
 * SavedValues._Language and the optional per-language fonts setup. Tests write the language first,
 * add a fonts setup where they need one, and build the texts in a HeadlessHost afterwards, because
 * showing a text reads both. SavedValues is static, so each test assigns its own language instead
 * of relying on a default. The texts come from LocalizationScene, whose rows label each entry with
 * its language index, so "word:2" proves that entry 2 was read.
 */
using Volley.Engine.Hosting;
using Volley.Engine.UI;
using Volley.Game.Localization;
using Volley.Game.Progress;

using static Volley.Game.Tests.Localization.LocalizationScene;

namespace Volley.Game.Tests.Localization;

public class LocalizationTextTests
{
    [Theory]
    // percent, authored size, size shown: single precision, halves to the even size
    [InlineData(100, 30, 30)]
    [InlineData(85, 30, 26)] // 25.5
    [InlineData(49, 50, 24)] // 24.5
    [InlineData(90, 25, 22)] // 22.5
    [InlineData(110, 25, 28)] // 27.5
    [InlineData(90, 31, 28)] // 27.9
    public void The_size_is_the_languages_percent_of_the_authored_size(int percent, int authored, int shown)
    {
        using var host = new HeadlessHost();
        SavedValues._Language = Languages.German;
        // The setup has to be in place before the Build below, since that is when the text is
        // first shown and its size worked out.
        Fonts(host, f => f._GermanTextSizePercent = percent);
        UiText text = null!;
        host.Build(world => LocalizationText.Attach(text = Text(world, authored), Texts("word")));
        Assert.Equal(shown, text.FontSize);
        Assert.Equal("word:2", text.Text);

        // shown again and again, the percent applies to the authored size, not to the last one shown
        text.GameObject.SetActive(false);
        // Switching the object on again makes the component show its text anew, and UpdateText
        // does so once more. If the percent compounded, 30 at 85 would go to 26 and then on to 22.
        text.GameObject.SetActive(true);
        text.GetComponent<LocalizationText>()!.UpdateText();
        Assert.Equal(shown, text.FontSize);
    }

    [Fact]
    public void A_language_without_a_font_keeps_the_font_the_text_has_even_one_set_for_the_language_before()
    {
        using var host = new HeadlessHost();
        SavedValues._Language = Languages.English;
        Fonts(host, f => f._FrenchFont = "serif");
        UiText text = null!;
        host.Build(world => LocalizationText.Attach(text = Text(world), Texts("word")));
        Assert.Equal("sans", text.Font); // English names none: the authored font stays

        SavedValues._Language = Languages.French;
        // The new language is only stored by the line above; switching the object off and on makes
        // the component read it.
        text.GameObject.SetActive(false);
        text.GameObject.SetActive(true);
        Assert.Equal(("word:1", "serif"), (text.Text, text.Font));

        SavedValues._Language = Languages.German;
        text.GameObject.SetActive(false);
        text.GameObject.SetActive(true);
        // German names no font here, so the component leaves whatever the text has. That is the
        // French "serif", not the authored "sans", which is not restored.
        Assert.Equal(("word:2", "serif"), (text.Text, text.Font));
    }

    [Fact]
    public void A_manual_size_is_the_base_whatever_size_the_text_shows()
    {
        using var host = new HeadlessHost();
        SavedValues._Language = Languages.Japanese;
        Fonts(host, f => f._JapaneseTextSizePercent = 150);
        UiText text = null!;
        host.Build(world =>
        {
            text = Text(world, size: 40);
            // Attach comes before the two manual fields are set, yet they count, because all three
            // lines run inside the Build callback and the size is judged once the scene is up.
            var localized = LocalizationText.Attach(text, Texts("word"));
            localized._ManualSize = true;
            localized._DefaultTextSize = 20;
        });
        // 150 percent of the manual 20 gives 30; taking the shown 40 as the base would give 60.
        // The manual path also leaves _SizeSet false, so no authored size is recorded.
        Assert.Equal(30, text.FontSize);
        Assert.False(text.GetComponent<LocalizationText>()!._SizeSet);
    }

    [Fact]
    public void Without_a_fonts_setup_texts_keep_their_size_and_font()
    {
        using var host = new HeadlessHost();
        SavedValues._Language = Languages.Russian;
        UiText text = null!;
        // No Fonts call is made in this test, so size and font have no source but the text itself,
        // while the word is still looked up by language.
        host.Build(world => LocalizationText.Attach(text = Text(world, size: 27), Texts("word")));
        Assert.Equal(("word:13", 27, "sans"), (text.Text, text.FontSize, text.Font));
    }

    [Theory]
    [InlineData(14)]
    [InlineData(-1)]
    public void A_language_index_outside_the_fourteen_leaves_everything_as_authored(int language)
    {
        using var host = new HeadlessHost();
        SavedValues._Language = language;
        Fonts(host, f =>
        {
            // Every valid language gets a different font and half the size. An index clamped or
            // wrapped into range would therefore show as "serif" at 15 instead of "sans" at 30.
            for (int i = 0; i < Languages.Count; i++) f.Set(i, "serif", 50);
        });
        UiText text = null!;
        LocalizationScaleChanger scale = null!;
        UiOffset offset = null!;
        host.Build(world =>
        {
            text = Text(world);
            LocalizationText.Attach(text, Texts("word"));
            var rect = text.GetComponent<UiRect>()!;
            // Scale and position are given values that are neither the defaults nor the
            // per-language vectors, so both a reset and a wrongly applied vector would be noticed.
            rect.Scale = new(0.9f, 0.9f);
            rect.AnchoredPosition = new(10f, 20f);
            scale = text.GameObject.AddComponent<LocalizationScaleChanger>();
            offset = text.GameObject.AddComponent<UiOffset>();
            SetVectors(scale, offset, new(2f, 2f), new(5f, 5f));
        });
        // The frames let the components do their own start-up work first; the direct calls below
        // then try the same lookups again with the bad index.
        host.Step(2);

        var localized = text.GetComponent<LocalizationText>()!;
        localized.UpdateText();
        scale.UpdateScale();
        var rect = text.GetComponent<UiRect>()!;
        Assert.Equal(("authored", 30, "sans"), (text.Text, text.FontSize, text.Font));
        Assert.Equal((new System.Numerics.Vector2(0.9f), new System.Numerics.Vector2(10f, 20f)), (rect.Scale, rect.AnchoredPosition));
        // An index without a language yields an empty word here and does not throw.
        Assert.Equal("", localized.GetLocalizedWord());
    }

    [Fact]
    public void A_word_is_read_without_touching_a_text_and_one_component_can_drive_any_text()
    {
        using var host = new HeadlessHost();
        SavedValues._Language = Languages.Arabic;
        LocalizationText word = null!;
        UiText other = null!;
        host.Build(world =>
        {
            // This object gets no UiText, so the component has to hold and look up its row without
            // a text of its own.
            word = world.CreateObject("Word").AddComponent<LocalizationText>();
            word.SetTexts(Texts("chapter"));
            other = Text(world, name: "Title");
        });
        Assert.Equal("chapter:11", word.GetLocalizedWord());
        Assert.Equal("authored", other.Text);

        // Only this call writes to the other text; reading the word above left it as authored.
        word.LocalizedWord(other);
        Assert.Equal("chapter:11", other.Text);
    }

    [Fact]
    public void Texts_attached_after_the_scene_woke_show_at_once_and_a_row_of_the_wrong_length_is_refused()
    {
        using var host = new HeadlessHost();
        SavedValues._Language = Languages.Polish;
        Fonts(host, f => f._PolskiTextSizePercent = 80);
        UiText text = null!;
        host.Build(world => text = Text(world, size: 20));
        host.Step();

        // The world has already stepped, and no step follows before the assert, so Attach itself
        // must show the text: 80 percent of 20 is 16.
        var localized = LocalizationText.Attach(text, Texts("late"));
        Assert.Equal(("late:3", 16), (text.Text, text.FontSize));
        // Thirteen entries are one short of the fourteen languages, and SetTexts throws instead of
        // leaving the last language without a word.
        Assert.Throws<ArgumentException>(() => localized.SetTexts(Texts("short").Take(13).ToArray()));
    }

    /// <summary>
    /// Gives all fourteen languages the same vector, so whichever field a wrong index reached, the
    /// change would be visible. The scale changer's fields are called offsets as well, but they
    /// receive the scale.
    /// </summary>
    private static void SetVectors(LocalizationScaleChanger scale, UiOffset offset, System.Numerics.Vector2 s, System.Numerics.Vector2 o)
    {
        scale._EnglishOffset = scale._FrenchOffset = scale._GermanOffset = scale._PolskiOffset = scale._SpanishOffset = scale._ItalianOffset =
            scale._JapaneseOffset = scale._CzechOffset = scale._KoreanOffset = scale._ChineseOffset = scale._HindiOffset =
            scale._ArabianOffset = scale._TurkishOffset = scale._RussianOffset = s;
        offset._EnglishOffset = offset._FrenchOffset = offset._GermanOffset = offset._PolskiOffset = offset._SpanishOffset = offset._ItalianOffset =
            offset._JapaneseOffset = offset._CzechOffset = offset._KoreanOffset = offset._ChineseOffset = offset._HindiOffset =
            offset._ArabianOffset = offset._TurkishOffset = offset._RussianOffset = o;
    }
}
