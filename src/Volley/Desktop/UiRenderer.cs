using System.Numerics;
using Raylib_cs;
using Volley.Content.Art.Pictures;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Text;
using EngineColor = Volley.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace Volley.Desktop;

/// <summary>
/// Draws the world's canvases over the finished 3D picture, in the UI's drawing order and at the
/// window's own resolution: pictures and plain panels (tinted, faded by their canvas groups, cut
/// by their fill), texts through the text service, and the looks of the controls: pressed, held
/// and disabled buttons, sliders without art of their own, the joystick's base and knob, the
/// touchpad's outline. Draws nothing new per frame on the heap: pictures and text textures are
/// cached, and consecutive widgets of the same picture batch together.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly UiTextDrawer _texts;
    private readonly Vector2[] _radial = new Vector2[UiGeometry.MaxRadialPoints];

    public UiRenderer(TextService text, UiPictures? pictures = null)
    {
        _texts = new UiTextDrawer(text);
        Pictures = pictures ?? new UiPictures();
    }

    public UiPictures Pictures { get; }

    /// <summary>Widgets drawn in the last frame (for the log and tests).</summary>
    public int LastDrawn { get; private set; }

    /// <summary>Draws every showing widget; call between BeginDrawing and EndDrawing, after the scene.</summary>
    public void Draw(World world)
    {
        _texts.BeginFrame();
        float height = world.Screen.Height;
        var order = world.Ui.DrawOrder;
        int drawn = 0;
        for (int i = 0; i < order.Count; i++)
        {
            var rect = order[i];
            if (!rect.IsActiveAndEnabled) continue;
            float opacity = rect.GroupOpacity;
            if (opacity <= 0f) continue;
            if (DrawWidget(rect, opacity, height)) drawn++;
        }
        LastDrawn = drawn;
    }

    private bool DrawWidget(UiRect rect, float opacity, float height)
    {
        var graphic = rect.Graphic;
        var control = rect.Selectable;
        bool drew = false;
        if (graphic.Exists() && graphic.IsActiveAndEnabled)
        {
            var look = UiColors.LookOf(control.Exists() ? control : ControlAbove(rect));
            var colour = UiColors.ForLook(graphic.DrawColor, look);
            if (graphic is UiImage image) DrawImage(image, rect.ScreenRect, colour, look, height);
            else if (graphic is UiText text) _texts.Draw(text, colour, height);
            drew = true;
        }
        if (control.Exists() && control.IsActiveAndEnabled)
        {
            var look = UiColors.LookOf(control);
            switch (control)
            {
                case UiSlider slider when !graphic.Exists(): DrawSlider(slider, opacity, look, height); drew = true; break;
                case UiJoystick stick: DrawJoystick(stick, !graphic.Exists(), opacity, look, height); drew = true; break;
                case UiTouchpad when !graphic.Exists(): DrawTouchpad(rect.ScreenRect, opacity, look, height); drew = true; break;
            }
        }
        return drew;
    }

    /// <summary>The button a label or icon belongs to (its parent's, or grandparent's), whose state it shares.</summary>
    private static UiSelectable? ControlAbove(UiRect rect)
    {
        var parent = rect.Transform.Parent;
        for (int depth = 0; depth < 2 && parent is not null; depth++, parent = parent.Parent)
        {
            var control = parent.GameObject.GetComponent<UiSelectable>();
            if (control.Exists()) return control;
        }
        return null;
    }

    // ------------------------------------------------------------ pictures

    private void DrawImage(UiImage image, ScreenRect rect, EngineColor colour, UiLook look, float height)
    {
        if (colour.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        // A pressed button sinks a pixel into the page.
        if (look == UiLook.Pressed) rect = rect with { Y = rect.Y - 1f };
        var tint = UiColors.ToRaylib(colour);
        bool picture = image.HasPicture;
        var uploaded = picture ? Pictures.Get(image.Picture!) : default;
        switch (image.Fill)
        {
            case ImageFill.Radial:
                DrawRadial(rect, image.FillAmount, picture ? uploaded.Texture.Id : Rlgl.GetTextureIdDefault(), tint, height);
                return;
            case ImageFill.Horizontal or ImageFill.Vertical:
                var part = UiGeometry.FillPart(rect, image.Fill, image.FillAmount);
                if (part.Width <= 0f || part.Height <= 0f) return;
                if (!picture)
                {
                    Raylib.DrawRectangleRec(UiGeometry.ToWindow(part, height), tint);
                    return;
                }
                // The picture keeps its place; only the filled part of it shows.
                var clip = UiGeometry.ToWindow(part, height);
                Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                DrawPicture(uploaded, UiGeometry.ToWindow(rect, height), tint);
                Raylib.EndScissorMode();
                return;
        }
        if (picture) DrawPicture(uploaded, UiGeometry.ToWindow(rect, height), tint);
        else Raylib.DrawRectangleRec(UiGeometry.ToWindow(rect, height), tint);
    }

    private static void DrawPicture(in UiPictures.Uploaded picture, Rectangle target, RayColor tint)
    {
        var texture = picture.Texture;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        if (picture.Border > 0)
        {
            var patch = new NPatchInfo
            {
                Source = source,
                Left = picture.Border,
                Top = picture.Border,
                Right = picture.Border,
                Bottom = picture.Border,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(texture, patch, target, Vector2.Zero, 0f, tint);
        }
        else Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
    }

    /// <summary>A fan of triangles from the centre over the filled sweep, the picture mapped whole over the rectangle.</summary>
    private void DrawRadial(ScreenRect rect, float amount, uint textureId, RayColor tint, float height)
    {
        int count = UiGeometry.RadialOutline(rect, amount, _radial);
        if (count < 2) return;
        var centre = rect.Center;
        // Set again after Begin: a change of mode starts a new batch entry on the default texture.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < count; i++)
        {
            // Counter-clockwise as seen on the screen, as Raylib's culling of 2D triangles wants.
            Vertex(rect, centre, height);
            Vertex(rect, _radial[i + 1], height);
            Vertex(rect, _radial[i], height);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Vertex(ScreenRect rect, Vector2 point, float height)
        {
            var uv = UiGeometry.TextureCoordinate(rect, point);
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(point.X, height - point.Y);
        }
    }

    // ------------------------------------------------------------ controls without art of their own

    /// <summary>An ink groove with the value filled in madder and a knob at the value.</summary>
    private void DrawSlider(UiSlider slider, float opacity, UiLook look, float height)
    {
        var rect = slider.ScreenRect;
        bool horizontal = slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float thickness = (horizontal ? rect.Height : rect.Width) * 0.3f;
        var track = horizontal
            ? new ScreenRect(rect.X, rect.Center.Y - thickness * 0.5f, rect.Width, thickness)
            : new ScreenRect(rect.Center.X - thickness * 0.5f, rect.Y, thickness, rect.Height);
        DrawPicture(Pictures.Get(UiPictureArt.Button), UiGeometry.ToWindow(track, height), Tint(UiColors.Ink with { A = 0.55f }, opacity, look));

        var fill = slider.FillRect;
        if (fill.Exists() && !fill.Graphic.Exists() && fill.IsActiveAndEnabled)
            Raylib.DrawRectangleRec(UiGeometry.ToWindow(fill.ScreenRect, height), Tint(UiColors.Madder, opacity, look));
        else if (!fill.Exists())
            Raylib.DrawRectangleRec(UiGeometry.ToWindow(FilledPart(slider, track), height), Tint(UiColors.Madder, opacity, look));

        var handle = slider.HandleRect;
        if (handle.Exists() && handle.Graphic.Exists()) return;
        ScreenRect knob;
        if (handle.Exists()) knob = handle.ScreenRect;
        else
        {
            float t = slider.NormalizedValue;
            if (slider.Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
            float side = horizontal ? rect.Height : rect.Width;
            var at = horizontal ? new Vector2(rect.X + rect.Width * t, rect.Center.Y) : new Vector2(rect.Center.X, rect.Y + rect.Height * t);
            knob = new ScreenRect(at.X - side * 0.5f, at.Y - side * 0.5f, side, side);
        }
        DrawPicture(Pictures.Get(UiPictureArt.Knob), UiGeometry.ToWindow(knob, height), Tint(EngineColor.White, opacity, look));
    }

    private static ScreenRect FilledPart(UiSlider slider, ScreenRect track)
    {
        float t = slider.NormalizedValue;
        return slider.Direction switch
        {
            SliderDirection.LeftToRight => track with { Width = track.Width * t },
            SliderDirection.RightToLeft => track with { X = track.XMax - track.Width * t, Width = track.Width * t },
            SliderDirection.BottomToTop => track with { Height = track.Height * t },
            _ => track with { Y = track.YMax - track.Height * t, Height = track.Height * t },
        };
    }

    /// <summary>A pale disc in an ink ring, and the knob pushed as far as the stick is deflected.</summary>
    private void DrawJoystick(UiJoystick stick, bool drawBase, float opacity, UiLook look, float height)
    {
        var rect = stick.ScreenRect;
        if (drawBase)
        {
            var window = UiGeometry.ToWindow(rect, height);
            DrawPicture(Pictures.Get(UiPictureArt.Disc), window, Tint(UiColors.Parchment with { A = 0.45f }, opacity, UiLook.Normal));
            DrawPicture(Pictures.Get(UiPictureArt.Ring), window, Tint(UiColors.Ink with { A = 0.8f }, opacity, UiLook.Normal));
        }
        var handle = stick.Handle;
        if (handle.Exists() && handle.Graphic.Exists()) return;
        float side = MathF.Min(rect.Width, rect.Height) * 0.45f;
        var centre = rect.Center + stick.Axes * stick.Range * stick.Rect.ScreenScale;
        if (handle.Exists()) centre = handle.ScreenRect.Center;
        var knob = new ScreenRect(centre.X - side * 0.5f, centre.Y - side * 0.5f, side, side);
        DrawPicture(Pictures.Get(UiPictureArt.Knob), UiGeometry.ToWindow(knob, height), Tint(EngineColor.White, opacity, look));
    }

    /// <summary>
    /// The look pad is most of the screen and shows nothing until it is used: an empty frame over
    /// the field looked like something left unfinished. While a finger drags on it a faint ink
    /// frame says where it reaches.
    /// </summary>
    private static void DrawTouchpad(ScreenRect rect, float opacity, UiLook look, float height)
    {
        if (look == UiLook.Normal) return;
        var frame = UiColors.Ink with { A = 0.35f };
        Raylib.DrawRectangleLinesEx(UiGeometry.ToWindow(rect, height), 2f, UiColors.ToRaylib(UiColors.Faded(frame, opacity)));
    }

    private static RayColor Tint(EngineColor colour, float opacity, UiLook look) =>
        UiColors.ToRaylib(UiColors.ForLook(UiColors.Faded(colour, opacity), look));

    public void Dispose() => Pictures.Dispose();
}
