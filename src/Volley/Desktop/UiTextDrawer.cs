using System.Numerics;
using Raylib_cs;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Text;
using EngineColor = Volley.Engine.Rendering.Color;
using EngineTextLine = Volley.Engine.UI.TextLine;

namespace Volley.Desktop;

/// <summary>
/// Draws a text widget line by line exactly where the engine laid its lines out: each line's
/// characters, as the engine broke them, go through the text service at the widget's size in
/// window pixels (sharp at any window size), and stand in the line's box by the widget's
/// alignment. The lines' strings are cut once per change of the text, not per frame.
/// </summary>
internal sealed class UiTextDrawer
{
    private const int SweepEvery = 300;

    private readonly TextService _service;
    private readonly Dictionary<UiText, CutLines> _cut = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiText> _gone = new();
    private int _frame;

    public UiTextDrawer(TextService service) => _service = service;

    /// <summary>How many widgets' lines are kept (for tests and the benchmark).</summary>
    public int Cached => _cut.Count;

    public void BeginFrame()
    {
        if (++_frame % SweepEvery != 0) return;
        // Texts not drawn for a while (destroyed, hidden) let go of their strings.
        foreach (var (text, cut) in _cut)
        {
            if (_frame - cut.LastDrawn > SweepEvery || !text.Exists()) _gone.Add(text);
        }
        for (int i = 0; i < _gone.Count; i++) _cut.Remove(_gone[i]);
        _gone.Clear();
    }

    public void Draw(UiText text, EngineColor colour, float windowHeight)
    {
        var lines = text.Lines;
        if (lines.Count == 0 || colour.A <= 0f) return;
        var rect = text.Rect;
        var box = rect.ScreenRect;
        var scale = rect.ScreenScale;
        float pixelSize = MathF.Max(1f, MathF.Round(text.RenderedFontSize * scale.Y));
        float lineHeight = text.LineHeight * scale.Y;
        var cut = Cut(text, lines);
        var tint = UiColors.ToRaylib(colour);

        for (int i = 0; i < lines.Count; i++)
        {
            string line = cut.Texts[i];
            if (line.Length == 0) continue;
            var origin = text.GetLineOrigin(i);
            float boxX = box.X + origin.X * scale.X;
            float boxWidth = lines[i].Width * scale.X;
            float boxTop = windowHeight - (box.Y + origin.Y * scale.Y + lineHeight);

            var texture = _service.Texture(new TextRequest(line, text.Font, pixelSize));
            var layout = texture.Layout;
            float x = UiGeometry.AlignInLine(boxX, boxWidth, layout.Width, text.Alignment);
            float y = boxTop + (lineHeight - layout.Height) * 0.5f;
            // Whole pixels: a text texture drawn between pixels is blurred by the filter.
            Raylib.DrawTexture(texture.Texture, (int)MathF.Round(x) - texture.Padding, (int)MathF.Round(y) - texture.Padding, tint);
        }
    }

    private CutLines Cut(UiText text, IReadOnlyList<EngineTextLine> lines)
    {
        if (!_cut.TryGetValue(text, out var cut))
        {
            cut = new CutLines();
            _cut.Add(text, cut);
        }
        cut.LastDrawn = _frame;
        if (!cut.Matches(text.Text, lines)) cut.Refill(text.Text, lines);
        return cut;
    }

    /// <summary>A widget's text as last cut into lines.</summary>
    private sealed class CutLines
    {
        private readonly List<EngineTextLine> _lines = new();
        private string _source = "";

        public readonly List<string> Texts = new();
        public int LastDrawn;

        public bool Matches(string source, IReadOnlyList<EngineTextLine> lines)
        {
            if (!ReferenceEquals(source, _source) || lines.Count != _lines.Count) return false;
            for (int i = 0; i < lines.Count; i++)
            {
                if (lines[i].Start != _lines[i].Start || lines[i].Length != _lines[i].Length) return false;
            }
            return true;
        }

        public void Refill(string source, IReadOnlyList<EngineTextLine> lines)
        {
            _source = source;
            _lines.Clear();
            Texts.Clear();
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                _lines.Add(line);
                Texts.Add(line.Start == 0 && line.Length == source.Length ? source : source.Substring(line.Start, line.Length));
            }
        }
    }
}
