/*
 * Drives TutorialController through its hints on a headless world with a small canvas, a start
 * button and twelve hint objects. The nested Fixture builds the scene and steps it once; tests
 * then report finished steps, press R or let time pass, and read back which hints are active, how
 * the button looks and whether the end was saved. Reporting step n brings up hint n when hint n-1
 * is showing, and the tests of early, missing and jumped steps cover the departures from that.
 */
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.Input;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Build;
using Volley.Game.Progress;

namespace Volley.Game.Tests.Tutorial;

public class TutorialTests
{
    /// <summary>A tutorial of twelve hints and a start button, on a new profile unless told otherwise.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public TutorialController Tutorial = null!;
        public UiButton Start = null!;
        public readonly List<GameObject> Hints = [];

        public Fixture(int tutorialEnded = 0, int startIndex = 0)
        {
            Host.Build(world =>
            {
                // Set before the controller is created, so that the controller finds this value
                // when it starts.
                SavedValues._IsTutorialEnded = tutorialEnded;
                var canvas = world.CreateObject("Canvas").AddComponent<UiCanvas>();
                var button = world.CreateObject("Start", canvas.Transform);
                button.AddComponent<UiImage>().Picture = "button";
                Start = button.AddComponent<UiButton>();
                world.CreateObject("Label", button.Transform).AddComponent<UiText>().Color = Color.Black;
                Tutorial = world.CreateObject("Tutorial").AddComponent<TutorialController>();
                Tutorial._TutorialIndex = startIndex;
                Tutorial._StartBattleButton = Start;
                Tutorial._StartBattleButtonImage = "button";
                Tutorial._StartBattleButtonImageGray = "button.gray";
                Tutorial._ColorBattleButtonText = Color.Black;
                for (int i = 0; i < 12; i++)
                {
                    var hint = world.CreateObject($"Hint {i}", canvas.Transform);
                    Hints.Add(hint);
                    Tutorial._ListOfHands.Add(hint);
                }
            });
            // Gives the controller its first frame, so each test begins with the opening hint and
            // button state already applied.
            Host.Step();
        }

        /// <summary>
        /// Lists the indexes of all active hints, so comparing with [0] proves both that hint 0 is
        /// up and that the other eleven are hidden.
        /// </summary>
        public int[] Shown => [.. Enumerable.Range(0, Hints.Count).Where(i => Hints[i].ActiveSelf)];

        /// <summary>
        /// Needs both the switch and the picture, because a button that can be pressed but still
        /// looks grey counts as not enabled.
        /// </summary>
        public bool StartEnabled => Start.Interactable && Start.GetComponent<UiImage>()!.Picture == "button";

