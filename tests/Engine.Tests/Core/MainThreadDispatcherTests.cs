using Engine.Core;
using Microsoft.Extensions.Time.Testing;

namespace Engine.Tests.Core;

public class MainThreadDispatcherTests
{
    [Fact]
    public async Task WorkFromManyThreadsRunsOnTheMainThreadInPostingOrderPerThread()
    {
        var errors = new List<Exception>();
        var loop = new GameLoop(new FakeTimeProvider(), (_, ex) => errors.Add(ex));
        var seen = new List<(int Producer, int Seq, int Thread)>();

        await Task.WhenAll(Enumerable.Range(0, 4).Select(p => Task.Run(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                var seq = i;
                loop.Dispatcher.Post(() => seen.Add((p, seq, Environment.CurrentManagedThreadId)));
            }
        })));
        Assert.Empty(seen);
        loop.Step(0.016);
        var mainThread = Environment.CurrentManagedThreadId;

        Assert.Equal(400, seen.Count);
        Assert.All(seen, s => Assert.Equal(mainThread, s.Thread));
        foreach (var producer in seen.GroupBy(s => s.Producer))
            Assert.Equal(Enumerable.Range(0, 100), producer.Select(s => s.Seq));
        Assert.Empty(errors);
    }

    [Fact]
    public void AThrowingItemIsReportedAndTheRestStillRuns()
    {
        var errors = new List<Exception>();
        var loop = new GameLoop(new FakeTimeProvider(), (_, ex) => errors.Add(ex));
        var ran = new List<int>();
        loop.Dispatcher.Post(() => ran.Add(1));
        loop.Dispatcher.Post(() => throw new InvalidOperationException("boom"));
        loop.Dispatcher.Post(() => ran.Add(3));

        loop.Step(0.016);

        Assert.Equal([1, 3], ran);
        Assert.IsType<InvalidOperationException>(Assert.Single(errors));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnhurriedWorkRunsInPostingOrderWithTheRestAndTellsItsOwnHandlerElseTheUsualOne(bool ownHandler)
    {
        var loop = new GameLoop(new FakeTimeProvider());
        var ran = new List<string>();
        var (posted, unhurried) = (0, 0);
        loop.Dispatcher.Posted += () => posted++;
        if (ownHandler) loop.Dispatcher.PostedUnhurried += () => unhurried++;

        loop.Dispatcher.Post(() => ran.Add("first"));
        loop.Dispatcher.PostUnhurried(() => ran.Add("second"));
        loop.Dispatcher.Post(() => ran.Add("third"));
        Assert.Equal(3, loop.Dispatcher.PendingCount);
        loop.Step(0.016);

        Assert.Equal(["first", "second", "third"], ran);
        // Nobody listening for unhurried work: it wakes whoever listens for posted work, as any post does.
        Assert.Equal(ownHandler ? (2, 1) : (3, 0), (posted, unhurried));
    }

    [Fact]
    public void WorkPostedWhileDrainingWaitsForTheNextFrame()
    {
        var loop = new GameLoop(new FakeTimeProvider());
        var ran = new List<string>();
        loop.Dispatcher.Post(() =>
        {
            ran.Add("first");
            loop.Dispatcher.Post(() => ran.Add("second"));
        });
        loop.Step(0.016);
        Assert.Equal(["first"], ran);
        loop.Step(0.016);
        Assert.Equal(["first", "second"], ran);
    }

    [Fact]
    public void AnAwaitedTaskResumesOnTheMainThread()
    {
        var loop = new GameLoop(new FakeTimeProvider());
        var mainThread = -1;
        var resumedOn = -1;
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        loop.Dispatcher.Post(async () =>
        {
            mainThread = Environment.CurrentManagedThreadId;
            await Task.Run(async () => await gate.Task);
            resumedOn = Environment.CurrentManagedThreadId;
        });

        loop.Step(0.016);
        // The continuation is posted to the main thread: the loop is stepped when the post comes.
        using var posted = new SemaphoreSlim(0);
        loop.Dispatcher.Posted += () => posted.Release();
        gate.SetResult();
        while (resumedOn == -1)
        {
            Assert.True(posted.Wait(TimeSpan.FromSeconds(10)), "the continuation never came to the main thread");
            loop.Step(0.016);
        }

        Assert.NotEqual(-1, mainThread);
        Assert.Equal(mainThread, resumedOn);
    }

    [Fact]
    public void WithABudgetAFrameRunsPartOfAFloodAndTheNextFramesTheRestInOrder()
    {
        var loop = new GameLoop(new FakeTimeProvider()) { DispatchBudget = TimeSpan.FromMilliseconds(5) };
        var ran = new List<int>();
        // Each item takes 2 ms of the wall clock: 50 of them cannot all run inside one frame's 5 ms.
        for (var i = 0; i < 50; i++)
        {
            var seq = i;
            loop.Dispatcher.Post(() =>
            {
                // The work's own length on the wall clock is what the budget is about: not a wait.
#pragma warning disable RS0030 // the item's work: the wall-clock budget measures it, nothing waits on it
                Thread.Sleep(2);
#pragma warning restore RS0030
                ran.Add(seq);
            });
        }

        loop.Step(0.016);
        Assert.InRange(ran.Count, 1, 49);
        Assert.True(loop.NextTurnDue == TimeSpan.Zero, "the loop asks for its next turn at once while posted work waits");

        for (var frame = 0; frame < 50 && ran.Count < 50; frame++) loop.Step(0.016);
        Assert.Equal(Enumerable.Range(0, 50), ran);
    }

    [Fact]
    public void AStepStartedPromptlyComesBackAheadOfTheQueuedWorkAndAnUsualOneBehindIt()
    {
        var loop = new GameLoop(new FakeTimeProvider()) { DispatchBudget = TimeSpan.FromMilliseconds(5) };
        var ran = new List<string>();
        var gate = new TaskCompletionSource();
        var before = SynchronizationContext.Current;
        loop.BindMainThread();
        try
        {
            Walk();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(before);
        }

        void Walk()
        {
            loop.Dispatcher.Post(() =>
            {
                _ = MainThreadDispatcher.Promptly(async () =>
                {
                    await gate.Task;
                    ran.Add("prompt");
                });
                _ = Usual();
            });
            loop.Step(0.016);

            // A backlog of table traffic that one frame's budget cannot drain.
            for (var i = 0; i < 50; i++)
            {
                var seq = i;
                loop.Dispatcher.Post(() =>
                {
#pragma warning disable RS0030 // the item's work: the wall-clock budget measures it, nothing waits on it
                    Thread.Sleep(2);
#pragma warning restore RS0030
                    ran.Add("traffic " + seq);
                });
            }

            // Completed elsewhere: both continuations are posted to the main thread, after the backlog.
            var other = new Thread(() => gate.SetResult());
            other.Start();
            other.Join();

            loop.Step(0.016);
            Assert.Equal("prompt", ran[0]);
            Assert.InRange(ran.Count, 2, 50);
            for (var frame = 0; frame < 60 && !ran.Contains("usual"); frame++) loop.Step(0.016);
            Assert.Equal(["prompt", .. Enumerable.Range(0, 50).Select(i => "traffic " + i), "usual"], ran);
        }

        async Task Usual()
        {
            await gate.Task;
            ran.Add("usual");
        }
    }

    [Fact]
    public async Task OffTheMainThreadAPromptStartRunsAsItIs()
    {
        var ran = 0;
        await Task.Run(() => MainThreadDispatcher.Promptly(async () =>
        {
            await Task.Yield();
            ran++;
        }));
        Assert.Equal(1, ran);
    }

    [Fact]
    public void PostsUnderAHeldWakeNoteEachDispatcherOnceAtTheEndAsTheirKindAsksAndRunInPostingOrder()
    {
        var errors = new List<Exception>();
        var loops = Enumerable.Range(0, 3).Select(_ => new GameLoop(new FakeTimeProvider(), (_, ex) => errors.Add(ex))).ToArray();
        var wakes = new int[3];
        var unhurriedNotes = new int[3];
        for (var i = 0; i < 3; i++)
        {
            var at = i;
            loops[i].Dispatcher.Posted += () => wakes[at]++;
            loops[i].Dispatcher.PostedUnhurried += () => unhurriedNotes[at]++;
        }

        var ran = new List<string>();
        string whileHeld = "", afterHold = "", afterAnother = "";
        string Notes() => string.Join(" ", wakes) + " / " + string.Join(" ", unhurriedNotes);

        // Posted from a thread of its own, as a queue's consumer posts: the main thread here only steps.
        var poster = new Thread(() =>
        {
            using (MainThreadDispatcher.HoldWakes())
            {
                loops[0].Dispatcher.PostUnhurried(() => ran.Add("a1"));
                loops[1].Dispatcher.Post(() => ran.Add("b1"));
                loops[2].Dispatcher.PostUnhurried(() => ran.Add("c1"));
                using (MainThreadDispatcher.HoldWakes())
                    loops[0].Dispatcher.Post(() => ran.Add("a2"));
                whileHeld = Notes();
                loops[0].Dispatcher.PostUnhurried(() => ran.Add("a3"));
                loops[2].Dispatcher.PostUnhurried(() => ran.Add("c2"));
            }

            afterHold = Notes();
            loops[0].Dispatcher.Post(() => ran.Add("a4"));
            afterAnother = Notes();
        });
        poster.Start();
        Assert.True(poster.Join(TimeSpan.FromSeconds(10)));
        foreach (var loop in loops)
            loop.Step(0.016);

        Assert.Equal("0 0 0 / 0 0 0", whileHeld);
        // The first was given usual work among its unhurried work, so it is woken as usual work wakes it.
        Assert.Equal("1 1 0 / 0 0 1", afterHold);
        Assert.Equal("2 1 0 / 0 0 1", afterAnother);
        Assert.Equal(["a1", "a2", "a3", "a4", "b1", "c1", "c2"], ran);
        Assert.Empty(errors);
    }

    [Fact]
    public async Task WorkWhosePosterWaitsForItWakesTheMainThreadAtOnceWhateverIsHeld()
    {
        var loop = new GameLoop(new FakeTimeProvider());
        using var woken = new SemaphoreSlim(0);
        loop.Dispatcher.Posted += () => woken.Release();
        Task<int>? answer = null;
        var sent = false;

        var poster = new Thread(() =>
        {
            using (MainThreadDispatcher.HoldWakes())
            {
                answer = loop.Dispatcher.InvokeAsync(() => 42);
                loop.Dispatcher.SynchronizationContext.Send(_ => sent = true, null);
            }
        });
        poster.Start();

        // Each wake is answered with a frame, as the window's loop does; a held one would leave the sender waiting.
        for (var frame = 0; frame < 2; frame++)
        {
            Assert.True(woken.Wait(TimeSpan.FromSeconds(10)), "the main thread was not woken for work its poster waits for");
            loop.Step(0.016);
        }

        Assert.True(poster.Join(TimeSpan.FromSeconds(10)));
        Assert.True(sent);
        Assert.Equal(42, await answer!);
    }
}
