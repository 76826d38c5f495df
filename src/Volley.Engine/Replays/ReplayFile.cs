using System.IO.Compression;
using System.Reflection;
using System.Text;
using Volley.Engine.Input;

namespace Volley.Engine.Replays;

/// <summary>
/// Everything needed to play a scene again exactly as it went: the scene, its settings, the
/// random seed it began with, the clocks, input and screen it began from, the game's own values
/// (its save as it stood, and any files the scene reads), and then every frame's unscaled time
/// step with the input events that came in before it. The outcome the game noted at the end is
/// kept too, so a playback can tell whether it came out the same.
///
/// On disk: eight bytes "VOLLEYRP", the format number and the game's version in the clear (so a
/// file from another version is told apart without being unpacked), then the rest packed with
/// Brotli. A frame costs a flag byte, its time step only when it differs from the one before, and
/// its events; a three-minute battle is a few kilobytes.
/// </summary>
public sealed class ReplayFile
{
    public const string Extension = ".replay";

    /// <summary>Raised whenever the layout below changes; a file of another format does not play.</summary>
    public const int CurrentFormat = 1;

    /// <summary>No replay is larger than this, packed or unpacked; a larger one is refused unread.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    private static readonly byte[] Magic = "VOLLEYRP"u8.ToArray();

    private const byte SameStep = 1, HasEvents = 2, ScreenChange = 4;

    /// <summary>The version the running game was built as (the part before any '+').</summary>
    public static string RunningVersion { get; } = ReadVersion();

    public int Format { get; set; } = CurrentFormat;

    public string GameVersion { get; set; } = RunningVersion;

    public string Scene { get; set; } = "";

    public DateTime RecordedAtUtc { get; set; }

    public int Seed { get; set; }

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public float InterfaceScale { get; set; } = 1f;

    /// <summary>The scene's settings (what --set gave the run).</summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    /// <summary>The game's values as the scene began (its save and what one scene leaves the next).</summary>
    public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Files of the data folder the scene may read, by their path inside it.</summary>
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>The clocks as the scene began (<see cref="Timing.GameTime.WriteState"/>).</summary>
    public byte[] Clocks { get; set; } = [];

    /// <summary>The input as the scene began (<see cref="InputService.WriteState"/>).</summary>
    public byte[] InputState { get; set; } = [];

    /// <summary>What the game noted at the end (the winner, the survivors, …), to compare a playback with.</summary>
    public Dictionary<string, string> Outcome { get; } = new(StringComparer.Ordinal);

    /// <summary>Each frame's unscaled time step.</summary>
    public List<float> Steps { get; } = new();

    /// <summary>Where each frame's events begin in <see cref="Events"/>; one more entry than frames.</summary>
    public List<int> EventStarts { get; } = [0];

    public List<InputEvent> Events { get; } = new();

    /// <summary>Frames at which the screen took another size or interface scale, before the frame ran.</summary>
    public List<ScreenChange> ScreenChanges { get; } = new();

    public int FrameCount => Steps.Count;

    /// <summary>Seconds of unscaled time the recording covers.</summary>
    public double Length
    {
        get
        {
            double sum = 0;
            foreach (float step in Steps) sum += step;
            return sum;
        }
    }

    /// <summary>Adds a frame with the events that came in before it.</summary>
    public void AddFrame(float step, ReadOnlySpan<InputEvent> events)
    {
        Steps.Add(step);
        foreach (var e in events) Events.Add(e);
        EventStarts.Add(Events.Count);
    }

