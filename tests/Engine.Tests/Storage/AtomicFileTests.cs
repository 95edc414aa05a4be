/*
 * Checks that a failed AtomicFile write leaves the folder as it was: the previous content whole,
 * or no file, and no temporary file beside it. Failures come from a simulated full disk or from a
 * directory standing at the target path.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets a folder of its own,
    /// which Dispose removes.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "atomic-file-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Room for nothing, or for just part of the text: all three values are shorter than the second
    /// text, so the write must fail.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(11)]
    public void A_write_that_runs_out_of_disk_leaves_the_last_file_and_no_partial_one(long room)
    {
        var path = Path.Combine(folder, "state");
        AtomicFile.WriteAllText(path, "the first whole text");

        using (AtomicFile.SimulateFullDisk(room))
        {
            var e = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "a second text, longer than the room"));
            Assert.Contains("No space left", e.Message);
        }

        Assert.Equal("the first whole text", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder));
    }

    [Fact]
    public void A_first_write_that_runs_out_of_disk_leaves_no_file_at_all()
    {
        var path = Path.Combine(folder, "sequence");
        using (AtomicFile.SimulateFullDisk(2))
            Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, [1, 2, 3, 4, 5]));
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void A_directory_in_the_way_of_the_rename_leaves_it_and_no_temporary_file()
    {
        var path = Path.Combine(folder, "catalog.local.json");
        // A directory with content cannot be replaced by a rename. Creating it also creates the
        // test folder.
        Directory.CreateDirectory(Path.Combine(path, "inside"));
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "{}"));
        Assert.True(Directory.Exists(Path.Combine(path, "inside")));
        Assert.Empty(Directory.GetFiles(folder));
    }
}
