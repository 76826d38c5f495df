using Volley.Engine.Core;
using Volley.Engine.Logging;
using Volley.Engine.Timing;

namespace Volley.Engine.Scheduling;

/// <summary>
/// Calls that components ask for by operation name: once after a delay, or repeating with a
/// first delay and a period. Due calls run once per frame, after Update, in the order of their
/// due time (and of their asking, for equal times). A call asked for while the due calls run
/// waits for the next frame, so a zero delay means "next frame". A component's calls vanish
/// with it.
/// </summary>
internal sealed class Scheduler
{
    private readonly GameTime _time;
    private readonly Log _log;
    private readonly DueQueue _scaled = new();
    private readonly DueQueue _unscaled = new();
    private readonly List<ScheduledCall> _arrivedWhileRunning = new();
    private readonly Stack<ScheduledCall> _spare = new();
    // Delays come in single precision while the clocks count in double: a call due "at 0.1 s"
    // must not slip a frame because 0.1f is a hair above ten frames of 0.01f.
    private const double DueTolerance = 1e-5;

    private bool _running;

    public Scheduler(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    public int PendingCount { get; private set; }

    public void Schedule(Component owner, string operation, float delay, float period, bool repeat, bool unscaled)
    {
        if (owner.IsDestroyed) return;
        var run = OperationTable.Find(owner.GetType(), operation);
        if (run is null)
        {
            _log.Error($"{owner.GetType().Name} has no operation '{operation}' to schedule");
            return;
        }
        if (repeat && !(period > 0f))
        {
            _log.Warning($"{owner.GetType().Name}.{operation} repeats with period {period}; run once per frame instead");
            period = 0f;
        }

        var call = _spare.Count > 0 ? _spare.Pop() : new ScheduledCall();
        call.Owner = owner;
        call.Operation = operation;
        call.Run = run;
        call.Period = period;
        call.Repeat = repeat;
        call.Unscaled = unscaled;
        call.Cancelled = false;
        call.Due = (unscaled ? _time.UnscaledNow : _time.ScaledNow) + Math.Max(0f, delay);

        (owner.ScheduledCalls ??= new List<ScheduledCall>(2)).Add(call);
        PendingCount++;
        if (_running) _arrivedWhileRunning.Add(call);
        else Enqueue(call);
    }

    /// <summary>Cancels the named operation's calls, or all of the component's calls when null.</summary>
    public void Cancel(Component owner, string? operation)
    {
        var calls = owner.ScheduledCalls;
        if (calls is null) return;
        for (int i = calls.Count - 1; i >= 0; i--)
        {
            var call = calls[i];
            if (operation is not null && call.Operation != operation) continue;
            call.Cancelled = true;
            calls.RemoveAt(i);
            PendingCount--;
        }
    }

    public bool IsPending(Component owner, string? operation)
    {
        var calls = owner.ScheduledCalls;
        if (calls is null) return false;
        if (operation is null) return calls.Count > 0;
        for (int i = 0; i < calls.Count; i++)
        {
            if (calls[i].Operation == operation) return true;
        }
        return false;
    }

    /// <summary>Runs every call that is due at the current scaled and unscaled times.</summary>
    public void RunDue(World world)
    {
        _running = true;
        try
        {
            RunDue(world, _scaled, _time.ScaledNow);
            RunDue(world, _unscaled, _time.UnscaledNow);
        }
        finally
        {
            _running = false;
            for (int i = 0; i < _arrivedWhileRunning.Count; i++)
            {
                if (!_arrivedWhileRunning[i].Cancelled) Enqueue(_arrivedWhileRunning[i]);
                else Recycle(_arrivedWhileRunning[i]);
            }
            _arrivedWhileRunning.Clear();
        }
    }

    private void RunDue(World world, DueQueue queue, double now)
    {
        while (queue.TryPeek(out var call, out double due) && due <= now + DueTolerance)
        {
            queue.Dequeue();
            if (call.Cancelled || call.Owner.IsDestroyed)
            {
                Recycle(call);
                continue;
            }

            if (call.Repeat)
            {
                // The next run counts from this one's due time, so a period keeps its rhythm; a
                // call that fell behind (a long frame) runs once next frame instead of piling up.
                call.Due = Math.Max(call.Due + call.Period, now);
                _arrivedWhileRunning.Add(call);
            }
            else
            {
                call.Owner.ScheduledCalls?.Remove(call);
                PendingCount--;
                call.Cancelled = true; // spent: the owner no longer lists it
                _arrivedWhileRunning.Add(call);
            }
            world.RunGuarded(call.Owner, call.Operation, call.Run);
        }
    }

    /// <summary>Drops every call of a component that is being destroyed.</summary>
    public void Forget(Component owner) => Cancel(owner, null);

    private void Enqueue(ScheduledCall call)
    {
        var queue = call.Unscaled ? _unscaled : _scaled;
        queue.Enqueue(call);
    }

    private void Recycle(ScheduledCall call)
    {
        call.Owner = null!;
        call.Run = null!;
        _spare.Push(call);
    }
}