    public ReadOnlySpan<InputEvent> EventsOf(int frame) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Events)[EventStarts[frame]..EventStarts[frame + 1]];

    // ------------------------------------------------------------ writing

    public byte[] ToBytes()
    {
        using var output = new MemoryStream();
        using (var head = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
        {
            head.Write(Magic);
            head.Write(Format);
            head.Write(GameVersion);
        }
        using (var packed = new BrotliStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(packed, Encoding.UTF8))
        {
            w.Write(Scene);
            w.Write(RecordedAtUtc.Ticks);
            w.Write(Seed);
            w.Write(ScreenWidth);
            w.Write(ScreenHeight);
            w.Write(InterfaceScale);
            WriteTexts(w, Settings);
            WriteTexts(w, Values);
            w.Write7BitEncodedInt(Files.Count);
            foreach (var (name, content) in Files.OrderBy(f => f.Key, StringComparer.Ordinal))
            {
                w.Write(name);
                WriteBlob(w, content);
            }
            WriteBlob(w, Clocks);
            WriteBlob(w, InputState);
            WriteTexts(w, Outcome);

            w.Write7BitEncodedInt(FrameCount);
            int change = 0;
            float previous = float.NaN;
            for (int frame = 0; frame < FrameCount; frame++)
            {
                float step = Steps[frame];
                var events = EventsOf(frame);
                bool screen = change < ScreenChanges.Count && ScreenChanges[change].Frame == frame;
                byte flags = 0;
                if (BitConverter.SingleToInt32Bits(step) == BitConverter.SingleToInt32Bits(previous)) flags |= SameStep;
                if (events.Length > 0) flags |= HasEvents;
                if (screen) flags |= ScreenChange;
                w.Write(flags);
                if ((flags & SameStep) == 0) w.Write(step);
                previous = step;
                if (screen)
                {
                    var c = ScreenChanges[change++];
                    w.Write(c.Width);
                    w.Write(c.Height);
                    w.Write(c.InterfaceScale);
                }
                if (events.Length == 0) continue;
                w.Write7BitEncodedInt(events.Length);
                foreach (var e in events) e.Write(w);
            }
        }
        return output.ToArray();
    }

    private static void WriteTexts(BinaryWriter w, Dictionary<string, string> texts)
    {
        w.Write7BitEncodedInt(texts.Count);
        foreach (var (key, value) in texts.OrderBy(t => t.Key, StringComparer.Ordinal))
        {
            w.Write(key);
            w.Write(value);
        }
    }

    private static void WriteBlob(BinaryWriter w, byte[] blob)
    {
        w.Write7BitEncodedInt(blob.Length);
        w.Write(blob);
    }

    // ------------------------------------------------------------ reading

    /// <summary>
    /// Reads a replay. A file that is not one, is cut short or damaged, or comes from another
    /// version of the game or another format gives null and says which (<paramref name="problem"/>,
    /// and in words, <paramref name="message"/>).
    /// </summary>
    public static ReplayFile? TryRead(byte[] bytes, out ReplayProblem problem, out string message)
    {
        problem = ReplayProblem.None;
        message = "";
        try
        {
            using var input = new MemoryStream(bytes, writable: false);
            using var head = new BinaryReader(input, Encoding.UTF8, leaveOpen: true);
            var magic = head.ReadBytes(Magic.Length);
            if (!magic.AsSpan().SequenceEqual(Magic))
            {
                problem = ReplayProblem.Damaged;
                message = "this is not a replay file";
                return null;
            }
            int format = head.ReadInt32();
            string version = head.ReadString();
            if (format != CurrentFormat || version != RunningVersion)
            {
                problem = ReplayProblem.OtherVersion;
                message = $"this replay was recorded by Volley {version} (replay format {format}); this is Volley {RunningVersion} (format {CurrentFormat}), which cannot play it";
                return null;
            }
            var file = new ReplayFile { Format = format, GameVersion = version };
            using var packed = new BrotliStream(input, CompressionMode.Decompress);
            using var limited = new LimitedStream(packed, MaxBytes);
            using var r = new BinaryReader(limited, Encoding.UTF8);
            file.Scene = r.ReadString();
            file.RecordedAtUtc = new DateTime(r.ReadInt64(), DateTimeKind.Utc);
            file.Seed = r.ReadInt32();
            file.ScreenWidth = r.ReadInt32();
            file.ScreenHeight = r.ReadInt32();
            file.InterfaceScale = r.ReadSingle();
            ReadTexts(r, file.Settings);
            ReadTexts(r, file.Values);
            int files = Count(r);
            for (int i = 0; i < files; i++) file.Files[r.ReadString()] = ReadBlob(r);
            file.Clocks = ReadBlob(r);
            file.InputState = ReadBlob(r);
            ReadTexts(r, file.Outcome);

            int frames = Count(r);
            float step = 0f;
            var events = new List<InputEvent>();
            for (int frame = 0; frame < frames; frame++)
            {
                byte flags = r.ReadByte();
                if (flags > (SameStep | HasEvents | ScreenChange)) throw new InvalidDataException($"frame {frame} has unknown flags {flags}");
                if ((flags & SameStep) == 0) step = r.ReadSingle();
                if (!float.IsFinite(step) || step < 0f) throw new InvalidDataException($"frame {frame} lasts {step} s");
                if ((flags & ScreenChange) != 0) file.ScreenChanges.Add(new ScreenChange(frame, r.ReadInt32(), r.ReadInt32(), r.ReadSingle()));
                events.Clear();
                if ((flags & HasEvents) != 0)
                {
                    int count = Count(r);
                    for (int i = 0; i < count; i++) events.Add(InputEvent.Read(r));
                }
                file.AddFrame(step, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(events));
            }
            if (r.Read() != -1) throw new InvalidDataException("there is more after the last frame");
            return file;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or ArgumentException or FormatException or DecoderFallbackException or InvalidOperationException or OverflowException)
        {
            problem = ReplayProblem.Damaged;
            message = $"the replay is damaged ({e.Message})";
            return null;
        }
    }

    /// <summary>Reads a replay from a file; a file that cannot be read at all is <see cref="ReplayProblem.Unreadable"/>.</summary>
    public static ReplayFile? TryRead(string path, out ReplayProblem problem, out string message)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = ReplayProblem.Unreadable;
                message = $"there is no replay '{path}'";
                return null;
            }
            if (info.Length > MaxBytes)
            {
                problem = ReplayProblem.Damaged;
                message = $"'{path}' is {info.Length} bytes long, too long for a replay";
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = ReplayProblem.Unreadable;
            message = $"cannot read the replay '{path}': {e.Message}";
            return null;
        }
        return TryRead(bytes, out problem, out message);
    }

    private static int Count(BinaryReader r)
    {
        int count = r.Read7BitEncodedInt();
        if (count < 0 || count > MaxBytes) throw new InvalidDataException($"a count of {count}");
        return count;
    }

    private static void ReadTexts(BinaryReader r, Dictionary<string, string> texts)
    {
        int count = Count(r);
        for (int i = 0; i < count; i++) texts[r.ReadString()] = r.ReadString();
    }

    private static byte[] ReadBlob(BinaryReader r)
    {
        int length = Count(r);
        var blob = r.ReadBytes(length);
        if (blob.Length != length) throw new EndOfStreamException("the file ends inside a block");
        return blob;
    }

    private static string ReadVersion()
    {
        string? stamped = typeof(ReplayFile).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(stamped)) return "unknown";
        int plus = stamped.IndexOf('+');
        return plus < 0 ? stamped : stamped[..plus];
    }
}
