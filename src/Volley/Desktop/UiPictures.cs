using Raylib_cs;
using Volley.Content.Art.Pictures;
using Volley.Engine.Logging;

namespace Volley.Desktop;

/// <summary>
/// The UI's pictures by name, on the graphics card: those painted by <see cref="UiPictureArt"/>
/// and any the game registers, uploaded the first time they are drawn. A name nobody knows draws
/// the magenta checkerboard (and is logged once), so a missing picture is seen, not hidden.
/// Needs the window.
/// </summary>
public sealed unsafe class UiPictures : IDisposable
{
    private readonly Dictionary<string, UiPicture> _painted = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Uploaded> _uploaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private Uploaded? _placeholder;

    public readonly record struct Uploaded(Texture2D Texture, int Border, bool IsPlaceholder);

    public UiPictures(Log? log = null) => _log = log;

    /// <summary>Adds or replaces a picture under a name.</summary>
    public void Register(string name, UiPicture picture)
    {
        if (_uploaded.Remove(name, out var old) && !old.IsPlaceholder) Raylib.UnloadTexture(old.Texture);
        _painted[name] = picture;
    }

    public bool Knows(string name) => _painted.ContainsKey(name) || UiPictureArt.Knows(name);

    public Uploaded Get(string name)
    {
        if (_uploaded.TryGetValue(name, out var found)) return found;
        var picture = _painted.TryGetValue(name, out var registered) ? registered : UiPictureArt.Paint(name);
        Uploaded result;
        if (picture is null)
        {
            if (_reported.Add(name)) _log?.Warning($"no UI picture is called '{name}'; the checkerboard stands in");
            result = _placeholder ??= Upload(UiPictureArt.Placeholder(), isPlaceholder: true);
        }
        else result = Upload(picture, isPlaceholder: false);
        _uploaded[name] = result;
        return result;
    }

    private static Uploaded Upload(UiPicture picture, bool isPlaceholder)
    {
        Texture2D texture;
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // The checkerboard stays sharp; the painted art is smoothed when scaled.
        Raylib.SetTextureFilter(texture, isPlaceholder ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Uploaded(texture, picture.Border, isPlaceholder);
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values)
        {
            if (!entry.IsPlaceholder) Raylib.UnloadTexture(entry.Texture);
        }
        if (_placeholder is { } placeholder) Raylib.UnloadTexture(placeholder.Texture);
        _uploaded.Clear();
        _placeholder = null;
    }
}
