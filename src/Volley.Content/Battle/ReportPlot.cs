using System.Globalization;
using System.Numerics;
using Volley.Content.Art.Pictures;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Battle;

/// <summary>
/// The report's plot, drawn with the UI's own plain rectangles and pictures: each side's men
/// standing as a stepped line in its uniform's colour over the battle's time, the player's orders
/// and take-overs as faint upright lines across it, a lane of each side's orders under it (a
/// filled disc for offense, a ring for defense, a square for hold, a gold bar for the time the
/// player was in one of his men), and the shots each side fired, as bars above (the player's) and
/// below (the enemy's) a middle line. However long the battle, the plot has at most
/// <see cref="MaxColumns"/> steps and <see cref="MaxBars"/> bars.
/// </summary>
public static class ReportPlot
{
    public const string Name = "Plot";
    public const string AllyLineName = "Ally Standing";
    public const string EnemyLineName = "Enemy Standing";
    public const string AllyLaneName = "Ally Orders";
    public const string EnemyLaneName = "Enemy Orders";
    public const string ShotsName = "Shots";
    public const string LegendName = "Legend";

    public const int MaxColumns = 120;
    public const int MaxBars = 90;

    public static readonly Vector2 Size = new(760f, 480f);
    private const float AreaX = 70f, AreaWidth = 670f, AreaY = 200f, AreaHeight = 236f;
    private const float AllyLaneY = 152f, EnemyLaneY = 128f, LaneHeight = 22f;
    private const float StripHeight = 96f;
    private const float Thickness = 3f;
    private const float MarkerSize = 14f;

    /// <summary>The gold of the take-over's bar, as the lit order buttons are warmed.</summary>
    public static readonly Color TakeOverColour = Color.FromHex("#C9962B");

    private static readonly Color Faint = Widgets.Ink.WithAlpha(0.07f);
    private static readonly Color Grid = Widgets.Ink.WithAlpha(0.25f);

    public static void Build(World world, Transform sheet, Vector2 at, BattleRecord record, Color ally, Color enemy)
    {
        var plot = Widgets.Rect(world, sheet, Name, Vector2.Zero, at, Size).Transform;
        // A battle over at once still gets an axis, a second long.
        float duration = MathF.Max(record.Duration, 1f);

        Caption(world, plot, TextKeys.ReportStanding, new Vector2(AreaX, AreaY + AreaHeight + 12f), 230f);
        Block(world, plot, "Ally Key", new Vector2(310f, AreaY + AreaHeight + 24f), new Vector2(24f, Thickness + 1f), ally);
        Caption(world, plot, TextKeys.ReportAlly, new Vector2(342f, AreaY + AreaHeight + 12f), 160f);
        Block(world, plot, "Enemy Key", new Vector2(520f, AreaY + AreaHeight + 24f), new Vector2(24f, Thickness + 1f), enemy);
        Caption(world, plot, TextKeys.ReportEnemy, new Vector2(552f, AreaY + AreaHeight + 12f), 160f);

        Block(world, plot, "Area", new Vector2(AreaX, AreaY), new Vector2(AreaWidth, AreaHeight), Faint);
        int most = 1;
        for (int k = 0; k < record.Count; k++) most = Math.Max(most, Math.Max(record.AllyStanding(k), record.EnemyStanding(k)));
        most = Math.Max(most, Math.Max(record.AllyAtEnd, record.EnemyAtEnd));
        for (int g = 0; g <= 2; g++)
        {
            float y = AreaY + AreaHeight * g / 2f;
            Block(world, plot, "Grid", new Vector2(AreaX, y - 0.5f), new Vector2(AreaWidth, g == 0 ? 2f : 1f), Grid);
            // The middle line is named only when it falls on a whole number of men.
            if (g == 1 && most % 2 != 0) continue;
            Figure(world, plot, (most * g / 2).ToString(CultureInfo.InvariantCulture), new Vector2(0f, y - 11f), new Vector2(AreaX - 8f, 22f), TextAlignment.MiddleRight);
        }
        Figure(world, plot, ReportScreen.Clock(0f), new Vector2(AreaX, AreaY - 26f), new Vector2(80f, 22f), TextAlignment.MiddleLeft);
        Figure(world, plot, ReportScreen.Clock(duration / 2f), new Vector2(AreaX + AreaWidth / 2f - 40f, AreaY - 26f), new Vector2(80f, 22f), TextAlignment.MiddleCenter);
        Figure(world, plot, ReportScreen.Clock(record.Duration), new Vector2(AreaX + AreaWidth - 80f, AreaY - 26f), new Vector2(80f, 22f), TextAlignment.MiddleRight);

        // The player's orders and take-overs across the plot, under its lines.
        for (int i = 0; i < record.MomentCount; i++)
        {
            var moment = record.Moment(i);
            if (moment.Side != Faction.Ally) continue;
            var colour = moment.Kind == BattleMomentKind.TakeOver ? TakeOverColour : ally;
            Block(world, plot, "Order Line", new Vector2(X(moment.Time, duration) - 1f, AreaY), new Vector2(2f, AreaHeight), colour.WithAlpha(0.35f));
        }

        Steps(world, plot, AllyLineName, record, duration, most, ally, record.AllyStanding, record.AllyAtEnd);
        Steps(world, plot, EnemyLineName, record, duration, most, enemy, record.EnemyStanding, record.EnemyAtEnd);
        Lane(world, plot, AllyLaneName, AllyLaneY, Faction.Ally, record, duration, ally);
        Lane(world, plot, EnemyLaneName, EnemyLaneY, Faction.Enemy, record, duration, enemy);
        Shots(world, plot, record, duration, ally, enemy);
    }

