namespace Volley.Engine.Tests.Support;

/// <summary>
/// Bytes a piece of work allocates once it runs steadily. The runtime itself allocates on the
/// test's thread now and then while it recompiles hot methods, at a moment nobody chooses; on a
/// loaded machine that can fall inside any one measured round. A real allocation of the work
/// shows in every round, the runtime's in one or two, so the fewest bytes over a few rounds is
/// the work's own.
/// </summary>
public static class SteadyAllocation
{
    public static long Bytes(Action round, int warmRounds = 4, int measuredRounds = 3)
    {
        for (int i = 0; i < warmRounds; i++) round();
        long fewest = long.MaxValue;
        for (int i = 0; i < measuredRounds && fewest > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
