using System.Globalization;
using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Progress;
using Volley.Game.Replays;

namespace Volley.Content.Replays;

/// <summary>
/// The controls of a replay being watched, drawn over it from a world of their own (so that the
/// viewer's clicks never reach the recorded battle): down the right edge pause, slower, faster,
/// skip ten seconds, the view, keep and back; at the top the speed and the time, and a note when
/// the battle is over.
/// </summary>
public static class ReplayControlsScreen
{
    public const string CanvasName = "Replay Controls";
    public const string PauseName = "ReplayPauseButton";
    public const string SlowerName = "ReplaySlowerButton";
    public const string FasterName = "ReplayFasterButton";
    public const string JumpName = "ReplayJumpButton";
    public const string ViewName = "ReplayViewButton";
    public const string KeepName = "ReplayKeepButton";
    public const string BackName = "ReplayBackButton";
    public const string StatusName = "Replay Status";
    public const string NoteName = "Replay Note";

    private static readonly Vector2 Top = new(0.5f, 1f);
    private const float Height = 48f;
    private const float Gap = 10f;
    private const float Width = 200f;
    private const float ColumnHeight = 7 * Height + 8 * Gap;

    /// <summary>What the host updates as the replay plays.</summary>
    public sealed class Screen(UiText status, UiText note, UiText pause, UiText view, UiText keep)
    {
        public void Show(ReplayViewerControls controls, double played, double length, bool ended, bool fault)
        {
            string speed = controls.Speed.ToString("0.##", CultureInfo.InvariantCulture);
            Widgets.Localize(status, TextKeys.ReplayStatus, ("speed", speed), ("time", Clock(played)), ("length", Clock(length)));
            note.Transform.Parent!.GameObject.SetActive(ended);
            if (ended) Widgets.Localize(note, fault ? TextKeys.ReplayFault : TextKeys.ReplayEnded);
            Widgets.Localize(pause, controls.Paused ? TextKeys.ReplayPlay : TextKeys.ReplayPause);
            Widgets.Localize(view, controls.FreeView ? TextKeys.ReplayViewFree : TextKeys.ReplayViewPlayer);
            Widgets.Localize(keep, controls.Kept ? TextKeys.ReplayKept : TextKeys.ReplayKeep);
        }
    }

    /// <summary>Minutes and seconds, as a clock shows them.</summary>
    public static string Clock(double seconds)
    {
        int whole = (int)Math.Max(0, Math.Floor(seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    /// <summary>Builds the controls into <paramref name="world"/> (the viewer's own), in <paramref name="language"/>.</summary>
    public static Screen Build(World world, ReplayViewerControls controls, int language)
    {
        SavedValues._Language = language;
        FontChoices.CreateSetup(world);
        Screen screen = null!;
        world.Build(() =>
        {
            var canvas = world.CreateObject(CanvasName).AddComponent<UiCanvas>();
            var t = canvas.Transform;
            // A column at the right edge, halfway up: clear of the battle's own buttons along the top and bottom.
            var bar = Widgets.Panel(world, t, "Replay Bar", new Vector2(1f, 0.5f), new Vector2(-Width / 2f - 12f, 60f), new Vector2(Width, ColumnHeight));
            (string Name, string Key, Action Press)[] buttons =
            [
                (PauseName, TextKeys.ReplayPause, controls.TogglePause),
                (SlowerName, TextKeys.ReplaySlower, controls.Slower),
                (FasterName, TextKeys.ReplayFaster, controls.Faster),
                (JumpName, TextKeys.ReplayJump, controls.Jump),
                (ViewName, TextKeys.ReplayViewPlayer, controls.ToggleView),
                (KeepName, TextKeys.ReplayKeep, controls.Keep),
                (BackName, TextKeys.Back, controls.Back),
            ];
            var labels = new Dictionary<string, UiText>();
            for (int i = 0; i < buttons.Length; i++)
            {
                var (name, key, press) = buttons[i];
                float y = ColumnHeight / 2f - Gap - Height / 2f - i * (Height + Gap);
                var button = Widgets.Button(world, bar.Transform, name, Widgets.Centre, new Vector2(0f, y), new Vector2(Width - 2f * Gap, Height), key, 22, press);
                labels[name] = button.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!;
            }
            var head = Widgets.Panel(world, t, "Replay Head", Top, new Vector2(0f, -34f), new Vector2(520f, 52f));
            var status = Widgets.Text(world, head.Transform, StatusName, Widgets.Centre, Vector2.Zero, new Vector2(500f, 44f), 28);
            var notePlace = Widgets.Panel(world, t, NoteName, Top, new Vector2(0f, -96f), new Vector2(520f, 52f));
            var note = Widgets.Label(world, notePlace.Transform, TextKeys.ReplayEnded, 28);
            screen = new Screen(status, note, labels[PauseName], labels[ViewName], labels[KeepName]);
            notePlace.GameObject.SetActive(false);
        });
        return screen;
    }
}
