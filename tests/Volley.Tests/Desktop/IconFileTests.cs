using Raylib_cs;
using Volley.Content.Art.Pictures;
using Volley.Tests.Support;

namespace Volley.Tests.Desktop;

/// <summary>The PNG that <c>--write-icon</c> writes for the package: the painted icon, pixel for pixel.</summary>
public class IconFileTests
{
    [Fact]
    public void The_icon_file_the_game_writes_holds_the_painted_icon_edges_included()
    {
        using var data = new TempFolder();
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--write-icon", data.File("icons/volley.png"));
        Assert.Equal(0, result.ExitCode);

        var painted = GameIcon.Paint(GameIcon.FileSize);
        using var file = Picture.Load(data.File("icons/volley.png"));
        Assert.Equal((painted.Width, painted.Height), (file.Image.Width, file.Image.Height));
        int worst = 0;
        for (int y = 0; y < painted.Height; y++)
        {
            for (int x = 0; x < painted.Width; x++)
            {
                var (r, g, b, a) = painted.Get(x, y);
                var c = Raylib.GetImageColor(file.Image, x, y);
                // A half-covered rim pixel read as premultiplied would come out darker than painted.
                int off = Math.Abs(a - c.A);
                if (a > 0) off = Math.Max(off, Math.Max(Math.Abs(r - c.R), Math.Max(Math.Abs(g - c.G), Math.Abs(b - c.B))));
                worst = Math.Max(worst, off);
            }
        }
        Assert.True(worst <= 1, $"a pixel of the file differs from the painted icon by {worst}");
    }
}
