/*
 * Carries NUL-separated messages between a DevTools client and the browser over two streams. A
 * background thread started by the constructor splits the incoming bytes and raises
 * MessageReceived on that same thread, while SendAsync writes from its callers' side under a gate.
 * Both sides report a broken pipe through Close, which raises Closed once and makes later sends
 * fail.
 */
using PuppeteerSharp.Transport;

namespace Engine.Chromium;

/// <summary>
/// The DevTools connection over the browser's pipe: each message is one JSON text ended by a NUL byte. A message
/// longer than the bound is skipped as it arrives, never held whole, and logged.
/// </summary>
internal sealed class PipeConnection : IConnectionTransport
{
    private static readonly byte[] End = [0];
    private readonly Stream toBrowser;
    private readonly Stream fromBrowser;
    private readonly int maxMessageBytes;
    private readonly Action<string>? log;
    /// <summary>
    /// Keeps a message and its terminator together; interleaved writes from two senders would merge
    /// their texts.
    /// </summary>
    private readonly SemaphoreSlim writeGate = new(1, 1);
    /// <summary>
    /// An int rather than a bool so that Interlocked.Exchange can pick a single winner in Close.
    /// </summary>
    private int closed;
    private volatile bool stopped;

    public PipeConnection(Stream toBrowser, Stream fromBrowser, int maxMessageBytes, Action<string>? log)
    {
        this.toBrowser = toBrowser;
        this.fromBrowser = fromBrowser;
        this.maxMessageBytes = maxMessageBytes;
        this.log = log;
        new Thread(ReadLoop) { IsBackground = true, Name = "browser pipe" }.Start();
    }

    public event EventHandler<TransportClosedEventArgs>? Closed;

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    public bool IsClosed => Volatile.Read(ref closed) != 0;

    /// <summary>Messages skipped for their size.</summary>
    public int Dropped { get; private set; }

    public async Task SendAsync(byte[] message)
    {
        await writeGate.WaitAsync().ConfigureAwait(false);
        try
        {
            // Checked inside the gate, because the connection may have closed while this sender
            // waited.
            ObjectDisposedException.ThrowIf(IsClosed, this);
            await toBrowser.WriteAsync(message).ConfigureAwait(false);
            await toBrowser.WriteAsync(End).ConfigureAwait(false);
            await toBrowser.FlushAsync().ConfigureAwait(false);
        }
        catch (IOException e)
        {
            Close("the browser's pipe broke: " + e.Message);
            throw;
        }
        finally
        {
            writeGate.Release();
        }
    }

    /// <summary>
    /// Reading itself goes on and complete messages are discarded, so the browser does not block on
    /// a full pipe.
    /// </summary>
    public void StopReading() => stopped = true;

    public void Dispose()
    {
        // Marks the connection closed before the stream goes away, so later sends stop at the
        // IsClosed check.
        Close("closed");
        toBrowser.Dispose();
    }

    private void ReadLoop()
    {
        var chunk = new byte[64 * 1024];
        var message = new MemoryStream();
        var skipping = false;
        long skipped = 0;
        try
        {
            int n;
            while ((n = fromBrowser.Read(chunk, 0, chunk.Length)) > 0)
            {
                var start = 0;
                while (start < n)
                {
                    // With "ab", NUL, "cd" in the chunk, the first pass delivers "ab" and the
                    // second finds no NUL, keeps "cd" and waits for the next read.
                    var nul = Array.IndexOf(chunk, (byte)0, start, n - start);
                    var end = nul < 0 ? n : nul;
                    var length = end - start;
                    // Tested before writing, so the buffer never exceeds the bound. With a bound
                    // of 100, 60 bytes held and 50 arriving, skipping starts and skipped becomes
                    // 60, then 110.
                    if (!skipping && message.Length + length > maxMessageBytes)
                    {
                        skipping = true;
                        skipped = message.Length;
                        message.SetLength(0);
                        // Frees the buffer's memory, which SetLength alone would keep; the length
                        // has to be 0 first, as capacity cannot go below it.
                        message.Capacity = 0;
                    }

                    if (skipping)
                    {
                        skipped += length;
                    }
                    else
                    {
                        message.Write(chunk, start, length);
                    }

                    if (nul < 0)
                    {
                        break;
                    }

                    if (skipping)
                    {
                        // Counted and logged at the terminator, when the full size is known; an
                        // oversized message cut off by the end of the pipe is not counted.
                        Dropped++;
                        log?.Invoke("[ChromiumBrowser] dropped a browser message of " + skipped + " bytes (more than " + maxMessageBytes + ")");
                        skipping = false;
                    }
                    else if (!stopped)
                    {
                        // ToArray copies, so the receiver's bytes survive the reuse of the buffer
                        // for the next message.
                        Deliver(message.ToArray());
                    }

                    message.SetLength(0);
                    start = nul + 1;
                }
            }

            Close("the browser closed its pipe");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            Close("the browser's pipe broke: " + e.Message);
        }
    }

    /// <summary>
    /// Catches whatever a handler throws, since an exception escaping here would end the read loop
    /// or, unhandled on this thread, the process.
    /// </summary>
    private void Deliver(byte[] bytes)
    {
        try
        {
            MessageReceived?.Invoke(this, new MessageReceivedEventArgs(bytes));
        }
        catch (Exception e)
        {
            // A message the connection could not take is dropped; the pipe goes on.
            log?.Invoke("[ChromiumBrowser] a browser message failed: " + e.Message);
        }
    }

    private void Close(string why)
    {
        // The end of the pipe, a failed send and Dispose can race here; the first caller's reason
        // is the one reported.
        if (Interlocked.Exchange(ref closed, 1) == 0)
        {
            Closed?.Invoke(this, new TransportClosedEventArgs(why));
        }
    }
}
