/*
 * Checks that UiEvent applies listener changes made during a call only from the next call on, and
 * that repeated calls allocate no managed memory.
 */
using Engine.Widgets;

namespace Engine.Tests.Widgets;

public class UiEventOfTTests
{
    [Fact]
    public void A_call_runs_the_listeners_it_started_with_and_the_next_call_sees_the_changes()
    {
        var e = new UiEvent<int>();
        var log = new List<string>();
        void Late(int v) => log.Add("late " + v);
        e.AddBuiltInListener(v =>
        {
            log.Add("built-in " + v);
            // Added while call 1 runs, so it first logs "late 2"; the test on v keeps call 2 from
            // adding it again.
            if (v == 1) e.AddListener(Late);
        });

        e.Invoke(1);
        e.Invoke(2);
        e.RemoveListener(Late);
        e.Invoke(3);

        Assert.Equal(["built-in 1", "built-in 2", "late 2", "built-in 3"], log);
    }

    [Fact]
    public void Repeated_calls_allocate_nothing()
    {
        var e = new UiEvent<float>();
        var sum = 0f;
        e.AddBuiltInListener(v => sum += v);
        e.AddBuiltInListener(v => sum -= v / 2);
        e.AddListener(v => sum += 1);
        // Takes the one-time costs of a first call out of the measurement.
        e.Invoke(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) e.Invoke(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
