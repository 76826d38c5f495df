using System.Numerics;

namespace Volley.Content.Art.Pictures;

/// <summary>
/// Pixels being painted, shape over shape with smoothed edges, through a view from pixels to
/// the picture's own units and inside a clip that a badge or a flag's cloth sets.
/// </summary>
internal sealed class Canvas
{
    private readonly Vector3[] _colour;
    private readonly float[] _alpha;
    private float[] _clip;

    public Canvas(int width, int height, float unitsAcross)
    {
        Width = width;
        Height = height;
        _colour = new Vector3[width * height];
        _alpha = new float[width * height];
        _clip = new float[width * height];
        Array.Fill(_clip, 1f);
        View = Matrix3x2.CreateScale(unitsAcross / width);
        _picturePixelsPerUnit = width / unitsAcross;
    }

    /// <summary>The first view's scale: outlines keep the picture's width whatever view is pushed.</summary>
    private readonly float _picturePixelsPerUnit;

    public int Width { get; }
    public int Height { get; }

    /// <summary>From a pixel's corner coordinates to the units shapes are drawn in.</summary>
    public Matrix3x2 View { get; set; }

    /// <summary>The ink outline's width, in the units of the picture (not of a pushed view).</summary>
    public float LineWidth { get; init; }

    /// <summary>The ink that outlined shapes are edged in.</summary>
    public required Vector3 Ink { get; init; }

    private float PixelsPerUnit => 1f / new Vector2(View.M11, View.M12).Length();

    /// <summary>Draws from here on in units placed by the matrix (new units to current units); returns the old view.</summary>
    public Matrix3x2 Push(Matrix3x2 localToCurrent)
    {
        var old = View;
        Matrix3x2.Invert(localToCurrent, out var inverse);
        View = old * inverse;
        return old;
    }

    public void Fill(Shape shape, Vector3 colour, bool outline = false, float light = 0.12f, float alpha = 1f) =>
        Fill(shape, _ => colour, outline, light, alpha);

    /// <summary>Lays a shape over what is painted; light brightens its top and darkens its bottom by that much.</summary>
    public void Fill(Shape shape, Func<Vector2, Vector3> paint, bool outline = false, float light = 0f, float alpha = 1f)
    {
        float ppu = PixelsPerUnit;
        float lineWidth = LineWidth * _picturePixelsPerUnit;
        var (x0, y0, x1, y1) = PixelBounds(shape);
        float span = MathF.Max(shape.Max.Y - shape.Min.Y, 1e-4f);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = y * Width + x;
                if (_clip[i] <= 0f) continue;
                var q = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), View);
                float d = shape.Distance(q) * ppu;
                float cover = Math.Clamp(0.5f - d, 0f, 1f) * _clip[i] * alpha;
                if (cover <= 0f) continue;
                var colour = paint(q);
                if (light != 0f) colour *= 1f + light * (0.5f - Math.Clamp((q.Y - shape.Min.Y) / span, 0f, 1f));
                if (outline) colour = Vector3.Lerp(colour, Ink, Math.Clamp(0.5f - (-d - lineWidth), 0f, 1f));
                Over(i, colour, cover);
            }
        }
    }

    /// <summary>Scales the brightness of what is painted inside a shape.</summary>
    public void Modulate(Shape shape, Func<Vector2, float> factor)
    {
        float ppu = PixelsPerUnit;
        var (x0, y0, x1, y1) = PixelBounds(shape);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = y * Width + x;
                var q = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), View);
                float cover = Math.Clamp(0.5f - shape.Distance(q) * ppu, 0f, 1f) * _clip[i];
                if (cover > 0f) _colour[i] *= 1f + (factor(q) - 1f) * cover;
            }
        }
    }

    /// <summary>Narrows the clip to a shape; returns the old clip to restore.</summary>
    public float[] ClipTo(Shape shape)
    {
        var old = _clip;
        _clip = new float[old.Length];
        float ppu = PixelsPerUnit;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                var q = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), View);
                _clip[i] = old[i] * Math.Clamp(0.5f - shape.Distance(q) * ppu, 0f, 1f);
            }
        }
        return old;
    }

    public void RestoreClip(float[] saved) => _clip = saved;

    public UiPicture ToPicture()
    {
        var p = new UiPicture(Width, Height);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                var c = _colour[i];
                p.Set(x, y, c.X, c.Y, c.Z, _alpha[i]);
            }
        }
        return p;
    }

    private (int X0, int Y0, int X1, int Y1) PixelBounds(Shape shape)
    {
        Matrix3x2.Invert(View, out var toPixels);
        var corners = new[]
        {
            Vector2.Transform(shape.Min, toPixels), Vector2.Transform(shape.Max, toPixels),
            Vector2.Transform(new Vector2(shape.Min.X, shape.Max.Y), toPixels), Vector2.Transform(new Vector2(shape.Max.X, shape.Min.Y), toPixels),
        };
        var min = corners[0];
        var max = corners[0];
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }
        int x0 = Math.Clamp((int)MathF.Floor(min.X) - 2, 0, Width), x1 = Math.Clamp((int)MathF.Ceiling(max.X) + 2, 0, Width);
        int y0 = Math.Clamp((int)MathF.Floor(min.Y) - 2, 0, Height), y1 = Math.Clamp((int)MathF.Ceiling(max.Y) + 2, 0, Height);
        return (x0, y0, x1, y1);
    }

    /// <summary>Paints a colour over a pixel with that coverage.</summary>
    private void Over(int i, Vector3 colour, float cover)
    {
        float below = _alpha[i] * (1f - cover);
        float alpha = cover + below;
        _colour[i] = alpha > 0f ? (colour * cover + _colour[i] * below) / alpha : colour;
        _alpha[i] = alpha;
    }
}
