using System.Numerics;
using Volley.Content.Art.Sounds;
using Volley.Content.Interface;
using Volley.Content.Texts;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Rendering;
using Volley.Engine.UI;
using Volley.Game.Battle;
using Volley.Game.Cameras;
using Volley.Game.Cutscenes;
using Volley.Game.Localization;
using static Volley.Game.Cutscenes.CutsceneActivator;

namespace Volley.Content.Levels;

/// <summary>
/// The short cutscenes that open some levels: three camera shots (a high sweep around the field,
/// a glide along the enemy line, the player's camp seen from the enemy's side) under black bars,
/// with the officer's spoken line. Each belongs to one side and one level, counted over both
/// chapters, and plays only there; a level holds the cutscenes of both sides and, for the first
/// level, of both chapters. While one plays, the battle camera and the build screen are off;
/// four clicks (or Escape) end it early, and its last shot ends it by itself.
/// </summary>
public static class LevelCutscenes
{
    public const string SkipAreaName = "Cutscene Skip Area";

    /// <summary>Seconds each shot lasts, and before the line is spoken.</summary>
    public const float ShotSeconds = 3.6f;
    public const float VoiceDelay = 0.6f;

    private const float BarHeight = 72f;

    /// <summary>Builds the cutscenes of the design's level in the chapters its file asks for, each off until its side and chapter are played.</summary>
    public static void Build(World world, LevelDesign design, GameObject battleCamera, GameObject buildScreen)
    {
        // Level n of chapter 2 is the campaign's level 27 + n.
        if (design.CutsceneChapter1) BuildBoth(world, design, design.Number, battleCamera, buildScreen);
        if (design.CutsceneChapter2) BuildBoth(world, design, design.Number + WinLossChecker.LevelsPerChapter, battleCamera, buildScreen);
    }

    private static void BuildBoth(World world, LevelDesign design, int level, GameObject battleCamera, GameObject buildScreen)
    {
        foreach (var side in new[] { FACTION.UK, FACTION.US })
            BuildOne(world, design, level, side, battleCamera, buildScreen);
    }

    private static void BuildOne(World world, LevelDesign design, int level, FACTION side, GameObject battleCamera, GameObject buildScreen)
    {
        world.Build(() =>
        {
            string name = side == FACTION.UK ? "uk" : "us";
            var root = world.CreateObject($"Cutscene {name} {level}");
            root.SetActive(false);
            var activator = world.CreateObject($"Cutscene Activator {name} {level}").AddComponent<CutsceneActivator>();
            activator._CutsceneActivateObject = root;
            activator._LevelNumber = level;
            activator._CutsceneFaction = side;

            // While it plays, the battle's own view and screen are off.
            var opening = root.AddComponent<ActivateOnstart>();
            opening._ObjectsToDeactivate = [battleCamera, buildScreen];

            var enemy = EnemyMiddle(design);
            var camp = new Vector3(LevelScene.GridOrigin.X + 3f, 0f, LevelScene.GridOrigin.Z + 7f);
            var shots = new[] { Sweep(world, root, camp, enemy), Glide(world, root, enemy), Camp(world, root, camp, enemy) };
            var end = world.CreateObject("End", root.Transform).AddComponent<Cutscener>();
            end._ObjectsToActivate = [battleCamera, buildScreen];
            end._ObjectsToDeactivate = [root];
            for (int i = 0; i < shots.Length; i++)
            {
                var next = i + 1 < shots.Length ? world.CreateObject($"Phase {i + 2}", root.Transform).AddComponent<Cutscener>() : end;
                if (next != end)
                {
                    next._ObjectsToActivate = [shots[i + 1]];
                    next._ObjectsToDeactivate = [shots[i]];
                }
                var timer = shots[i].AddComponent<PhaseTimer>();
                timer._Seconds = ShotSeconds;
                timer._Next = next;
                if (i > 0) shots[i].SetActive(false);
            }

            var voice = world.CreateObject("Voice", root.Transform);
            var source = voice.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.SpatialBlend = 0f;
            source.FollowsTimeScale = true;
            var line = voice.AddComponent<Voiceover>();
            line._EnglishAudio = SoundLibrary.Get(SoundLibrary.Voice(name, level));
            line._DelayInSeconds = VoiceDelay;

            Screen(world, root, end);
        });
    }

    /// <summary>The middle of the enemy's formation on the ground (the field's middle when it has none).</summary>
    private static Vector3 EnemyMiddle(LevelDesign design)
    {
        if (design.Enemies.Count == 0) return new Vector3(CampaignLevels.FieldCenter.X, 0f, CampaignLevels.FieldCenter.Y);
        var sum = Vector2.Zero;
        foreach (var placed in design.Enemies) sum += placed.At;
        sum /= design.Enemies.Count;
        return new Vector3(sum.X, 0f, sum.Y);
    }

