using Models;

namespace TableClient.Messaging.Connection;

/// <summary>One queued room join with its retry count and progress.</summary>
public class JoinRoomParam : ConnectionParams
{
    /// <summary>A room is retried after at most this many join errors.</summary>
    public const int MaxRetryCount = 3;

    private readonly TimeProvider _time;

    public JoinRoomParam(string? address, string? roomName, TimeProvider? time = null)
        : base(address, roomName)
    {
        _time = time ?? TimeProvider.System;
    }

    public JoinRoomParam(ConnectionParams connectionParams, TimeProvider? time = null)
        : this(connectionParams.Address, connectionParams.RoomName, time)
    {
    }

    /// <summary>Retries after join errors so far.</summary>
    public int RetryCount;

    /// <summary>A join request for this room is outstanding.</summary>
    public bool IsRoomJoinInProgress;

    /// <summary>Unix time in milliseconds when the outstanding join started; null when none is outstanding.</summary>
    public long? RoomJoinStartTime;

    internal long NowUnixMs() => _time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>True when a started join has waited longer than <see cref="ConnectionConfig.RoomJoinTimeoutMs"/>.</summary>
    public bool HasJoinTimedOut() =>
        RoomJoinStartTime is { } start && NowUnixMs() - start > ConnectionConfig.RoomJoinTimeoutMs;
}
