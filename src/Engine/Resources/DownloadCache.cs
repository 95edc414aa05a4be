using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace Engine.Resources;

/// <summary>
/// Files fetched by URL and kept in a folder, so that the next request is served from disk. Only https (or
/// plain http to hosts configured for it) and only allowed hosts; a time-out measured with the injected
/// <see cref="TimeProvider"/>; a cap on the body size; the body goes to a temporary file that is renamed into
/// place once complete; a URL being fetched is fetched once however many ask for it at the same time.
/// </summary>
public sealed class DownloadCache : IDisposable
{
    private readonly HttpClient client;
    private readonly TimeProvider time;
    private readonly ConcurrentDictionary<string, Lazy<Task<string>>> inFlight = new(StringComparer.Ordinal);

    public DownloadCache(string folder, DownloadCacheOptions? options = null, TimeProvider? timeProvider = null, HttpMessageHandler? handler = null)
    {
        Folder = Path.GetFullPath(folder);
        Options = options ?? new DownloadCacheOptions();
        time = timeProvider ?? TimeProvider.System;
        handler ??= new SocketsHttpHandler { AllowAutoRedirect = false, AutomaticDecompression = DecompressionMethods.All };
        client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public string Folder { get; }
    public DownloadCacheOptions Options { get; }

    /// <summary>Number of downloads running now.</summary>
    public int InFlight => inFlight.Count;

    /// <summary>
    /// The cache file of a URL: <paramref name="fileName"/> when given (one plain file name), else a hash of the
    /// URL with the extension of its path.
    /// </summary>
    public string PathFor(Uri url, string? fileName = null)
    {
        if (fileName != null)
        {
            if (fileName.Length == 0 || fileName != Path.GetFileName(fileName) || fileName is "." or ".." || fileName.IndexOfAny(['/', '\\', '\0']) >= 0)
                throw new ArgumentException($"'{fileName}' is not a plain file name", nameof(fileName));
            return Path.Combine(Folder, fileName);
        }
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url.AbsoluteUri)))[..32];
        var ext = Path.GetExtension(url.AbsolutePath);
        if (ext.Length is < 2 or > 6 || !ext.Skip(1).All(char.IsAsciiLetterOrDigit)) ext = "";
        return Path.Combine(Folder, hash + ext.ToLowerInvariant());
    }

    public bool TryGetCached(Uri url, out string path, string? fileName = null)
    {
        path = PathFor(url, fileName);
        return File.Exists(path);
    }

    /// <summary>The cached file of the URL, downloading it first when it is not there.</summary>
    public Task<string> GetAsync(Uri url, string? fileName = null, CancellationToken cancellationToken = default)
    {
        Check(url);
        var path = PathFor(url, fileName);
        if (File.Exists(path)) return Task.FromResult(path);
        return DownloadAsync(url, fileName, cancellationToken);
    }

    /// <summary>Downloads the URL again (replacing the cached file, for one that no longer decodes).</summary>
    public Task<string> DownloadAsync(Uri url, string? fileName = null, CancellationToken cancellationToken = default)
    {
        Check(url);
        var path = PathFor(url, fileName);
        var lazy = inFlight.GetOrAdd(path, p => new Lazy<Task<string>>(() => RunAsync(url, p, cancellationToken)));
        return lazy.Value;
    }

    /// <summary>Throws <see cref="DownloadException"/> when the URL may not be fetched.</summary>
    public void Check(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!url.IsAbsoluteUri) throw new DownloadException($"'{url}' is not an absolute address");
        var host = url.IdnHost;
        var scheme = url.Scheme;
        if (scheme == Uri.UriSchemeHttp)
        {
            if (!Options.PlainHttpHosts.Contains(host))
                throw new DownloadException($"plain http refused for {Describe(url)}: only https is allowed");
        }
        else if (scheme != Uri.UriSchemeHttps)
            throw new DownloadException($"'{scheme}' addresses are not downloaded ({Describe(url)})");
        if (Options.AllowedHosts != null && !Options.AllowedHosts.Contains(host) && !Options.PlainHttpHosts.Contains(host))
            throw new DownloadException($"host {host} is not one the client may contact ({Describe(url)})");
    }

    /// <summary>The address for messages: scheme, host and path, never the query (it may carry tokens).</summary>
    public static string Describe(Uri url) => url.IsAbsoluteUri ? url.GetLeftPart(UriPartial.Path) : "(relative address)";

    private async Task<string> RunAsync(Uri url, string path, CancellationToken cancellationToken)
    {
        await Task.Yield();
        try
        {
            return await FetchAsync(url, path, cancellationToken).ConfigureAwait(false);
        }
        finally
        {
            inFlight.TryRemove(path, out _);
        }
    }

    private async Task<string> FetchAsync(Uri url, string path, CancellationToken cancellationToken)
    {
        using var timeout = new CancellationTokenSource(Options.Timeout, time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, cancellationToken);
        var token = linked.Token;
        var requested = url;
        try
        {
            for (var hop = 0; ; hop++)
            {
                using var response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    if (hop >= Options.MaxRedirects) throw new DownloadException($"too many redirects for {Describe(requested)}");
                    url = location.IsAbsoluteUri ? location : new Uri(url, location);
                    Check(url);
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                    throw new DownloadException($"{status} {response.ReasonPhrase} for {Describe(requested)}");
                if (response.Content.Headers.ContentLength is { } length && length > Options.MaxBytes)
                    throw new DownloadException($"{Describe(requested)} is {length} bytes, more than the {Options.MaxBytes} allowed");
                await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                await SaveAsync(body, path, requested, token).ConfigureAwait(false);
                return path;
            }
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested && !cancellationToken.IsCancellationRequested)
        {
            throw new DownloadException($"{Describe(requested)} timed out after {Options.Timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException ex)
        {
            throw new DownloadException($"{Describe(requested)} could not be fetched: {ex.Message}", ex);
        }
    }

    private async Task SaveAsync(Stream body, string path, Uri requested, CancellationToken token)
    {
        Directory.CreateDirectory(Folder);
        var temp = $"{path}.{Guid.NewGuid():N}.part";
        try
        {
            await using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, useAsync: true))
            {
                var buffer = new byte[81920];
                long total = 0;
                int read;
                while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
                {
                    total += read;
                    if (total > Options.MaxBytes)
                        throw new DownloadException($"{Describe(requested)} is larger than the {Options.MaxBytes} bytes allowed");
                    await file.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                }
                await file.FlushAsync(token).ConfigureAwait(false);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    public void Dispose() => client.Dispose();
}
