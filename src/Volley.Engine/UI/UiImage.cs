namespace Volley.Engine.UI;

/// <summary>
/// A picture stretched over its rectangle, tinted by its colour; without a picture, a plain
/// panel of that colour. With a fill other than <see cref="ImageFill.Whole"/>, only the
/// <see cref="FillAmount"/> part of it is drawn.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture's name as the host knows it; null or empty for a plain colour.</summary>
    public string? Picture { get; set; }

    public bool HasPicture => !string.IsNullOrEmpty(Picture);

    public ImageFill Fill { get; set; } = ImageFill.Whole;

    /// <summary>How much of the picture is drawn, 0 … 1 (only with a fill).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
