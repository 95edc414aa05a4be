using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;

namespace EndToEnd.Tests.Support;

/// <summary>
/// A test's own client root, with a data folder and a cache folder of its own: the stores, the settings and the
/// stored chats of one test's client are no other test's, however many run beside it. The folders go with the root.
/// </summary>
/// <remarks>
/// At most <see cref="Slots"/> roots live at once in the test process: each client (its frame loop, clock mover, bean
/// thread, host and dealers) keeps a core or two busy, and more of them than the process has cores for would each
/// crawl on its table's clock until the kit's wall bounds take them for hangs. A test waits for a slot before its
/// root opens and gives it back when the root is disposed.
/// </remarks>
internal static class TestClientRoot
{
    /// <summary>How many test clients live at once: half the cores this process may use (taskset counts), at least one.</summary>
    public static readonly int Slots = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>How long a test waits on the wall's clock for a slot: beyond it the roots before it are taken for leaked.</summary>
    private static readonly TimeSpan SlotWait = TimeSpan.FromMinutes(15);

    private static readonly SemaphoreSlim Live = new(Slots, Slots);

    /// <summary>Opens a fresh root for the calling flow (<see cref="ClientRoot.Open"/>) and gives it its own folders.</summary>
    public static ClientRoot Open()
    {
        if (!Live.Wait(SlotWait))
            throw new TimeoutException($"no test client root closed in {SlotWait.TotalMinutes} min with {Slots} open: a test left its root open");
        ClientRoot root;
        try
        {
            root = ClientRoot.Open();
        }
        catch
        {
            Live.Release();
            throw;
        }

        root.Get(() => new Slot());
        var folder = Directory.CreateTempSubdirectory("tableclient-root-").FullName;
        root.Get(() => new Folders(folder));
        Extention.PersistentDataPath = AppFolders.EnsureOwnerOnly(Path.Combine(folder, "data"));
        AppFolders.CacheFolder = AppFolders.EnsureOwnerOnly(Path.Combine(folder, "cache"));
        return root;
    }

    // Given back when the root is disposed.
    private sealed class Slot : IDisposable
    {
        private int released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref released, 1) == 0) Live.Release();
        }
    }

    // Removed when the root is disposed.
    private sealed class Folders(string folder) : IDisposable
    {
        public void Dispose()
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file some thread still holds open: the temporary folder is the system's to clear.
            }
        }
    }
}
