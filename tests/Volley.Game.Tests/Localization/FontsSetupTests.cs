/*
 * Makes one fonts setup before any scene, then loads scenes with and without a rival setup. The
 * first must stay the shared instance throughout, and the rival's component must go while its
 * object remains.
 */
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.UI;
using Volley.Game.Localization;
using Volley.Game.Progress;

using static Volley.Game.Tests.Localization.LocalizationScene;

namespace Volley.Game.Tests.Localization;

public class FontsSetupTests
{
    [Fact]
    public void The_fonts_setup_outlives_scene_loads_and_a_second_one_steps_aside()
    {
        using var host = new HeadlessHost();
        SavedValues._Language = Languages.Korean;
        var first = Fonts(host, f => f._KoreanFont = "serif");
        host.Scenes.Register("Plain", world => Text(world));
        host.Scenes.Register("With its own", world =>
        {
            world.CreateObject("Another Fonts Setup").AddComponent<FontsSetup>()._KoreanFont = "sans";
            LocalizationText.Attach(Text(world), Texts("word"));
        });

        host.LoadScene("Plain");
        host.Step();
        Assert.Same(first, FontsSetup._I);

        host.LoadScene("With its own");
        host.Step();
        Assert.Same(first, FontsSetup._I);
        Assert.False(host.World.Find("Another Fonts Setup")!.GetComponent<FontsSetup>().Exists());
        // The label is authored in sans and the rival setup also names sans, so serif can only
        // have come from the first setup.
        Assert.Equal("serif", host.World.Find("Label")!.GetComponent<UiText>()!.Font);

        host.LoadScene("Plain");
        host.Step();
        Assert.True(first.Exists());
        Assert.Same(first, FontsSetup._I);
    }
}
