using Raylib_cs;
using Volley.Engine.Logging;
using Volley.Text;

namespace Volley.Desktop;

/// <summary>
/// A small window that tells a player who started the game from a menu, without a terminal to
/// read, why it cannot run (the data folder is in use by another game). It closes on any key or
/// click, or when the window is closed; --seconds closes it too, and --screenshot takes a picture
/// of it, as in the game. Where no window can be opened the message on standard error is all.
/// </summary>
internal static class NoticeWindow
{
    private const int Width = 720;
    private const int Height = 280;
    private const int Margin = 36;

    /// <summary>The notice's words, and the font and side to draw them in, in the player's language.</summary>
    public readonly record struct Words(string Title, string Message, string CloseHint, string Font, bool RightToLeft);

    public static void Show(Words words, float? seconds, string? screenshotFile, Log log)
    {
        var display = DisplayProbe.Open(out _);
        if (display is null) return;
        try
        {
            if (!GlProbe.CanDraw(display.Display, out _, out _) || !display.CheckAnother(out _)) return;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
            Raylib.InitWindow(Width, Height, "Volley");
            if (!Raylib.IsWindowReady()) return;
        }
        finally
        {
            display.Dispose(); // only once the window is open: see DisplayProbe
        }
        WindowIcon.Set();
        Raylib.SetTargetFPS(30);
        using var text = TextService.ForWindow();
        try
        {
            double opened = Raylib.GetTime();
            bool shot = screenshotFile is null;
            bool clicked = false; // a click quicker than a frame leaves no trace in IsMouseButtonPressed
            ButtonEvents.Attach((_, down) => clicked |= down, log);
            while (!Raylib.WindowShouldClose())
            {
                double open = Raylib.GetTime() - opened;
                if (open > 0.3 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left) || clicked)) break;
                clicked = false;
                if (seconds is { } limit && open >= limit) break;

                Raylib.BeginDrawing();
                Draw(text, words);
                if (!shot && open >= 0.5)
                {
                    shot = true;
                    Screenshot.Save(screenshotFile!, log, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                }
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Draw(TextService text, Words words)
    {
        var align = words.RightToLeft ? TextAlign.Right : TextAlign.Left;
        float scale = Raylib.GetRenderWidth() / (float)Width; // a high-DPI screen draws more pixels per unit
        Raylib.ClearBackground(UiColors.ToRaylib(UiColors.Parchment));
        var ink = UiColors.ToRaylib(UiColors.Ink);
        int border = (int)(6 * scale);
        Raylib.DrawRectangleLinesEx(new Rectangle(border, border, Raylib.GetRenderWidth() - 2 * border, Raylib.GetRenderHeight() - 2 * border), 2 * scale, ink);
        float inner = (Width - 2 * Margin) * scale;
        text.Draw(new TextRequest(words.Title, words.Font, 30 * scale, Align: align), new Rectangle(Margin * scale, Margin * scale, inner, 44 * scale), TextVerticalAlign.Top, ink);
        text.Draw(new TextRequest(words.Message, words.Font, 18 * scale, inner, align, LineSpacing: 1.15f), new Rectangle(Margin * scale, 92 * scale, inner, 130 * scale), TextVerticalAlign.Top, ink);
        var madder = UiColors.ToRaylib(UiColors.Madder);
        text.Draw(new TextRequest(words.CloseHint, words.Font, 15 * scale, Align: align), new Rectangle(Margin * scale, (Height - Margin - 20) * scale, inner, 22 * scale), TextVerticalAlign.Top, madder);
    }
}
