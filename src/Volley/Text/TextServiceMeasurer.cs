using System.Numerics;
using Volley.Engine.UI;
using EngineTextLine = Volley.Engine.UI.TextLine;

namespace Volley.Text;

/// <summary>
/// The engine's UI measures and wraps its texts through the text service, so that the lines it
/// lays out are the lines the window draws: the same shaping, the same fallback fonts, the same
/// breaks (at spaces, between CJK characters, inside a word too long for the line). Sizes are in
/// the UI's canvas units; the service does not mind which unit its size is in.
/// </summary>
public sealed class TextServiceMeasurer : ITextMeasurer
{
    private readonly TextService _service;

    public TextServiceMeasurer(TextService service) => _service = service;

    public Vector2 Measure(string text, string font, float size) => _service.Measure(text, font, size);

    /// <summary>The primary face's line: what an empty line of that family and size takes.</summary>
    public float LineHeight(string font, float size)
    {
        var layout = _service.Layout(new TextRequest("", font, size));
        return layout.Lines.Count > 0 ? layout.Lines[0].Height : layout.Height;
    }

    public void Wrap(string text, string font, float size, float maxWidth, List<EngineTextLine> lines)
    {
        lines.Clear();
        var layout = _service.Layout(new TextRequest(text, font, size, maxWidth));
        // The service drops control characters other than '\n' (a stray '\r'); the engine's lines index the text as given.
        int[]? toSource = layout.Text.Length == text.Length ? null : SourceIndices(text, layout.Text.Length);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            if (toSource is null)
            {
                lines.Add(new EngineTextLine(line.Start, line.Length, line.Width));
                continue;
            }
            int start = toSource[line.Start];
            int end = line.Length == 0 ? start : toSource[line.Start + line.Length - 1] + 1;
            lines.Add(new EngineTextLine(start, end - start, line.Width));
        }
    }

    /// <summary>For each character the service kept, where it stands in the text as given (one past the end for the end).</summary>
    private static int[] SourceIndices(string text, int keptLength)
    {
        var map = new int[keptLength + 1];
        int kept = 0;
        for (int i = 0; i < text.Length && kept < keptLength; i++)
        {
            char c = text[i];
            if (c >= ' ' || c == '\n' || c == '\t') map[kept++] = i;
        }
        map[keptLength] = text.Length;
        return map;
    }
}
