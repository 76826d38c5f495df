using Volley.Game.Build;

namespace Volley.Content.Interface;

/// <summary>
/// The help pages of the three modes of play, in English. Each language's entry of the texts is
/// English until the translations are written, so that every language has a page to show.
/// </summary>
public static class HelpPages
{
    private const int Languages = 14;

    public static InfoBox BuildMode() => Page(
        InfoBox.BuildModePage,
        "Building your line",
        "Before the battle you raise your line on the field. Choose a unit type from the buttons along the bottom of the screen, "
        + "then tap the free places in front of your camp to post a man there, or hold a place a moment and drag along a row to post "
        + "one on every place you pass. Every man costs money from the budget of the battle; a button goes grey once you cannot pay "
        + "for its man. Choose Sell and tap a man you have placed to send him back and get his price again. Hold a button to read "
        + "about its unit type. Officers strengthen the men of their row, drummers and flag bearers keep them steady, and a cannon "
        + "needs a free block of five rows by three places. When your line is ready, start the battle.");

    public static InfoBox StrategyMode() => Page(
        InfoBox.StrategyModePage,
        "Commanding the battle",
        "Your men fight on their own: they march, halt, aim, fire and load again. You command the whole line with three orders. "
        + "Offense marches it on the enemy, Defense makes it fall back step by step, and Hold keeps it where it stands, so that the "
        + "wounded may bind their wounds; men who lose sight of the enemy halt and wait for your next order. Every order you give is "
        + "answered by the enemy a moment later. Drag the field to look around, and zoom in and out with the wheel or W and E. "
        + "Tap one of your men twice to take his place and fight through his eyes. The battle is won when "
        + "the last man of the enemy has fallen.");

    public static InfoBox FpsMode() => Page(
        InfoBox.FpsModePage,
        "Through a soldier's eyes",
        "You now fight as one of your men. Move him with the stick on the left, look around by dragging on the right, and press the "
        + "fire button to shoot or strike. A musket must be loaded again after every shot; pistols, swords and spontoons serve at close "
        + "quarters, the drum keeps the line in step, the spyglass brings the enemy closer, and a cannon hits whole groups. The enemy "
        + "sees you and will aim at you, but you have twice a man's health. Leave him whenever you wish to command the line again.");

    /// <summary>The three pages, in the order of their tabs' modes: build, battle from above, first person.</summary>
    public static InfoBox[] All() => [BuildMode(), StrategyMode(), FpsMode()];

    private static InfoBox Page(string name, string head, string content)
    {
        var headers = new string[Languages];
        var contents = new string[Languages];
        Array.Fill(headers, head);
        Array.Fill(contents, content);
        return new InfoBox
        {
            Name = name,
            _Head = head,
            _Content = content,
            _LocalizedHeader = headers,
            _LocalizedContent = contents,
        };
    }
}
