using Engine.Media;
using Engine.Rendering;
using Engine.Resources;

namespace Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "res-tests-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> logged = [];
    private readonly ResourceStore store;

    public ResourceStoreTests()
    {
        Write("packaged/Config/table.json", "packaged");
        Write("packaged/Config/only.txt", "only packaged");
        Write("override/Config/table.json", "override");
        Write("outside.txt", "secret");
        store = new ResourceStore(Path.Combine(root, "packaged"), Path.Combine(root, "override"), logged.Add);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private void Write(string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Theory]
    [InlineData("Config/table", "override", true)]
    [InlineData("Config/table.json", "override", true)]
    [InlineData("Config/only", "only packaged", false)]
    [InlineData("Config\\only.txt", "only packaged", false)]
    public void The_override_folder_is_searched_first(string path, string expected, bool overridden)
    {
        Assert.Equal(expected, store.LoadText(path));
        Assert.Equal(overridden, store.IsOverridden(path));
    }

    [Fact]
    public void Without_an_override_folder_the_packaged_file_serves()
    {
        store.OverrideRoot = null;
        Assert.Equal("packaged", store.LoadText("Config/table"));
    }

    [Fact]
    public void A_content_layer_serves_before_the_override_folder_and_counts_its_broken_files()
    {
        Write("layer/Config/table.json", "layer");
        Write("layer/Images/badge.png", "not an image");
        Write("override/Images/plain.png", "not an image either");
        store.LayerRoot = Path.Combine(root, "layer");

        Assert.Equal("layer", store.LoadText("Config/table"));
        Assert.Equal("only packaged", store.LoadText("Config/only"));
        Assert.Null(store.LoadImage("Images/plain"));
        Assert.Equal(0, store.LayerFailures);
        Assert.Null(store.LoadImage("Images/badge"));
        Assert.Equal(1, store.LayerFailures);

        store.LayerRoot = null;
        Assert.Equal("override", store.LoadText("Config/table"));
    }

    [Fact]
    public void A_missing_resource_gives_null_quietly()
    {
        Assert.Null(store.LoadText("Config/none"));
        Assert.Empty(logged);
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("Config/../../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Paths_that_leave_the_folder_are_refused_and_logged(string path)
    {
        Assert.Null(store.LoadText(path));
        Assert.Single(logged);
    }

    [Fact]
    public void Textures_load_through_the_shared_cache()
    {
        var png = ImageEncoder.EncodePng(GeneratedTextures.Circle(4, Color.White));
        File.WriteAllBytes(Path.Combine(root, "packaged", "dot.png"), png);
        var renderer = new RecordingRenderer();
        var cache = new TextureCache(renderer);
        using var a = store.LoadTexture("dot", cache);
        using var b = store.LoadTexture("dot", cache);
        Assert.NotNull(a);
        Assert.Same(a.Texture, b!.Texture);
        Assert.Equal(1, renderer.TexturesCreated);
    }

    [Fact]
    public void A_damaged_image_is_logged_and_gives_null()
    {
        Write("packaged/broken.png", "not a png");
        Assert.Null(store.LoadImage("broken"));
        Assert.Single(logged);
    }

    [Fact]
    public void Templates_are_built_from_text_and_build_errors_are_logged()
    {
        Assert.Equal("OVERRIDE", store.LoadTemplate("Config/table", t => t.ToUpperInvariant()));
        Assert.Null(store.LoadTemplate<string>("Config/only", _ => throw new FormatException("bad")));
        Assert.Single(logged);
    }
}
