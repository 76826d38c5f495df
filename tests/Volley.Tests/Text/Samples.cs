/*
 * Supplies sample lines in many languages to the shaping, measuring and raster tests. Data turns
 * the array into theory rows, so a line added to All becomes a new case wherever Data is used.
 */
namespace Volley.Tests.Text;

/// <summary>A line of each of the game's languages, the kind of thing its menus say.</summary>
public static class Samples
{
    /// <summary>
    /// A line here must need at least two lines at 45% of its own width and find its glyphs in both
    /// bundled families, because tests assert both.
    /// </summary>
    public static readonly (string Language, string Text)[] All =
    [
        ("English", "Form ranks and fire a volley!"),
        ("French", "Formez les rangs, feu à volonté : « Chargez ! »"),
        ("German", "Bildet Reihen und gebt eine Salve ab! Größe, Übung"),
        ("Polish", "Zwierać szeregi i oddać salwę! Żółć, łąka, gęś"),
        ("Spanish", "¡Formad filas y disparad una descarga! ¿Año?"),
        ("Italian", "Serrate i ranghi e sparate una salva! Città, perché"),
        ("Czech", "Sevřete řady a vypalte salvu! Příliš žluťoučký kůň"),
        ("Turkish", "Safları sıklaştırın ve yaylım ateşi açın! İğdış, şğüöç"),
        ("Russian", "Сомкнуть ряды и дать залп! Ёжик, щит, объём"),
        ("Arabic", "السلام عليكم، اصطفوا وأطلقوا النار!"),
        ("Hindi", "पंक्तियाँ बनाओ और एक साथ गोली चलाओ! क्षत्रिय"),
        ("Japanese", "隊列を組め、一斉射撃だ！ゲームを始める"),
        ("Korean", "대열을 갖추고 일제 사격하라! 게임 시작"),
        ("Chinese", "排好队列，齐射！开始游戏，设置，语言"),
    ];

    /// <summary>
    /// The language only labels failure messages; the tests work from the text.
    /// </summary>
    public static TheoryData<string, string> Data()
    {
        var data = new TheoryData<string, string>();
        foreach (var (language, text) in All) data.Add(language, text);
        return data;
    }
}
