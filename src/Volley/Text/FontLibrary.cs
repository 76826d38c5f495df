using SkiaSharp;

namespace Volley.Text;

/// <summary>
/// The typefaces text is drawn with: the bundled cuts found beside the executable, and the
/// system's fonts for what they lack (a name typed by the player in a script the game is not
/// translated into). Chooses, for each character, the face that has its glyph.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Where the build copies assets/fonts: beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    private readonly Dictionary<string, List<(BundledFont Font, SKTypeface Face)>> _families = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<int, SKTypeface?> _systemFallback = new();
    private readonly SKFontManager _system;
    private List<SKTypeface>? _systemFaces;
    private readonly List<SKTypeface> _owned = new();

    /// <summary>Loads every bundled font found in the folder; a missing file leaves its script to the system's fonts.</summary>
    public FontLibrary(string? folder = null, SKFontManager? system = null)
    {
        folder ??= DefaultFolder;
        _system = system ?? SKFontManager.Default;
        foreach (var font in BundledFont.All)
        {
            string path = Path.Combine(folder, font.File);
            var face = File.Exists(path) ? SKTypeface.FromFile(path) : null;
            if (face is null)
            {
                Missing.Add(font.File);
                continue;
            }
            _owned.Add(face);
            if (!_families.TryGetValue(font.Family, out var faces)) _families[font.Family] = faces = new();
            faces.Add((font, face));
        }
        Fallback = _system.MatchCharacter('A') ?? SKTypeface.Default;
    }

    /// <summary>Bundled files that were not found (a broken install: the text still shows, in system fonts).</summary>
    public List<string> Missing { get; } = new();

    /// <summary>The face used when no family is known and nothing bundled was loaded.</summary>
    public SKTypeface Fallback { get; }

    /// <summary>How many characters were looked up among the system's fonts (each only once).</summary>
    public int SystemLookups { get; private set; }

    public bool IsBundled(SKTypeface face) => _owned.Contains(face);

    /// <summary>The face for text of this family that has no letters of its own (spaces, digits): the family's Latin face.</summary>
    public SKTypeface Primary(string family)
    {
        var faces = Faces(family);
        return faces.Count > 0 ? faces[0].Face : Fallback;
    }

    /// <summary>
    /// The face that draws this character in this family: the family's bundled cut for its script,
    /// then any bundled face, then a system font; null when nothing has it (it shows as the box).
    /// </summary>
    public SKTypeface? FaceFor(int codePoint, string family, CjkRegion region)
    {
        var faces = Faces(family);
        if (Scripts.IsCjk(codePoint))
        {
            // the reader's own region first: the same character differs in shape between regions,
            // and a line of Japanese should not mix in the Chinese cut's kana
            foreach (var (font, face) in faces)
                if (font.Region == region && Has(face, codePoint)) return face;
        }
        foreach (var (_, face) in faces)
            if (Has(face, codePoint)) return face;
        foreach (var (name, others) in _families)
        {
            if (string.Equals(name, family, StringComparison.OrdinalIgnoreCase)) continue;
            foreach (var (_, face) in others)
                if (Has(face, codePoint)) return face;
        }
        return SystemFaceFor(codePoint);
    }

    public static bool Has(SKTypeface face, int codePoint) => face.GetGlyph(codePoint) != 0;

    private List<(BundledFont Font, SKTypeface Face)> Faces(string family)
    {
        if (_families.TryGetValue(family, out var faces)) return faces;
        return _families.TryGetValue(FontFamilies.Sans, out faces) ? faces : new();
    }

    private SKTypeface? SystemFaceFor(int codePoint)
    {
        if (_systemFallback.TryGetValue(codePoint, out var known)) return known;
        SystemLookups++;
        var face = _system.MatchCharacter(codePoint);
        if (face is not null && !Has(face, codePoint)) face = null;
        // Skia's build without fontconfig answers no match for everything: look through the
        // system's families ourselves (loaded once, on the first character that needs it).
        face ??= ScanSystemFaces(codePoint);
        _systemFallback[codePoint] = face;
        return face;
    }

    private SKTypeface? ScanSystemFaces(int codePoint)
    {
        if (_systemFaces is null)
        {
            _systemFaces = new();
            foreach (var name in _system.FontFamilies)
            {
                var face = _system.MatchFamily(name, SKFontStyle.Normal);
                if (face is not null) _systemFaces.Add(face);
            }
        }
        foreach (var face in _systemFaces)
            if (Has(face, codePoint)) return face;
        return null;
    }

    public void Dispose()
    {
        foreach (var face in _owned) face.Dispose();
        _owned.Clear();
        _families.Clear();
    }
}
