using HandScripts;
using System.Text;
using Models;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Messaging.Bridge;

namespace TableClient.Features.DevTools.HandScripts;

/// <summary>
/// Writes one hand script per table into a folder: every server message the bridge writes to the table's pipe,
/// from the table's snapshot on, timed, with a marker before each hand. Files are the user's alone (mode 0600),
/// secret-named members are masked, and a script stops at <see cref="HandScript.MaxBytes"/> or
/// <see cref="HandScript.MaxFrames"/> with a warning.
/// </summary>
public sealed class HandScriptRecorder : IDisposable
{
    public const string FileSuffix = ".handscript.jsonl";

    /// <summary>Most hands whose cards wait for their start to reach the table (a hand that never does is not kept).</summary>
    public const int MaxPendingDeals = 16;

    private readonly object gate = new();
    private readonly Dictionary<string, Recording> recordings = new(StringComparer.Ordinal);
    private readonly HashSet<string> stopped = new(StringComparer.Ordinal);
    private readonly string folder;
    private readonly string user;
    private readonly TimeProvider time;
    private readonly DevPanelLog log;
    private TableManager? source;

    public HandScriptRecorder(string folder, string user, TimeProvider time, DevPanelLog log)
    {
        this.folder = Path.GetFullPath(folder);
        this.user = user;
        this.time = time;
        this.log = log;
        Directory.CreateDirectory(this.folder);
    }

    /// <summary>The script file of a room in this recorder's folder (the room name made safe for a file name).</summary>
    public string PathOf(string room) => Path.Combine(folder, SafeFileName(room) + FileSuffix);

    /// <summary>Follows what a bridge's table manager writes to its tables' pipes.</summary>
    public void Attach(TableManager tables)
    {
        Detach();
        source = tables;
        tables.CmdSentToTable += Record;
    }

    public void Detach()
    {
        if (source != null)
        {
            source.CmdSentToTable -= Record;
            source = null;
        }
    }

    /// <summary>One message written to a room's pipe; recording starts with the room's snapshot.</summary>
    public void Record(string room, CmdBean bean)
    {
        if (string.IsNullOrEmpty(bean.Cmd))
        {
            return;
        }

        lock (gate)
        {
            try
            {
                RecordLocked(room, bean);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error("[HandScript] " + room + ": recording stopped, the file cannot be written: " + e.Message);
                Stop(room);
            }
        }
    }

    private void RecordLocked(string room, CmdBean bean)
    {
        if (stopped.Contains(room))
        {
            return;
        }

        if (!recordings.TryGetValue(room, out var recording))
        {
            if (bean.Cmd != "game.game_alldata")
            {
                return;
            }

            recording = new Recording(Open(PathOf(room)), time.GetTimestamp());
            recordings[room] = recording;
            recording.Write(HandScript.HeaderLine(room, user));
            log.Info("[HandScript] recording " + room + " into " + PathOf(room));
        }

        var at = (long)time.GetElapsedTime(recording.Start).TotalMilliseconds;
        var data = bean.BeanData ?? (bean.BeanObject != null ? JsonRules.Serialize(bean.BeanObject) : null);
        data = data == null ? null : LogRedaction.RedactText(data);
        if (bean.Cmd == "game.game_start" && HandIdOf(data) is { } hand)
        {
            // The dealer may have told the hand's cards before its start reached the table: they go into the marker.
            var marker = recording.PendingDeals.Remove(hand, out var deal)
                ? deal with { FirstFrame = recording.Frames, AtMs = at }
                : new HandScriptMarker(hand, recording.Frames, at);
            recording.Write(HandScript.MarkerLine(marker));
            recording.Marked.Add(hand);
        }

        var line = HandScript.FrameLine(new HandScriptFrame(at, bean.Cmd!, data));
        if (recording.Frames >= HandScript.MaxFrames || recording.Bytes + Encoding.UTF8.GetByteCount(line) + 1 > HandScript.MaxBytes)
        {
            log.Warn("[HandScript] " + room + ": recording stopped at " + recording.Frames + " frames (at most " +
                     HandScript.MaxFrames + " frames and " + HandScript.MaxBytes + " bytes).");
            Stop(room);
            return;
        }

        recording.Write(line);
        recording.Frames++;
    }

    /// <summary>
    /// The cards of a hand of a room, as the dealer dealt them (seed, hole cards by seat, board), written when the hand
    /// ended; nothing when the room is not being recorded.
    /// </summary>
    public void NoteDeal(string room, string handId, int? seed, IReadOnlyDictionary<int, int[]> holes, IReadOnlyList<int> board)
    {
        lock (gate)
        {
            if (stopped.Contains(room) || !recordings.TryGetValue(room, out var recording))
            {
                return;
            }

            try
            {
                var at = (long)time.GetElapsedTime(recording.Start).TotalMilliseconds;
                var deal = new HandScriptMarker(handId, 0, at) { Seed = seed, Holes = holes, Board = board };
                if (recording.Marked.Contains(handId))
                {
                    recording.Write(HandScript.DealtLine(at, deal));
                }
                else if (recording.PendingDeals.Count < MaxPendingDeals)
                {
                    recording.PendingDeals[handId] = deal;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error("[HandScript] " + room + ": recording stopped, the file cannot be written: " + e.Message);
                Stop(room);
            }
        }
    }

    private void Stop(string room)
    {
        stopped.Add(room);
        if (recordings.Remove(room, out var recording))
        {
            recording.Dispose();
        }
    }

    private static string? HandIdOf(string? data)
    {
        if (data == null)
        {
            return null;
        }

        try
        {
            return JObject.Parse(data).Value<string>("gameHandId");
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    private static StreamWriter Open(string path)
    {
        // A file of an earlier run is replaced, never written through: a link planted at the name is removed, not
        // followed, and the new file is created afresh (creating it fails, rather than follows, should one be
        // planted again meanwhile).
        var existing = new FileInfo(path);
        if (existing.Exists || existing.LinkTarget != null)
        {
            File.Delete(path);
        }

        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        var stream = new FileStream(path, options);
        if (!OperatingSystem.IsWindows())
        {
            // The script is the user's alone whatever the process's mask.
            File.SetUnixFileMode(stream.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
    }

    /// <summary>A room name as a file name: letters, digits, '-' and '_' kept, anything else '_'.</summary>
    public static string SafeFileName(string room)
    {
        var name = new string(room.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_').ToArray());
        return name.Length == 0 ? "_" : name;
    }

    public void Dispose()
    {
        Detach();
        lock (gate)
        {
            foreach (var recording in recordings.Values)
            {
                recording.Dispose();
            }

            recordings.Clear();
        }
    }

    private sealed class Recording(StreamWriter writer, long start) : IDisposable
    {
        public long Start { get; } = start;

        public int Frames { get; set; }

        /// <summary>Hands whose marker is written.</summary>
        public HashSet<string> Marked { get; } = new(StringComparer.Ordinal);

        /// <summary>Cards told before the hand's start reached the table, by hand id.</summary>
        public Dictionary<string, HandScriptMarker> PendingDeals { get; } = new(StringComparer.Ordinal);

        public long Bytes { get; private set; }

        public void Write(string line)
        {
            writer.WriteLine(line);
            Bytes += Encoding.UTF8.GetByteCount(line) + 1;
        }

        public void Dispose() => writer.Dispose();
    }
}
