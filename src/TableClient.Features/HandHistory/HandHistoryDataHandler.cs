using TableClient.Core.Host.Payloads.HandHistory;
using Newtonsoft.Json;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.Requests;
using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>
/// The client's store of delivered hand histories, one delivery kept per room; <see cref="CurrentData"/> is the
/// latest. A delivery is repaired (bounties the same room's earlier delivery had), sorted by hand id ascending and
/// announced through <see cref="HandHistoryUpdated"/> on the main-thread queue, never synchronously. A delivery that
/// fails to be accepted is logged and dropped; a throwing listener is logged and the next one still runs.
/// </summary>
public sealed class HandHistoryDataHandler : IHandHistoryDataHandler
{
    public const string RawFileName = "hh_raw.text";

    private static readonly IReadOnlyDictionary<long, RnHandBlinds> EmptyRnBlinds =
        new Dictionary<long, RnHandBlinds>();

    /// <summary>The wait of the local read before it reads the raw copy back.</summary>
    public const int LocalReadDelayMilliseconds = 500;

    // The client's store writes the raw copy in development builds only (it holds every player's cards). Each client
    // root keeps its own, with the raw copy in that root's data folder.
    internal sealed class SharedStore(HandHistoryDataHandler store)
    {
        public HandHistoryDataHandler Store { get; } = store;
    }

    private readonly Action<Action> postToMainThread;
    private readonly Action<string> logError;
    private readonly Dictionary<string, HandHistoryBean> byRoom = new(StringComparer.Ordinal);

    /// <param name="postToMainThread">Queues work on the main thread.</param>
    /// <param name="logError">Writes an error line.</param>
    /// <param name="rawPath">Where a raw copy of every accepted delivery is written; null writes none. The copy
    /// holds every player's cards and winnings, so only developer builds give a path.</param>
    public HandHistoryDataHandler(Action<Action> postToMainThread, Action<string>? logError = null, string? rawPath = null)
    {
        this.postToMainThread = postToMainThread ?? throw new ArgumentNullException(nameof(postToMainThread));
        this.logError = logError ?? (msg => EngineLogger.Instance.Error(msg));
        RawPath = rawPath;
    }

    /// <summary>The one store of the client, shared by all open tables.</summary>
    public static HandHistoryDataHandler Shared => ClientRoot.Current.Get<SharedStore>().Store;

    /// <summary>The raw copy's file in the persistent data folder, written in developer builds only.</summary>
    public static string? DeveloperRawPath =>
#if DEBUG
        Path.Combine(Extention.PersistentDataPath, RawFileName);
#else
        null;
#endif

    public string? RawPath { get; }

#if DEBUG
    private bool _readLocally;

    /// <summary>
    /// Developer switch (development builds only): a request reads the raw copy back after
    /// <see cref="LocalReadDelayMilliseconds"/> instead of asking the server, and deliveries leave the copy as it is.
    /// </summary>
    public bool ReadLocally
    {
        get => _readLocally;
        set => _readLocally = value;
    }
#endif

    /// <summary>Sends the server's hand-history request for a room.</summary>
    public Action<string> SendRequest { get; set; } = HandHistoryHandler.HandHistoryRequest;

    /// <summary>The clock of the local read's wait.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The last accepted delivery of any room; null before the first and after a clear.</summary>
    public HandHistoryBean? CurrentData { get; set; }

    /// <summary>Raised on the main thread after each accepted delivery, with the bean and its blinds map.</summary>
    public event Action<HandHistoryBean, IReadOnlyDictionary<long, RnHandBlinds>>? HandHistoryUpdated;

    /// <summary>The last accepted delivery of <paramref name="roomName"/>, or null.</summary>
    public HandHistoryBean? GetRoomData(string? roomName) =>
        roomName != null && byRoom.TryGetValue(roomName, out var bean) ? bean : null;

    /// <summary>Asks the game server for the hand history of the table with room <paramref name="tableId"/>.</summary>
    public static void RequestDataFromConnector(string tableId) => Shared.RequestData(tableId);

