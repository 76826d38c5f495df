namespace Volley.Content.Art.Music;

/// <summary>
/// The game's music, written here as scores and played by the band in <see cref="Instruments"/>:
/// a menu theme (an air in three for flute, second flute, bassoon and tabor, 64 bars, about two
/// minutes), a battle theme (a quick march for fifes and drums, two tunes with drum breaks, 148
/// bars, about two and a half minutes), and the two phrases that end a battle. Both themes loop
/// without a seam. The tool in tools/music renders them and stores them as Ogg Vorbis in
/// assets/music; the game plays those files (<see cref="MusicLibrary"/>).
/// </summary>
public static class MusicTracks
{
    public const string Menu = "menu";
    public const string Battle = "battle";
    public const string Victory = "victory";
    public const string Defeat = "defeat";

    public static IReadOnlyList<string> All { get; } = [Menu, Battle, Victory, Defeat];

    /// <summary>Whether the track plays round and round (the themes) or once (the phrases).</summary>
    public static bool Loops(string name) => name is Menu or Battle;

    public const int SampleRate = Loop.Rate;

    /// <summary>The track's samples, mono, mastered to the common loudness.</summary>
    public static float[] Render(string name)
    {
        var loop = name switch
        {
            Menu => MenuTheme(),
            Battle => BattleTheme(),
            Victory => VictoryPhrase(),
            Defeat => DefeatPhrase(),
            _ => throw new ArgumentException($"there is no track named '{name}'", nameof(name)),
        };
        loop.HighPass(35f);
        var samples = loop.Samples;
        Mastering.Master(samples);
        if (!loop.Wraps) FadeEnd(samples);
        return samples;
    }

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    private const int KeyOfD = 62, KeyOfG = 67;

    // ---------------------------------------------------------------- the battle theme, D then G

    private const string TuneA =
        "D5/2 F#5/2 A5/2 A5/2 | B5/2 A5/2 F#5/2 D5/2 | E5/2 F#5/2 G5/2 E5/2 | F#5 D5 | " +
        "A5/2 B5/2 C#6/2 D6/2 | E6/2 D6/2 C#6/2 B5/2 | A5/2 G5/2 F#5/2 E5/2 | ";
    private const string TuneAOpen = "E5/2 F#5/2 E5";
    private const string TuneAClose = "D5 r";

    private const string TuneB =
        "F#5/2 A5/2 D6/2 A5/2 | B5/2 G5/2 E5/2 G5/2 | A5/2 F#5/2 D5/2 F#5/2 | E5/2 F#5/2 G5/2 A5/2 | " +
        "B5/4 C#6/4 D6/2 A5/2 F#5/2 | G5/2 B5/2 E5/2 G5/2 | F#5/2 A5/2 E5/2 G5/2 | F#5 D5";

    private const string TuneC =
        "G5/2 G5/2 B5/2 D6/2 | C6/2 B5/2 A5/2 G5/2 | A5/2 A5/2 C6/2 E6/2 | D6 B5 | " +
        "G5/2 B5/2 D6/2 B5/2 | C6/2 A5/2 F#5/2 A5/2 | G5/2 D5/2 F#5/2 A5/2 | G5 r";

    private const string TuneD =
        "D6/2 B5/2 D6/2 B5/2 | C6/2 A5/2 C6/2 A5/2 | B5/2 G5/2 B5/2 D6/2 | A5 D5 | " +
        "E5/2 F#5/2 G5/2 A5/2 | B5/2 C6/2 D6/2 E6/2 | D6/4 C6/4 B5/2 A5/2 F#5/2 | G5 r";

    // Two bars of the march on the snare (sixteenths), and the bass drum under each bar.
    private const string MarchBeat = "X..xx.x.|X.x.X.r.";
    private const string PhraseEnd = "X..xx.x.|rrrrX...";
    private const string BassBeat = "B...b...";
    private const string Break = "X.xxX.xx|rrrrX.x.|X.xrX.xr|X.X.rrrr";
    private const string BreakBass = "B..bB...|B...B...|B..bB..b|B.B.....";

    private static Loop BattleTheme()
    {
        const float bpm = 116f;
        const int bars = 148;
        var score = new Score(bpm, bars * 2, loops: true);
        float beat = 0f;
        // The drums alone call the band in.
        beat = DrumBars(score, beat, 4, withBreak: true);
        beat = Tunes(score, beat, KeyOfD, harmony: false, TuneA + TuneAOpen, TuneA + TuneAClose, TuneB, TuneB);
        beat = DrumBars(score, beat, 4, withBreak: true);
        beat = Tunes(score, beat, KeyOfG, harmony: false, TuneC, TuneC, TuneD, TuneD);
        beat = DrumBars(score, beat, 4, withBreak: true);
        beat = DrumBars(score, beat, 4, withBreak: true);
        beat = Tunes(score, beat, KeyOfD, harmony: true, TuneA + TuneAOpen, TuneA + TuneAClose, TuneB, TuneB);
        beat = Tunes(score, beat, KeyOfG, harmony: true, TuneC, TuneC, TuneD, TuneD);
        beat = DrumBars(score, beat, 4, withBreak: true);
        if (Math.Abs(beat - bars * 2) > 1e-3f) throw new InvalidOperationException($"the battle theme fills {beat} beats of {bars * 2}");
        score.Track.Room(0.22f);
        return score.Track;
    }

