using System.Diagnostics;
using System.Runtime.ExceptionServices;
using System.Text;
using Desktop;
using Engine.Core;
using Microsoft.Extensions.Time.Testing;
using StandInServer;
using StandInServer.Dealing;
using TableClient.Host;
using TableClient.Messaging.Host;
using TableClient.Core.Services;
using TableClient.Host.Endpoints;
using TableClient.Table;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The loopback set-up of a test: a stand-in host with its server and dealers, and the composed table client on a
/// frame loop bound to the test's thread, all on one fake clock. The sockets between them are real loopback sockets:
/// <see cref="RunUntil(Func{bool}, Func{string})"/> steps the client, lets what the sockets bring in arrive, and moves
/// the clock one frame on only when the client has nothing left to do and nothing is on its way over a socket to or
/// from the server, so that hand delays, turn timers and animations never take the test's wall time, and no timer
/// runs ahead of a message a busy machine is slow to deliver.
/// </summary>
/// <remarks>
/// <see cref="StartHosted"/> starts the client as the desktop does instead: its boot scene builds the table scene, with
/// the stand-in host embedded in it and on the kit's clock.
/// The client's server connectors (pings, the watchdog, the back-off and the breaker) go by the client's frame loop's
/// clock, which the composed client hands them.
/// </remarks>
internal sealed class LoopbackKit : IAsyncDisposable
{
    /// <summary>The one bound of every wait, on the table's clock (<see cref="Standing"/> bounds the wall's while the clock stands still).</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromMinutes(10);

    /// <summary>
    /// How long the clock may stand still on the wall's clock while the client is stepped (what is on its way never
    /// arrives, or the client never falls idle) before the wait fails naming what held it: well inside the test run's
    /// own hang time-out, so that a stall fails as itself instead of hanging the run.
    /// </summary>
    public static readonly TimeSpan Standing = TimeSpan.FromMinutes(2);

    /// <summary>
    /// How long one wait may last on the wall's clock however the table's clock moves: a machine so busy that the
    /// table's time crawls fails the wait, naming how fast the clock went, before the test run takes it for a hang.
    /// </summary>
    public static readonly TimeSpan Hang = TimeSpan.FromMinutes(6);

    /// <summary>What the clock moves on when the client has nothing to do: one frame of a 60 Hz window.</summary>
    public static readonly TimeSpan Frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    /// <summary>How long an idle client waits for the sockets' next message before the clock moves on.</summary>
    private static readonly TimeSpan IoYield = TimeSpan.FromMilliseconds(1);

    /// <summary>
    /// How many frames in a row the clock moves with no timer due, nothing posted and nothing on its way before the
    /// kit gives the other threads a moment (work they started that no socket counts yet) before the next one.
    /// </summary>
    private const int IdleFramesPerYield = 8;

    private readonly SynchronizationContext? testContext;
    private readonly ClientRoot? services;
    private readonly SemaphoreSlim posted = new(0);
    private readonly RecentLines clientLines = new(20);
    private readonly FakeTimeProvider? clientClock;
    private readonly ClockMover mover;
    private int idleFrames;
    private bool yieldOwed;
    private TableClientRoot? root;
    private HostedClient? hosted;
    private bool disposed;

    private LoopbackKit(LaunchOptions options, Action<string>? toClient, FakeTimeProvider? clock, bool holdableClientClock,
        bool hostOfItsOwn = true, Action<string, Exception>? loopFaults = null, TimeProvider? clientTime = null)
    {
        testContext = SynchronizationContext.Current;
        // The test's own client root: its client's services, singletons, bridge and connectors' clock are no other
        // test's. It is current for the test's flow (and every thread and timer started from it) until the kit is disposed.
        // A test that opened a root of its own (to set a service up before its client starts) keeps that one.
        services = ClientRoot.IsScoped ? null : TestClientRoot.Open();
        // The client's own last lines, for a wait's failure to tell where the client stood.
        TableClient.Core.Logging.LogTap.LineWritten += clientLines.Add;
        Options = options;
        // A clock that starts at today's date: the host's and the dealer's dates read as the client expects them.
#pragma warning disable RS0030 // only the start of the test's clock: today's date, from where the test moves it on its own
        Clock = clock ?? new LoopbackClock(DateTimeOffset.UtcNow);
#pragma warning restore RS0030
        // The test's clock moves on while a busy machine's sockets are slow: a login may take all of the bound.
        if (hostOfItsOwn) host = new StandInHost(options, Log, toClient ?? AppInitializer.Deliver, Clock) { LoginTimeout = Bound };
        // A client whose clock the test may hold still keeps its own, moved with the kit's while not held.
        if (holdableClientClock) clientClock = new FakeTimeProvider(Clock.GetUtcNow());
        Loop = new GameLoop(clientTime ?? clientClock ?? Clock, loopFaults);
        mover = new ClockMover(Clock, Wake);
        Loop.Dispatcher.Posted += OnPosted;
    }

