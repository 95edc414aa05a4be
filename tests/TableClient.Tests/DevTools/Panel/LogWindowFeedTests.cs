using System.Numerics;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.Panel;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.DevTools.Panel;

/// <summary>The log window fed by every logger while it exists.</summary>
public sealed class LogWindowFeedTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly string mark = "feed-" + Guid.NewGuid().ToString("N");
    private readonly SceneKit kit = new();
    private readonly CanvasRenderer canvas = new();
    private readonly RecordingRenderer renderer = new();
    private readonly DebugWindow window;

    public LogWindowFeedTests()
    {
        BaseLogger.SetLogsActive(true);
        kit.Scene.ScreenSize = new Vector2(1280, 720);
        window = kit.Scene.CreateObject("log window").AddComponent<DebugWindow>();
        window.ScreenSize = () => kit.Scene.ScreenSize;
        window.FollowAllLoggers();
        Frame();
    }

    public void Dispose()
    {
        window.FollowAllLoggers(false);
        BaseLogger.SetLogsActive(true);
        root.Dispose();
    }

    private void Frame()
    {
        kit.Step();
        renderer.BeginFrame(Color.Black);
        canvas.Draw(kit.Scene, renderer);
        renderer.EndFrame();
    }

    private List<string> Mine() => window.Lines.Where(l => l.Contains(mark, StringComparison.Ordinal)).ToList();

    [Fact]
    public void Lines_of_every_logger_and_of_other_threads_show_at_the_next_frame_errors_as_errors()
    {
        EngineLogger.Instance.Log("table " + mark);
        QXLogger.Instance.Warn("connection " + mark);
        // A connector thread logs: the line waits for the main thread's next update.
        var connector = new Thread(() => PipeLogger.Instance.Error("pipe " + mark));
        connector.Start();
        connector.Join();
        new DevPanelLog().Info("[DevPanel] panel " + mark);
        Assert.Empty(Mine());

        Frame();
        Assert.Equal(
            [
                "[ENGINE] -> table " + mark,
                "[WARN] - connection " + mark,
                "[ERROR] [ERROR] - pipe " + mark,
                "[ENGINE] -> [DevPanel] panel " + mark,
            ],
            Mine());

        // An error shows only with "Show errors" on, in red; the others show as written.
        window.SearchText = mark;
        Frame();
        Assert.DoesNotContain("pipe", window.ShownLines);
        window.ShowErrorsOnly = true;
        Frame();
        Assert.Contains("<color=red>[ERROR] [ERROR] - pipe " + mark + "</color>", window.ShownLines);
        Assert.Contains("[ENGINE] -> table " + mark, window.ShownLines);
    }

    [Fact]
    public void A_secret_never_reaches_the_window()
    {
        EngineLogger.Instance.Log("join " + mark + " {\"token\":\"abc123secret\",\"user\":\"ann\"}");
        EngineLog.LogWarning("host " + mark + " password=hunter2");
        Frame();

        var mine = Mine();
        Assert.Equal(2, mine.Count);
        Assert.All(mine, l => Assert.DoesNotContain("abc123secret", l));
        Assert.All(mine, l => Assert.DoesNotContain("hunter2", l));
        Assert.Contains("ann", mine[0]);
    }

    [Fact]
    public void The_inbox_and_the_window_keep_at_most_their_ring_and_drop_the_oldest()
    {
        for (var i = 1; i <= DebugWindow.MaxLines + 150; i++) EngineLogger.Instance.Log(mark + " line " + i);
        Assert.True(window.WaitingLines <= DebugWindow.MaxLines);

        Frame();
        Assert.Equal(0, window.WaitingLines);
        Assert.Equal(DebugWindow.MaxLines, window.Lines.Count);
        Assert.EndsWith(mark + " line " + (DebugWindow.MaxLines + 150), Mine()[^1]);
        Assert.DoesNotContain(Mine(), l => l.EndsWith(mark + " line 150", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_window_or_one_that_stops_following_takes_no_more_lines()
    {
        window.FollowAllLoggers(false);
        EngineLogger.Instance.Log("not followed " + mark);
        Frame();
        Assert.Empty(Mine());

        window.FollowAllLoggers();
        Engine.Scene.EngineObject.Destroy(window.SceneObject);
        Frame();
        EngineLogger.Instance.Log("after the end " + mark);
        Assert.Equal(0, window.WaitingLines);
        Assert.False(window.FollowsAllLoggers);
    }

    [Fact]
    public void A_line_wakes_the_loop_once_while_the_window_shows_and_never_while_it_is_hidden()
    {
        var before = kit.Loop.Dispatcher.PendingCount;
        var connector = new Thread(() =>
        {
            QXLogger.Instance.Log("first " + mark);
            QXLogger.Instance.Log("second " + mark);
        });
        connector.Start();
        connector.Join();
        Assert.True(window.WakeWaiting);
        Assert.Equal(before + 1, kit.Loop.Dispatcher.PendingCount);

        // The wake adds the lines when the loop turns.
        kit.Step();
        Assert.False(window.WakeWaiting);
        Assert.Equal(2, Mine().Count);

        window.ToggleWindow();
        EngineLogger.Instance.Log("hidden " + mark);
        Assert.False(window.WakeWaiting);
        Frame();
        Assert.Equal(3, Mine().Count);
    }
}