        public void Report(params int[] steps)
        {
            foreach (int step in steps) Tutorial.CheckTutorialIndex(step);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void It_opens_on_its_first_hint_with_the_start_button_greyed()
    {
        using var f = new Fixture();
        Assert.Equal([0], f.Shown);
        Assert.False(f.Start.Interactable);
        Assert.Equal("button.gray", f.Start.GetComponent<UiImage>()!.Picture);
        Assert.Equal(Color.White, f.Start.GameObject.GetComponentInChildren<UiText>()!.Color);
        Assert.Equal(12, f.Tutorial._CheckList.Count);
    }

    [Fact]
    public void A_step_done_early_is_kept_and_skipped_over_when_its_turn_comes()
    {
        using var f = new Fixture();
        f.Report(3);
        Assert.Equal([0], f.Shown);

        // Moves only from hint 0 to hint 1, since step 2 is still open; the early 3 does not pull
        // the tutorial forward.
        f.Report(1);
        Assert.Equal([1], f.Shown);
        f.Report(2); // 3 was done already: straight on to hint 3
        Assert.Equal(3, f.Tutorial._TutorialIndex);
        Assert.Equal([3], f.Shown);

        f.Report(2, 2); // again: nothing moves
        Assert.Equal([3], f.Shown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void Starting_the_battle_jumps_to_its_hint_from_any_step(int from)
    {
        // From 0 and 4 this jumps forward over open steps, and from 9 it goes back to 7, so the
        // jump does not depend on order.
        using var f = new Fixture(startIndex: from);
        f.Report(7);
        Assert.Equal([7], f.Shown);
    }

    [Theory]
    [InlineData(1)] // hint 1 is up
    [InlineData(4)] // hint 4, which asks for men, is up
    public void Tapping_a_slot_with_four_men_up_enables_the_start_button_whatever_hint_is_shown(int at)
    {
        using var f = new Fixture(startIndex: at);
        Assert.False(f.StartEnabled);
        // At hint 1 this report comes too early to be that hint's next step, yet the button must
        // turn on all the same.
        f.Report(5);
        Assert.True(f.StartEnabled);
        Assert.Equal(Color.Black, f.Start.GameObject.GetComponentInChildren<UiText>()!.Color);
    }

    [Fact]
    public void Reaching_hint_5_enables_the_start_button()
    {
        using var f = new Fixture(startIndex: 4);
        // Sets the index directly and refreshes, so the button is enabled by the hint reached and
        // not by a report of step 5.
        f.Tutorial._TutorialIndex = 5;
        f.Tutorial.UpdateTutorial();
        Assert.True(f.StartEnabled);
    }

    [Fact]
    public void It_ends_two_seconds_after_first_person_is_left_once_every_step_is_done_and_saves()
    {
        using var f = new Fixture();
        // Hint 11 is the last of the twelve, numbered from 0, so these reports complete the list
        // and start the closing wait.
        f.Report(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11);
        Assert.Equal([11], f.Shown);

        // The two checks, at 1.9 and 2.1 seconds, bracket the two-second wait.
        f.Host.StepSeconds(1.9f);
        Assert.Equal(0, SavedValuesOf(f));
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1, SavedValuesOf(f));
        Assert.Empty(f.Shown);
        Assert.Equal(1, f.Host.World.KeyValueStore.GetInt("IsTutorialEndedKey", 0));
    }

    [Fact]
    public void With_a_step_missing_it_stays_on_the_last_hint_until_r_skips_it_once_all_are_done()
    {
        using var f = new Fixture();
        f.Report(1, 2, 3, 4, 5, 7, 8, 9, 10, 11); // the drag placement (6) was never tried
        // Waits longer than the two seconds that would end a complete tutorial, to show that the
        // open step 6 holds it.
        f.Host.StepSeconds(2.5f);
        Assert.Equal([11], f.Shown);
        Assert.Equal(0, SavedValuesOf(f));

        // With step 6 reported nothing is open any more, so R on the last hint ends the tutorial
        // within one frame, without the wait.
        f.Report(6);
        f.Host.PressKey(Key.R);
        f.Host.Step();
        Assert.Equal(1, SavedValuesOf(f));
        Assert.Empty(f.Shown);
    }

    [Fact]
    public void R_skips_the_hint_on_screen()
    {
        using var f = new Fixture();
        f.Host.PressKey(Key.R);
        f.Host.Step(2);
        f.Host.PressKey(Key.R);
        f.Host.Step(2);
        Assert.Equal([2], f.Shown);
    }

    [Fact]
    public void A_finished_tutorial_shows_nothing_and_leaves_the_start_button_alone()
    {
        using var f = new Fixture(tutorialEnded: 1);
        f.Host.Step();
        Assert.Empty(f.Shown);
        Assert.True(f.Start.Interactable);
        // The controller removes itself when the tutorial was finished earlier, which is why the
        // button keeps the enabled state it was built with.
        Assert.False(f.Tutorial.Exists());
    }

    /// <summary>
    /// Reads the saved flag inside a Build call, the same way the fixture's constructor sets it.
    /// </summary>
    private static int SavedValuesOf(Fixture f)
    {
        int value = 0;
        f.Host.Build(_ => value = SavedValues._IsTutorialEnded);
        return value;
    }
}