    /// <summary>
    /// Starts the client as the desktop does (its boot scene, then the table scene, with the stand-in host embedded
    /// in it), the host on the kit's clock. <see cref="Root"/> is the table scene on show, once the boot scene built it.
    /// </summary>
    /// <param name="output">The desktop's console output; the host's log goes there too.</param>
    /// <param name="loopFaults">What the frame loop does with a fault it caught; it writes to the error stream by default.</param>
    public static LoopbackKit StartHosted(string[] args, TextWriter? output = null, Action<string, Exception>? loopFaults = null)
    {
        var kit = new LoopbackKit(LaunchOptions.Parse(args), null, null, false, hostOfItsOwn: false, loopFaults);
        try
        {
            kit.Loop.BindMainThread();
            kit.hosted = HostedClient.Start(kit.Options, kit.Loop, output ?? kit.Log, kit.TableLines.Enqueue, kit.Renderer,
                Engine.Audio.AudioDevice.Silent(_ => { }), kit.Clock, h => h.LoginTimeout = Bound);
            kit.host = kit.hosted.Host;
            return kit;
        }
        catch
        {
            kit.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
    }

    /// <summary>The client with its embedded host, when the kit started it as the desktop does.</summary>
    public HostedClient Hosted => hosted ?? throw new InvalidOperationException("the kit started no hosted client");

    /// <summary>
    /// Waits for the hosted client's table scene (one other than <paramref name="before"/>), reports its page pool
    /// ready, and waits for the host's table to initialise in it.
    /// </summary>
    public SingleTableHandler WaitForHostedTable(string room = StandInHost.DefaultRoomPrefix + "1", TableClientRoot? before = null)
    {
        RunUntil(() => Hosted.Root is { } shown && !ReferenceEquals(shown, before), "the table scene");
        Hosted.PoolReady();
        return WaitForTable(room);
    }

    /// <summary>
    /// Starts the stand-in host from the launch options (its server on loopback, its rooms and dealers) and, unless
    /// <paramref name="client"/> is false, the composed table client.
    /// </summary>
    /// <param name="toClient">Where the host's messages go; the client's own receiver by default.</param>
    /// <param name="bridge">The client's connection bridge; the lobby pipe's by default.</param>
    /// <param name="clientLog">The client's own log.</param>
    /// <param name="clock">A clock the test made itself (to start at a given date).</param>
    /// <param name="beforeStart">Runs on the host before it starts (its server's rooms are not there yet).</param>
    /// <param name="holdableClientClock">The client's frame loop keeps a clock of its own that
    /// <see cref="ClientClockHeld"/> stands still while the host's goes on.</param>
    /// <param name="clientTime">The client's frame loop runs on this clock instead (the system's, say), which the kit never moves.</param>
    /// <param name="asStarted">The options take a started client's defaults (<see cref="LaunchOptions.ApplyStartedDefaults"/>).</param>
    public static LoopbackKit Start(string[] args, bool client = true, Action<string>? toClient = null,
        IConnectionBridge? bridge = null, TextWriter? clientLog = null, FakeTimeProvider? clock = null,
        Engine.Audio.AudioDevice? audio = null, Action<StandInHost>? beforeStart = null, bool holdableClientClock = false,
        TimeProvider? clientTime = null, bool asStarted = false)
    {
        var options = LaunchOptions.Parse(args);
        if (asStarted) options.ApplyStartedDefaults();
        var kit = new LoopbackKit(options, toClient, clock, holdableClientClock, clientTime: clientTime);
        try
        {
            beforeStart?.Invoke(kit.Host);
            kit.Host.Start();
            if (client) kit.StartClient(bridge, clientLog, audio);
            return kit;
        }
        catch
        {
            kit.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
    }

    /// <summary>The one clock of the host, its server, the dealers and the client's frame loop.</summary>
    public FakeTimeProvider Clock { get; }

    /// <summary>
    /// With a holdable client clock: while true the client's clock stands still (as on a machine too busy to draw)
    /// and the host's goes on; the time it stood still is not made up.
    /// </summary>
    public bool ClientClockHeld { get; set; }

    /// <summary>
    /// While false, <see cref="RunUntil(Func{bool}, Func{string})"/> never moves the clock: the test moves it itself,
    /// at the moments it chooses, and a wait lasts for as long as the client works (under the wall's bound).
    /// </summary>
    public bool ClockMovesWhenIdle { get; set; } = true;

    /// <summary>
    /// While set, the client draws a frame only this often on the table's clock, as on a machine too busy to draw
    /// more than a few frames a second: the kit steps its frame loop once each time this much of the clock has gone by
    /// (once what was sent before then has arrived) and never in between, while the server deals on and what it sends
    /// waits for the client's next frame. With <see cref="GameLoop.DispatchBudget"/> zero each such frame works off one
    /// message, as a loaded machine's frame does. Null (the default): the client turns as often as it has work, and
    /// once each idle frame of 60 Hz.
    /// </summary>
    public TimeSpan? ClientFrameInterval
    {
        get => clientFrameInterval;
        set
        {
            clientFrameInterval = value;
            nextClientFrame = Clock.GetUtcNow();
        }
    }

    private TimeSpan? clientFrameInterval;
    private DateTimeOffset nextClientFrame;

    /// <summary>The client frames the kit stepped at <see cref="ClientFrameInterval"/>.</summary>
    public long SlowFrames { get; private set; }

    public LaunchOptions Options { get; }

    /// <summary>Each text the client set on the felt's table line (the window draws it until a table page is drawn).</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> TableLines { get; } = new();

    /// <summary>What the host logged: written by the host's threads, read by the test at any time.</summary>
    public LogCapture Log { get; } = new();

    private StandInHost? host;

    public StandInHost Host => host ?? throw new InvalidOperationException("the kit has no stand-in host");

    public StandInGameServer Server => Host.Server ?? throw new InvalidOperationException("the host started no stand-in server");

    public TableDealing Dealing => Host.Dealing ?? throw new InvalidOperationException("the host started no stand-in server");

    public GameLoop Loop { get; }

    public Engine.Rendering.RecordingRenderer Renderer { get; } = new();

    public TableClientRoot Root => root ?? hosted?.Root ?? throw new InvalidOperationException("the kit started no client, or its table scene is not built yet");

    /// <summary>Composes the table client over the host's channel (when <see cref="Start"/> was told not to).</summary>
    public TableClientRoot StartClient(IConnectionBridge? bridge = null, TextWriter? clientLog = null, Engine.Audio.AudioDevice? audio = null)
    {
        if (root != null || hosted != null) throw new InvalidOperationException("the client is there already");
        // The test's thread is the client's main thread from here on, until the kit is disposed.
        Loop.BindMainThread();
        root = new TableClientRoot(Loop, Options, new InProcessHostEndpoint(Host.OnClientMessage),
            bridge ?? new TableClient.Host.LobbyPipe.ConnectionBridge(), TableLines.Enqueue, Renderer,
            audio ?? Engine.Audio.AudioDevice.Silent(_ => { }), clientLog);
        return root;
    }

    /// <summary>A table room of the server with its own dealer.</summary>
    public TableDealer AddRoom(string room, DealerOptions dealer, int size = StandInHost.StandInTableSize)
    {
        Server.AddTableRoom(room, size);
        return Dealing.AddDealer(room, dealer);
    }

    /// <summary>The host's warm-up and table details, and the client's table pool ready to answer them.</summary>
    public void Login()
    {
        Host.SendLogin();
        Root.PoolReady();
    }

    /// <summary>Logs in and waits for the first room's table to initialise.</summary>
    public SingleTableHandler LoginToTable(string room = StandInHost.DefaultRoomPrefix + "1")
    {
        Login();
        return WaitForTable(room);
    }

    /// <summary>Opens the room's table from the host (as its lobby does) and waits for it to initialise.</summary>
    public SingleTableHandler OpenTable(string room)
    {
        Host.OpenTable(room);
        return WaitForTable(room);
    }

    public SingleTableHandler WaitForTable(string room)
    {
        RunUntil(() => Root.Tables.GetTableHandler(room) is { TableInitialised: true }, () => "the initialisation of table " + room);
        return Root.Tables.GetTableHandler(room)!;
    }

    public void RunUntil(Func<bool> condition, string what) => RunUntil(condition, () => what);

    /// <summary>How many times the kit moved the clock on (a frame each while idle), for a wait's failure to tell how fast it went.</summary>
    public long ClockMoves { get; private set; }

    /// <summary>
    /// Steps the client until the condition holds: each turn steps the frame loop (which drains what was posted to
    /// it); when nothing is left for it, it waits a moment for the sockets' next message and, when none came, moves
    /// the clock one frame on. Past <see cref="Bound"/> on the table's clock, or <see cref="Standing"/> on the wall's with the clock standing
    /// still, the test fails, naming what it waited for and what held the clock.
    /// </summary>
    public void RunUntil(Func<bool> condition, Func<string> what) => RunUntil(condition, what, Bound);

    private void RunUntil(Func<bool> condition, Func<string> what, TimeSpan within)
    {
        var start = Clock.GetUtcNow();
        // The wall's time counts only while the clock stands still: a busy machine slows the run, it never fails it.
        var standing = Stopwatch.StartNew();
        var wall = Stopwatch.StartNew();
        var last = start;
        var moves = ClockMoves;
        while (!condition())
        {
            var now = Clock.GetUtcNow();
            if (now != last)
            {
                last = now;
                standing.Restart();
            }
            if (wall.Elapsed > Hang)
                Assert.Fail($"waited {wall.Elapsed.TotalSeconds:0} s on the wall's clock for {what()}: the table's clock moved " +
                            $"{(now - start).TotalSeconds:0.#} s meanwhile in {ClockMoves - moves} move(s); on its way to or from the server: {DescribeOnItsWay()}; " +
                            $"the host's last lines:\n{Log.LastLines(8)}\nthe client's last lines:\n{clientLines}");
            if (now - start > within)
                Assert.Fail($"timed out waiting for {what()} ({(now - start).TotalSeconds:0.#} s on the table's clock); " +
                            $"on its way to or from the server: {DescribeOnItsWay()}; the host's last lines:\n{Log.LastLines(5)}\nthe client's last lines:\n{clientLines}");
            if (standing.Elapsed > Standing)
                Assert.Fail($"the table's clock stood still for {standing.Elapsed.TotalSeconds:0.#} s on the wall's while waiting for " +
                            $"{what()} ({(now - start).TotalSeconds:0.#} s on the table's clock); " +
                            (ClockMovesWhenIdle ? "" : "the test moves the clock itself; ") +
                            $"on its way to or from the server: {DescribeOnItsWay()}; the host's last lines:\n{Log.LastLines(8)}\nthe client's last lines:\n{clientLines}");
            Turn();
        }
    }

    /// <summary>
    /// Takes <paramref name="turns"/> turns of the client while the test itself holds something on its way, so that
    /// the clock standing still is what the test looks at, not a stall: bounded by <see cref="Hang"/> on the wall's
    /// clock alone (a starved machine makes each turn's wait for the sockets long).
    /// </summary>
    public void TakeTurnsWhileHeld(int turns, string what)
    {
        var wall = Stopwatch.StartNew();
        for (var turn = 0; turn < turns; turn++)
        {
            if (wall.Elapsed > Hang)
                Assert.Fail($"waited {wall.Elapsed.TotalSeconds:0} s on the wall's clock for {what}: {turn} of {turns} turn(s) taken; " +
                            $"on its way to or from the server: {DescribeOnItsWay()}; the host's last lines:\n{Log.LastLines(8)}\nthe client's last lines:\n{clientLines}");
            Turn();
        }
    }

    /// <summary>Steps the client until the condition holds, failing once <paramref name="within"/> passed on the table's clock.</summary>
    public void RunUntil(Func<bool> condition, string what, TimeSpan within) => RunUntil(condition, () => what, within);

    /// <summary>
    /// Bytes written over a socket between the client and the stand-in server that the other end has not dealt with
    /// yet (a request counts until its answer is queued), and connects to it under way: while there are any, the clock
    /// stands still.
    /// </summary>
    public long OnItsWay()
    {
        long bytes = 0;
        foreach (var port in ServerPorts())
            bytes += ServerKit.Sockets.LoopbackTraffic.UnreadAt(port);
        return bytes;
    }

    /// <summary>
    /// Whether anything holds the clock: bytes or connects on their way, a server message in the table's bean thread, or
    /// a table's request that was made and not yet handed to the connection (a press's action waits for a thread of the
    /// pool before it reaches the socket: on a starved machine a clock that moved on meanwhile would run the turn out
    /// before the action had even left).
    /// </summary>
    private bool Underway() => OnItsWay() > 0 || ReaderHandingOn() || !TableClient.Table.BeanProcessorQueue.IsIdle || !TableClient.Table.Requests.TableSendQueue.IsIdle;

    /// <summary>
    /// Whether the client's connection to the host's server is still handing on messages it read off the socket: a
    /// message read is on its way until its listeners have dealt with it (a pong arms the watchdog again only then).
    /// </summary>
    private bool ReaderHandingOn() =>
        host?.ServerAddress is { } address
        && TableClient.Messaging.Connection.WSConnectionManager.Instance.GetConnector(address) is TableClient.Messaging.Connection.ServerSdkConnector { IsHandingOn: true };

    /// <summary>What is on its way to or from the server, connection by connection, and the connects under way.</summary>
    public string DescribeOnItsWay()
    {
        var parts = ServerPorts().Select(port => $"port {port}: {ServerKit.Sockets.LoopbackTraffic.DescribeAt(port)}").ToList();
        var ports = parts.Count == 0 ? "no server port" : string.Join("; ", parts);
        return ports + (ReaderHandingOn() ? "; the connection's reader still hands on what it read" : "")
                     + (TableClient.Table.BeanProcessorQueue.IsIdle ? "" : $"; the table's bean thread holds {TableClient.Table.BeanProcessorQueue.Backlog} bean(s) and main-thread item(s)")
                     + (TableClient.Table.Requests.TableSendQueue.IsIdle ? "" : $"; {TableClient.Table.Requests.TableSendQueue.Underway} table request(s) not yet handed to the connection");
    }

    /// <summary>The ports of the host's own server, or of the server the launch options name (one the test started itself).</summary>
    private IEnumerable<int> ServerPorts()
    {
        if (host?.Server is { } server)
        {
            if (server.Port > 0) yield return server.Port;
            if (server.TlsPort > 0) yield return server.TlsPort;
        }
        else if (Options.ServerAddress is { } address && address.LastIndexOf(':') is var colon and > 0 &&
                 int.TryParse(address.AsSpan(colon + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var named))
        {
            yield return named;
        }
    }

    /// <summary>
    /// Moves the clock on by <paramref name="time"/>, a frame at a time, the client stepping each frame; each frame waits
    /// for what is on its way to or from the server.
    /// </summary>
    public void Advance(TimeSpan time)
    {
        var until = Clock.GetUtcNow() + time;
        while (Clock.GetUtcNow() < until)
        {
            StepFrame();
            AwaitDelivery();
            var left = until - Clock.GetUtcNow();
            MoveClock(left < Frame ? left : Frame);
        }
        StepFrame();
    }

    /// <summary>
    /// Steps the client until nothing is on its way to or from the server, so that the next frame of the clock meets what
    /// was sent before it. Past <see cref="Standing"/> on the wall's clock the test fails.
    /// </summary>
    private void AwaitDelivery()
    {
        var waiting = Stopwatch.StartNew();
        while (OnItsWay() > 0 || ReaderHandingOn() || !TableClient.Table.Requests.TableSendQueue.IsIdle)
        {
            if (waiting.Elapsed > Standing)
                Assert.Fail($"what was on its way to or from the server never arrived (for {waiting.Elapsed.TotalSeconds:0.#} s on the wall's clock): " +
                            $"{DescribeOnItsWay()}; the host's last lines:\n{Log.LastLines(8)}");
            StepWhileWaiting();
            posted.Wait(IoYield);
        }
    }

    /// <summary>Whether the kit steps a client's frame loop (it started one).</summary>
    private bool Stepping => root != null || hosted != null;

    /// <summary>
    /// A frame of the client, where one is due: at once, or at a slow frame rate once the interval has gone by since the
    /// last. Whether it stepped.
    /// </summary>
    private bool StepFrame()
    {
        if (!Stepping) return false;
        if (clientFrameInterval is { } interval)
        {
            var now = Clock.GetUtcNow();
            if (now < nextClientFrame) return false;
            nextClientFrame = now + interval;
            SlowFrames++;
        }
        Loop.Step();
        return true;
    }

    /// <summary>A frame of the client while the kit waits for the sockets or a timer: none at a slow frame rate.</summary>
    private void StepWhileWaiting()
    {
        if (Stepping && clientFrameInterval == null) Loop.Step();
    }

    /// <summary>One frame of the client with the clock standing still.</summary>
    public void Step() => Loop.Step();

    private void Turn()
    {
        // Without a client the test's thread stays its own: only the host's clock moves.
        if (Stepping && clientFrameInterval == null)
        {
            Loop.Step();
            if (Loop.Dispatcher.PendingCount > 0) return;
        }
        // At a slow frame rate the client's frame comes once its time has come and what was sent before it has arrived.
        else if (!Underway()) StepFrame();
        // Real I/O is asynchronous: a message still on its way holds the clock (the timers it would meet wait until
        // it has arrived), and the client waits a moment for it to come in. A server message the client has read
        // is on its way until the table's bean thread has handed it to the client's thread: a starved machine may
        // not run that thread for a long while, and a clock that moved on meanwhile would run the person's turn out
        // before the table had even shown it.
        if (!ClockMovesWhenIdle || Underway())
        {
            posted.Wait(IoYield);
            return;
        }
        // After timers ran, or a run of idle frames, the other threads get a moment: what they started that no socket
        // counts yet (a continuation, a host's step on the pool) is not run past by the clock.
        if (yieldOwed)
        {
            yieldOwed = false;
            if (posted.Wait(IoYield) || Underway()) return;
        }
        MoveClock(IdleMove());
    }

    /// <summary>
    /// How far an idle clock moves: one frame of 60 Hz; at a slow frame rate, where nothing steps the client between its
    /// frames, straight on to its next frame or to the first timer due before it (a loaded machine's wall time then
    /// goes on the frames and the timers, not on a turn of the kit for each sixtieth of a second between them).
    /// </summary>
    private TimeSpan IdleMove()
    {
        if (clientFrameInterval == null || Clock is not LoopbackClock own) return Frame;
        var now = Clock.GetUtcNow();
        var until = nextClientFrame;
        if (own.NextDue is { } due && due < until) until = due;
        return until - now > Frame ? until - now : Frame;
    }

    /// <summary>
    /// Moves the clock on off the client's thread: the timers that come due run where they would in production, on a
    /// thread of the pool, never inside the client's frame or its synchronisation context.
    /// </summary>
    private void MoveClock(TimeSpan by)
    {
        ClockMoves++;
        if (Clock is LoopbackClock own && !own.DueBy(own.GetUtcNow() + by))
        {
            // No timer comes due within the step: moving the clock runs nothing, and it moves here, with no hand-off.
            own.AdvanceHere(by);
            // A timer another thread made meanwhile that came due all the same: its callback went to the pool, and the
            // frame ends once it has run, the client stepping meanwhile.
            if (own.Deferred > 0) yieldOwed = true;
            while (own.Deferred > 0)
            {
                StepWhileWaiting();
                posted.Wait(IoYield);
            }
            own.ThrowDeferred();
            // A move of more than a frame stands for a run of idle frames: the other threads get their moment after it.
            if (++idleFrames >= IdleFramesPerYield || by > Frame) yieldOwed = true;
        }
        else
        {
            // A timer that came due may hand something to the client's thread and wait for it: the client steps meanwhile.
            mover.Begin(by);
            while (!mover.Done)
            {
                StepWhileWaiting();
                posted.Wait(IoYield);
            }
            mover.End();
            yieldOwed = true;
        }
        if (yieldOwed) idleFrames = 0;
        if (clientClock != null && !ClientClockHeld) clientClock.Advance(by);
    }

    private void OnPosted() => Wake();

    private void Wake()
    {
        // Counts at most one waiting wake-up: the wait is a yield, not a count of messages.
        if (posted.CurrentCount == 0) posted.Release();
    }

    /// <summary>
    /// Closes the client, gives the test's thread its own context back and stops the host. It completes before it
    /// returns: a test's await of it must not go on in the client's context, which nobody steps any more.
    /// </summary>
    public ValueTask DisposeAsync()
    {
        if (disposed) return ValueTask.CompletedTask;
        disposed = true;
        try
        {
            root?.Dispose();
            // The hosted client stops its embedded host with it.
            hosted?.Dispose();
        }
        finally
        {
            Loop.Dispatcher.Posted -= OnPosted;
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
        try
        {
            if (hosted == null) host?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        finally
        {
            mover.Dispose();
            posted.Dispose();
            TableClient.Core.Logging.LogTap.LineWritten -= clientLines.Add;
            services?.Dispose();
        }
        return ValueTask.CompletedTask;
    }
}

/// <summary>
/// Moves the kit's clock on a thread of its own, one move at a time: the timers that come due run there, as they would
/// on a thread of the pool in production, never inside the client's frame or its synchronisation context. One
/// long-lived thread handed each move costs a wake-up, where a task of the pool per move costs several.
/// </summary>
internal sealed class ClockMover : IDisposable
{
    private readonly FakeTimeProvider clock;
    private readonly Action moved;
    private readonly SemaphoreSlim asked = new(0);
    private readonly Thread thread;
    private TimeSpan by;
    private volatile bool done = true;
    private volatile bool stopping;
    private ExceptionDispatchInfo? fault;

    /// <param name="moved">Runs on the mover's thread once each move has ended (wakes whoever waits for it).</param>
    public ClockMover(FakeTimeProvider clock, Action moved)
    {
        this.clock = clock;
        this.moved = moved;
        thread = new Thread(Run) { IsBackground = true, Name = "loopback clock" };
        thread.Start();
    }

    /// <summary>Whether the move last begun has ended.</summary>
    public bool Done => done;

    /// <summary>Hands the mover's thread a move of the clock by <paramref name="time"/>.</summary>
    public void Begin(TimeSpan time)
    {
        if (!done) throw new InvalidOperationException("the clock is moving already");
        by = time;
        done = false;
        asked.Release();
    }

    /// <summary>After <see cref="Done"/>: throws what a timer's callback threw while the clock moved.</summary>
    public void End()
    {
        var thrown = Interlocked.Exchange(ref fault, null);
        thrown?.Throw();
    }

    private void Run()
    {
        while (true)
        {
            asked.Wait();
            if (stopping) return;
            try
            {
                clock.Advance(by);
            }
            catch (Exception e)
            {
                fault = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done = true;
                moved();
            }
        }
    }

    public void Dispose()
    {
        stopping = true;
        asked.Release();
    }
}

/// <summary>
/// The kit's fake clock. A timer due at once fires when the clock next moves, off the thread that made it, as the
/// system's timers do: a fake timer would fire inside its own creation, on the creating thread and under whatever
/// lock that thread holds (the dealer deals its next step that way, before it has noted the timer it made).
/// </summary>
/// <remarks>
/// The clock knows when each of its timers is next due, so that a move that brings none due can be made on the
/// client's own thread: it runs nothing. A timer another thread makes while such a move is under way and that comes
/// due in it all the same runs on the pool instead, counted in <see cref="Deferred"/> until it has run.
/// </remarks>
internal sealed class LoopbackClock(DateTimeOffset start) : FakeTimeProvider(start)
{
    private readonly object gate = new();
    private readonly HashSet<Scheduled> scheduled = [];
    private int deferred;
    private ExceptionDispatchInfo? deferredFault;

    [ThreadStatic]
    private static LoopbackClock? movingHere;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var due = dueTime == TimeSpan.Zero ? TimeSpan.FromTicks(1) : dueTime;
        var timer = new Scheduled(this, callback, state);
        timer.Note(due, period);
        timer.Inner = base.CreateTimer(timer.Fire, null, due, period);
        return timer;
    }

    /// <summary>Whether a timer of this clock is due at or before <paramref name="at"/>.</summary>
    public bool DueBy(DateTimeOffset at)
    {
        lock (gate)
            return scheduled.Any(t => t.DueAt <= at);
    }

    /// <summary>When the earliest timer of this clock is next due; null when none is set.</summary>
    public DateTimeOffset? NextDue
    {
        get
        {
            lock (gate)
                return scheduled.Count == 0 ? null : scheduled.Min(t => t.DueAt);
        }
    }

    /// <summary>Timer callbacks handed to the pool by a move on the mover's own thread that have not ended yet.</summary>
    public int Deferred => Volatile.Read(ref deferred);

    /// <summary>Throws what a callback handed to the pool threw, once.</summary>
    public void ThrowDeferred() => Interlocked.Exchange(ref deferredFault, null)?.Throw();

    /// <summary>Moves the clock on this thread: a callback that comes due all the same goes to the pool.</summary>
    public void AdvanceHere(TimeSpan by)
    {
        movingHere = this;
        try
        {
            Advance(by);
        }
        finally
        {
            movingHere = null;
        }
    }

    private void Schedule(Scheduled timer, TimeSpan due, TimeSpan period)
    {
        lock (gate)
        {
            if (due == Timeout.InfiniteTimeSpan)
            {
                scheduled.Remove(timer);
                return;
            }
            timer.DueAt = GetUtcNow() + due;
            timer.Period = period;
            scheduled.Add(timer);
        }
    }

    private void Fired(Scheduled timer)
    {
        lock (gate)
        {
            if (timer.Period > TimeSpan.Zero && timer.Period != Timeout.InfiniteTimeSpan && scheduled.Contains(timer))
                timer.DueAt = GetUtcNow() + timer.Period;
            else
                scheduled.Remove(timer);
        }
    }

    private void Forget(Scheduled timer)
    {
        lock (gate)
            scheduled.Remove(timer);
    }

    /// <summary>A timer of the clock, with the time it is next due.</summary>
    private sealed class Scheduled(LoopbackClock clock, TimerCallback callback, object? state) : ITimer
    {
        public ITimer? Inner;
        public DateTimeOffset DueAt;
        public TimeSpan Period;

        public void Note(TimeSpan due, TimeSpan period) => clock.Schedule(this, due, period);

        public void Fire(object? _)
        {
            clock.Fired(this);
            if (ReferenceEquals(movingHere, clock))
            {
                Interlocked.Increment(ref clock.deferred);
                // The callback keeps the flow of the move (the test's client root), as the timer's own thread would.
                ThreadPool.QueueUserWorkItem(_ =>
                {
                    try
                    {
                        callback(state);
                    }
                    catch (Exception e)
                    {
                        clock.deferredFault ??= ExceptionDispatchInfo.Capture(e);
                    }
                    finally
                    {
                        Interlocked.Decrement(ref clock.deferred);
                    }
                }, null);
                return;
            }
            callback(state);
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            Note(dueTime, period);
            return Inner!.Change(dueTime, period);
        }

        public void Dispose()
        {
            clock.Forget(this);
            Inner?.Dispose();
        }

        public ValueTask DisposeAsync()
        {
            clock.Forget(this);
            return Inner?.DisposeAsync() ?? ValueTask.CompletedTask;
        }
    }
}

/// <summary>A log that threads write to while a test reads it: every line goes in whole, and reading takes a copy.</summary>
internal sealed class LogCapture : TextWriter
{
    private readonly StringBuilder text = new();
    private readonly object gate = new();

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        lock (gate) text.Append(value);
    }

    public override void Write(string? value)
    {
        lock (gate) text.Append(value);
    }

    public override void Write(char[] buffer, int index, int count)
    {
        lock (gate) text.Append(buffer, index, count);
    }

    public override void WriteLine(string? value)
    {
        lock (gate) text.Append(value).Append(CoreNewLine);
    }

    /// <summary>What was written so far.</summary>
    public string Text
    {
        get { lock (gate) return text.ToString(); }
    }

    public override string ToString() => Text;

    /// <summary>The last <paramref name="count"/> lines written (of those that contain <paramref name="containing"/>).</summary>
    public string LastLines(int count, string? containing = null) => string.Join("\n", Text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
        .Where(line => containing == null || line.Contains(containing, StringComparison.Ordinal)).TakeLast(count));
}

/// <summary>The last lines a log wrote, however many it wrote: threads write, a failing wait reads them.</summary>
internal sealed class RecentLines(int capacity)
{
    private readonly Queue<string> lines = new();

    public void Add(TableClient.Core.Logging.LogSeverity severity, string line)
    {
        lock (lines)
        {
            if (lines.Count == capacity) lines.Dequeue();
            lines.Enqueue(severity + " " + (line.Length > 400 ? line[..400] + "…" : line));
        }
    }

    public override string ToString()
    {
        lock (lines) return string.Join("\n", lines);
    }
}
