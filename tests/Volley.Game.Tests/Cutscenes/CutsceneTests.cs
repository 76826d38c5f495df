/*
 * Checks the parts that start, end and voice a cutscene: the choice by side and level, the
 * switching of objects on start, skipping by taps or Escape, and delayed speech. Each test builds
 * a small world on a HeadlessHost and steps it, without loading a real level. The skipping tests
 * share SkipFixture, in which the skipper hands over to a Cutscener that turns the cutscene off
 * and the level screens on.
 */
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Input;
using Volley.Engine.UI;
using Volley.Game.Cutscenes;
using Volley.Game.Localization;
using Volley.Game.Progress;
using static Volley.Game.Cutscenes.CutsceneActivator;

namespace Volley.Game.Tests.Cutscenes;

public class CutsceneTests
{
    /// <summary>
    /// A cutscene's level number runs on through both chapters, 27 levels to each, while the saved
    /// place starts again at 1. Chapter 2, place 1 is thus level 28, and place 3 there is level 30,
    /// which is why the last row does not match level 3.
    /// </summary>
    [Theory]
    // side played, chapter, place in the chapter; the cutscene's level and side; whether it plays
    [InlineData(0, 1, 3, 3, FACTION.UK, true)]
    [InlineData(1, 1, 3, 3, FACTION.UK, false)]  // the Continental side plays the same level
    [InlineData(0, 1, 4, 3, FACTION.UK, false)]  // another level
    [InlineData(1, 2, 1, 28, FACTION.US, true)]  // the first level of the second chapter
    [InlineData(1, 1, 1, 28, FACTION.US, false)] // the first chapter's first level is not it
    [InlineData(0, 2, 3, 3, FACTION.UK, false)]  // level 3 of the first chapter, not of the second
    public void A_cutscene_plays_only_for_its_side_chapter_and_level(int side, int chapter, int place, int level, FACTION faction, bool plays)
    {
        using var host = new HeadlessHost();
        GameObject root = null!;
        host.Build(world =>
        {
            // The activator compares against these saved values in the first frame, so they are
            // set before it is created.
            SavedValues._Faction = side;
            SavedValues._Chapter = chapter;
            SavedValues._ActualLevelIndex = place;
            root = world.CreateObject("Cutscene");
            // The cutscene starts switched off, so finding it active afterwards proves that the
            // activator turned it on.
            root.SetActive(false);
            var activator = world.CreateObject("Activator").AddComponent<CutsceneActivator>();
            activator._CutsceneActivateObject = root;
            activator._LevelNumber = level;
            activator._CutsceneFaction = faction;
        });
        host.Step();

        Assert.Equal(plays, root.ActiveSelf);
        // The activator works out the chapter from the level alone: 28 gives 2 and 3 gives 1,
        // whatever chapter is being played.
        Assert.Equal(level > 27 ? 2 : 1, host.FindComponent<CutsceneActivator>()!._Chapter);
    }

    [Fact]
    public void An_object_in_both_lists_ends_off_before_the_first_frame()
    {
        using var host = new HeadlessHost();
        GameObject both = null!, on = null!;
        host.Build(world =>
        {
            both = world.CreateObject("Both");
            on = world.CreateObject("On");
            on.SetActive(false);
            var switcher = world.CreateObject("Switch").AddComponent<ActivateOnstart>();
            // The object named in both lists shows the order of work: activation comes first and
            // deactivation last, so off wins.
            switcher._ObjectsToActivate = [on, both];
            switcher._ObjectsToDeactivate = [both];
        });
        host.Step();

        Assert.True(on.ActiveSelf);
        Assert.False(both.ActiveSelf);
    }

    /// <summary>A cutscene's tap area with its notice and three words, and the phase that ends it.</summary>
    private sealed class SkipFixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public CutsceneSkipper Skipper = null!;
        public Cutscener End = null!;
        public UiText Notice = null!;
        public UiCanvasGroup Group = null!;
        public GameObject Cutscene = null!;
        public GameObject Screens = null!;

