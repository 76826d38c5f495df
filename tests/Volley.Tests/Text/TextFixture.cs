using Volley.Text;

namespace Volley.Tests.Text;

/// <summary>One set of bundled fonts for all the text tests: loading them is the slow part.</summary>
public sealed class TextFixture : IDisposable
{
    public FontLibrary Fonts { get; } = new();

    public TextService NewService(ITextUploader? uploader = null, int maxTextures = 512, long maxTextureBytes = long.MaxValue) =>
        new(Fonts, uploader, maxTextures, maxTextureBytes);

    public void Dispose() => Fonts.Dispose();
}

[CollectionDefinition(Name)]
public sealed class TextCollection : ICollectionFixture<TextFixture>
{
    public const string Name = "text";
}
