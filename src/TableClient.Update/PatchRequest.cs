using System.Net.Http;

namespace TableClient.Update;

/// <summary>
/// One GET of a patch file, run in the background while a routine on the main thread watches it: its bytes so far,
/// and at the end its body (in memory, or written to a file) or an error text. A body that grows past its limit is
/// aborted; a partly written file is removed.
/// </summary>
public sealed class PatchRequest
{
    private long received;
    private volatile bool done;

    private PatchRequest(string url) => Url = url;

    public string Url { get; }

    public long Received => Interlocked.Read(ref received);

    public bool IsDone => done;

    public bool Succeeded => IsDone && Error == null;

    /// <summary>The web layer's error text of a failed request.</summary>
    public string? Error { get; private set; }

    /// <summary>The body, when it was kept in memory.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>Starts the request; with <paramref name="toFile"/> the body is streamed to that file instead of memory.</summary>
    public static PatchRequest Start(HttpClient client, string url, TimeSpan timeout, long maxBytes, string? toFile, TimeProvider clock)
    {
        var request = new PatchRequest(url);
        _ = Task.Run(() => request.Run(client, timeout, maxBytes, toFile, clock));
        return request;
    }

    private async Task Run(HttpClient client, TimeSpan timeout, long maxBytes, string? toFile, TimeProvider clock)
    {
        using var cancel = new CancellationTokenSource(timeout, clock);
        try
        {
            using var response = await client.GetAsync(Url, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Error = "HTTP/1.1 " + (int)response.StatusCode + " " + response.ReasonPhrase;
                return;
            }
            if (response.Content.Headers.ContentLength is { } declared && declared > maxBytes)
            {
                Error = "response of " + declared + " bytes is larger than the " + maxBytes + " allowed";
                return;
            }
            await using var body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            await using Stream sink = toFile != null ? new FileStream(toFile, FileMode.Create, FileAccess.Write, FileShare.None) : new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = await body.ReadAsync(buffer, cancel.Token).ConfigureAwait(false)) > 0)
            {
                if (Received + read > maxBytes)
                {
                    Error = "response is larger than the " + maxBytes + " bytes allowed";
                    break;
                }
                await sink.WriteAsync(buffer.AsMemory(0, read), cancel.Token).ConfigureAwait(false);
                Interlocked.Add(ref received, read);
            }
            if (Error == null && sink is MemoryStream memory) Bytes = memory.ToArray();
        }
        catch (OperationCanceledException)
        {
            Error = "request timed out after " + timeout.TotalSeconds + " s";
        }
        catch (Exception e)
        {
            Error = e.GetType().Name + ": " + e.Message;
        }
        finally
        {
            if (Error != null && toFile != null) TryRemove(toFile);
            done = true;
        }
    }

    private static void TryRemove(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (IOException)
        {
            // The request failed anyway; the content staging folder is removed with it.
        }
    }
}