    /// <summary>Asks the server for the room's hand history; with the local read on, reads the raw copy back instead.</summary>
    public void RequestData(string tableId)
    {
#if DEBUG
        if (_readLocally)
        {
            _ = ReadLocalCopy();
            return;
        }
#endif
        SendRequest(tableId);
    }

#if DEBUG
    /// <summary>The local read: after the wait, the raw copy as a delivery on the main thread.</summary>
    public async Task ReadLocalCopy()
    {
        try
        {
            await Extention.Delay(LocalReadDelayMilliseconds, CancellationToken.None, Clock).ConfigureAwait(false);
            var text = RawPath == null ? "" : await File.ReadAllTextAsync(RawPath).ConfigureAwait(false);
            var bean = string.IsNullOrEmpty(text) ? new HandHistoryBean() : JsonConvert.DeserializeObject<HandHistoryBean>(text) ?? new HandHistoryBean();
            postToMainThread(() => UpdateHandHistory(bean, null));
        }
        catch (Exception e)
        {
            logError("Background task failed: " + e.Message + "\n" + LoggingUtils.SummarizeForLog(e.StackTrace));
        }
    }
#endif

    /// <summary>
    /// A newer delivery of the same hands with a zero or missing bounty keeps the amount (and the bounty flag) of the
    /// same room's earlier delivery; the incoming bean, repaired in place.
    /// </summary>
    public HandHistoryBean PreserveBountyFields(HandHistoryBean incoming)
    {
        ArgumentNullException.ThrowIfNull(incoming);
        incoming.MergeBountiesFrom(GetRoomData(incoming.RoomName));
        return incoming;
    }

    public void UpdateHandHistory(HandHistoryBean? bean, IReadOnlyDictionary<long, RnHandBlinds>? blindsByHandId)
    {
        if (bean is null)
            return;
        var blinds = blindsByHandId ?? EmptyRnBlinds;
        try
        {
            bean = PreserveBountyFields(bean);
            bean.SortByHandId();
#if DEBUG
            if (!_readLocally)
#endif
                WriteRawCopy(bean);
        }
        catch (Exception e)
        {
            logError("[AsyncConversion] Failed: " + e.Message + "\n" + LoggingUtils.SummarizeForLog(e.StackTrace));
            return;
        }
        postToMainThread(() => Accept(bean, blinds));
    }

    /// <summary>Forgets the delivery of <paramref name="roomName"/>, and the latest one when it was that room's.</summary>
    public void ClearCurrentData(string? roomName)
    {
        if (roomName != null)
            byRoom.Remove(roomName);
        if (CurrentData != null && (roomName == null || CurrentData.RoomName == roomName))
            CurrentData = null;
    }

    public void ClearCurrentData() => ClearCurrentData(CurrentData?.RoomName);

    /// <summary>Forgets every delivery.</summary>
    public void ClearData()
    {
        byRoom.Clear();
        CurrentData = null;
    }

    /// <summary>Deletes the raw copy; called when the client exits.</summary>
    public void DeleteRawCopy()
    {
        if (RawPath == null) return;
        try { File.Delete(RawPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logError("[HandHistory] Failed to delete raw hand-history: " + e.Message);
        }
    }

    private void Accept(HandHistoryBean bean, IReadOnlyDictionary<long, RnHandBlinds> blinds)
    {
        CurrentData = bean;
        if (bean.RoomName != null)
            byRoom[bean.RoomName] = bean;
        if (HandHistoryUpdated is not { } handlers)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<HandHistoryBean, IReadOnlyDictionary<long, RnHandBlinds>>)handler)(bean, blinds);
            }
            catch (Exception e)
            {
                logError("Failed to update UI: " + e.Message + "\n" + LoggingUtils.SummarizeForLog(e.StackTrace));
            }
        }
    }

    private void WriteRawCopy(HandHistoryBean bean)
    {
        if (RawPath == null) return;
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using var stream = new FileStream(RawPath, options);
            using var writer = new StreamWriter(stream);
            writer.Write(JsonConvert.SerializeObject(bean));
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            logError("[HandHistory] Failed to write raw hand-history: " + e.Message);
        }
    }
}
