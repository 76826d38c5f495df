using Raylib_cs;

namespace Volley.Tests.Support;

/// <summary>A screenshot read back for checking: its size, its variety of colours, its pixels.</summary>
public sealed class Picture : IDisposable
{
    private Picture(Image image) => Image = image;

    public Image Image { get; }

    public static Picture Load(string path) => new(Raylib.LoadImage(path));

    /// <summary>How many different colours a grid of samples finds, each channel counted in steps of <paramref name="quantum"/>.</summary>
    public int DistinctColours(int step = 16, int quantum = 8)
    {
        var colours = new HashSet<(int, int, int)>();
        for (int y = 0; y < Image.Height; y += step)
        {
            for (int x = 0; x < Image.Width; x += step)
            {
                var c = Raylib.GetImageColor(Image, x, y);
                colours.Add((c.R / quantum, c.G / quantum, c.B / quantum));
            }
        }
        return colours.Count;
    }

    public void Dispose() => Raylib.UnloadImage(Image);
}
