/*
 * Stands in for the GPU side of the text service, keeping the text of uploads and releases in call
 * order, so that tests can check which texture was freed and when.
 */
using Raylib_cs;
using Volley.Text;

namespace Volley.Tests.Text;

/// <summary>An uploader without a GPU: remembers what was uploaded and freed.</summary>
public sealed class RecordingUploader : ITextUploader
{
    /// <summary>
    /// Counts from 1, because raylib uses id 0 for a texture that is not loaded.
    /// </summary>
    private uint _nextId = 1;

    public List<string> Uploaded { get; } = new();
    public List<string> Released { get; } = new();

    public TextTexture Upload(RasterisedText text)
    {
        Uploaded.Add(text.Layout.Text);
        var texture = new Texture2D { Id = _nextId++, Width = text.Bitmap.Width, Height = text.Bitmap.Height };
        return new TextTexture(text.Layout, texture, text.Bitmap.Width, text.Bitmap.Height, text.Padding);
    }

    public void Release(TextTexture texture) => Released.Add(texture.Layout.Text);
}
