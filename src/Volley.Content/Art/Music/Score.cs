using System.Globalization;

namespace Volley.Content.Art.Music;

/// <summary>
/// Writes music into a track the way it is read off a page. A melody is a line of notes — a
/// name, an optional sharp or flat and an octave ("F#5", "Bb4"; "r" is a rest) — each a beat long
/// unless a length follows ("/2" half a beat, "*1.5" a dotted beat); bar lines "|" are for the
/// reader. A drum line is one character per step: "X" an accented stroke (a flam), "x" a stroke,
/// "o" a soft one, "r" a short roll filling the step, "B" and "b" the bass drum loud and soft,
/// "." nothing.
/// </summary>
internal sealed class Score
{
    private readonly float[][] _snares;
    private readonly float[][] _bass;
    private uint _seed = 1;
    private int _stroke;

    public Score(float beatsPerMinute, float beats, bool loops)
    {
        BeatSeconds = 60f / beatsPerMinute;
        Track = new Loop(beats * BeatSeconds, loops);
        _snares = new float[8][];
        for (int i = 0; i < _snares.Length; i++) _snares[i] = Instruments.Snare(1f, (uint)(1000 + i * 17));
        _bass = [Instruments.BassDrum(1f, 2001), Instruments.BassDrum(1f, 2002)];
    }

    public float BeatSeconds { get; }

    public Loop Track { get; }

    /// <summary>A fife (or, softer, the menu's flute) plays the melody from the given beat; returns the beat after its last note.</summary>
    public float Fife(string melody, float startBeat, float gain, float articulation = 0.9f)
    {
        float beat = startBeat;
        foreach (var (midi, length) in Notes(melody))
        {
            if (midi >= 0) Track.Add(Instruments.Fife(Hertz(midi), length * BeatSeconds * articulation, gain, _seed++), beat * BeatSeconds);
            beat += length;
        }
        return beat;
    }

    /// <summary>The bassoon plays a line from the given beat.</summary>
    public float Bassoon(string line, float startBeat, float gain)
    {
        float beat = startBeat;
        foreach (var (midi, length) in Notes(line))
        {
            if (midi >= 0) Track.Add(Instruments.Bassoon(Hertz(midi), length * BeatSeconds * 0.85f, gain), beat * BeatSeconds);
            beat += length;
        }
        return beat;
    }

    /// <summary>A drum line from the given beat, each step <paramref name="stepBeats"/> long; returns the beat after it.</summary>
    public float Drums(string pattern, float startBeat, float stepBeats, float gain)
    {
        float beat = startBeat;
        float step = stepBeats * BeatSeconds;
        foreach (char c in pattern)
        {
            if (c is ' ' or '|') continue;
            float at = beat * BeatSeconds;
            switch (c)
            {
                case 'X':
                    Track.Add(NextSnare(), at - 0.022f, gain * 0.3f);
                    Track.Add(NextSnare(), at, gain);
                    break;
                case 'x': Track.Add(NextSnare(), at, gain * 0.7f); break;
                case 'o': Track.Add(NextSnare(), at, gain * 0.42f); break;
                case 'r':
                    for (int i = 0; i < 4; i++) Track.Add(NextSnare(), at + i * step / 4f, gain * (i % 2 == 0 ? 0.5f : 0.4f));
                    break;
                case 'B': Track.Add(_bass[_stroke++ % 2], at, gain * 1.2f); break;
                case 'b': Track.Add(_bass[_stroke++ % 2], at, gain * 0.7f); break;
                case '.': break;
                default: throw new FormatException($"'{c}' is no drum stroke");
            }
            beat += stepBeats;
        }
        return beat;
    }

    /// <summary>A drum line repeated over a number of bars.</summary>
    public float Drums(string pattern, float startBeat, float stepBeats, float gain, int times)
    {
        float beat = startBeat;
        for (int i = 0; i < times; i++) beat = Drums(pattern, beat, stepBeats, gain);
        return beat;
    }

    private float[] NextSnare() => _snares[_stroke++ % _snares.Length];

    /// <summary>
    /// The same line a third lower, note by note within the key (a second fife's part): each note
    /// steps down two degrees of the scale given by its semitones above the key's note.
    /// </summary>
    public static string ThirdBelow(string melody, int key, params int[] scale)
    {
        var parts = new List<string>();
        foreach (var token in melody.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            var (midi, length) = Note(token);
            if (midi < 0)
            {
                parts.Add(token);
                continue;
            }
            int degree = DegreeOf(midi, key, scale);
            int lower = degree - 2;
            int octave = (int)Math.Floor(lower / (double)scale.Length);
            int within = lower - octave * scale.Length;
            int harmony = key + octave * 12 + scale[within];
            parts.Add(Name(harmony) + Length(length));
        }
        return string.Join(' ', parts);
    }

    private static int DegreeOf(int midi, int key, int[] scale)
    {
        int above = midi - key;
        int octave = (int)Math.Floor(above / 12.0);
        int semitone = above - octave * 12;
        int degree = 0;
        for (int i = 0; i < scale.Length; i++)
        {
            if (scale[i] <= semitone) degree = i;
        }
        return octave * scale.Length + degree;
    }

    public static IEnumerable<(int Midi, float Beats)> Notes(string line)
    {
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            yield return Note(token);
        }
    }

    /// <summary>One note: its key number (−1 for a rest) and its length in beats.</summary>
    public static (int Midi, float Beats) Note(string token)
    {
        int cut = token.IndexOfAny(['/', '*']);
        string pitch = cut < 0 ? token : token[..cut];
        float beats = 1f;
        if (cut >= 0)
        {
            float value = float.Parse(token[(cut + 1)..], CultureInfo.InvariantCulture);
            beats = token[cut] == '/' ? 1f / value : value;
        }
        if (pitch == "r") return (-1, beats);
        int semitone = char.ToUpperInvariant(pitch[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{token}' is no note"),
        };
        int at = 1;
        if (pitch[at] == '#') { semitone++; at++; }
        else if (pitch[at] == 'b') { semitone--; at++; }
        int octave = int.Parse(pitch[at..], CultureInfo.InvariantCulture);
        return (12 * (octave + 1) + semitone, beats);
    }

    private static readonly string[] Names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "Bb", "B"];

    private static string Name(int midi) => Names[midi % 12] + (midi / 12 - 1).ToString(CultureInfo.InvariantCulture);

    private static string Length(float beats) =>
        beats == 1f ? "" : beats < 1f ? "/" + (1f / beats).ToString(CultureInfo.InvariantCulture) : "*" + beats.ToString(CultureInfo.InvariantCulture);

    public static float Hertz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
