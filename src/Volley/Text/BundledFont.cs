namespace Volley.Text;

/// <summary>What a bundled font file is for: its family and the script it covers (null region for the non-CJK cuts).</summary>
public sealed record BundledFont(string File, string Family, string Script, CjkRegion? Region = null)
{
    /// <summary>The fonts cut by tools/fonts, in the order a character looks for its glyph.</summary>
    public static IReadOnlyList<BundledFont> All { get; } =
    [
        new("NotoSans-Subset.ttf", FontFamilies.Sans, "latin"),
        new("NotoSansArabic-Subset.ttf", FontFamilies.Sans, "arabic"),
        new("NotoSansDevanagari-Subset.ttf", FontFamilies.Sans, "devanagari"),
        new("NotoSansCJKsc-Subset.otf", FontFamilies.Sans, "cjk", CjkRegion.Chinese),
        new("NotoSansCJKjp-Subset.otf", FontFamilies.Sans, "cjk", CjkRegion.Japanese),
        new("NotoSansCJKkr-Subset.otf", FontFamilies.Sans, "cjk", CjkRegion.Korean),
        new("NotoSerif-Subset.ttf", FontFamilies.Serif, "latin"),
        new("NotoNaskhArabic-Subset.ttf", FontFamilies.Serif, "arabic"),
        new("NotoSerifDevanagari-Subset.ttf", FontFamilies.Serif, "devanagari"),
        new("NotoSerifCJKsc-Subset.otf", FontFamilies.Serif, "cjk", CjkRegion.Chinese),
        new("NotoSerifCJKjp-Subset.otf", FontFamilies.Serif, "cjk", CjkRegion.Japanese),
        new("NotoSerifCJKkr-Subset.otf", FontFamilies.Serif, "cjk", CjkRegion.Korean),
    ];
}
