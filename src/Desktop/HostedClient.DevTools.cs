#if TABLECLIENT_DEVTOOLS
using HandScripts;
using Engine.Core;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.HandScripts;
using TableClient.Features.DevTools.Panel;
using TableClient.Host;
using TableClient.Core.Host;
using TableClient.Messaging.Host;

namespace Desktop;

// The developer tools of the table scene: the developer table script, hand recording and hand replay.
internal sealed partial class HostedClient
{
    private HandScriptRecorder? recorder;
    private ReplayTableManager? replay;
    private HandScript? replayScript;
    private int? replayHand;
    private DevModeTableScript? devScript;

    private bool IsReplaying => replay != null;

    /// <summary>A replayed table is fed by its script alone: the stand-in host then starts no server (nothing would use it).</summary>
    private static bool NeedsServer(LaunchOptions options) => options.ReplayPath == null;

    /// <summary>With --replay, the replay end that stands in for the connection bridge (the script loaded); else none.</summary>
    private IConnectionBridge? DevBridge(LaunchOptions options, GameLoop loop, TextWriter output)
    {
        if (options.ReplayPath is not { } path || replay != null) return replay;
        var log = new DevPanelLog();
        try
        {
            replayScript = HandScript.Load(path, log.Warn);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            output.WriteLine("error: --replay " + path + ": " + e.Message);
            return null;
        }

        replayHand = options.ReplayHand;
        if (replayHand is { } hand && replayScript.FirstFrameOfHand(hand) == null)
        {
            output.WriteLine($"error: --hand {hand}: {path} holds {replayScript.Hands.Count} hands; playing from the start");
            replayHand = null;
        }

        replay = new ReplayTableManager(loop.TimeProvider, log);
        output.WriteLine($"Replaying {path}: room {replayScript.Room}, {replayScript.Frames.Count} frames, {replayScript.Hands.Count} hands" +
                         (replayHand is { } from ? $", from hand {from}" : "") + ". Space pauses.");
        return replay;
    }

    /// <summary>The developer table script in the table scene, its settings and commands, and the hand recorder.</summary>
    private void AttachDevTools(LaunchOptions options, TableClientRoot root, GameLoop loop, TextWriter output)
    {
        devScript = root.Scene.CreateObject(nameof(DevModeTableScript)).AddComponent<DevModeTableScript>();
        if (options.DevSettingsPath is { } settings) DevSettings.LoadFile(devScript, settings, devScript.Log);
        TableClient.Features.DevTools.Tournaments.TournamentDebugPanel.AttachTo(devScript, options.DevSettingsPath);
        TableClient.Features.DevTools.Panel.DevPanel.AttachTo(devScript);
        AttachLogWindow(root, devScript);
        AttachJoinForm(options, root, loop);
        devScript.RunWhenTableIsUp(options.DevCommands);
        if (IsReplaying && root.Pager.tablePool is { } pool)
        {
            // The replayed table opens once the page pool is ready, as a host's table would.
            var announce = pool.Announce;
            pool.Announce = () =>
            {
                announce?.Invoke();
                OpenReplay();
            };
        }

        if (options.RecordHandsFolder is { } folder && !IsReplaying)
        {
            recorder = new HandScriptRecorder(folder, options.UserName, TimeProvider.System, devScript.Log);
            recorder.Attach(TableClient.Messaging.Bridge.TableManager.Instance);
            // The stand-in dealer tells each hand's cards as it ends: they go into the hand's marker.
            var rec = recorder;
            foreach (var dealer in host?.Dealing?.Dealers ?? [])
                dealer.HandDealt += d => rec.NoteDeal(d.RoomName, d.HandId.ToString(System.Globalization.CultureInfo.InvariantCulture), d.Seed, d.Holes, d.Board);
        }

        if (options.DealScriptPath is { } dealScript && !IsReplaying) DealFromScript(dealScript, output);
    }

    /// <summary>The log window (fed by every logger, the developer script's lines among them, with the console line)
    /// and the frame meter, both hidden until F11.</summary>
    private static void AttachLogWindow(TableClientRoot root, DevModeTableScript script)
    {
        var window = root.Scene.CreateObject(nameof(DebugWindow)).AddComponent<DebugWindow>();
        window.ScreenSize = () => root.Scene.ScreenSize;
        window.showLogs = false;
        window.Console = new DebugConsole(script.Log);
        DebugPanelCommands.RegisterWith(window.Console);
        DebugPanelCommands.RegisterReportCommands(window.Console, () => window.Entries,
            () => AppInitializer.Instance?.UserCredentials.playerName);
        window.FollowAllLoggers();
        root.Scene.CreateObject(nameof(FPSMeter)).AddComponent<FPSMeter>().showMeter = false;
    }

    /// <summary>
    /// The manual join form on the pager's add-table path, filled from <c>--host-log</c> or pasted JSON; its own record
    /// (never the session's), kept enciphered in the data folder's settings, in a file of the user's alone: the
    /// cipher's phrases ship with the program, so they keep nobody out.
    /// </summary>
    private static void AttachJoinForm(LaunchOptions options, TableClientRoot root, GameLoop loop)
    {
        var settings = new Engine.Storage.Preferences(Path.Combine(TableClient.Core.Util.Extention.PersistentDataPath, "prefs"), CredentialsStore.Key,
            ownerOnly: true);
        var keys = TableClient.Core.Config.LocalStorageKeySettings.Current;
        var storage = new TableClient.Core.Services.LocalStorageService(false, new TableClient.Core.Services.EnginePreferencesStore(settings),
            loop.Dispatcher, loop.TimeProvider, () => (keys.KeyPhrase, keys.IvPhrase));
        var fill = new CredentialsFill(new CredentialsSO()) { HostLogPath = options.HostLogPath };
        root.Pager.dynamicJoinForm = DynamicJoinForm.Create(root.Pager.SceneObject, fill, new CredentialsStore(storage));
    }

    /// <summary>The stand-in dealer of the script's room deals the script's recorded cards, hand by hand.</summary>
    private void DealFromScript(string path, TextWriter output)
    {
        HandScript script;
        try
        {
            script = HandScript.Load(path, devScript!.Log.Warn);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            output.WriteLine("error: --deal-script " + path + ": " + e.Message);
            return;
        }

        var hands = script.DealtHands();
        if (host?.Dealing?.DealerOf(script.Room) is not { } dealer)
        {
            output.WriteLine("error: --deal-script " + path + ": the stand-in server has no dealer at room " + script.Room);
            return;
        }

        dealer.DealScript(hands);
        output.WriteLine($"Dealing {hands.Count} recorded hand(s) of {path} at {script.Room}.");
    }

    /// <summary>Once the page pool is ready: the replayed table opens and its playback starts when it reports initialised.</summary>
    private void OpenReplay()
    {
        if (replay == null || replayScript is not { } script || Root is not { } root || root.Tables.HasTable(script.Room)) return;
        replay.PlaybackStarted += (_, playback) => { if (devScript != null) devScript.ReplayPlayback = playback; };
        _ = new HandScriptPlayer(root.Tables, replay).Open(script, replayHand);
    }

    private void DisposeDevTools()
    {
        recorder?.Dispose();
        replay?.Dispose();
    }
}
#endif
