using System.Globalization;

namespace Volley.Desktop;

/// <summary>An OpenGL version, as the start of a GL_VERSION string gives it ("4.5 (Core Profile) Mesa 22.3.6").</summary>
internal readonly record struct GlVersion(int Major, int Minor) : IComparable<GlVersion>
{
    /// <summary>Reads the leading "major.minor"; what follows (a release number, the vendor's words) is ignored.</summary>
    public static bool TryParse(string? text, out GlVersion version)
    {
        version = default;
        if (string.IsNullOrEmpty(text)) return false;
        var span = text.AsSpan().TrimStart();
        int dot = span.IndexOf('.');
        if (dot <= 0) return false;
        int end = dot + 1;
        while (end < span.Length && char.IsAsciiDigit(span[end])) end++;
        if (end == dot + 1) return false;
        if (!int.TryParse(span[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out int major)) return false;
        if (!int.TryParse(span[(dot + 1)..end], NumberStyles.None, CultureInfo.InvariantCulture, out int minor)) return false;
        version = new GlVersion(major, minor);
        return true;
    }

    public int CompareTo(GlVersion other) => Major != other.Major ? Major.CompareTo(other.Major) : Minor.CompareTo(other.Minor);

    public static bool operator <(GlVersion a, GlVersion b) => a.CompareTo(b) < 0;

    public static bool operator >(GlVersion a, GlVersion b) => a.CompareTo(b) > 0;

    public static bool operator <=(GlVersion a, GlVersion b) => a.CompareTo(b) <= 0;

    public static bool operator >=(GlVersion a, GlVersion b) => a.CompareTo(b) >= 0;

    public override string ToString() => $"{Major}.{Minor}";
}