    /// <summary>Four tunes of eight bars each, the drums beating the march under them.</summary>
    private static float Tunes(Score score, float beat, int key, bool harmony, params string[] tunes)
    {
        foreach (var tune in tunes)
        {
            score.Fife(tune, beat, 0.5f, 0.86f);
            if (harmony) score.Fife(Score.ThirdBelow(tune, key, Major), beat, 0.32f, 0.86f);
            float drums = beat;
            for (int i = 0; i < 3; i++) drums = score.Drums(MarchBeat, drums, 0.25f, 0.32f);
            score.Drums(PhraseEnd, drums, 0.25f, 0.32f);
            score.Drums(BassBeat, beat, 0.25f, 0.5f, times: 8);
            beat += 16f;
        }
        return beat;
    }

    private static float DrumBars(Score score, float beat, int bars, bool withBreak)
    {
        score.Drums(withBreak ? Break : MarchBeat + MarchBeat, beat, 0.25f, 0.4f);
        score.Drums(withBreak ? BreakBass : BassBeat + BassBeat + BassBeat + BassBeat, beat, 0.25f, 0.55f);
        return beat + bars * 2f;
    }

    // ---------------------------------------------------------------- the menu theme, an air in G

    private const string AirE = "D5 G5 B5 | A5*1.5 G5/2 F#5 | G5 B5 D6 | C6*2 B5 | A5 C6 A5 | G5 B5 G5 | F#5/2 G5/2 A5 F#5 | ";
    private const string AirEOpen = "D6*2 r";
    private const string AirEClose = "G5*2 r";
    private const string AirF = "B5 D6 B5 | C6 E6 C6 | B5/2 C6/2 D6 G5 | A5*2 r | B5 G5 E5 | C6 A5 F#5 | G5/2 A5/2 B5 A5 | G5*2 r";

    private const string BassE = "G2 D3 B2 | D3 A2 D3 | G2 B2 D3 | C3 E3 C3 | D3 F#3 D3 | G2 B2 G2 | D3 C3 D3 | ";
    private const string BassEOpen = "D3 A2 D3";
    private const string BassEClose = "G2 D3 G2";
    private const string BassF = "G2 B2 G2 | C3 E3 C3 | G2 B2 G2 | D3 F#3 D3 | E3 B2 E3 | A2 C3 D3 | D3 C3 D3 | G2 D3 G2";

    private static Loop MenuTheme()
    {
        const float bpm = 100f;
        const int bars = 64;
        var score = new Score(bpm, bars * 3, loops: true);
        string[] air = [AirE + AirEOpen, AirE + AirEClose, AirF, AirF];
        string[] bass = [BassE + BassEOpen, BassE + BassEClose, BassF, BassF];
        float beat = 0f;
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < air.Length; i++)
            {
                score.Fife(air[i], beat, 0.34f, 0.95f);
                if (round == 1) score.Fife(Score.ThirdBelow(air[i], KeyOfG, Major), beat, 0.2f, 0.95f);
                score.Bassoon(bass[i], beat, round == 0 ? 0.3f : 0.36f);
                // The tabor: a soft stroke on the first beat of each bar, two quiet ones after it the second time round.
                score.Drums(round == 0 ? "o.." : "x.o", beat, 1f, 0.16f, times: 8);
                beat += 24f;
            }
        }
        if (Math.Abs(beat - bars * 3) > 1e-3f) throw new InvalidOperationException($"the menu theme fills {beat} beats of {bars * 3}");
        score.Track.Room(0.35f, 1.4f);
        return score.Track;
    }

    // ---------------------------------------------------------------- the phrases that end a battle

    private static Loop VictoryPhrase()
    {
        var score = new Score(132f, 12.5f, loops: false);
        score.Drums("rrrrrrrr", 0f, 0.25f, 0.4f);
        score.Drums("B.......", 0f, 0.25f, 0.55f);
        const string fanfare = "D5/2 F#5/2 A5/2 D6/2 | A5/2 D6/2 F#6 | E6/2 D6/2 C#6/2 E6/2 | D6*3";
        score.Fife(fanfare, 2f, 0.5f, 0.9f);
        score.Fife(Score.ThirdBelow(fanfare, KeyOfD, Major), 2f, 0.32f, 0.9f);
        score.Drums("X.x.X.x.|X.x.rrrr|X.x.X.x.|X...X...", 2f, 0.25f, 0.34f);
        score.Drums("B...B...|B...B...|B...B...|B.......", 2f, 0.25f, 0.5f);
        score.Track.Room(0.25f);
        return score.Track;
    }

    private static Loop DefeatPhrase()
    {
        var score = new Score(66f, 8f, loops: false);
        const string lament = "A5 F5 D5 | E5*1.5 C#5/2 D5*2";
        score.Fife(lament, 0f, 0.48f, 0.97f);
        score.Fife(Score.ThirdBelow(lament, KeyOfD, Minor), 0f, 0.26f, 0.97f);
        score.Bassoon("D3*2 Bb2 A2*2 D2*2", 0f, 0.36f);
        // A muffled drum, slow, the way a march to the rear was beaten.
        score.Drums("o.o.o.B.", 0f, 1f, 0.3f);
        score.Track.LowPass(5000f);
        score.Track.Room(0.35f, 1.3f);
        return score.Track;
    }

    private static void FadeEnd(float[] samples)
    {
        int fade = Math.Min(samples.Length, (int)(0.3f * Loop.Rate));
        for (int i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
    }
}
