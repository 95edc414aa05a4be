/*
 * Runs a signed patch with a content bundle through the whole path: serve, download, stage, apply,
 * mount, and read back through a ResourceStore. Each test starts from packaged files with known
 * contents, so a text or an image size tells which layer answered. PatchFeedKit serves the patch
 * and steps the scene that drives the routines. The loader, the slot table and the content service
 * hold static state, which is why the set-up and Dispose reset it.
 */
using System.IO.Compression;
using System.Text;
using Engine.Resources;
using Quenmark.SoftUpdate.Generated;
using SkiaSharp;
using TableClient.Core.Platform;
using TableClient.Tests.Core.Logging;
using TableClient.Update;

namespace TableClient.Tests.Update;

/// <summary>A real signed patch with a content bundle, served over loopback HTTP, staged, applied and mounted.</summary>
[Collection(LoggingStateCollection.Name)]
public sealed class ContentUpdateTests : IDisposable
{
    private readonly SoftUpdateFixture fx = new();
    private readonly PatchFeedKit kit;
    private readonly ResourceStore store;

    public ContentUpdateTests()
    {
        // Apply loads and runs this assembly, so the kit's default filler bytes would not do here.
        kit = new PatchFeedKit(fx) { Dll = EmittedPatch.Build(EmittedPatch.Kind.Good) };
        ContentUpdateService.Reset();
        var packaged = Path.Combine(fx.Folder, "packaged", "Patched");
        Directory.CreateDirectory(packaged);
        File.WriteAllText(Path.Combine(packaged, "rules.txt"), "built-in rules");
        File.WriteAllText(Path.Combine(packaged, "kept.txt"), "built-in only");
        File.WriteAllBytes(Path.Combine(packaged, "badge.png"), Png(5, 5));
        store = new ResourceStore(Path.Combine(fx.Folder, "packaged"), Path.Combine(fx.Folder, "override"), _ => { });
    }

    public void Dispose()
    {
        // An applied patch leaves its delegate in a static slot, which would outlive this test and
        // change the behaviour seen by later ones.
        PatchSlotTable.ClearAll();
        ContentUpdateService.Reset();
        kit.Dispose();
        fx.Dispose();
    }

