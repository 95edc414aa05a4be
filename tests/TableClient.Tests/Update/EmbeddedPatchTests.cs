/*
 * Checks when a patch shipped inside the build is staged as the pending one. Ship writes a signed
 * manifest and payload into the embedded folder, a test then spoils one thing, and StageIfNewer
 * reports its decision in Note instead of throwing. The tests compare that note with what
 * PatchStore holds as pending, because a refusal must also leave the pending patch as it was.
 */
using System.Text;
using TableClient.Core.Services;
using TableClient.Update;

namespace TableClient.Tests.Update;

public sealed class EmbeddedPatchTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SoftUpdateFixture fx = new();
    private readonly byte[] dll = SoftUpdateFixture.Bytes(500);

    /// <summary>
    /// Closes in the reverse order of the field initialisers, so the fixture goes while the client
    /// root is still open.
    /// </summary>
    public void Dispose()
    {
        fx.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// The change runs before signing, so an altered manifest still carries a valid signature and
    /// is refused for the altered value alone. Damage to the files has to be done after this call.
    /// </summary>
    private PatchManifest Ship(string id = "e1", long sequence = 3, Action<PatchManifest>? change = null)
    {
        Directory.CreateDirectory(fx.EmbeddedFolder);
        var m = fx.Manifest(id, sequence, dll);
        change?.Invoke(m);
        fx.Sign(m);
        File.WriteAllText(Path.Combine(fx.EmbeddedFolder, "manifest.json"), m.ToJson());
        File.WriteAllBytes(Path.Combine(fx.EmbeddedFolder, m.DllFileName), dll);
        return m;
    }

    /// <summary>
    /// Gives null when no manifest is pending.
    /// </summary>
    private static string? Staged() => PatchStore.ReadManifest(PatchStore.PendingDirectory)?.id;

    [Fact]
    public void A_newer_shipped_patch_is_staged_once_and_then_finds_itself_pending()
    {
        Ship();
        EmbeddedPatch.StageIfNewer();
        Assert.Equal(("staged embedded patch e1 (sequence 3)", "e1"), (EmbeddedPatch.Note, Staged()));

        // The second call meets its own result: the pending sequence 3 is not older than the
        // shipped 3, so nothing is staged again.
        EmbeddedPatch.StageIfNewer();
        Assert.Equal("pending patch e1 is at least as new as the embedded e1", EmbeddedPatch.Note);
    }

    [Fact]
    public void No_folder_the_kill_switch_and_an_unreadable_manifest_each_have_their_note()
    {
        // The embedded folder is made by Ship, so before that call the build counts as carrying no
        // patch.
        EmbeddedPatch.StageIfNewer();
        Assert.Equal("this build carries no embedded patch", EmbeddedPatch.Note);

        Ship();
        // A good patch is already in place, so the switch alone explains why it is not staged.
        PatchStore.SetDisabled(true);
        EmbeddedPatch.StageIfNewer();
        Assert.Equal("kill switch is on", EmbeddedPatch.Note);
        PatchStore.SetDisabled(false);

        // A manifest that cannot be parsed ends in a note; an exception here would fail the test.
        File.WriteAllText(Path.Combine(fx.EmbeddedFolder, "manifest.json"), "not json");
        EmbeddedPatch.StageIfNewer();
        Assert.StartsWith("embedded patch not read: ", EmbeddedPatch.Note);
        Assert.Null(Staged());
    }

    [Theory]
    [InlineData("other build", "embedded patch e1 not staged: embedded patch is for linux-x64 linux-x64/other, this build is linux-x64 " + SoftUpdateFixture.Fingerprint)]
    [InlineData("older than pending", "pending patch p9 is at least as new as the embedded e1")]
    [InlineData("tampered", "embedded patch e1 rejected: payload sha256 mismatch")]
    [InlineData("missing payload", "embedded payload Quenmark.Patch.dll is missing")]
    [InlineData("crash loop", "embedded patch e1 was refused by the crash-loop guard on this device")]
    [InlineData("unsigned", "embedded patch e1 not staged: manifest is not signed")]
    public void A_shipped_patch_that_does_not_fit_is_left_alone(string label, string note)
    {
        // The foreign fingerprint goes in before signing, so the note speaks of the build and not
        // of the signature.
        var m = Ship(change: label == "other build" ? m => m.baseFingerprint = "linux-x64/other" : null);
        switch (label)
        {
            case "older than pending":
                // Despite the label, p9 has the same sequence 3 as the shipped patch: a tie is
                // enough to keep what is pending.
                PatchStore.Stage(fx.Manifest("p9", 3, dll), dll, null, null);
                break;
            case "tampered":
                // The length stays 500, so the size still fits and the hash is what fails.
                File.WriteAllBytes(Path.Combine(fx.EmbeddedFolder, m.DllFileName), SoftUpdateFixture.Bytes(500, 9));
                break;
            case "missing payload":
                File.Delete(Path.Combine(fx.EmbeddedFolder, m.DllFileName));
                break;
            case "crash loop":
                // The marker alone makes the guard refuse e1; the patch is never started in this
                // test.
                PatchStore.WriteBootMarker("e1", 2);
                break;
            case "unsigned":
                // Ship has already signed the manifest, so the signature is removed afterwards and
                // the file written again.
                m.signature = null;
                File.WriteAllText(Path.Combine(fx.EmbeddedFolder, "manifest.json"), m.ToJson());
                break;
        }

        EmbeddedPatch.StageIfNewer();

        Assert.Equal(note, EmbeddedPatch.Note);
        // In the one case with a pending patch, p9 must survive; in the others nothing may be
        // pending.
        Assert.Equal(label == "older than pending" ? "p9" : null, Staged());
    }

    [Fact]
    public void Shipped_content_is_checked_and_a_missing_bundle_leaves_no_staging_folder()
    {
        var bundle = SoftUpdateFixture.Bytes(40, 7);
        // The id ends in ui.bundle, the name signed below, so the catalogue passes and the missing
        // file is the only obstacle.
        var catalog = Encoding.UTF8.GetBytes("{\"m_InternalIds\":[\"https://cdn/b/ui.bundle\"]}");
        Ship(change: m => m.content = new PatchManifest.ContentSection
        {
            catalogHash = "C1", catalogSize = catalog.Length, catalogSha256 = SoftUpdateFixture.Digest(catalog),
            bundles = [new PatchManifest.BundleFile { file = "ui.bundle", size = bundle.Length, sha256 = SoftUpdateFixture.Digest(bundle) }],
        });
        File.WriteAllBytes(Path.Combine(fx.EmbeddedFolder, "catalog.json"), catalog);

        EmbeddedPatch.StageIfNewer();
        Assert.Equal("embedded patch e1 rejected: embedded bundle ui.bundle is missing", EmbeddedPatch.Note);
        // The refusal must clean up after itself, since a leftover staging folder would stay in
        // the store.
        Assert.Empty(Directory.GetDirectories(PatchStore.Root, "content-staging-*"));

        // The same manifest is accepted once the bundle is there, so an earlier refusal does not
        // block a later try.
        File.WriteAllBytes(Path.Combine(fx.EmbeddedFolder, "ui.bundle"), bundle);
        EmbeddedPatch.StageIfNewer();
        Assert.Equal("staged embedded patch e1 (sequence 3) with content C1", EmbeddedPatch.Note);
        Assert.True(File.Exists(Path.Combine(PatchStore.ContentDirectory("e1"), "ui.bundle")));
    }
}