    private static GameObject Shot(World world, GameObject root, string name, Transform? parent = null)
    {
        var shot = world.CreateObject(name, parent ?? root.Transform);
        var camera = shot.AddComponent<Camera>();
        // Drawn over the battle camera, should both be on for a frame.
        camera.Depth = 10f;
        camera.FieldOfView = 40f;
        camera.FarClip = 800f;
        return shot;
    }

    /// <summary>High over the field between both lines, turning slowly about it as the camera swoops in.</summary>
    private static GameObject Sweep(World world, GameObject root, Vector3 camp, Vector3 enemy)
    {
        var pivot = world.CreateObject("Shot 1 Sweep", root.Transform);
        pivot.Transform.Position = (camp + enemy) * 0.5f;
        pivot.AddComponent<RotateObject>()._RotateAngles = new Vector3(0f, 7f, 0f);
        var camera = Shot(world, root, "Shot 1 Camera", pivot.Transform);
        camera.Transform.LocalPosition = new Vector3(0f, 70f, -120f);
        camera.Transform.LocalRotation = Volley.Engine.Maths.Euler.ToQuaternion(24f, 0f, 0f);
        camera.AddComponent<SlerpToOrigin>()._Offset = new Vector3(0f, 34f, -62f);
        return pivot;
    }

    /// <summary>Low at one end of the enemy's file, looking down it, and gliding across behind it.</summary>
    private static GameObject Glide(World world, GameObject root, Vector3 enemy)
    {
        var shot = Shot(world, root, "Shot 2 Enemy Line");
        shot.Transform.Position = enemy + new Vector3(-9f, 3f, -24f);
        shot.Transform.LookAt(enemy + new Vector3(-2f, 1.5f, 0f));
        var free = shot.AddComponent<FreeviewCamera>();
        free._Camera = shot.GetComponent<Camera>();
        // Sent off sideways at the start: it glides along the line and slows to a stop.
        free._Multiplier = 120f;
        return shot;
    }

    /// <summary>The player's camp seen from behind the enemy, the view drifting across it.</summary>
    private static GameObject Camp(World world, GameObject root, Vector3 camp, Vector3 enemy)
    {
        var shot = Shot(world, root, "Shot 3 Camp");
        shot.Transform.Position = enemy + new Vector3(16f, 9f, 4f);
        shot.Transform.LookAt(camp);
        shot.Transform.Rotate(new Vector3(0f, -6f, 0f), Space.World);
        shot.AddComponent<RotateObject>()._RotateAngles = new Vector3(0f, 3f, 0f);
        return shot;
    }

    /// <summary>The black bars, the click area that counts the taps, the notice of taps left and the Escape hint.</summary>
    private static void Screen(World world, GameObject root, Cutscener end)
    {
        var canvas = world.CreateObject("Cutscene Canvas", root.Transform).AddComponent<UiCanvas>();
        canvas.SortOrder = 400;
        foreach (var (anchor, barName) in new[] { (new Vector2(0.5f, 1f), "Top Bar"), (new Vector2(0.5f, 0f), "Bottom Bar") })
        {
            var bar = Widgets.Image(world, canvas.Transform, barName, anchor, Vector2.Zero, new Vector2(4000f, BarHeight), null);
            bar.Color = Color.Black;
            bar.RaycastTarget = false;
        }
        // Clicks anywhere are the cutscene's: nothing under it (the build grid, the field) takes them.
        var area = Widgets.Image(world, canvas.Transform, SkipAreaName, Widgets.Centre, Vector2.Zero, new Vector2(4000f, 3000f), null);
        area.Color = new Color(0f, 0f, 0f, 0f);

        var notice = Widgets.Text(world, canvas.Transform, "Skip Notice", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(900f, 44f), 30);
        notice.Color = Color.White;
        notice.GameObject.AddComponent<UiCanvasGroup>();
        var escape = Widgets.Text(world, canvas.Transform, "Escape Hint", new Vector2(1f, 0f), new Vector2(-24f, 18f), new Vector2(320f, 36f), 22, TextAlignment.MiddleRight);
        escape.Color = new Color(1f, 1f, 1f, 0.7f);
        Widgets.Localize(escape, TextKeys.CutsceneEscape);

        var skipper = canvas.GameObject.AddComponent<CutsceneSkipper>();
        skipper._TapsNotificationText = notice;
        skipper._Cutscener = end;
        string[] words = [TextKeys.CutsceneSkipOne, TextKeys.CutsceneSkipTwo, TextKeys.CutsceneSkipThree];
        skipper._LocalizedWords = new LocalizationText[words.Length];
        for (int i = 0; i < words.Length; i++)
        {
            var word = world.CreateObject($"Skip Word {i}", canvas.Transform).AddComponent<LocalizationText>();
            // Each word writes into the notice; which one shows is the skipper's choice.
            word._Text = notice;
            word._DefaultTextSize = notice.FontSize;
            word._SizeSet = true;
            word.SetTexts(Texts.TextTable.Game.Get(words[i]));
            skipper._LocalizedWords[i] = word;
        }
    }
}
