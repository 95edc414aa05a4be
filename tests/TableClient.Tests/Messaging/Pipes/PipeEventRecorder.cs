using System.Collections.Concurrent;
using Models;
using TableClient.Messaging.Pipes;

namespace TableClient.Tests.Messaging.Pipes;

/// <summary>A pipe owner's callback that records every report and lets a test wait (bounded) for one.</summary>
internal sealed class PipeEventRecorder
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly ConcurrentQueue<Report> reports = new();
    private readonly SemaphoreSlim arrived = new(0);

    public Action<Report>? OnReport { get; set; }

    public IReadOnlyList<Report> Reports => reports.ToArray();

    public IEnumerable<string> Types => reports.Select(r => r.Type);

    public IEnumerable<PipeMessage> Messages =>
        reports.Where(r => r.Type == PipeConstant.MessageReceived).Select(r => r.MessageArgs!.Message);

    public void Callback(ConnectionParams? connectionParams, string messageType, PipeConnectionEvent? args,
        PipeMessageEvent? messageArgs, string? errorMessage)
    {
        var report = new Report(connectionParams, messageType, args, messageArgs, errorMessage);
        reports.Enqueue(report);
        arrived.Release();
        OnReport?.Invoke(report);
    }

    /// <summary>Waits until a report matches, failing the test after <see cref="Patience"/>.</summary>
    public async Task<Report> WaitFor(Func<Report, bool> match, string what)
    {
        var deadline = Deadline.After(Patience);
        while (true)
        {
            var found = reports.FirstOrDefault(match);
            if (found != null)
            {
                return found;
            }

            var left = deadline.Left;
            if (left <= TimeSpan.Zero)
            {
                Assert.Fail($"No {what} within {Patience.TotalSeconds} s; got: {string.Join(", ", Types)}");
            }

            await arrived.WaitAsync(left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
        }
    }

    public Task<Report> WaitFor(string type) => WaitFor(r => r.Type == type, $"\"{type}\"");

    /// <summary>Waits for the n-th report of a type (1 for the first).</summary>
    public Task<Report> WaitForNth(string type, int n) =>
        WaitFor(_ => reports.Count(r => r.Type == type) >= n, $"{n} x \"{type}\"");

    public Task<Report> WaitForMessage(string eventName) =>
        WaitFor(r => r.Type == PipeConstant.MessageReceived && r.MessageArgs?.Message.EventName == eventName,
            $"message \"{eventName}\"");

    internal sealed record Report(ConnectionParams? ConnectionParams, string Type, PipeConnectionEvent? Args,
        PipeMessageEvent? MessageArgs, string? Error);
}
