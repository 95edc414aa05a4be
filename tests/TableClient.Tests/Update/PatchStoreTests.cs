using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Update;

namespace TableClient.Tests.Update;

public sealed class PatchStoreTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SoftUpdateFixture fx = new();
    private readonly List<string> lines = [];

    public PatchStoreTests() => EngineLogger.Instance.InitLogger(true, new LogActions(lines.Add, lines.Add, lines.Add));

    public void Dispose()
    {
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
        fx.Dispose();
        root.Dispose();
    }

    [Fact]
    public void A_patch_id_names_its_content_folder_with_unsafe_characters_replaced()
    {
        Assert.Equal(Path.Combine(PatchStore.ContentRoot, "2024.05_hot_fix"), PatchStore.ContentDirectory("2024.05/hot fix"));
        Assert.Equal(Path.Combine(PatchStore.ContentRoot, "_.._x"), PatchStore.ContentDirectory("/../x"));
    }

    [Theory]
    [InlineData("p1\n 1 ", "p1", 1)]
    [InlineData("p1\n-3\nignored", "p1", -3)]
    [InlineData("p1", null, 0)]
    [InlineData("p1\nx", null, 0)]
    public void A_damaged_boot_marker_reads_as_none(string text, string? id, int attempts)
    {
        Directory.CreateDirectory(PatchStore.Root);
        File.WriteAllText(Path.Combine(PatchStore.Root, "boot.marker"), text);
        var marker = PatchStore.ReadBootMarker();
        Assert.Equal(id, marker?.PatchId);
        if (id != null) Assert.Equal(attempts, marker!.Attempts);
    }

    [Theory]
    [InlineData(8, "p8", true)]
    [InlineData(7, "p7", true)]
    [InlineData(7, "p8", false)]
    [InlineData(6, "p6", false)]
    public void The_replay_guard_lets_only_newer_or_the_same_patch_through(long sequence, string id, bool passes)
    {
        PatchStore.RecordSequence(new PatchManifest { id = "p7", sequence = 7 });
        var manifest = new PatchManifest { id = id, sequence = sequence };
        var check = PatchStore.CheckSequence(manifest);
        Assert.Equal(passes, check == null);
        if (!passes) Assert.Equal($"patch {id} has sequence {sequence}, not newer than p7 (7) already accepted for this build", check);

        var before = File.ReadAllText(Path.Combine(PatchStore.Root, "sequence"));
        PatchStore.RecordSequence(manifest);
        Assert.Equal(passes ? $"{SoftUpdateFixture.Fingerprint}\n{sequence}\n{id}" : before, File.ReadAllText(Path.Combine(PatchStore.Root, "sequence")));
    }

    [Fact]
    public void A_mark_of_another_build_lets_any_sequence_through()
    {
        Directory.CreateDirectory(PatchStore.Root);
        File.WriteAllText(Path.Combine(PatchStore.Root, "sequence"), "linux-x64/other\n99\np99");
        Assert.Null(PatchStore.CheckSequence(new PatchManifest { id = "p1", sequence = 1 }));
    }

    [Fact]
    public void Staging_replaces_the_pending_patch_and_its_content_in_one_move()
    {
        var dll = SoftUpdateFixture.Bytes(10);
        var first = fx.Manifest("p1", 1, dll);
        var content = Directory.CreateDirectory(Path.Combine(fx.Folder, "content-staging-x")).FullName;
        File.WriteAllText(Path.Combine(content, "catalog.json"), "{}");
        PatchStore.Stage(first, dll, new Dictionary<string, byte[]> { ["aot.A.dll"] = [1] }, content);
        Assert.True(File.Exists(Path.Combine(PatchStore.ContentDirectory("p1"), "catalog.json")));
        Assert.Equal(dll, File.ReadAllBytes(Path.Combine(PatchStore.PendingDirectory, "Quenmark.Patch.dll")));
        Assert.Equal(first.signature, PatchStore.ReadManifest(PatchStore.PendingDirectory)!.signature);

        PatchStore.Stage(fx.Manifest("p2", 2, dll), dll, null, null);
        Assert.Equal("p2", PatchStore.ReadManifest(PatchStore.PendingDirectory)!.id);
        Assert.False(Directory.Exists(PatchStore.ContentRoot));
        Assert.False(File.Exists(Path.Combine(PatchStore.PendingDirectory, "aot.A.dll")));
        Assert.Empty(Directory.GetDirectories(PatchStore.Root, "staging-*"));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(PatchStore.Root));
    }

    [Fact]
    public void An_unsafe_metadata_name_stops_staging_before_the_pending_patch_is_touched()
    {
        var dll = SoftUpdateFixture.Bytes(10);
        PatchStore.Stage(fx.Manifest("p1", 1, dll), dll, null, null);
        var e = Assert.Throws<InvalidOperationException>(() =>
            PatchStore.Stage(fx.Manifest("p2", 2, dll), dll, new Dictionary<string, byte[]> { ["../aot.x.dll"] = [1] }, null));
        Assert.Equal("unsafe metadata file name ../aot.x.dll", e.Message);
        Assert.Equal("p1", PatchStore.ReadManifest(PatchStore.PendingDirectory)!.id);

        PatchStore.SweepStale();
        Assert.Empty(Directory.GetDirectories(PatchStore.Root, "staging-*"));
    }

    [Fact]
    public void The_kill_switch_and_the_state_file()
    {
        PatchStore.SetDisabled(false);
        Assert.True(Directory.Exists(PatchStore.Root));
        Assert.False(PatchStore.IsDisabled);
        PatchStore.SetDisabled(true);
        Assert.True(PatchStore.IsDisabled);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}Z$", File.ReadAllText(Path.Combine(PatchStore.Root, "disabled")));

        PatchStore.WriteState("p1", PatchState.Failed, "rejected: x", null);
        var text = File.ReadAllText(Path.Combine(PatchStore.Root, "state.json"));
        Assert.Matches("(?s)\"patchId\".*\"state\": \"Failed\".*\"error\".*\"selfTest\": \"\".*\"fingerprint\".*\"updatedUtc\"", text);
    }

    public static TheoryData<string, string> DamagedStates => new()
    {
        { "{\"patchId\": \"p1\", \"state\": \"Fai", "does not read as JSON" },
        { "", "does not read as JSON" },
        { "[\"p1\"]", "not a JSON object" },
        { "{\"patchId\": \"p1\", \"state\": 3}", "member 'state' is not a text" },
        { "{\"patchId\": \"p1\"} trailing", "does not read as JSON" },
        { "{\"error\": \"" + new string('x', (int)PatchStore.MaxStateFileBytes) + "\"}", "over its bound of " + PatchStore.MaxStateFileBytes },
    };

    [Theory]
    [MemberData(nameof(DamagedStates))]
    public void A_damaged_state_file_is_set_aside_with_a_line_before_it_is_written_again(string damaged, string why)
    {
        var path = Path.Combine(PatchStore.Root, "state.json");
        Directory.CreateDirectory(PatchStore.Root);
        File.WriteAllText(path, damaged);

        PatchStore.WriteState("p2", PatchState.Applied, null, null);

        Assert.Equal(damaged, File.ReadAllText(path + ".corrupt"));
        var line = Assert.Single(lines, l => l.Contains("state.json"));
        Assert.Contains("[SoftUpdate] state.json is damaged (", line);
        Assert.Contains(why, line);
        Assert.Contains("set aside as state.json.corrupt", line);
        Assert.Equal(("p2", "Applied"), (PatchStore.ReadState()!.patchId, PatchStore.ReadState()!.state));

        // A whole file is replaced without a word, and the copy stays as it was.
        PatchStore.WriteState("p3", PatchState.Applied, null, null);
        Assert.Single(lines, l => l.Contains("state.json"));
        Assert.Equal(damaged, File.ReadAllText(path + ".corrupt"));
    }

    [Fact]
    public void A_damaged_state_file_reads_as_none_and_is_set_aside()
    {
        Directory.CreateDirectory(PatchStore.Root);
        var path = Path.Combine(PatchStore.Root, "state.json");
        File.WriteAllText(path, "{\"patchId\":");

        Assert.Null(PatchStore.ReadState());
        Assert.False(File.Exists(path));
        Assert.True(File.Exists(path + ".corrupt"));
        Assert.Single(lines, l => l.Contains("state.json is damaged"));
        Assert.Null(PatchStore.ReadState());
        Assert.Single(lines, l => l.Contains("state.json"));
    }

    public static TheoryData<string> StateFiles => new() { "state.json", "boot.marker", "sequence", "disabled" };

    [Theory]
    [MemberData(nameof(StateFiles))]
    public void A_write_that_runs_out_of_disk_leaves_the_last_file_whole(string file)
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
        PatchStore.Clock = clock;
        try
        {
            Write(file, 1);
            var path = Path.Combine(PatchStore.Root, file);
            var before = File.ReadAllBytes(path);
            clock.Advance(TimeSpan.FromMinutes(1));

            using (Engine.Storage.AtomicFile.SimulateFullDisk(2))
            {
                try { Write(file, 2); }
                catch (IOException e) { Assert.Contains("No space left", e.Message); }
            }

            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.Empty(Directory.GetFiles(PatchStore.Root, "*.tmp"));

            // With room again the same write goes through whole.
            Write(file, 2);
            Assert.NotEqual(before, File.ReadAllBytes(path));
            Assert.Empty(Directory.GetFiles(PatchStore.Root, "*.tmp"));
        }
        finally
        {
            PatchStore.Clock = TimeProvider.System;
        }
    }

    private static void Write(string file, int round)
    {
        var id = "p" + round.ToString(System.Globalization.CultureInfo.InvariantCulture);
        switch (file)
        {
            case "state.json": PatchStore.WriteState(id, PatchState.Failed, "rejected: round " + id, null); break;
            case "boot.marker": PatchStore.WriteBootMarker(id, round); break;
            case "sequence": PatchStore.RecordSequence(new PatchManifest { id = id, sequence = round }); break;
            case "disabled": PatchStore.SetDisabled(true); break;
            default: throw new ArgumentOutOfRangeException(nameof(file), file, null);
        }
    }
}
