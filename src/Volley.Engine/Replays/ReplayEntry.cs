namespace Volley.Engine.Replays;

/// <summary>A replay on disk as a list shows it: where it is, whether it is kept, its scene, date and length, or why it cannot play.</summary>
public sealed record ReplayEntry(string Path, bool IsKept, string Scene, DateTime RecordedAtUtc, double Length, ReplayProblem Problem, string Message)
{
    public bool CanPlay => Problem == ReplayProblem.None;

    internal DateTime SortTime => RecordedAtUtc;
}
