using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;

namespace Volley.Content.Interface;

/// <summary>The order book's look shared by the game's screens: dark iron-gall ink on parchment.</summary>
public static class Parchment
{
    public static readonly Color Ink = Color.FromHex("#2B1D12");

    /// <summary>Words in serif ink filling a widget, centred (a button's label, a panel's message).</summary>
    public static UiText Label(World world, Transform widget, string words, int fontSize)
    {
        var label = world.CreateObject("Label", widget).AddComponent<UiText>();
        label.Rect.Stretch();
        label.Text = words;
        label.Font = "serif";
        label.FontSize = fontSize;
        label.Color = Ink;
        label.Alignment = TextAlignment.MiddleCenter;
        return label;
    }
}
