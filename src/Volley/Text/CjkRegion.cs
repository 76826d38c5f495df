namespace Volley.Text;

/// <summary>
/// Which region's forms a Chinese character is drawn in: the same character is written a little
/// differently in Chinese, Japanese and Korean, and a reader notices the foreign form.
/// </summary>
public enum CjkRegion
{
    Chinese,
    Japanese,
    Korean,
}
