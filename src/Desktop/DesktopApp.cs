using System.Runtime.InteropServices;
using Desktop.Gallery;
using Engine.Core;
using Engine.Raylib;
using Engine.Text;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Host;

namespace Desktop;

/// <summary>
/// The executable's composition root: reads the options, picks the window or headless mode, and runs the
/// frame loop. A frame is drawn only when something changed; otherwise the loop sleeps until an event, posted
/// work or a due routine wakes it.
/// </summary>
public sealed class DesktopApp
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;
    public const int TargetFps = 60;

    private static readonly TimeSpan FrameInterval = TimeSpan.FromSeconds(1.0 / TargetFps);

    /// <summary>The band beside the felt, in the table's units, where the table's own button column stands.</summary>
    public const float ButtonColumnBand = 170;

    /// <summary>
    /// The height in pixels of a table page whose smallest figures (names, stacks, bets, pots) are drawn 12 px high:
    /// tables side by side stand no lower than this where the window has room.
    /// </summary>
    public const float ReadableTableHeight = 636;

    /// <summary>The share of a table page's height at its top that the bar of tabs and buttons covers.</summary>
    public static float TileBand => TableClient.Table.Pager.TablePagerBuilder.BarBand / TableClient.Table.Page.TablePageFactory.ReferenceResolution.Y;

    /// <summary>
    /// A table page's width over its height: the upright table and its button column beside it, below the bar of tabs
    /// and buttons.
    /// </summary>
    public static float TableAspect =>
        (TableClient.Table.Page.TablePageFactory.ReferenceResolution.X + ButtonColumnBand) / TableClient.Table.Page.TablePageFactory.ReferenceResolution.Y
        * (1 - TableClient.Table.Pager.TablePagerBuilder.BarBand / TableClient.Table.Page.TablePageFactory.ReferenceResolution.Y);

    private readonly LaunchOptions options;
    private RaylibWindow? window;
    private (int Width, int Height) screenSize;
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly TimeProvider time;
    private Action? wake;
    private volatile bool stopRequested;

    public DesktopApp(LaunchOptions options, TextWriter output, TextWriter errors, TimeProvider? time = null)
    {
        this.options = options;
        this.output = output;
        this.errors = errors;
        this.time = time ?? TimeProvider.System;
    }

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        // Every client root of the process makes its services from the one registration, the boot scene's included.
        TableClient.Host.ClientServices.Install();
        ThreadSafeConsole.Install();
        // No label shrinks below a readable size on screen, whatever its page's scale, where its own size allows.
        Engine.Ui.Text.DefaultMinDrawnFontSize = TableClient.Core.Localisation.LanguageBoundText.SmallestReadableSize;
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
            options.ApplyStartedDefaults();
        }
        catch (LaunchOptionsException e)
        {
            errors.WriteLine($"error: {e.Message}");
            errors.Write(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            output.Write(LaunchOptions.Usage);
            return 0;
        }
        // Listings and the host-only process print what they were asked for; a client run prints what a user needs,
        // the rest goes to the log file.
        if (options.ServeHostSocket != null || options.Gallery == "list") return new DesktopApp(options, output, errors).Run();
        using var gate = ConsoleGate.Open(output, errors, ConsoleGate.WantsEverything(options.DebugLogs),
            Path.Combine(TableClient.Core.Platform.AppFolders.CacheFolder, LogFileOptions.LogsFolderName));
        gate.AnnounceLog();
        return new DesktopApp(options, gate.Detail, errors).Run();
    }

    /// <summary>Where the lines meant for the user go: the console gate's, else the output itself.</summary>
    private TextWriter User => ReferenceEquals(ConsoleGate.UserLines, TextWriter.Null) ? output : ConsoleGate.UserLines;

    /// <summary>Asks the loop to finish after the current frame; safe from any thread.</summary>
    public void Stop()
    {
        stopRequested = true;
        wake?.Invoke();
    }

    public int Run()
    {
        if (options.ServeHostSocket != null) return HostProcess.Run(options, output, errors);
        if (options.RaiseSlider != null) TableClient.Core.Services.ClientRoot.Current.Get<TableClient.Table.Context.TableServices>().RaiseSlider.Settings = options.RaiseSlider;
#if DEBUG
        if (options.HandHistoryLocal) TableClient.Features.HandHistory.HandHistoryDataHandler.Shared.ReadLocally = true;
#endif
        IGalleryFixture? fixture = null;
        var galleryState = "";
        if (options.Gallery is { } gallery)
        {
            var colon = gallery.IndexOf(':');
            var name = colon < 0 ? gallery : gallery[..colon];
            galleryState = colon < 0 ? "" : gallery[(colon + 1)..];
            fixture = GalleryCatalog.Find(name);
            if (fixture == null)
            {
                var known = GalleryCatalog.Listing();
                if (name == "list")
                {
                    output.Write(known);
                    return 0;
                }
                errors.WriteLine($"error: no gallery view called '{name}'; these exist:");
                errors.Write(known);
                return 2;
            }
        }
        StartupClock.Mark("options");
        using var diagnostics = DesktopDiagnostics.Start(time, errors);
        StartupClock.Mark("crash reporting");
        // DISPLAY unset means headless; a DISPLAY that names a display no window can be opened on is an error, found
        // before raylib is asked, which would crash the process on it. The probe's connection is held until the window
        // has its own: a display that resets when its last client leaves would otherwise drop the window's.
        using var probed = DisplayProbe.Open();
        var display = probed.State;
        if (display is DisplayState.Unreachable or DisplayState.NoOpenGl)
        {
            errors.WriteLine(CannotOpenDisplay(display == DisplayState.NoOpenGl
                ? "it has no GLX extension, which the window's OpenGL needs"
                : "no X server answers there"));
            return 1;
        }
        var hasDisplay = display == DisplayState.Ready;
        if (!hasDisplay && options.ScreenshotPath != null)
        {
            errors.WriteLine("error: --screenshot needs a display, and none could be opened (is DISPLAY set?). " +
                             "Run under a virtual display, e.g. xvfb-run -a " + "-s \"-screen 0 1280x720x24 -noreset\" ...");
            return 1;
        }

        // A start that cannot go on says what is missing in one line, before anything else fails on it.
        if ((StartupChecks.Fonts() ?? StartupChecks.WritableDataFolder(TableClient.Core.Util.Extention.PersistentDataPath)) is { } missing)
        {
            errors.WriteLine(missing);
            return 1;
        }

        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; Stop(); });
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; Stop(); });

        StartupClock.Mark("display probe");
        IFrameHost host;
        if (hasDisplay)
        {
            // The frame driver paces frames itself: raylib's own pacing would spin at the end of every frame.
            // A table takes a window of its own upright shape, most of the screen's height; galleries keep theirs.
            var screen = fixture == null ? probed.ScreenSize : null;
            var (width, height) = options.WindowSize
                                  ?? (screen is { } s ? TableWindowShape.For(s.Width, s.Height, 1, TableAspect) : (WindowWidth, WindowHeight));
            output.WriteLine("[startup] " + StartupChecks.ConfigureShaderCache(TableClient.Core.Platform.AppFolders.CacheFolder));
            RaylibWindow window;
            try
            {
                window = new RaylibWindow(width, height, "Table client", targetFps: 0);
            }
            catch (InvalidOperationException e)
            {
                errors.WriteLine(CannotOpenDisplay(e.Message));
                return 1;
            }
            if (screen is { } place && options.WindowSize == null)
            {
                screenSize = place;
                this.window = window;
                // The window starts at the screen's top-left corner, where it has the most room to widen into (a
                // window manager may place it elsewhere); screen and window coordinates then agree.
                new RaylibWindowPlacement().MoveTo(0, 0);
            }
            window.Renderer.KeepLastFrame = options.ScreenshotPath != null;
            host = new WindowFrameHost(window, output.WriteLine);
        }
        else
        {
            User.WriteLine("No display found: running headless, without a window or screenshots (run it under xvfb-run, or use ./run.sh).");
            host = new HeadlessFrameHost(WindowWidth, WindowHeight, output.WriteLine);
        }

        probed.Dispose();
        StartupClock.Mark("window");
        using (host)
        using (var shaper = new TextShaper(new FontLocator()))
        using (var scene = new FeltScene(new TextRasterizer(shaper)))
        using (var splash = new BootSplash(new TextRasterizer(shaper), time))
        {
            return fixture != null ? RunGallery(host, fixture, galleryState) : RunLoop(host, scene, splash);
        }
    }

    private static string CannotOpenDisplay(string why) =>
        $"error: cannot open the display '{Environment.GetEnvironmentVariable("DISPLAY")}': {why}. " +
        "Unset DISPLAY to run headless, or run under a virtual display, e.g. xvfb-run -a -s \"-screen 0 1280x720x24 -noreset\" ...";

    private int RunGallery(IFrameHost host, IGalleryFixture fixture, string state)
    {
        // A fixed number of frames is drawn on a clock that moves one frame per turn: the last frame shows the
        // same moment of the fixture however busy the machine is.
        var stepped = options.Frames != null ? new FrameSteppedTime(FrameInterval) : null;
        var loop = new GameLoop(stepped ?? time, LoopFaults.ReportTo(errors));
        loop.BindMainThread();
        // Those frames are the fixture's alone: the display's pointer (moved for other windows, say) takes no part.
        var input = stepped != null ? new PointerAwayInput(host.Input) : host.Input;
        using var gallery = new GalleryScene(fixture, state, loop, host.Renderer, input, host.Audio, output.WriteLine);
        // The screen probe reads a fixture's scene as it does the table's, so that a test finds where a view is drawn.
        var probe = options.UiProbePath is { } probePath ? new UiProbe(probePath) : null;
        shotProbe = probe;
        var driver = new FrameDriver(host, loop, renderer =>
        {
            gallery.Draw(renderer);
            probe?.Drew(gallery.Scene, renderer.Width, renderer.Height);
        }, FrameInterval) { DrawEveryTurn = options.Frames != null };
        if (stepped != null) driver.BeforeStep = stepped.Step;
        driver.AfterStep = () => probe?.Turned(input, loop);
        wake = driver.Wake;
        output.WriteLine($"Gallery: {fixture.Name}{(state.Length > 0 ? ":" + state : "")} · {fixture.Description}");
        tableDrawn = true;
        return DriveFrames(host, driver, onFrameDrawn: null);
    }

    private int RunLoop(IFrameHost host, FeltScene scene, BootSplash splash)
    {
        StartupClock.Mark("text and felt");
        // However fast the server deals, a frame spends at most half its interval on the events that came: the rest
        // wait, in order, for the next frames, and the window keeps drawing and answering.
        var loop = new GameLoop(time, LoopFaults.ReportTo(errors)) { DispatchBudget = FrameInterval / 2 };
        loop.BindMainThread();
        using var client = HostedClient.Start(options, loop, output, text =>
        {
            if (text == scene.TableLine) return; // the same words again draw nothing
            scene.TableLine = text;
            loop.Invalidate();
        }, host.Renderer, host.Audio, hostSettingsFolder: TableClient.Core.Util.Extention.PersistentDataPath);
        StartupClock.Mark("client started");
        splash.ProductName = SplashProductName();
        Engine.Tweening.TweenManager? motionClock = null;
        Engine.Input.EventSystem? tableEvents = null;
        // Escape in the window is the back key: the table scene's event system hands it to the back-key manager.
        client.TableSceneBuilt += root =>
        {
            StartupClock.Mark("table scene built");
            // Every table in view steps its motion on the one clock of the window's tweens (the table scene's), so
            // that tables side by side change the picture in the same frames.
            motionClock = loop.GetSystem<Engine.Tweening.TweenManager>();
            if (motionClock != null) motionClock.MotionStepRate = options.MotionSteps;
            tableEvents = new Engine.Input.EventSystem(root.Scene, host.Input);
        };
        // Tables stand side by side in a window wide enough; each table opened widens it while the screen has room.
        client.TableSceneBuilt += root =>
        {
            root.Pager.TileBand = TileBand;
            root.Pager.TileReadableHeight = ReadableTableHeight;
            root.Pager.TileAspect = TableAspect;
            root.Pager.TablesCarryChatAndHistory = true;
            root.Tables.TableCreated += _ => WidenFor(root.Tables.GetAllTables().Count);
            root.Tables.TableRemoved += _ => WidenFor(root.Tables.GetAllTables().Count);
        };
        // Until the table scene stands, the boot scene's splash is on show; then the table scene's canvases are
        // drawn over the felt, so that the views added to it show.
        var canvases = new CanvasRenderer();
        var probe = options.UiProbePath is { } probePath ? new UiProbe(probePath) : null;
        shotProbe = probe;
        var driver = new FrameDriver(host, loop, renderer =>
        {
            // The boot object stays in its scene for the life of the client; the scene shows nothing, and drawing it
            // tells it the window's size and that it has been drawn, so that it asks for no more frames.
            canvases.Draw(client.Boot.Scene, renderer);
            if (client.Root is not { } root || client.Boot.IsShowing)
            {
                splash.Draw(renderer, client.Boot.Failure);
                // The spinner turns while the boot goes on.
                if (client.Boot.Failure == null) loop.Invalidate();
                return;
            }
            splash.Hidden();
            if (tableSceneShownAt == 0)
            {
                tableSceneShownAt = time.GetTimestamp();
                StartupClock.Mark("table scene drawn");
            }
            // The first scene's felt stands in for the table until a table page is drawn; from then on the pages
            // draw their own tables, and the gap between two pages in a swipe shows the page's background, not a
            // felt of no table cut off by the page beside it.
            if (!tableDrawn) scene.Draw(renderer);
            canvases.Draw(root.Scene, renderer);
            // The table line over the top bar and anything else of the window, inside the table it speaks of.
            if (!tableDrawn) scene.DrawTableLine(renderer);
            if (!tableDrawn && root.Tables.GetActiveTable() is { TableInitialised: true })
            {
                tableDrawn = true;
                tableDrawnAt = time.GetTimestamp();
                StartupClock.TableDrawn(output.WriteLine);
            }
            else if (tableDrawn && !cardsDealt
                     && root.Tables.GetActiveTable()?.holeCardsDealManager is TableClient.Table.Views.Cards.HoleCardsDealManager { isSetHoleCardsTriggered: true })
            {
                cardsDealt = true;
                StartupClock.CardsDealt(output.WriteLine);
            }
            // The bots' start-up hands feed only their statistics: played behind the table once the first hand's
            // cards are dealt (or a while after the table, for a user dealt none), not beside the first cards. A
            // statistics request before then starts them itself and is answered when they are done.
            if (tableDrawn && !warmUpsStarted && (cardsDealt || time.GetElapsedTime(tableDrawnAt) >= WarmUpsAfterTableAtLatest))
            {
                warmUpsStarted = true;
                client.Host?.StartWarmUps();
            }
            probe?.Drew(root.Scene, renderer.Width, renderer.Height);
        }, FrameInterval)
        {
            // A fixed number of frames draws what changes, as any run does: a frame interval with nothing to draw counts.
            FrameLimit = options.Frames,
            // The pointer's motion alone is looked at on the motion clock's rate: a hover shows at most a tick late,
            // as a slide's step does, and a pointer crossing the tables costs half the turns.
            PointerInterval = options.MotionSteps is > 0 and < TargetFps ? TimeSpan.FromSeconds(1.0 / options.MotionSteps) : null,
        };
        wake = driver.Wake;
        // A table's event is drawn on the next tick of the motion clock, with the motion of every table in view, or on a
        // later one soon after that is drawn anyway (another table's ring).
        driver.UntilMotionTick = () => UntilMotionTick(motionClock, loop.Clock, loop.NextStepDue, driver.HeldFor);
        // A table's event that comes while the loop waits for a turn by the motion clock's next tick runs in that turn.
        driver.UntilNextMotionTick = () => UntilNextMotionTick(motionClock, loop.Clock);
        // The pointer's motion draws at once only what it changes under the pointer.
        driver.HoverChanges = () => tableEvents?.HoverChanges ?? 0;
        var language = new HostLanguageSwitch(client.Host, host.Input, client.Host?.Language ?? options.Language);
#if TABLECLIENT_DEVTOOLS
        var devKeys = new StandInDevKeys(client.Host, host.Input);
#endif
        driver.AfterStep = () =>
        {
            // Motion steps at the rate of the tables in view: with more than one, on the rings' ticks.
            if (motionClock != null && client.Root is { } shown)
                motionClock.MotionStepRate = MotionStepsFor(shown.Pager.TilesInView, options);
            language.Turned();
#if TABLECLIENT_DEVTOOLS
            devKeys.Turned();
#endif
            probe?.Turned(host.Input, loop);
        };
        HostFrameRatePolicy.ScreenSize = () => (host.Renderer.Width, host.Renderer.Height);
        HostFrameRatePolicy.IsPointerDown = () => host.Input.IsButtonDown(Engine.Platform.PointerButton.Left);
        HostFrameRatePolicy.Clock = time;
        TableClient.Core.Platform.ScreenMetrics.Resolution = () => (host.Renderer.Width, host.Renderer.Height);
        HostFrameRatePolicy.InstallThrottleStep(step => driver.BeforeStep = step);

        // The pager's page pool answers the warm-up once its first page is ready.
        return DriveFrames(host, driver, onFrameDrawn: null);
    }

    /// <summary>
    /// The window as wide as <paramref name="tables"/> tables side by side, up to the screen's width, and as high as the
    /// tables in it need, kept on the screen.
    /// </summary>
    private void WidenFor(int tables)
    {
        if (window == null) return;
        var placement = new RaylibWindowPlacement();
        var (width, height) = placement.Size;
        // From the height the window took for one table: a window lowered for five narrowed tables grows back as they close.
        var tall = TableWindowShape.For(screenSize.Width, screenSize.Height, 1, TableAspect).Height;
        var wanted = TableWindowShape.Shaped(width, Math.Max(height, tall), screenSize.Width, tables, TableAspect, TileBand, ReadableTableHeight);
        if (wanted == (width, height)) return;
        placement.Resize(wanted.Width, wanted.Height);
        var (x, y) = placement.Position;
        if (x + wanted.Width > screenSize.Width) placement.MoveTo(Math.Max(0, screenSize.Width - wanted.Width), y);
    }

    /// <summary>The product's name as the splash shows it.</summary>
    private static string SplashProductName() => TableClient.Core.Config.GlobalConfig.Product.ToString();

    /// <summary>When the loop gives the start-up's empty managed memory back (<see cref="SettledCollector"/>).</summary>
    internal static readonly TimeSpan SettledAfter = TimeSpan.FromSeconds(20);

    /// <summary>The steps a second of the tables' motion with <paramref name="tablesInView"/> tables in view.</summary>
    internal static int MotionStepsFor(int tablesInView, LaunchOptions options) =>
        tablesInView > 1 ? options.TiledMotionSteps : options.MotionSteps;

    /// <summary>
    /// The time from the loop's last step to the tick of the table scene's motion clock that a change no input asked for
    /// is drawn on (a hair past it), zero on a tick; null while there is no such clock (the boot, or motion stepping in
    /// every frame, --motion-steps 0). That is the next tick, or a later one that is drawn anyway: when the loop's next due
    /// step (<paramref name="nextStepDue"/>, from the last step) falls on a tick (another player's turn ring steps on its
    /// ticks, a motion on every one) no later than <see cref="LongestHoldForAFrameDrawnAnyway"/> after the turn that first
    /// held the change (<paramref name="heldFor"/> ago), the change waits for it, and the tables' changes share that frame.
    /// </summary>
    internal static TimeSpan? UntilMotionTick(Engine.Tweening.TweenManager? tweens, FrameClock clock, TimeSpan? nextStepDue = null, TimeSpan heldFor = default)
    {
        if (tweens is not { MotionStepRate: > 0 }) return null;
        var interval = 1 / tweens.MotionStepRate;
        if (tweens.IsOnSharedTick(clock, interval)) return TimeSpan.Zero;
        var until = tweens.SecondsUntilSharedTick(clock, interval);
        if (nextStepDue is { } due && DrawnAnywayAt(until, due.TotalSeconds, interval) is { } drawn
            && heldFor.TotalSeconds + drawn <= LongestHoldForAFrameDrawnAnyway.TotalSeconds + TurnPastTick)
            until = drawn;
        return TimeSpan.FromSeconds(until + TurnPastTick);
    }

    /// <summary>
    /// The time from the loop's last step to the next tick of the table scene's motion clock (after a step on a tick, the
    /// one after it); null while there is no such clock.
    /// </summary>
    internal static TimeSpan? UntilNextMotionTick(Engine.Tweening.TweenManager? tweens, FrameClock clock) =>
        tweens is { MotionStepRate: > 0 } ? TimeSpan.FromSeconds(tweens.SecondsUntilSharedTick(clock, 1 / tweens.MotionStepRate)) : null;

    /// <summary>
    /// The longest a change no input asked for waits for a frame drawn anyway: at a motion clock of 30 a second, two ticks
    /// after the next one, where the turn ring's ticks of 10 a second always fall. A slower clock's next tick is the hold.
    /// </summary>
    internal static readonly TimeSpan LongestHoldForAFrameDrawnAnyway = TimeSpan.FromSeconds(0.1);

    // How far from a tick a turn asked for it may fall and still be the tick's: a ring asks a millisecond past it, and
    // a turn asked for from now is read against the tick from the last step. The decorative tweens' 25 a second fall
    // at least 6.7 ms from every tick of 30 they do not share.
    private const double TurnOnTick = 0.004;
    private const double TurnPastTick = 1e-4;

    // The tick (seconds from the last step, past the next tick at until) on which a turn due at due comes, when it is due
    // on one; null when it comes no later than the next tick, or between two ticks (its own frame would be held too).
    private static double? DrawnAnywayAt(double until, double due, double interval)
    {
        var ticks = Math.Round((due - until) / interval);
        if (ticks < 1) return null;
        var tick = until + ticks * interval;
        return Math.Abs(due - tick) <= TurnOnTick ? tick : null;
    }

    /// <summary>Turns the loop until it is stopped, the window closes or the asked number of frames is drawn.</summary>
    private int DriveFrames(IFrameHost host, FrameDriver driver, Action? onFrameDrawn)
    {
        var started = time.GetTimestamp();
        var lastShot = started;
        var resting = new RestingCollector(time, TimeSpan.FromMinutes(1));
        var trim = new NativeHeapTrim(time, TimeSpan.FromSeconds(30));
        var settled = new SettledCollector(time, SettledAfter);
        var memory = MemoryReport.FromEnvironment(time, largest => TextureTally(host.Renderer, largest));
        // The window's close is a request the client may refuse (a seated user confirms first); a refused one is
        // asked again only when the window asks again. The client may also ask to quit once its work is done.
        var closeAsked = false;
        var firstShotWritten = false;
        ManagedTally? tally = null;
        while (!stopRequested && !Engine.Core.ApplicationQuit.QuitAsked)
        {
            if (tally == null && time.GetElapsedTime(started) >= ManagedTallyFrom) tally = ManagedTally.Take(time, driver);
            var close = host.CloseRequested;
            if (close && !closeAsked && Engine.Core.ApplicationQuit.RequestQuit()) break;
            closeAsked = close;
            Engine.Core.ApplicationPause.Set(host.Minimized);
            var drew = driver.Turn();
            if (drew) resting.Drew();
            else resting.Rested();
            trim.Turned();
            settled.Turned(drew, tableDrawn);
            memory?.Turned();
            if (drew) onFrameDrawn?.Invoke();
            if (drew && driver.FramesDrawn >= options.Frames || driver.FramesDone) break;
            // Periodic pictures start with the first frame that shows a table (not the splash), then follow the interval.
            if (options.ScreenshotEverySeconds is { } every
                && (!firstShotWritten
                    ? drew && (tableDrawn || (tableSceneShownAt != 0 && time.GetElapsedTime(tableSceneShownAt) >= FirstShotAtLatest))
                    : time.GetElapsedTime(lastShot).TotalSeconds >= every))
            {
                firstShotWritten = true;
                lastShot = time.GetTimestamp();
                WriteScreenshot(host, final: false);
            }
        }

        // What the frames cost is read from this line by the cost script: frames drawn, and of those the ones
        // that changed nothing on screen (not presented).
        var unchanged = host.Renderer is Engine.Raylib.RaylibRenderer raylib ? raylib.FramesUnchanged : 0;
        output.WriteLine($"Frames: {driver.FramesDrawn} drawn ({unchanged} unchanged) in {time.GetElapsedTime(started).TotalSeconds:F1} s");
        output.WriteLine($"Turns: {driver.Turns} ({driver.PointerTurnsGathered} waited for the pointer's motions to the pointer's interval)");
        if (tally != null) output.WriteLine(tally.Since(time, driver));
        if (host.Renderer is Engine.Raylib.RaylibRenderer r)
        {
            // What the repaints cost the rasteriser, a presented frame on average: its pixels, its draws and the batches they took.
            var perFrame = 1.0 / Math.Max(1, r.FramesDrawn - r.FramesUnchanged);
            output.WriteLine(FormattableString.Invariant(
                $"Repaints: {r.PixelsRepainted * perFrame:F0} pixels ({r.PixelsShaded * perFrame:F0} shaded), {r.DrawsRepainted * perFrame:F1} draws in {r.BatchesRepainted * perFrame:F1} batches a frame ({r.FullRepaints} whole, {r.FramesShifted} moved)"));
            output.WriteLine(FormattableString.Invariant(
                $"Under-layers: {r.RectanglesFromLayers * perFrame:F1} rectangles from the under-layers a frame, {r.LayerPixelsRepainted * perFrame:F0} of their pixels painted again ({r.WholeLayerRepaints} whole)"));
        }
        if (options.ScreenshotPath != null && !WriteScreenshot(host, final: true)) return 1;
        return 0;
    }

    /// <summary>The renderer's textures for the memory report: how many, their bytes, the <paramref name="largest"/> largest.</summary>
    private static string TextureTally(Engine.Rendering.IRenderer renderer, int largest) =>
        renderer is Engine.Raylib.RaylibRenderer r
            ? FormattableString.Invariant($"{r.LiveTextureCount} {r.LiveTextureBytes / (1024.0 * 1024):F1} MB largest {string.Join(',', r.LargestTextures(largest).Select(t => $"{t.Width}x{t.Height}"))}")
            : "n/a";

    /// <summary>From when the run's managed figures are taken (after start-up, as the cost scripts' CPU windows).</summary>
    private static readonly TimeSpan ManagedTallyFrom = TimeSpan.FromSeconds(10);

    /// <summary>The managed heap's figures at a turn, for what the turns and frames after it allocated.</summary>
    private sealed record ManagedTally(long At, long MainThreadBytes, long AllBytes, int Gen0, int Gen1, int Gen2, int Turns, int Frames)
    {
        public static ManagedTally Take(TimeProvider time, FrameDriver driver) => new(time.GetTimestamp(),
            GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalAllocatedBytes(), GC.CollectionCount(0), GC.CollectionCount(1),
            GC.CollectionCount(2), driver.Turns, driver.FramesDrawn);

        /// <summary>The line of what was allocated since: on the main thread a turn and a frame, in all, and the collections.</summary>
        public string Since(TimeProvider time, FrameDriver driver)
        {
            var now = Take(time, driver);
            var turns = Math.Max(1, now.Turns - Turns);
            var frames = Math.Max(1, now.Frames - Frames);
            var main = now.MainThreadBytes - MainThreadBytes;
            return FormattableString.Invariant(
                $"Managed: {main / (double)turns:F0} bytes a turn ({main / (double)frames:F0} a frame) allocated on the main thread over {now.Turns - Turns} turns and {now.Frames - Frames} frames in {time.GetElapsedTime(At, now.At).TotalSeconds:F1} s, {(now.AllBytes - AllBytes) / (1024.0 * 1024):F1} MB by all threads, collections {now.Gen0 - Gen0}/{now.Gen1 - Gen1}/{now.Gen2 - Gen2}");
        }
    }

    private volatile bool periodicAnnounced;

    /// <summary>Set once a frame showed a table (its room joined and its state applied): the periodic pictures start there.</summary>
    private volatile bool tableDrawn;
    private bool cardsDealt;
    private bool warmUpsStarted;

    /// <summary>When the first table was drawn (<see cref="tableDrawn"/>).</summary>
    private long tableDrawnAt;

    /// <summary>The bots' start-up hands start this long after the first table at the latest, when no cards came to the user before.</summary>
    internal static readonly TimeSpan WarmUpsAfterTableAtLatest = TimeSpan.FromSeconds(3);

    /// <summary>When the table scene took the splash's place; 0 until then.</summary>
    private long tableSceneShownAt;

    /// <summary>With no table to show this long after the splash went, the periodic pictures start anyway (a join form, the loader or an error is on show).</summary>
    private static readonly TimeSpan FirstShotAtLatest = TimeSpan.FromSeconds(20);

    /// <summary>The screen probe whose picture of the frame drawn last goes into each screenshot; null without one.</summary>
    private UiProbe? shotProbe;

    /// <summary>The periodic picture being encoded off the main thread; the next one waits for it.</summary>
    private Task periodicShot = Task.CompletedTask;

    private bool WriteScreenshot(IFrameHost host, bool final)
    {
        var path = options.ScreenshotPath!;
        // A periodic picture is encoded and written on a worker, so that the frames (and the input they read) go on;
        // one still being written makes the loop skip this one.
        if (!final && !periodicShot.IsCompleted) return true;
        var takenAt = time.GetUtcNow();
        var pixels = host.Renderer.CaptureFrame(out var width, out var height);
        // The probe's picture as it stands now describes the frame drawn last, the one captured.
        var picture = shotProbe?.Written;
        if (pixels == null)
        {
            errors.WriteLine($"error: no frame to write to {path}");
            return false;
        }
        if (!final)
        {
            periodicShot = Task.Run(() => Write(path, pixels, width, height, takenAt, picture, final: false));
            return true;
        }
#pragma warning disable RS0030 // the last screenshot waits for the periodic one still writing the same file
        periodicShot.Wait();
#pragma warning restore RS0030
        return Write(path, pixels, width, height, takenAt, picture, final: true);
    }

    private bool Write(string path, byte[] pixels, int width, int height, DateTimeOffset takenAt, string? picture, bool final)
    {
        try
        {
            ScreenshotWriter.WritePng(path, pixels, width, height, takenAt, picture);
            if (final) User.WriteLine($"Screenshot written to {Path.GetFullPath(path)} ({width}x{height})");
            else if (!periodicAnnounced)
            {
                periodicAnnounced = true;
                User.WriteLine($"Screenshots: {Path.GetFullPath(path)} (rewritten every {options.ScreenshotEverySeconds:0.#} s)");
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            errors.WriteLine($"error: could not write the screenshot to {path}: {e.Message}");
            return false;
        }
    }
}
