using System.Globalization;
using System.Numerics;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Localization;
using Volley.Game.Progress;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Battle;

/// <summary>
/// The battle's report, a parchment page over the outcome: the plot of each side's men standing
/// through the battle with the orders and take-overs marked under it and the shots fired below,
/// and beside it the fallen of both sides by unit type, the shots in all, the battle's length and
/// the gold it paid. A "Report" button on each outcome sheet opens it (and holds back what would
/// follow the outcome meanwhile); "Back" returns to the sheet it came from. The page is filled
/// from the battle's <see cref="BattleRecord"/> each time it opens.
/// </summary>
public static class ReportScreen
{
    public const string PageName = "Report Page";
    // Input scripts press the buttons by these names; keep them stable.
    public const string ReportButtonName = "ReportButton";
    public const string BackButtonName = "ReportBackButton";

    /// <summary>The parts of the page, by what they show.</summary>
    public const string ContentName = "Report";
    public const string FallenName = "Fallen";
    public const string FallenRowName = "Fallen Row";
    public const string ShotsRowName = "Shots Row";
    public const string LengthName = "Battle Length";
    public const string GoldName = "Gold Earned";

    public static readonly Vector2 PageSize = new(1180f, 660f);
    private static readonly Vector2 MenuButtonSize = new(168f, 48f);
    private static readonly Vector2 VisualButtonSize = new(220f, 56f);
    private static readonly Vector2 BackSize = new(220f, 56f);
    private const float Margin = 24f;
    private const float BodyBottom = 96f;
    private static readonly Vector2 TableSize = new(350f, 480f);
    private const float NameWidth = 130f;
    private const float ColumnWidth = 110f;
    private const float RowHeight = 34f;
    private const float HeaderHeight = 38f;

    /// <summary>The uniform colours the report tells the sides apart by.</summary>
    public static readonly Color BritishColour = Color.FromHex("#B0282A");
    public static readonly Color ContinentalColour = Color.FromHex("#27408B");

    public static Color ColourOf(Nation nation) => nation == Nation.Continental ? ContinentalColour : BritishColour;

    /// <summary>
    /// Adds the battle's record to <paramref name="host"/>, the hidden page to the canvas, and the
    /// Report button to each menu (in its top right corner) and under each outcome picture.
    /// </summary>
    public static BattleRecord Build(World world, GameObject host, WinLossChecker checker, Transform canvas, UiRect[] menus, GameObject?[] pictures)
    {
        var record = host.AddComponent<BattleRecord>();
        checker.Decided += record.Finish;
        var page = Widgets.Panel(world, canvas, PageName, Widgets.Centre, Vector2.Zero, PageSize);
        page.GameObject.SetActive(false);

        // In the menu's top corner on the side its lines end.
        bool mirrored = Languages.IsRightToLeft(SavedValues._Language);
        var corner = new Vector2(mirrored ? 0f : 1f, 1f);
        var inset = new Vector2(mirrored ? 16f : -16f, -16f);
        foreach (var menu in menus)
        {
            Widgets.Button(world, menu.Transform, ReportButtonName, corner, inset, MenuButtonSize, TextKeys.ReportButton, 24,
                () => Open(world, record, page, menu.GameObject, null));
        }
        foreach (var picture in pictures)
        {
            if (picture is null) continue;
            // Under the picture: the page would otherwise wait four seconds for the menu (the sandbox has none).
            Widgets.Button(world, picture.Transform, ReportButtonName, new Vector2(0.5f, 0f), new Vector2(0f, -VisualButtonSize.Y - 16f), VisualButtonSize, TextKeys.ReportButton, 28,
                () => Open(world, record, page, picture, checker));
        }
        return record;
    }

    /// <summary>Shows the page filled from the record in place of <paramref name="from"/>.</summary>
    private static void Open(World world, BattleRecord record, UiRect page, GameObject from, WinLossChecker? held)
    {
        held?.HoldFollowUp();
        world.Build(() => Fill(world, record, page, () =>
        {
            page.GameObject.SetActive(false);
            if (held is not null) held.ReleaseFollowUp();
            else from.SetActive(true);
        }));
        from.SetActive(false);
        page.GameObject.SetActive(true);
    }

    /// <summary>Lays the page out anew from what the record holds now.</summary>
    public static void Fill(World world, BattleRecord record, UiRect page, Action back)
    {
        var old = page.Transform.Find(ContentName);
        if (old is not null) world.Destroy(old.GameObject);
        var content = Widgets.Rect(world, page.Transform, ContentName, Vector2.Zero, Vector2.Zero, PageSize);
        var sheet = content.Transform;

        var head = Widgets.Rect(world, sheet, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(PageSize.X - 2f * Margin - 2f * MenuButtonSize.X, 56f));
        Widgets.Label(world, head.Transform, TextKeys.ReportTitle, 44);

        var allyColour = ColourOf(record.AllyNation);
        var enemyColour = ColourOf(record.EnemyNation);
        ReportPlot.Build(world, sheet, new Vector2(Margin, BodyBottom), record, allyColour, enemyColour);
        Table(world, sheet, record, allyColour, enemyColour);
        ReportPlot.Legend(world, sheet, new Vector2(Margin + 70f, 24f), allyColour);
        Widgets.Button(world, sheet, BackButtonName, new Vector2(1f, 0f), new Vector2(-Margin, 20f), BackSize, TextKeys.Back, 28, back);
        Widgets.MirrorForReading(content);
    }

