using Volley.Content.Art.Pictures;
using Volley.Desktop;

namespace Volley.Tests.Rendering;

/// <summary>The host's picture names: what the content paints, and what the game registers over it.</summary>
public class UiPicturesTests
{
    [Fact]
    public void The_host_knows_every_painted_name_and_each_registered_one_and_no_other()
    {
        var pictures = new UiPictures();
        foreach (string name in UiPictureArt.Names) Assert.True(pictures.Knows(name), name);
        Assert.False(pictures.Knows("Icons/Uk/Major"));

        // Registering needs no window until the picture is first drawn.
        pictures.Register("Icons/Uk/Major", new UiPicture(2, 2));
        Assert.True(pictures.Knows("Icons/Uk/Major"));
        Assert.False(pictures.Knows("Icons/Us/Major"));
    }
}
