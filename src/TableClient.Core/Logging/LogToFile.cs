using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json;
using TableClient.Core.Services;

namespace TableClient.Core.Logging;

/// <summary>
/// A plain-text log of the current run. Every message of the engine's log, and every line raised through
/// <see cref="OnCaptureLogEvent"/>, is stamped with local time, Unix time and its kind, kept in a queue of
/// at most 200 entries (the oldest dropped) and appended to the file by one background writer. The file begins
/// anew when the log is created, so it holds one run, and the last run's file is kept beside it as the previous
/// session (<see cref="LogSessions"/>); past its bound the earlier part is kept as ".1" and the file begins again.
/// Secrets are masked before an entry is queued.
/// No failure here ever reaches the code that logged.
/// </summary>
public sealed class LogToFile
{
    public const int MaxQueueSize = 200;
    public const string logshareEvent = "share-logs";

    // The listeners go on the root that made the file, whichever flow switches them.
    private readonly LoggingState logging = ClientRoot.Current.Logging;
    private readonly Queue<string> _logQueue = new();
    private readonly object turnGate = new();
    private readonly TimeProvider time;
    private readonly LogFileOptions options;
    private readonly Action<string, object>? sendToHost;
    private Thread? _writer;
    private bool _stopWriter;
    private bool subscribed;

    public LogToFile(LogFileOptions options, TimeProvider time, Action<string, object>? sendToHost = null)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        this.time = time ?? throw new ArgumentNullException(nameof(time));
        this.sendToHost = sendToHost;
        Volatile.Write(ref logging.LogFile, this);
        useRNPath = true;
        logFilePath = string.Empty;

