using System.Collections.Concurrent;
using Volley.Engine.Audio;
using Volley.Engine.Core;

namespace Volley.Content.Art.Sounds;

/// <summary>
/// Every sound of the battle and the menus, by the name the game's sound table gives it
/// ("_March", "_Click", …), each made the first time it is asked for and then shared. All but the
/// officer's order are synthesised here; that one was spoken with espeak-ng and travels inside
/// the assembly (see assets/sounds/README.md). <see cref="OneShot"/> gives the template of a sound
/// object that plays when made and removes itself when done (or, for the sounds that go on while a
/// unit marches or drums, loops until its owner destroys it).
/// </summary>
public static class SoundLibrary
{
    public const string HitBulletAndDyingScream = "_HitBulletAndDyingScream";
    public const string Pop = "_Pop";
    public const string FallBodyOnTheGrass = "_FallBodyOnTheGrass";
    public const string March = "_March";
    public const string Walking = "_Walking";
    public const string CommandFire = "_CommandFire";
    public const string Cough = "_Cough";
    public const string Changer = "_Changer";
    public const string Paper = "_Paper";
    public const string Click = "_Click";
    public const string StartBattle = "_StartBattle";
    public const string ChangeChapter = "_ChangeChapter";
    public const string DeleteSoldier = "_DeleteSoldier";
    public const string Explosion = "_Explosion";
    public const string CannonWheels = "_CannonWheels";
    public const string HitBulletMetal = "_HitBulletMetal";
    public const string Drum = "_Drum";

    /// <summary>A unit's own musket report, and a cannon's firing boom.</summary>
    public const string Gunshoot = "_Gunshoot";
    public const string CannonShot = "_CannonShot";

    /// <summary>The seventeen shared sounds of the scene's sound table, in its order.</summary>
    public static IReadOnlyList<string> SharedSounds { get; } =
    [
        HitBulletAndDyingScream, Pop, FallBodyOnTheGrass, March, Walking, CommandFire, Cough, Changer, Paper, Click,
        StartBattle, ChangeChapter, DeleteSoldier, Explosion, CannonWheels, HitBulletMetal, Drum,
    ];

    /// <summary>Every sound the library makes: the shared ones and the guns' own.</summary>
    public static IReadOnlyList<string> All { get; } = [.. SharedSounds, Gunshoot, CannonShot];

    private static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal)
    {
        [HitBulletAndDyingScream] = BattleSounds.HitAndScream,
        [Pop] = InterfaceSounds.Pop,
        [FallBodyOnTheGrass] = BattleSounds.BodyFall,
        [March] = CadenceSounds.March,
        [Walking] = CadenceSounds.Footsteps,
        [Cough] = BattleSounds.Cough,
        [Changer] = BattleSounds.Ramrod,
        [Paper] = BattleSounds.Paper,
        [Click] = InterfaceSounds.Click,
        [StartBattle] = InterfaceSounds.StartBattle,
        [ChangeChapter] = InterfaceSounds.ChangeChapter,
        [DeleteSoldier] = InterfaceSounds.DeleteSoldier,
        [Explosion] = BattleSounds.Explosion,
        [CannonWheels] = CadenceSounds.Wheels,
        [HitBulletMetal] = BattleSounds.MetalHit,
        [Drum] = CadenceSounds.Roll,
        [Gunshoot] = BattleSounds.MusketShot,
        [CannonShot] = BattleSounds.CannonShot,
    };

    /// <summary>Recorded sounds, by the embedded file they come from.</summary>
    private static readonly Dictionary<string, string> Recorded = new(StringComparer.Ordinal)
    {
        [CommandFire] = "command_fire.wav",
        [Voice("uk", 1)] = "voice_uk1.wav",
        [Voice("us", 1)] = "voice_us1.wav",
        [Voice("uk", 28)] = "voice_uk28.wav",
        [Voice("us", 28)] = "voice_us28.wav",
        [Voice("uk", 2)] = "voice_uk2.wav",
        [Voice("us", 2)] = "voice_us2.wav",
        [Voice("uk", 3)] = "voice_uk3.wav",
        [Voice("us", 3)] = "voice_us3.wav",
    };

    /// <summary>The spoken line of a cutscene, by side ("uk", "us") and level counted over both chapters: "_VoiceUk28".</summary>
    public static string Voice(string side, int level) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"_Voice{char.ToUpperInvariant(side[0])}{side[1..]}{level}");

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Made = new(StringComparer.Ordinal);

    public static bool Has(string name) => Recipes.ContainsKey(name) || Recorded.ContainsKey(name);

    /// <summary>The clip of that name, made once.</summary>
    public static AudioClip Get(string name)
    {
        if (!Has(name)) throw new ArgumentException($"there is no sound named '{name}'", nameof(name));
        return Made.GetOrAdd(name, n => new Lazy<AudioClip>(() => Make(n))).Value;
    }

    /// <summary>Sounds that go on while their unit keeps marching, drumming, walking or rolling, until it stops them.</summary>
    public static bool Loops(string name) => name is March or Drum or Walking or CannonWheels;

    private static readonly ConcurrentDictionary<string, Template> Templates = new(StringComparer.Ordinal);

    /// <summary>
    /// A sound object: its source plays the clip when the copy is made, heard from where it stands,
    /// and removes the object at the end (a looping one plays until its object is destroyed).
    /// </summary>
    public static Template OneShot(string name)
    {
        var clip = Get(name);
        return Templates.GetOrAdd(name, n => new Template($"Sound {n}", root =>
        {
            var source = root.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = Loops(n);
            source.DestroyObjectWhenDone = !source.Loop;
            source.SpatialBlend = n is Click or Pop or StartBattle or ChangeChapter or DeleteSoldier ? 0f : 1f;
            source.MinDistance = 4f;
            source.MaxDistance = 250f;
        }));
    }

    private static AudioClip Make(string name)
    {
        if (Recorded.TryGetValue(name, out var file))
        {
            using var stream = typeof(SoundLibrary).Assembly.GetManifestResourceStream("Volley.Sounds." + file)
                ?? throw new InvalidOperationException($"the recording '{file}' of {name} is not in the assembly");
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            if (!WavFile.TryDecode(memory.ToArray(), name, out var clip, out var error))
                throw new InvalidOperationException($"the recording '{file}' of {name} cannot be read: {error}");
            return clip!;
        }
        return AudioClip.FromSamples(name, Recipes[name](), Synth.Rate);
    }
}
