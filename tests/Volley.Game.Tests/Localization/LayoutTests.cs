/*
 * Checks the two components that adjust a widget for the current language: one replaces its scale,
 * the other shifts its position. Both tests hide and show the widget again, since that is where a
 * lost built value or a doubled shift would appear.
 */
using System.Numerics;
using Volley.Engine.Hosting;
using Volley.Engine.UI;
using Volley.Game.Localization;
using Volley.Game.Progress;

using static Volley.Game.Tests.Localization.LocalizationScene;

namespace Volley.Game.Tests.Localization;

public class LayoutTests
{
    [Fact]
    public void A_language_left_at_zero_scale_gets_back_the_scale_the_widget_was_built_with()
    {
        using var host = new HeadlessHost();
        SavedValues._Language = Languages.German;
        UiRect rect = null!;
        LocalizationScaleChanger changer = null!;
        host.Build(world =>
        {
            rect = Text(world).GetComponent<UiRect>()!;
            rect.Scale = new Vector2(0.9f, 0.8f);
            changer = rect.GameObject.AddComponent<LocalizationScaleChanger>();
            changer._GermanOffset = new Vector2(0.7f, 0.7f);
        });
        // The language's value replaces the built scale; multiplying the two would give 0.63 and
        // 0.56.
        Assert.Equal(new Vector2(0.7f, 0.7f), rect.Scale);
        Assert.Same(rect, changer._LayoutElement);

        // English has no scale of its own: the built one comes back when the widget shows again
        SavedValues._Language = Languages.English;
        rect.GameObject.SetActive(false);
        rect.GameObject.SetActive(true);
        Assert.Equal(new Vector2(0.9f, 0.8f), rect.Scale);
    }

    [Fact]
    public void The_offset_moves_the_widget_once_per_scene_and_showing_it_again_moves_nothing()
    {
        using var host = new HeadlessHost();
        SavedValues._Language = Languages.Arabic;
        host.Scenes.Register("Menu", world =>
        {
            var rect = Text(world).GetComponent<UiRect>()!;
            rect.AnchoredPosition = new Vector2(100f, 50f);
            rect.GameObject.AddComponent<UiOffset>()._ArabianOffset = new Vector2(-30f, 4f);
        });
        // Looked up afresh on each call, because loading the scene again builds a new label.
        UiRect Label() => host.World.Find("Label")!.GetComponent<UiRect>()!;

        host.LoadScene("Menu");
        host.Step();
        var label = Label();
        // The offset is added to the built position: 100 - 30 = 70 and 50 + 4 = 54.
        Assert.Equal(new Vector2(70f, 54f), label.AnchoredPosition);

        label.GameObject.SetActive(false);
        host.Step();
        label.GameObject.SetActive(true);
        host.Step(2);
        // A second shift on showing would have put the label at (40, 58).
        Assert.Equal(new Vector2(70f, 54f), label.AnchoredPosition);

        host.LoadScene("Menu");
        host.Step();
        // The reloaded scene builds its label at (100, 50) again, so the new widget must get its
        // own single shift.
        Assert.Equal(new Vector2(70f, 54f), Label().AnchoredPosition);
    }
}