    /// <summary>What the lanes' marks mean, in a row: the three orders and the take-over.</summary>
    public static void Legend(World world, Transform sheet, Vector2 at, Color ally)
    {
        var legend = Widgets.Rect(world, sheet, LegendName, Vector2.Zero, at, new Vector2(720f, 52f));
        string[] keys = [TextKeys.Offense, TextKeys.Defense, TextKeys.Hold, TextKeys.ReportTakeOver];
        BattleMomentKind[] kinds = [BattleMomentKind.Offense, BattleMomentKind.Defense, BattleMomentKind.Hold, BattleMomentKind.TakeOver];
        for (int i = 0; i < keys.Length; i++)
        {
            float x = i * 176f;
            if (kinds[i] == BattleMomentKind.TakeOver) Block(world, legend.Transform, "Mark", new Vector2(x - 4f, 23f), new Vector2(24f, 6f), TakeOverColour);
            else Mark(world, legend.Transform, kinds[i], new Vector2(x + MarkerSize / 2f, 26f), ally);
            var words = Widgets.Text(world, legend.Transform, "Key", Vector2.Zero, new Vector2(x + 26f, 6f), new Vector2(146f, 40f), 22, TextAlignment.MiddleLeft);
            words.BestFit = true;
            words.MinFontSize = 14;
            Widgets.Localize(words, keys[i]);
        }
        Widgets.MirrorForReading(legend);
    }

    private static float X(float time, float duration) => AreaX + Math.Clamp(time / duration, 0f, 1f) * AreaWidth;

    private static float Y(int men, int most) => AreaY + AreaHeight * men / most;

    /// <summary>A side's men standing as a stepped line: a flat stroke for each step, an upright one where the count changes.</summary>
    private static void Steps(World world, Transform plot, string name, BattleRecord record, float duration, int most, Color colour, Func<int, int> standing, int atEnd)
    {
        var line = Widgets.Rect(world, plot, name, Vector2.Zero, Vector2.Zero, Size).Transform;
        if (record.Count == 0) return;
        int stride = (record.Count + MaxColumns - 1) / MaxColumns;
        float step = record.Interval * stride;
        for (int k = 0; k < record.Count; k += stride)
        {
            float from = k * record.Interval;
            bool last = k + stride >= record.Count;
            float to = last ? record.Duration : from + step;
            int men = standing(k);
            int next = last ? atEnd : standing(k + stride);
            float x0 = X(from, duration), x1 = X(MathF.Max(to, from), duration), y = Y(men, most);
            Block(world, line, "Step", new Vector2(x0, y - Thickness / 2f), new Vector2(MathF.Max(x1 - x0, 1f) + Thickness / 2f, Thickness), colour);
            if (next == men) continue;
            float y1 = Y(next, most);
            Block(world, line, "Rise", new Vector2(x1 - Thickness / 2f, MathF.Min(y, y1) - Thickness / 2f), new Vector2(Thickness, MathF.Abs(y1 - y) + Thickness), colour);
        }
    }

