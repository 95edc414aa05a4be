using Engine.Platform;
using TableClient.Features.DevTools.HandScripts;
using TableClient.Table;

namespace TableClient.Features.DevTools;

// Commands given before the table is up, and the replay's pause key.
public sealed partial class DevModeTableScript
{
    private readonly Queue<string> pendingCommands = new();

    /// <summary>The hand script playing into the table, if any: space (or the command) pauses and resumes it.</summary>
    public HandScriptPlayback? ReplayPlayback { get; set; }

    /// <summary>Commands to run, in order, once a table is up (initialised); components are looked up first.</summary>
    public void RunWhenTableIsUp(IEnumerable<string> commands)
    {
        foreach (var command in commands)
        {
            pendingCommands.Enqueue(command);
        }
    }

    /// <summary>Commands still waiting for the table.</summary>
    public int PendingCommandCount => pendingCommands.Count;

    [DevCommand("Replay")]
    public void ToggleReplayPause()
    {
        if (ReplayPlayback is not { } playback)
        {
            Log.Warn("[DevPanel] No hand script is playing.");
            return;
        }

        playback.TogglePause();
        Log.Info(playback.IsPaused ? "[HandScript] paused." : "[HandScript] playing on.");
    }

    protected override void Update()
    {
        if (pendingCommands.Count > 0 && MultiTableHandler.Instance?.GetActiveTable() is { TableInitialised: true })
        {
            FindComp();
            while (pendingCommands.TryDequeue(out var command))
            {
                Commands.Run(command);
            }
        }

        if (ReplayPlayback != null && Scene?.EventSystem?.Input is { } input)
        {
            var keys = input.KeysPressed;
            for (var i = 0; i < keys.Count; i++)
            {
                if (keys[i] == InputKey.Space)
                {
                    ToggleReplayPause();
                }
            }
        }
    }
}