        public SkipFixture()
        {
            Host.Build(world =>
            {
                Screens = world.CreateObject("Level screens");
                Screens.SetActive(false);
                Cutscene = world.CreateObject("Cutscene");
                var canvas = Cutscene.AddComponent<UiCanvas>();
                var notice = world.CreateObject("Notice", canvas.Transform);
                Group = notice.AddComponent<UiCanvasGroup>();
                Notice = notice.AddComponent<UiText>();
                End = world.CreateObject("End").AddComponent<Cutscener>();
                // Ending the cutscene swaps the two objects, so the tests can tell the end by
                // Cutscene being off and Screens being on.
                End._ObjectsToActivate = [Screens];
                End._ObjectsToDeactivate = [Cutscene];
                Skipper = Cutscene.AddComponent<CutsceneSkipper>();
                Skipper._TapsNotificationText = Notice;
                Skipper._Cutscener = End;
                // There is one word for each tap that only warns; the tap after the last word ends
                // the cutscene.
                Skipper._LocalizedWords = new LocalizationText[3];
                for (int i = 0; i < 3; i++)
                {
                    var word = world.CreateObject($"Word {i}", Cutscene.Transform).AddComponent<LocalizationText>();
                    // The same text fills the slot of every language, so the saved language has no
                    // bearing on the tests.
                    word.SetTexts([.. Enumerable.Repeat($"word {i}", Languages.Count)]);
                    Skipper._LocalizedWords[i] = word;
                }
            });
            Host.Step();
        }

        public void Click()
        {
            // This goes through the real pointer input, and the two frames after it let the tap
            // arrive and be handled.
            Host.Tap(new System.Numerics.Vector2(640f, 360f));
            Host.Step(2);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Taps_one_to_three_show_the_notices_of_words_2_1_0_and_the_fourth_ends_the_cutscene()
    {
        using var f = new SkipFixture();
        Assert.Equal(0f, f.Group.Alpha);

        // The words are used from the end of the array: the first tap shows index 2, the third
        // index 0.
        string[] expected = ["word 2", "word 1", "word 0"];
        foreach (var word in expected)
        {
            f.Click();
            Assert.Equal(word, f.Notice.Text);
            Assert.True(f.Cutscene.ActiveSelf);
        }

        f.Click();
        // Triggered counts the calls, so 1 also proves that the three earlier taps did not end
        // anything.
        Assert.Equal(1, f.End.Triggered);
        Assert.False(f.Cutscene.ActiveSelf);
        Assert.True(f.Screens.ActiveSelf);
    }

    [Fact]
    public void A_notice_fades_from_full_to_about_a_third_in_a_second()
    {
        using var f = new SkipFixture();
        // Tap is called directly, so no frame passes before the check and the notice is still at
        // exactly full strength.
        f.Skipper.Tap();
        Assert.Equal(1f, f.Group.Alpha);
        f.Host.StepSeconds(1f);
        Assert.InRange(f.Group.Alpha, 0.27f, 0.33f);
    }

    [Fact]
    public void Escape_ends_the_cutscene_at_once_and_holds_the_key_in_that_frame()
    {
        using var f = new SkipFixture();
        f.Host.PressKey(Key.Escape);
        f.Host.Step();

        Assert.Equal(1, f.End.Triggered);
        Assert.False(f.Cutscene.ActiveSelf);
        // The skipper sits on the cutscene object that has just been switched off, yet the key
        // still counts as held until the next frame. Other code that listens for Escape can ask
        // this and leave the same key press alone.
        Assert.True(CutsceneSkipper.AnyHoldsEscape(f.Host.World));
        f.Host.Step();
        Assert.False(CutsceneSkipper.AnyHoldsEscape(f.Host.World));
    }

    [Fact]
    public void A_line_without_delay_plays_in_its_first_frame_and_a_delayed_one_waits_while_paused()
    {
        using var host = new HeadlessHost();
        // 2205 samples at 22050 a second make a silent clip of a tenth of a second.
        var clip = AudioClip.FromSamples("line", new float[2205], 22050);
        Voiceover now = null!, later = null!;
        host.Build(world =>
        {
            now = Speaker(world, "Now", clip, 0f);
            later = Speaker(world, "Later", clip, 1f);
        });
        host.Step();
        Assert.True(now._AudioPlayed);
        Assert.True(now._As!.IsPlaying);
        Assert.Same(clip, now._As.Clip);
        Assert.False(later._AudioPlayed);
        Assert.False(later._As!.IsPlaying);

        host.World.Time.TimeScale = 0f;
        // Two seconds of frames are twice the delay, so the line would have started if the wait
        // ran on unscaled time.
        host.StepSeconds(2f);
        Assert.False(later._AudioPlayed);
        host.World.Time.TimeScale = 1f;
        // The wait goes on once the clock runs again, and 1.1 s is just past the full delay of 1
        // s.
        host.StepSeconds(1.1f);
        Assert.True(later._AudioPlayed);
    }

    private static Voiceover Speaker(World world, string name, AudioClip clip, float delay)
    {
        var speaker = world.CreateObject(name);
        // The source must not start by itself, or IsPlaying would say nothing about the Voiceover.
        speaker.AddComponent<AudioSource>().PlayOnAwake = false;
        var voice = speaker.AddComponent<Voiceover>();
        voice._EnglishAudio = clip;
        voice._DelayInSeconds = delay;
        return voice;
    }
}