    private static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.OrangeRed);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static byte[] Bundle(params (string Name, byte[] Bytes)[] entries)
    {
        using var stream = new MemoryStream();
        // The zip's index is written when the archive is disposed, so this block must end before
        // ToArray; bytes taken earlier would not be a readable archive.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                // A zip being created allows one open entry at a time, so the stream is closed on
                // each pass of the loop.
                using var entry = zip.CreateEntry(name).Open();
                entry.Write(bytes);
            }
        }
        return stream.ToArray();
    }

    /// <summary>Serves, downloads, stages and applies the patch, then runs the content update as the boot object does.</summary>
    private void ApplyPatchWithBundle(byte[] bundle)
    {
        // No hot assembly: the served one is bytes that only the checks read.
        kit.Serve(bundleBytes: bundle, change: m => m.hot = null);
        // Result is the member of the returned tuple, not a task's blocking property: the download
        // has already been stepped to its end.
        var staged = kit.Download().Result;
        Assert.True(staged.Staged, staged.Error);
        SoftUpdateLoader.Apply();
        // True is used instead of Equal so that a failure shows the loader's own error text.
        Assert.True(SoftUpdateLoader.State == PatchState.Applied, SoftUpdateLoader.LastError);
        Assert.NotNull(SoftUpdateLoader.AuthorisedContent);
        Run(ContentUpdateService.ApplyAuthorisedContent());
        // The store reads the layer it is handed, so this comes after the content update has run.
        store.LayerRoot = PlatformServices.ContentLayer;
    }

    /// <summary>
    /// Wraps the routine in Then so that its end can be seen from outside, and stops after ten
    /// frames so that a stuck routine fails the test instead of hanging it.
    /// </summary>
    private void Run(System.Collections.IEnumerator routine)
    {
        var done = false;
        kit.Runner.StartRoutine(Then(routine, () => done = true));
        for (var frame = 0; frame < 10 && !done; frame++) kit.Host.Scene.Step();
        Assert.True(done);
    }

    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator routine, Action after)
    {
        // Yielding the inner routine makes the scene finish it first; only then does the callback
        // run.
        yield return routine;
        after();
    }

    [Fact]
    public void A_patch_bundle_replaces_a_text_and_an_image_until_the_client_falls_back_to_built_in_content()
    {
        ApplyPatchWithBundle(Bundle(("Patched/rules.txt", "patched rules"u8.ToArray()), ("Patched/badge.png", Png(3, 2))));

        Assert.True(ContentUpdateService.RunningUpdate);
        Assert.Equal("patched rules", store.LoadText("Patched/rules"));
        // A missing image gives the default pair (0, 0), which fails against (3, 2), while the
        // packaged image would give (5, 5).
        Assert.Equal((3, 2), store.LoadImage("Patched/badge") is { } image ? (image.Width, image.Height) : default);
        // Layers are searched file by file: the bundle has no kept.txt, so the packaged one still
        // answers.
        Assert.Equal("built-in only", store.LoadText("Patched/kept"));
        Assert.Contains(kit.Host.Lines, l => l.Contains("[ContentUpdate] running content H1 from patch p1"));

        Run(ContentUpdateService.FallBackToBuiltInCatalog());
        // The store still holds the old root, so it must be handed the one left by the fallback.
        store.LayerRoot = PlatformServices.ContentLayer;

        Assert.Equal((false, true), (ContentUpdateService.RunningUpdate, ContentUpdateService.FellBack));
        Assert.Equal("built-in rules", store.LoadText("Patched/rules"));
        Assert.False(Directory.Exists(ContentUpdateService.CatalogCacheDir));
    }

    /// <summary>
    /// The signing key row climbs nowhere and is still refused, so staying inside the layer is not
    /// enough for an entry to be accepted.
    /// </summary>
    [Theory]
    [InlineData("../escaped.txt")]
    [InlineData("/rooted.txt")]
    [InlineData("SoftUpdate/signing_public_key.txt")]
    [InlineData("Patched/../../escaped.txt")]
    public void A_bundle_with_an_unsafe_entry_withdraws_the_patch_and_the_built_in_content_stays(string entry)
    {
        // The harmless entry comes first, so the built-in text read below shows that one bad entry
        // rejects the whole bundle. The helper has already seen the state Applied: the refusal
        // comes later, from the content step, and turns it to Failed.
        ApplyPatchWithBundle(Bundle(("Patched/rules.txt", "patched rules"u8.ToArray()), (entry, Encoding.UTF8.GetBytes("x"))));

        Assert.Equal((false, true), (ContentUpdateService.RunningUpdate, ContentUpdateService.FellBack));
        Assert.Equal(PatchState.Failed, SoftUpdateLoader.State);
        Assert.Equal("content: bundle ui.bundle holds an unsafe entry", SoftUpdateLoader.LastError);
        Assert.Null(SoftUpdateLoader.AuthorisedContent);
        // With the pending folder gone, the next start has no staged copy of this patch to apply
        // again.
        Assert.False(Directory.Exists(PatchStore.PendingDirectory));
        Assert.Equal("built-in rules", store.LoadText("Patched/rules"));
        Assert.False(File.Exists(Path.Combine(fx.Folder, "escaped.txt")));
        Assert.False(File.Exists(Path.Combine(fx.Folder, "data", "escaped.txt")));
    }

    [Fact]
    public void A_staged_bundle_replaced_by_one_of_the_same_length_is_refused_at_start_and_nothing_of_it_is_mounted()
    {
        var bundle = Bundle(("Patched/rules.txt", "patched rules"u8.ToArray()));
        kit.Serve(bundleBytes: bundle, change: m => m.hot = null);
        var staged = kit.Download().Result;
        Assert.True(staged.Staged, staged.Error);
        var path = Directory.GetFiles(PatchStore.ContentDirectory("p1"), "*.bundle").Single();
        var evil = Bundle(("Patched/rules.txt", "EVIL-001 rules"u8.ToArray()));
        // Cut or padded to the signed length, the replacement passes a size comparison and only
        // the hash can tell it apart.
        Array.Resize(ref evil, bundle.Length);
        File.WriteAllBytes(path, evil);

        SoftUpdateLoader.Apply();

        Assert.Equal(PatchState.Failed, SoftUpdateLoader.State);
        // The refusal comes from Apply itself, before any content update has been run.
        Assert.Equal("rejected: content bundle " + Path.GetFileName(path) + " sha256 mismatch", SoftUpdateLoader.LastError);
        Assert.Null(SoftUpdateLoader.AuthorisedContent);
        Assert.Equal("built-in rules", store.LoadText("Patched/rules"));
    }
}
