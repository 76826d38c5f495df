using System.Globalization;
using System.Numerics;
using Volley.Content.Art.Pictures;
using Volley.Content.Battle;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Core;
using Volley.Engine.UI;
using Volley.Game.Build;
using Volley.Game.Modes;

namespace Volley.Content.Levels;

/// <summary>
/// The first level's tutorial: twelve hints, each a slip of parchment with a pointing hand over
/// the control it speaks of, on the screen of the phase it belongs to (so that each hides with
/// its screen and behind the pause menu), and the tutorial that shows them in turn.
/// </summary>
public static class TutorialHints
{
    public const string HintName = "Tutorial Hint";

    private static readonly Vector2 SlipSize = new(600f, 96f);
    private static readonly Vector2 HandSize = new(48f, 64f);

    /// <summary>Between the hand's back and its slip, so that the slip keeps clear of the controls beside the one pointed at.</summary>
    private const float SlipGap = 14f;

    /// <summary>Where a hint points: a corner of its screen and the hand's tip from there.</summary>
    private readonly record struct Aim(Vector2 Anchor, Vector2 Tip, bool Up = false, bool NoHand = false, float Shift = 0f, Vector3? OnField = null);

    public static TutorialController Build(World world, GameObject host, UiCanvas build, UiCanvas battle, UiCanvas firstPerson)
    {
        TutorialController tutorial = null!;
        world.Build(() =>
        {
            tutorial = host.AddComponent<TutorialController>();
            var start = build.Transform.Find(BuildScreen.StartBattleName)?.GameObject.GetComponent<UiButton>();
            tutorial._StartBattleButton = start;
            tutorial._StartBattleButtonImage = UiPictureArt.Button;
            tutorial._StartBattleButtonImageGray = UiPictureArt.ButtonGray;
            tutorial._ColorBattleButtonText = Widgets.Ink;

            var bottomLeft = Vector2.Zero;
            var bottom = new Vector2(0.5f, 0f);
            var bottomRight = new Vector2(1f, 0f);
            var centre = Widgets.Centre;
            var topLeft = Widgets.TopLeft;
            var top = new Vector2(0.5f, 1f);
            // The first unit button's top, the start button's, and the offense and hold buttons' on the battle strip.
            var unitButton = new Aim(bottomLeft, new Vector2(76f, 170f), Shift: 240f);
            // The build grid's far edge, followed on the field as the camera moves.
            var gridEdge = LevelScene.GridOrigin + new Vector3((LevelScene.GridRows - 1) * LevelScene.GridSpacing * 0.5f, 0f, (LevelScene.GridColumns - 1) * LevelScene.GridSpacing);
            var grid = new Aim(centre, new Vector2(-370f, 40f), Shift: 220f, OnField: gridEdge);
            var men = ModeManager.MenBeforeTutorial.ToString(CultureInfo.InvariantCulture);

            (UiCanvas Screen, string Text, Aim Aim)[] hints =
            [
                (build, TextKeys.TutorialDrag, new Aim(centre, new Vector2(0f, 40f))),
                (build, TextKeys.TutorialZoom, new Aim(centre, new Vector2(0f, 40f))),
                (build, TextKeys.TutorialPick, unitButton),
                (build, TextKeys.TutorialCard, unitButton),
                (build, TextKeys.TutorialPlace, grid),
                (build, TextKeys.TutorialRow, grid),
                (build, TextKeys.TutorialStart, new Aim(bottomRight, new Vector2(-136f, 92f), Shift: -200f)),
                (battle, TextKeys.TutorialMarch, new Aim(bottom, new Vector2(-224f, 92f))),
                (battle, TextKeys.TutorialHold, new Aim(bottom, new Vector2(224f, 92f))),
                (battle, TextKeys.TutorialTakeOver, new Aim(centre, new Vector2(0f, 0f))),
                (firstPerson, TextKeys.TutorialLeave, new Aim(topLeft, new Vector2(146f, -84f), Up: true, Shift: 200f)),
                (battle, TextKeys.TutorialDone, new Aim(top, new Vector2(0f, -140f), NoHand: true)),
            ];
            for (int step = 0; step < hints.Length; step++)
            {
                var (screen, text, aim) = hints[step];
                var values = text == TextKeys.TutorialPlace ? new[] { ("count", men) } : [];
                tutorial._ListOfHands.Add(Hint(world, screen, step, text, aim, values));
            }
        });
        return tutorial;
    }

    /// <summary>A hint, hidden: a slip above the hand (below it when the hand points up), shifted sideways to stay on the screen.</summary>
    private static GameObject Hint(World world, UiCanvas screen, int step, string textKey, Aim aim, (string, string)[] values)
    {
        var root = Widgets.Rect(world, screen.Transform, $"{HintName} {step}", aim.Anchor, aim.Tip, Vector2.Zero);
        float handHeight = aim.NoHand ? 0f : HandSize.Y;
        if (!aim.NoHand)
        {
            var hand = Widgets.Image(world, root.Transform, "Hand", aim.Up ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f), Vector2.Zero, HandSize, aim.Up ? UiPictureArt.HandUp : UiPictureArt.Hand);
            hand.RaycastTarget = false;
        }
        var slipAnchor = aim.Up ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        float gap = handHeight + SlipGap;
        var slipAt = new Vector2(aim.Shift, aim.Up ? -gap : gap);
        var slip = Widgets.Image(world, root.Transform, "Slip", slipAnchor, slipAt, SlipSize, Widgets.PanelPicture);
        // Nothing of a hint takes a click: the field and the buttons under it still work.
        slip.RaycastTarget = false;
        var words = Widgets.Text(world, slip.Transform, "Words", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(SlipSize.X - 32f, 54f), 26);
        words.BestFit = true;
        words.MinFontSize = 14;
        Widgets.Localize(words, textKey, values);
        var skip = Widgets.Text(world, slip.Transform, "Skip", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(SlipSize.X - 32f, 24f), 18);
        Widgets.Localize(skip, TextKeys.TutorialSkip);
        if (aim.OnField is { } place) root.GameObject.AddComponent<PointAtWorld>()._Target = place;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}
