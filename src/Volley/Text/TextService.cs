using System.Numerics;
using Raylib_cs;

namespace Volley.Text;

/// <summary>
/// The one way text reaches the screen: shapes and lays out a request (cached), measures it for
/// the UI's layout, rasterises it with Skia and keeps the uploaded textures in a bounded cache,
/// the least recently drawn freed first. Shaping, measuring and rasterising need no window;
/// <see cref="Texture"/> and <see cref="Draw"/> need the uploader's (a window, for Raylib's).
/// Used from the frame loop's thread only, like everything that draws.
/// </summary>
public sealed class TextService : IDisposable
{
    private readonly TextLayouter _layouter;
    private readonly LruCache<TextRequest, TextLayout> _layouts;
    private readonly LruCache<TextRequest, TextTexture> _textures;
    private readonly ITextUploader? _uploader;
    private readonly bool _ownsFonts;

    /// <param name="fonts">the fonts to draw with; by default the bundled ones beside the executable</param>
    /// <param name="uploader">where textures go; without one, <see cref="Texture"/> is unavailable</param>
    /// <param name="maxTextures">how many texts stay uploaded at most</param>
    /// <param name="maxTextureBytes">how much GPU memory they may take together</param>
    public TextService(FontLibrary? fonts = null, ITextUploader? uploader = null, int maxTextures = 512,
        long maxTextureBytes = 64L * 1024 * 1024, int maxLayouts = 2048)
    {
        _ownsFonts = fonts is null;
        Fonts = fonts ?? new FontLibrary();
        _layouter = new TextLayouter(Fonts);
        _uploader = uploader;
        _layouts = new LruCache<TextRequest, TextLayout>(maxLayouts);
        _textures = new LruCache<TextRequest, TextTexture>(maxTextures, maxTextureBytes, t => _uploader?.Release(t));
    }

    /// <summary>A service that uploads to Raylib: create it once the window is open.</summary>
    public static TextService ForWindow(FontLibrary? fonts = null) => new(fonts, new RaylibTextUploader());

    public FontLibrary Fonts { get; }

    public LruCache<TextRequest, TextTexture> Textures => _textures;
    public LruCache<TextRequest, TextLayout> Layouts => _layouts;

    /// <summary>The text shaped and broken into lines; the same object again for the same request.</summary>
    public TextLayout Layout(in TextRequest request)
    {
        if (_layouts.TryGet(request, out var layout)) return layout;
        layout = _layouter.Layout(request);
        _layouts.Add(request, layout);
        return layout;
    }

    /// <summary>The size of a text on one line per paragraph.</summary>
    public Vector2 Measure(string text, string family, float size) => Layout(new TextRequest(text, family, size)).Size;

    /// <summary>The size of a text wrapped in a width.</summary>
    public Vector2 Measure(string text, string family, float size, float wrapWidth, float lineSpacing = 1f) =>
        Layout(new TextRequest(text, family, size, wrapWidth, LineSpacing: lineSpacing)).Size;

    /// <summary>The lines a text wraps into in a width, written into the caller's list (cleared first); returns their count.</summary>
    public int WrapLines(string text, string family, float size, float wrapWidth, List<string> lines)
    {
        lines.Clear();
        var layout = Layout(new TextRequest(text, family, size, wrapWidth));
        for (int i = 0; i < layout.Lines.Count; i++) lines.Add(layout.LineText(i));
        return lines.Count;
    }

    /// <summary>A fresh bitmap of the text, owned by the caller: for tests and screenshots.</summary>
    public RasterisedText Rasterise(in TextRequest request) => TextRasteriser.Rasterise(Layout(request));

    /// <summary>The uploaded texture of the text: from the cache, or rasterised and uploaded now.</summary>
    public TextTexture Texture(in TextRequest request)
    {
        if (_textures.TryGet(request, out var texture)) return texture;
        if (_uploader is null) throw new InvalidOperationException("this text service has no uploader: create it with TextService.ForWindow once the window is open");
        using (var rasterised = Rasterise(request)) texture = _uploader.Upload(rasterised);
        _textures.Add(request, texture, texture.Bytes);
        return texture;
    }

    /// <summary>
    /// Draws the text in a box given in window pixels (top left, y down), aligned by the request
    /// across and by verticalAlign down, in the colour given.
    /// </summary>
    public void Draw(in TextRequest request, Rectangle box, TextVerticalAlign verticalAlign, Color colour)
    {
        if (string.IsNullOrEmpty(request.Text)) return;
        var texture = Texture(request);
        var at = texture.Layout.PlaceIn(box.Width, box.Height, request.Align, verticalAlign);
        // whole pixels: a texture drawn between pixels is blurred by the filter
        int x = (int)MathF.Round(box.X + at.X) - texture.Padding;
        int y = (int)MathF.Round(box.Y + at.Y) - texture.Padding;
        Raylib.DrawTexture(texture.Texture, x, y, colour);
    }

    public void Dispose()
    {
        _textures.Clear();
        _layouts.Clear();
        _layouter.Dispose();
        if (_ownsFonts) Fonts.Dispose();
    }
}