    /// <summary>The fallen of both sides by unit type, the shots, the length and the gold, down the right of the page.</summary>
    private static void Table(World world, Transform sheet, BattleRecord record, Color allyColour, Color enemyColour)
    {
        var table = Widgets.Rect(world, sheet, FallenName, new Vector2(1f, 0f), new Vector2(-Margin, BodyBottom), TableSize).Transform;
        float top = TableSize.Y;
        Line(world, table, "Title", top - 36f, 36f, TextKeys.ReportFallen, 26, TextAlignment.MiddleLeft);
        top -= 44f;

        // The two columns of figures, headed by their side's name over a stroke of its colour.
        top -= HeaderHeight;
        var header = Row(world, table, "Header", top, HeaderHeight);
        Cell(world, header, NameWidth, ColumnWidth, HeaderHeight, TextKeys.ReportAlly, 20);
        Swatch(world, header, NameWidth + (ColumnWidth - 48f) / 2f, allyColour);
        Cell(world, header, NameWidth + ColumnWidth, ColumnWidth, HeaderHeight, TextKeys.ReportEnemy, 20);
        Swatch(world, header, NameWidth + ColumnWidth + (ColumnWidth - 48f) / 2f, enemyColour);
        Widgets.MirrorForReading(header.GameObject.GetComponent<UiRect>()!);
        Rule(world, table, top);

        bool anyone = false;
        for (int r = 0; r < BattleRecord.RankCount; r++)
        {
            var rank = (Rank)r;
            int ally = record.Fallen(Faction.Ally, rank);
            int enemy = record.Fallen(Faction.Enemy, rank);
            if (ally == 0 && enemy == 0) continue;
            anyone = true;
            top -= RowHeight;
            // Each side's own name of the type (the flag bearers' differ); the player's side names the row.
            var row = Row(world, table, FallenRowName + " " + r.ToString(CultureInfo.InvariantCulture), top, RowHeight);
            Cell(world, row, 0f, NameWidth, RowHeight, TextKeys.UnitName(ally > 0 || enemy == 0 ? record.AllyNation : record.EnemyNation, rank), 24, TextAlignment.MiddleLeft);
            Number(world, row, "Ally", NameWidth, ally);
            Number(world, row, "Enemy", NameWidth + ColumnWidth, enemy);
            Widgets.MirrorForReading(row.GameObject.GetComponent<UiRect>()!);
        }
        if (!anyone)
        {
            top -= RowHeight;
            Line(world, table, "None", top, RowHeight, TextKeys.ReportFallenNone, 22, TextAlignment.MiddleLeft);
        }

        top -= 6f;
        Rule(world, table, top);
        top -= RowHeight;
        var shots = Row(world, table, ShotsRowName, top, RowHeight);
        Cell(world, shots, 0f, NameWidth, RowHeight, TextKeys.ReportShots, 24, TextAlignment.MiddleLeft);
        Number(world, shots, "Ally", NameWidth, record.AllyShotsTotal);
        Number(world, shots, "Enemy", NameWidth + ColumnWidth, record.EnemyShotsTotal);
        Widgets.MirrorForReading(shots.GameObject.GetComponent<UiRect>()!);

        int seconds = (int)MathF.Round(record.Duration);
        Line(world, table, LengthName, 34f, 32f, TextKeys.ReportLength, 22, TextAlignment.MiddleLeft,
            ("minutes", (seconds / 60).ToString(CultureInfo.InvariantCulture)), ("seconds", (seconds % 60).ToString(CultureInfo.InvariantCulture)));
        int gold = record.Tally?.GoldEarned ?? 0;
        Line(world, table, GoldName, 0f, 32f, TextKeys.ReportGold, 22, TextAlignment.MiddleLeft, ("gold", gold.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Minutes and seconds, as the plot's axis reads them ("2:05").</summary>
    public static string Clock(float seconds)
    {
        int whole = (int)MathF.Round(MathF.Max(0f, seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    private static Transform Row(World world, Transform table, string name, float bottom, float height) =>
        Widgets.Rect(world, table, name, Vector2.Zero, new Vector2(0f, bottom), new Vector2(TableSize.X, height)).Transform;

    private static void Line(World world, Transform table, string name, float bottom, float height, string key, int size, TextAlignment alignment, params (string Name, string Value)[] values)
    {
        var place = Widgets.Rect(world, table, name, Vector2.Zero, new Vector2(0f, bottom), new Vector2(TableSize.X, height));
        var label = Widgets.Label(world, place.Transform, key, size, values);
        label.Alignment = Languages.ReadingAlignment(alignment, SavedValues._Language);
    }

    private static void Cell(World world, Transform row, float x, float width, float height, string key, int size, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var place = Widgets.Rect(world, row, "Cell", Vector2.Zero, new Vector2(x, 0f), new Vector2(width, height));
        Widgets.Label(world, place.Transform, key, size).Alignment = Languages.ReadingAlignment(alignment, SavedValues._Language);
    }

    private static void Number(World world, Transform row, string name, float x, int value)
    {
        var text = Widgets.Text(world, row, name, Vector2.Zero, new Vector2(x, 0f), new Vector2(ColumnWidth, RowHeight), 24);
        text.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void Swatch(World world, Transform row, float x, Color colour)
    {
        var swatch = Widgets.Image(world, row, "Swatch", Vector2.Zero, new Vector2(x, 2f), new Vector2(48f, 4f), null);
        swatch.Color = colour;
        swatch.RaycastTarget = false;
    }

    private static void Rule(World world, Transform table, float y)
    {
        var rule = Widgets.Image(world, table, "Rule", Vector2.Zero, new Vector2(0f, y - 1f), new Vector2(TableSize.X, 2f), null);
        rule.Color = Widgets.Ink.WithAlpha(0.5f);
        rule.RaycastTarget = false;
    }
}