    /// <summary>A side's orders along a lane under the plot; the player's lane also has his take-overs.</summary>
    private static void Lane(World world, Transform plot, string name, float y, Faction side, BattleRecord record, float duration, Color colour)
    {
        var lane = Widgets.Rect(world, plot, name, Vector2.Zero, new Vector2(0f, y), new Vector2(Size.X, LaneHeight)).Transform;
        Block(world, lane, "Ground", new Vector2(AreaX, 0f), new Vector2(AreaWidth, LaneHeight), Faint);
        Block(world, lane, "Side", new Vector2(AreaX - 22f, 3f), new Vector2(12f, LaneHeight - 6f), colour);
        for (int i = 0; i < record.MomentCount; i++)
        {
            var moment = record.Moment(i);
            if (moment.Side != side) continue;
            float x = X(moment.Time, duration);
            if (moment.Kind == BattleMomentKind.TakeOver)
            {
                float end = X(moment.Until, duration);
                Block(world, lane, "Take-over", new Vector2(x, 3f), new Vector2(MathF.Max(end - x, 4f), 6f), TakeOverColour);
            }
            else Mark(world, lane, moment.Kind, new Vector2(x, LaneHeight / 2f), colour);
        }
    }

    /// <summary>The shots of both sides in the battle's time: the player's above the middle line, the enemy's below.</summary>
    private static void Shots(World world, Transform plot, BattleRecord record, float duration, Color ally, Color enemy)
    {
        var strip = Widgets.Rect(world, plot, ShotsName, Vector2.Zero, Vector2.Zero, new Vector2(Size.X, StripHeight)).Transform;
        Caption(world, plot, TextKeys.ReportShots, new Vector2(AreaX, StripHeight + 2f), 300f);
        Block(world, strip, "Ground", new Vector2(AreaX, 0f), new Vector2(AreaWidth, StripHeight), Faint);
        float middle = StripHeight / 2f;
        Block(world, strip, "Middle", new Vector2(AreaX, middle - 0.5f), new Vector2(AreaWidth, 1f), Grid);
        if (record.Count == 0) return;
        int stride = (record.Count + MaxBars - 1) / MaxBars;
        int most = 1;
        for (int k = 0; k < record.Count; k += stride)
        {
            var (a, e) = Sum(record, k, stride);
            most = Math.Max(most, Math.Max(a, e));
        }
        float reach = middle - 4f;
        for (int k = 0; k < record.Count; k += stride)
        {
            var (a, e) = Sum(record, k, stride);
            if (a == 0 && e == 0) continue;
            float x0 = X(k * record.Interval, duration);
            float x1 = X(MathF.Min((k + stride) * record.Interval, record.Duration), duration);
            float width = MathF.Max(x1 - x0 - 2f, 2f);
            if (a > 0) Block(world, strip, "Ally Bar", new Vector2(x0 + 1f, middle + 1f), new Vector2(width, MathF.Max(reach * a / most, 2f)), ally);
            if (e > 0)
            {
                float h = MathF.Max(reach * e / most, 2f);
                Block(world, strip, "Enemy Bar", new Vector2(x0 + 1f, middle - 1f - h), new Vector2(width, h), enemy);
            }
        }
    }

    private static (int Ally, int Enemy) Sum(BattleRecord record, int from, int count)
    {
        int a = 0, e = 0;
        for (int k = from; k < from + count && k < record.Count; k++)
        {
            a += record.AllyShots(k);
            e += record.EnemyShots(k);
        }
        return (a, e);
    }

    /// <summary>An order's mark, centred on a point: a disc for offense, a ring for defense, a square for hold.</summary>
    private static void Mark(World world, Transform parent, BattleMomentKind kind, Vector2 centre, Color colour)
    {
        string? picture = kind switch
        {
            BattleMomentKind.Offense => UiPictureArt.Disc,
            BattleMomentKind.Defense => UiPictureArt.Ring,
            _ => null,
        };
        float side = picture is null ? MarkerSize - 3f : MarkerSize;
        var mark = Widgets.Image(world, parent, kind.ToString(), Vector2.Zero, centre - new Vector2(side / 2f), new Vector2(side), picture);
        mark.Color = colour;
        mark.RaycastTarget = false;
    }

    private static void Block(World world, Transform parent, string name, Vector2 at, Vector2 size, Color colour)
    {
        var block = Widgets.Image(world, parent, name, Vector2.Zero, at, size, null);
        block.Color = colour;
        block.RaycastTarget = false;
    }

    private static void Caption(World world, Transform plot, string key, Vector2 at, float width)
    {
        var words = Widgets.Text(world, plot, "Caption", Vector2.Zero, at, new Vector2(width, 26f), 20, TextAlignment.MiddleLeft);
        words.BestFit = true;
        words.MinFontSize = 13;
        Widgets.Localize(words, key);
    }

    private static void Figure(World world, Transform plot, string value, Vector2 at, Vector2 size, TextAlignment alignment)
    {
        var figure = Widgets.Text(world, plot, "Figure", Vector2.Zero, at, size, 18, alignment);
        figure.Text = value;
    }
}
