using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Content.Texts;
using Volley.Game.Localization;
using Volley.Game.Progress;

namespace Volley.Content.Interface;

/// <summary>
/// The one kit the game's screens are built from, in the order book's look: parchment panels,
/// buttons with an ink label, icon buttons, labels and texts in dark iron-gall ink. Every piece is
/// placed by an anchor on its parent, a position from that anchor and a size, in the reference
/// pixels of its canvas; every piece that takes input is named, and the name stays stable for
/// input scripts. Words are never written here: a label or a button names the key of its text in
/// the table of texts, and shows it in the player's language.
/// </summary>
public static class Widgets
{
    /// <summary>Dark brown-black ink of the borders and texts.</summary>
    public static readonly Color Ink = Color.FromHex("#2B1D12");

    public const string PanelPicture = "parchment";
    public const string ButtonPicture = "button";

    /// <summary>The serif of every label and text.</summary>
    public const string Font = "serif";

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>How far a label keeps from either side edge of its widget.</summary>
    public const float LabelInset = 6f;
    public static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>An empty placed rectangle, to hold other pieces.</summary>
    public static UiRect Rect(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = world.CreateObject(name, parent).AddComponent<UiRect>();
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>A placed picture (or text, or any other graphic).</summary>
    public static T Graphic<T>(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : UiGraphic, new()
    {
        var graphic = world.CreateObject(name, parent).AddComponent<T>();
        graphic.Rect.Place(anchor, position, size);
        return graphic;
    }

    /// <summary>A placed picture by its name (none: a plain rectangle of the image's colour).</summary>
    public static UiImage Image(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string? picture)
    {
        var image = Rect(world, parent, name, anchor, position, size).GameObject.AddComponent<UiImage>();
        image.Picture = picture;
        return image;
    }

    /// <summary>A parchment sheet: the ground of menus, messages and help pages.</summary>
    public static UiRect Panel(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Image(world, parent, name, anchor, position, size, PanelPicture).Rect;

    /// <summary>A button with the text of <paramref name="textKey"/> in ink across it.</summary>
    public static UiButton Button(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string textKey, int fontSize, Action? pressed = null)
    {
        var button = IconButton(world, parent, name, anchor, position, size, ButtonPicture, pressed);
        Label(world, button.Transform, textKey, fontSize);
        return button;
    }

    /// <summary>A button that is a picture, without words.</summary>
    public static UiButton IconButton(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string picture, Action? pressed = null)
    {
        var button = Image(world, parent, name, anchor, position, size, picture).GameObject.AddComponent<UiButton>();
        if (pressed is not null) button.Clicked += pressed;
        return button;
    }

    /// <summary>
    /// The text of <paramref name="textKey"/> in serif ink filling a widget, centred (a button's
    /// label, a panel's message), with its placeholders filled in every language.
    /// </summary>
    public static UiText Label(World world, Transform widget, string textKey, int fontSize, params (string Name, string Value)[] values)
    {
        var label = world.CreateObject("Label", widget).AddComponent<UiText>();
        label.Rect.Stretch();
        label.Rect.SizeDelta = new Vector2(-2f * LabelInset, 0f); // the words keep clear of the button's rim
        InkOn(label, fontSize);
        // A language with longer words shrinks its label rather than breaking a word across lines.
        label.BestFit = true;
        label.MinFontSize = Math.Max(10, fontSize * 3 / 5);
        return Localize(label, textKey, values);
    }

    /// <summary>
    /// Makes a text show <paramref name="textKey"/> in the player's language, and follow a change
    /// of language the next time its screen is shown. Set its size first: that is the size the
    /// languages' percents apply to.
    /// </summary>
    public static UiText Localize(UiText text, string textKey, params (string Name, string Value)[] values)
    {
        var texts = TextTable.Game.Get(textKey);
        if (values.Length > 0)
        {
            for (int i = 0; i < texts.Length; i++) texts[i] = TextTable.Fill(texts[i], values);
        }
        // Shown at once in the player's language, even on a screen that is hidden until later.
        int language = SavedValues._Language;
        text.Text = texts[Languages.IsValid(language) ? language : 0];
        LocalizationText.Attach(text, texts);
        return text;
    }

    /// <summary>A placed text in serif ink.</summary>
    public static UiText Text(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Rect(world, parent, name, anchor, position, size).GameObject.AddComponent<UiText>();
        InkOn(text, fontSize, alignment);
        return text;
    }

    /// <summary>
    /// Lays a sheet out from the side its language is read from: in Arabic every piece placed on
    /// it moves to the mirror place across the sheet (a picture on the left goes to the right, a
    /// label's column and its number's swap), and its texts stand against the other edge.
    /// </summary>
    public static void MirrorForReading(UiRect sheet)
    {
        int language = SavedValues._Language;
        if (!Languages.IsRightToLeft(language)) return;
        for (int i = 0; i < sheet.Transform.ChildCount; i++)
        {
            var piece = sheet.Transform.GetChild(i).GameObject.GetComponent<UiRect>();
            if (piece is null || piece.AnchorMin != piece.AnchorMax) continue; // stretched pieces are their own mirror
            var anchor = new Vector2(1f - piece.AnchorMin.X, piece.AnchorMin.Y);
            piece.AnchorMin = piece.AnchorMax = anchor;
            piece.Pivot = new Vector2(1f - piece.Pivot.X, piece.Pivot.Y);
            piece.AnchoredPosition = new Vector2(-piece.AnchoredPosition.X, piece.AnchoredPosition.Y);
            if (piece.GameObject.GetComponent<UiText>() is { } text) text.Alignment = Languages.ReadingAlignment(text.Alignment, language);
        }
    }

    /// <summary>Gives a text the kit's look.</summary>
    public static void InkOn(UiText text, int fontSize, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        text.Font = Font;
        text.FontSize = fontSize;
        text.Color = Ink;
        text.Alignment = alignment;
    }
}
