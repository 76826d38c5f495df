namespace Volley.Text;

/// <summary>Moves rasterised text to where it is drawn from, and frees it there; the window's is <see cref="RaylibTextUploader"/>.</summary>
public interface ITextUploader
{
    TextTexture Upload(RasterisedText text);
    void Release(TextTexture texture);
}
