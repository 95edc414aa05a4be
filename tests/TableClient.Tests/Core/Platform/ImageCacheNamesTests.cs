/*
 * Pins how cached images are named and matched to their URL. A stable hash of the URL becomes the
 * file name, and a separate record of the URL guards against two URLs sharing one name. The hash
 * values are fixed numbers because files on disk must still be found by a later run.
 */
using TableClient.Core.Platform;

namespace TableClient.Tests.Core.Platform;

public sealed class ImageCacheNamesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("image-cache-names-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("abc", 1099313834)]
    [InlineData("x", 372029398)]
    [InlineData("https://127.0.0.1/a.png", -2006693049)]
    [InlineData("", EmptyHash)]
    public void Hash_is_stable_across_runs(string text, int expected) => Assert.Equal(expected, ImageCacheNames.StableHash(text));

    private const int EmptyHash = 371857150;

    /// <summary>
    /// Text after the zero unit does not count, so different strings can share a hash and therefore
    /// a file name.
    /// </summary>
    [Fact]
    public void Hashing_stops_at_a_code_unit_of_zero() =>
        Assert.Equal(ImageCacheNames.StableHash("ab"), ImageCacheNames.StableHash("ab\0cd"));

    [Fact]
    public void File_names_carry_the_signed_hash_and_the_road()
    {
        Assert.Equal("1099313834.png", ImageCacheNames.FileName("abc", ImageCacheNames.PngExtension));
        // The minus sign of a negative hash is part of the name.
        Assert.Equal("-2006693049.webp", ImageCacheNames.FileName("https://127.0.0.1/a.png", ImageCacheNames.WebPExtension));
    }

    [Fact]
    public void A_file_fetched_for_another_url_is_a_miss()
    {
        var path = Path.Combine(folder, ImageCacheNames.FileName("abc", ".png"));
        // A hit needs both the file and a matching record: no file, no record and another URL's
        // record all miss. Recording again replaces the earlier URL.
        Assert.False(ImageCacheNames.IsCachedFor(path, "abc"));
        File.WriteAllBytes(path, [1, 2, 3]);
        Assert.False(ImageCacheNames.IsCachedFor(path, "abc")); // no record of its URL
        ImageCacheNames.RecordUrl(path, "https://127.0.0.1/other");
        Assert.False(ImageCacheNames.IsCachedFor(path, "abc"));
        ImageCacheNames.RecordUrl(path, "abc");
        Assert.True(ImageCacheNames.IsCachedFor(path, "abc"));
    }
}
