/*
 * Tests the content check from both sides: the game's own content must give no problems, and
 * content with one reference broken must give the expected message. Each case starts from a fresh
 * host with GameContent installed, takes a ContentCheck of its world, lets Break spoil one thing
 * and then reads Problems. Some breakages change the army objects or register a scene in the
 * world, others return a changed copy of the check, so the test must go on with the check that
 * Break returns.
 */
using System.Numerics;
using Volley.Content;
using Volley.Content.Art.Figures;
using Volley.Content.Levels;
using Volley.Content.Art.Pictures;
using Volley.Engine.Animation;
using Volley.Engine.Audio;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Engine.UI;
using Volley.Game.Battle;
using static Volley.Game.GlobalEnums;

namespace Volley.Content.Tests;

public class ContentCheckTests
{
    // The painted picture names live with the painters; the check is told them.
    private static ContentCheck Check(HeadlessHost host) => ContentCheck.OfTheGame(host.World, UiPictureArt.Names);

    /// <summary>
    /// The baseline for the broken cases below; on failure the message lists all the problems at
    /// once, not just the first.
    /// </summary>
    [Fact]
    public void Everything_authored_refers_to_what_exists()
    {
        using var host = new HeadlessHost().Install(new GameContent());
        var problems = Check(host).Problems();
        Assert.True(problems.Count == 0, "broken content:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The rank's number is the index into _AllRanks, so that list must stand in the enum's order.
    /// </summary>
    private static Ranks Type(ContentCheck check, Nation nation, Rank rank) => check.Armies.First(a => a._Nation == nation)._AllRanks[(int)rank];

    /// <summary>
    /// Copies the check with its first level alone, the enemy added at the end. The expected
    /// messages call it enemy 8, which holds while that level has eight enemies of its own (0 to
    /// 7); adding or removing one there changes those messages.
    /// </summary>
    private static ContentCheck WithEnemy(ContentCheck check, EnemyPlacement enemy) =>
        check with { Levels = [check.Levels[0] with { Enemies = [.. check.Levels[0].Enemies, enemy] }] };

    /// <summary>
    /// The samples are plain silence, as only the clip's name matters to the expected message.
    /// </summary>
    private static Template Sound(string clip) => new("Sound", root =>
        root.AddComponent<AudioSource>().Clip = AudioClip.FromSamples(clip, new float[100]));

    /// <summary>
    /// Each name picks a case in Break, "sound" its default; a new breakage needs an entry here and
    /// a case there.
    /// </summary>
    public static TheoryData<string> Breakages => new()
    {
        "template", "figure", "animation set", "picture", "text", "enemy type", "enemy place", "enemy crowding", "enemy order",
        "scene", "scene description", "setting declared again", "scene picture", "sound",
    };

    /// <summary>Breaks one reference of the game's content, and gives the words the check must report it with.</summary>
    private static (ContentCheck Broken, string Reported) Break(string what, ContentCheck check, World world)
    {
        switch (what)
        {
            case "template":
                Type(check, Nation.British, Rank.Captain)._SoldierTemplate = null;
                return (check, "British Captain has no battle unit template");
            case "figure":
                // Has an animation set but no figure; the "animation set" case below is the
                // reverse, so each template lacks just the part its message names.
                Type(check, Nation.Continental, Rank.Sergeant)._SoldierTemplate = new("Unseen", root =>
                {
                    root.AddComponent<Animator>().Controller = Volley.Content.Art.Animation.UnitAnimations.Musketeer;
                    root.AddComponent<Soldier>();
                });
                return (check, "Continental Sergeant's battle unit has no figure");
            case "animation set":
                Type(check, Nation.British, Rank.Drummer)._SoldierTemplate = new("Undrilled", root =>
                {
                    FigureVariants.Attach(root.Transform, Rank.Drummer, Nation.British);
                    root.AddComponent<Animator>();
                    root.AddComponent<Soldier>();
                });
                return (check, "British Drummer has no animation set");
            case "picture":
                Type(check, Nation.British, Rank.Private)._SmallIcon = "Icons/Uk/Privat";
                return (check, "British Private's icon is picture 'Icons/Uk/Privat', which nothing paints");
            case "text":
                // A single space, not an empty string: a name of nothing but white space must
                // count as blank too.
                Type(check, Nation.Continental, Rank.General)._LocalizedNames[9] = " ";
                return (check, "Continental General's name is blank in language 9");
            case "enemy type":
                // The cast makes a rank without a name, which is why the message shows a number in
                // the brackets: the first 8 is the enemy's place in the list, the second its rank.
                return (WithEnemy(check, new((Rank)8, new(160f, 40f), Command.Offense)), "Scene_Level1's enemy 8 (8) is no unit type the British army can field");
            case "enemy place":
                return (WithEnemy(check, new(Rank.Private, new(300f, 60f), Command.Offense)), "Scene_Level1's enemy 8 (Private) stands off the field at (300, 60)");
            case "enemy crowding":
                // This spot is chosen to fall on the level's first enemy, so it has to move if
                // that enemy does.
                return (WithEnemy(check, new(Rank.Sergeant, new(165.3f, 54f), Command.HoldPosition)), "Scene_Level1's enemy 8 (Sergeant) stands on enemy 0");
            case "enemy order":
                return (WithEnemy(check, new(Rank.Private, new(160f, 40f), Command.InFight)), "Scene_Level1's enemy 8 (Private) has no order to start with (InFight)");
            case "scene":
                return (check with { SceneLoads = [.. check.SceneLoads, ("Scene_Barrack", "the barracks button")] },
                    "scene 'Scene_Barrack', loaded by the barracks button, is not registered");
            case "scene description":
                // Registered after the check was made, so Problems has to see the world's scenes
                // as they stand when it runs.
                world.Scenes.Register("Scene_Bare", _ => { });
                return (check, "scene 'Scene_Bare' has no description for the help");
            case "setting declared again":
                world.Scenes.Register("Scene_Twice", _ => { }, "a scene that takes the language as its own", GameContent.Language);
                return (check, "scene 'Scene_Twice' declares language, which every scene takes already");
            case "scene picture":
                // The bad picture exists only once the scene's builder has run, so the check
                // returned below names this scene as the one to build.
                world.Scenes.Register("Scene_Torn", w =>
                {
                    var canvas = w.CreateObject("Canvas").AddComponent<UiCanvas>();
                    var panel = w.CreateObject("Torn Panel", canvas.Transform);
                    panel.AddComponent<UiRect>();
                    panel.AddComponent<UiImage>().Picture = "parchmnet";
                });
                return (check with { ScenesToBuild = ["Scene_Torn"] }, "'Torn Panel' in Scene_Torn is picture 'parchmnet', which nothing paints");
            default:
                // Swaps the March's sound alone and keeps the other effects as they are, in their
                // order.
                return (check with { Effects = [.. check.Effects.Select(e => e.Slot == "March" ? (e.Slot, Sound("_Marhc")) : e)] },
                    "the battle's March plays '_Marhc', which is not in the sound library");
        }
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_reference_is_reported_by_name(string what)
    {
        using var host = new HeadlessHost().Install(new GameContent());
        // Building every scene again for each case adds nothing: only the scene case builds one.
        var check = Check(host) with { ScenesToBuild = [] };

        // Break has to come before Problems, since several cases work by changing the armies or
        // the world.
        var (broken, reported) = Break(what, check, host.World);
        var problems = broken.Problems();

        // One whole entry must equal the expected text, but other problems may stand beside it, as
        // one breakage can cause more than one report.
        Assert.Contains(reported, problems);
    }
}