        try
        {
            Directory.CreateDirectory(options.LogsFolder);
            logFilePath = Path.Combine(options.LogsFolder, options.FileName);
            SafeLog(">>>> LoggerPath: " + logFilePath);
            RemoveFilesOfEndedProcesses();
            if (LogSessions.KeepPrevious(logFilePath) is { } notKept)
            {
                SafeLog("The last session's log could not be kept: " + notKept);
            }

            File.WriteAllText(logFilePath, FirstLine());
            File.Delete(logFilePath + ".1");
            SafeLog("Log file initialized at: " + logFilePath);
        }
        catch (Exception e)
        {
            SafeLog("Failed to init log file: " + e.Message);
        }
    }

    /// <summary>Code outside this class raises it to put a line into the file without going through the engine's log.</summary>
    public static event Action<string>? OnCaptureLogEvent
    {
        add => EngineLog.Subscribe(ref ClientRoot.Current.Logging.CaptureLogEvent, value, add: true);
        remove => EngineLog.Subscribe(ref ClientRoot.Current.Logging.CaptureLogEvent, value, add: false);
    }

    /// <summary>The live log file, for callers that want to share it.</summary>
    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static LogToFile? Instance => Volatile.Read(ref ClientRoot.Current.Logging.LogFile);

    /// <summary>Forgets <paramref name="file"/> as the live log file when it still is (tests).</summary>
    internal static void Forget(LogToFile file) => Interlocked.CompareExchange(ref file.logging.LogFile, null, file);

    /// <summary>The file lives in the cache folder.</summary>
    public bool useRNPath { get; }

    /// <summary>Full path of the log file; empty when it could not be set up.</summary>
    public string logFilePath { get; }

    /// <summary>Whether the background writer is running.</summary>
    public bool IsWriting => _writer != null;

    /// <summary>Removes every handler of <see cref="OnCaptureLogEvent"/> (start-up does so when logs are turned off).</summary>
    public static void ClearCaptureLogEvent() => Volatile.Write(ref ClientRoot.Current.Logging.CaptureLogEvent, null);

    /// <summary>Raises <see cref="OnCaptureLogEvent"/> with a line.</summary>
    public static void CaptureLog(string line) => Volatile.Read(ref ClientRoot.Current.Logging.CaptureLogEvent)?.Invoke(line);

    /// <summary>Starts listening and the background writer.</summary>
    public void Enable()
    {
        if (!subscribed)
        {
            EngineLog.Subscribe(ref logging.MessageReceived, HandleLog, add: true);
            EngineLog.Subscribe(ref logging.CaptureLogEvent, OnCaptureLog, add: true);
            subscribed = true;
        }

        if (_writer != null)
        {
            return;
        }

        lock (_logQueue)
        {
            _stopWriter = false;
        }

        // A thread of its own that sleeps until an entry comes: a writer on the thread pool that looked for entries
        // ten times a second woke a pool worker each time, which then spun for more work before it slept.
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "log-writer" };
        _writer.UnsafeStart();
    }

    /// <summary>Stops listening and the writer. Entries still queued stay queued.</summary>
    public void Disable()
    {
        if (subscribed)
        {
            EngineLog.Subscribe(ref logging.MessageReceived, HandleLog, add: false);
            EngineLog.Subscribe(ref logging.CaptureLogEvent, OnCaptureLog, add: false);
            subscribed = false;
        }

        var writer = _writer;
        if (writer == null)
        {
            return;
        }

        lock (_logQueue)
        {
            _stopWriter = true;
            Monitor.PulseAll(_logQueue);
        }

        // A write under way finishes first; the entries still queued stay queued.
        writer.Join(TimeSpan.FromSeconds(2));
        _writer = null;
    }

    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            FlushRemainingLogs();
        }
    }

    public void OnApplicationQuit() => FlushRemainingLogs();

    /// <summary>Entry point for engine log messages.</summary>
    public void HandleLog(string? logString, string? stackTrace, LogType type)
    {
        try
        {
            var local = time.GetLocalNow();
            var unix = time.GetUtcNow().ToUnixTimeSeconds();
            var entry = string.Format(
                CultureInfo.InvariantCulture,
                "[{0:yyyy-MM-dd HH:mm:ss} | Unix: {1}] [{2}] {3}",
                local.DateTime,
                unix,
                type,
                LogRedaction.RedactText(logString));
            if (type is LogType.Error or LogType.Exception)
            {
                entry += Environment.NewLine + LogRedaction.RedactText(stackTrace);
            }

            lock (_logQueue)
            {
                while (_logQueue.Count >= MaxQueueSize)
                {
                    _logQueue.Dequeue();
                }

                _logQueue.Enqueue(entry);
                Monitor.Pulse(_logQueue);
            }
        }
        catch (Exception)
        {
            // Best effort: an entry that cannot be built is lost.
        }
    }

    /// <summary>Handler of <see cref="OnCaptureLogEvent"/>: a plain line of kind "Log".</summary>
    public void OnCaptureLog(string logString) => HandleLog(logString, string.Empty, LogType.Log);

    /// <summary>Asks the host to share the log file.</summary>
    public void ShareClicked()
    {
        SafeLog("Share: requested");
        try
        {
            sendToHost?.Invoke(logshareEvent, new UserLogs { logpath = logFilePath });
        }
        catch (Exception e)
        {
            SafeLog("Share failed: " + e.Message);
        }
    }

    /// <summary>Writes out everything queued, synchronously.</summary>
    public void FlushRemainingLogs()
    {
        List<string> entries;
        lock (_logQueue)
        {
            entries = [.. _logQueue];
            _logQueue.Clear();
        }

        if (entries.Count == 0)
        {
            return;
        }

        try
        {
            AppendBounded(string.Join(Environment.NewLine, entries) + Environment.NewLine);
            SafeLog(string.Format(CultureInfo.InvariantCulture, "Logs flushed successfully ({0} entries).", entries.Count));
        }
        catch (Exception e)
        {
            SafeLog("Failed to flush logs: " + e.Message);
        }
    }

    /// <summary>Every "*.log" file of the logs folder and its subfolders.</summary>
    public Task<List<string>> GetAllLogFilesAsync() => Task.Run(() =>
    {
        var folder = options.LogsFolder;
        if (!Directory.Exists(folder))
        {
            EngineLogger.Instance.Warn("Logs folder does not exist: " + folder);
            return new List<string>();
        }

        return Directory.GetFiles(folder, "*.log", SearchOption.AllDirectories).ToList();
    });

    public async Task DebugPrintAllLogs()
    {
        var files = await GetAllLogFilesAsync().ConfigureAwait(false);
        if (files.Count == 0)
        {
            SafeLog("No log files found in logs folder.");
            return;
        }

        foreach (var file in files)
        {
            SafeLog(">>>> LoggerPath: " + file);
        }
    }

    /// <summary>The entries waiting for the writer, oldest first.</summary>
    public IReadOnlyList<string> PendingEntries()
    {
        lock (_logQueue)
        {
            return [.. _logQueue];
        }
    }

    public static void SafeLog(string message)
    {
        try
        {
            EngineLogger.Instance.Log(message);
        }
        catch (Exception e)
        {
            try
            {
                EngineLogger.Instance.Log("SafeLog failed: " + e.Message);
            }
            catch (Exception)
            {
                // Nothing left to tell.
            }
        }
    }

    private string FirstLine()
    {
        var local = time.GetLocalNow().DateTime;
        var unix = time.GetUtcNow().ToUnixTimeSeconds();
        return string.Format(
            CultureInfo.InvariantCulture,
            "=== New Engine Session Started: {0} | Unix: {1} ===\n",
            local.ToString(CultureInfo.InvariantCulture),
            unix);
    }

    private void WriterLoop()
    {
        var batch = new List<string>();
        var failing = false;
        while (true)
        {
            lock (_logQueue)
            {
                while (!_stopWriter && _logQueue.Count == 0)
                {
                    Monitor.Wait(_logQueue);
                }

                if (_stopWriter)
                {
                    return;
                }

                batch.AddRange(_logQueue);
                _logQueue.Clear();
            }

            // Without a file the entries are dropped.
            if (!string.IsNullOrEmpty(logFilePath) && File.Exists(logFilePath))
            {
                try
                {
                    AppendBounded(string.Join(Environment.NewLine, batch) + Environment.NewLine);
                    failing = false;
                }
                catch (Exception e)
                {
                    // Told once while writes keep failing: the telling is an entry too, and would fail again.
                    if (!failing)
                    {
                        SafeLog("Async log write failed: " + e.Message);
                    }

                    failing = true;
                }
            }

            batch.Clear();
        }
    }

    /// <summary>
    /// Appends <paramref name="text"/>; when it would take the file past its bound, the file is kept as ".1" first
    /// (replacing the one kept before) and a new one begins with the first line. The writer and a flush may both
    /// be here at once: the turn is under a lock of its own.
    /// </summary>
    private void AppendBounded(string text)
    {
        lock (turnGate)
        {
            var file = new FileInfo(logFilePath);
            var length = file.Exists ? file.Length : 0;
            if (length > 0 && length + System.Text.Encoding.UTF8.GetByteCount(text) > options.MaxFileBytes)
            {
                File.Move(logFilePath, logFilePath + ".1", overwrite: true);
                File.WriteAllText(logFilePath, FirstLine());
            }

            File.AppendAllText(logFilePath, text);
        }
    }

    /// <summary>
    /// Removes the files of earlier runs of this role whose processes have ended, but for the newest, which is kept as
    /// the role's previous session ("prefix-role.previous.log").
    /// </summary>
    private void RemoveFilesOfEndedProcesses()
    {
        if (options.SafeRole is not { } role)
        {
            return;
        }

        var pattern = options.Prefix + "-" + role + "-*.log";
        var ended = new List<string>();
        foreach (var file in Directory.GetFiles(options.LogsFolder, pattern))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var pidText = name[(name.LastIndexOf('-') + 1)..];
            if (!int.TryParse(pidText, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) || pid == options.ProcessId || IsRunning(pid))
            {
                continue;
            }

            ended.Add(file);
        }

        var newest = ended.OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault();
        foreach (var file in ended)
        {
            try
            {
                if (file == newest && LogSessions.KeepPrevious(file, Path.Combine(options.LogsFolder, options.Prefix + "-" + role + "." + LogSessions.PreviousWord + ".log")) == null)
                {
                    continue;
                }

                File.Delete(file);
                File.Delete(file + ".1");
            }
            catch (Exception)
            {
                // Left for a later run.
            }
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Payload of "share-logs".</summary>
    public sealed class UserLogs
    {
        [JsonProperty("logpath")]
        public string? logpath { get; set; }
    }
}
