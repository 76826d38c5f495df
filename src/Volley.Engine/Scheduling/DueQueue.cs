using Volley.Engine.Core;

namespace Volley.Engine.Scheduling;

/// <summary>
/// Pending calls in the order they fall due, and in the order they were asked for when their
/// times are equal. Calls asked for in one frame with one delay share their due time to the last
/// bit (a battle's thousand searches, all rescheduled together), so they wait in one bucket, in
/// the order they came: the heap orders the few distinct times rather than every call, and taking
/// the next call is taking the next of its bucket.
/// </summary>
internal sealed class DueQueue
{
    private sealed class Bucket
    {
        public double Due;
        // The calls, chained through their own link: a bucket holds any number without growing.
        public ScheduledCall? First;
        public ScheduledCall? Last;
    }

    private readonly PriorityQueue<Bucket, double> _buckets = new();
    // The buckets in the heap by their time: a call due at a time already waiting joins its bucket.
    private readonly Dictionary<double, Bucket> _byDue = new();
    private readonly Stack<Bucket> _spare = new();

    public void Enqueue(ScheduledCall call)
    {
        double due = call.Due;
        if (!_byDue.TryGetValue(due, out var bucket))
        {
            bucket = _spare.Count > 0 ? _spare.Pop() : new Bucket();
            bucket.Due = due;
            _byDue.Add(due, bucket);
            _buckets.Enqueue(bucket, due);
        }
        call.NextDue = null;
        if (bucket.Last is null) bucket.First = call;
        else bucket.Last.NextDue = call;
        bucket.Last = call;
    }

    /// <summary>The call that falls due first, and its time; false when nothing waits.</summary>
    public bool TryPeek(out ScheduledCall call, out double due)
    {
        if (!_buckets.TryPeek(out var bucket, out due))
        {
            call = null!;
            return false;
        }
        call = bucket.First!;
        return true;
    }

    /// <summary>Takes out the call <see cref="TryPeek"/> shows.</summary>
    public ScheduledCall Dequeue()
    {
        var bucket = _buckets.Peek();
        var call = bucket.First!;
        bucket.First = call.NextDue;
        call.NextDue = null;
        if (bucket.First is null)
        {
            _buckets.Dequeue();
            _byDue.Remove(bucket.Due);
            bucket.Last = null;
            _spare.Push(bucket);
        }
        return call;
    }
}
