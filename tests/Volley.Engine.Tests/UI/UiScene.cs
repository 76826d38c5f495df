using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.UI;

namespace Volley.Engine.Tests.UI;

/// <summary>A headless host with small builders for widgets: rectangles pinned by their bottom-left corner unless said otherwise.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1280, int height = 720) => Host = new HeadlessHost(width: width, height: height);

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public UiCanvas Canvas(string name = "Canvas", int sortOrder = 0, float match = 0.5f)
    {
        var canvas = World.CreateObject(name).AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        canvas.MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>A rectangle at (x, y) of its parent's bottom-left corner, of size (w, h), in canvas units.</summary>
    public UiRect Rect(string name, Component parent, float x, float y, float w, float h) => Rect(name, parent.Transform, x, y, w, h);

    public UiRect Rect(string name, Transform parent, float x, float y, float w, float h)
    {
        var rect = World.CreateObject(name, parent).AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return rect;
    }

    public T Widget<T>(string name, Component parent, float x, float y, float w, float h) where T : Component, new() =>
        Rect(name, parent, x, y, w, h).GameObject.AddComponent<T>();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A tap: down, a frame, up, a frame.</summary>
    public void Tap(Vector2 point, int finger = 0)
    {
        Host.Down(point, finger);
        Step();
        Host.Up(finger);
        Step();
    }

    public void Dispose() => Host.Dispose();
}
