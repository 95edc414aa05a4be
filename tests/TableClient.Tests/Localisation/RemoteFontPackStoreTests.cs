using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Engine.Resources;
using TableClient.Core.Localisation;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Localisation;

[Collection(LoggingStateCollection.Name)]
public sealed class RemoteFontPackStoreTests : IDisposable
{
    // A system font file, served by the loopback server as the pack's face.
    private const string SystemFace = "/usr/share/fonts/truetype/fonts-japanese-gothic.ttf";

    private readonly string cacheFolder = Directory.CreateTempSubdirectory("font-packs-").FullName;
    private readonly BlockingCollection<Action> mainThread = new();

    public void Dispose()
    {
        try { Directory.Delete(cacheFolder, true); } catch (IOException) { }
    }

    [Fact]
    public void A_file_whose_sha256_does_not_match_its_manifest_fails_the_load_and_never_stays_in_the_cache()
    {
        var map = Encoding.UTF8.GetBytes("""{"driverLanguage":"JAPANESE","fontTrees":[]}""");
        var font = Encoding.UTF8.GetBytes("""{"name":"Japanese-Document","family":"IPAGothic","language":"ja"}""");
        var manifest = Manifest(("CjkFontMap_JAPANESE.json", map, Sha(map)), ("CjkFont_Japanese.json", font, Sha(Encoding.UTF8.GetBytes("something else"))));
        using var kit = new LocalisationKit();
        using var server = Serve(manifest, map, font, null);
        using var store = Store(server);

        var op = store.LoadFontMap("CjkFontMap_JAPANESE");
        Drain(op);

        Assert.Equal(FontPackOperationStatus.Failed, op.Status);
        var located = Assert.IsType<FontPackLocationException>(op.OperationException);
        Assert.Contains("CjkFont_Japanese.json does not match its size and SHA-256", located.Message);
        Assert.Equal("CjkFontMap_JAPANESE", located.PrimaryKey);
        Assert.DoesNotContain(Directory.GetFiles(cacheFolder), f => Path.GetFileName(f).StartsWith(Sha(Encoding.UTF8.GetBytes("something else")), StringComparison.Ordinal));
    }

    [Fact]
    public void A_checked_pack_loads_its_map_with_faces_from_the_cache_and_then_completes_on_the_device()
    {
        Assert.True(File.Exists(SystemFace), "the Japanese system font is installed by the project's dependency script");
        var face = File.ReadAllBytes(SystemFace);
        var map = Encoding.UTF8.GetBytes("""
            {"driverLanguage":"JAPANESE","fontTrees":[{"englishDriverFontGuid":"3f6a1c2e9b0d4e7f8a1b2c3d4e5f6071",
             "fonts":[{"language":"JAPANESE","textFont":{"name":"Japanese-Regular","family":"IPAGothic","language":"ja","faces":["gothic.ttf"]}}]}]}
            """);
        var font = Encoding.UTF8.GetBytes("""{"name":"Japanese-Document","family":"IPAGothic","language":"ja","faces":["gothic.ttf"]}""");
        var manifest = Manifest(("CjkFontMap_JAPANESE.json", map, Sha(map)), ("CjkFont_Japanese.json", font, Sha(font)), ("gothic.ttf", face, Sha(face)));
        using var kit = new LocalisationKit();
        using var server = Serve(manifest, map, font, face);
        using var store = Store(server);

        var size = store.GetDownloadSize(["CjkFontMap_JAPANESE", "CjkFont_Japanese"]);
        Drain(size);
        Assert.Equal((long)(map.Length + font.Length + face.Length), size.Result);

        var op = store.LoadFontMap("CjkFontMap_JAPANESE");
        Drain(op);
        var loaded = Assert.IsType<FontLanguageMap>(op.Result);
        var japanese = loaded.fontTrees[0].fonts[0].textFont!;
        Assert.Equal(Path.Combine(cacheFolder, Sha(face) + ".ttf"), japanese.Settings.Faces.Single().Path);
        Assert.True(japanese.Shaper.Shape("日本語", 20).Runs.All(r => r.Glyphs.All(g => g != 0)));

        var requests = server.Requests.Count;
        var again = store.LoadDocumentFont("CjkFont_Japanese");
        again.WaitForCompletion();
        Assert.Equal("Japanese-Document", ((Engine.Text.FontAsset)again.Result!).Name);
        Assert.Equal(requests, server.Requests.Count);
    }

    private LoopbackHttpsServer Serve(byte[] manifest, byte[] map, byte[] font, byte[]? face)
    {
        var server = new LoopbackHttpsServer(path =>
            path.EndsWith("/cjk_japanese/manifest.json", StringComparison.Ordinal) ? manifest
            : path.EndsWith("/cjk_japanese/CjkFontMap_JAPANESE.json", StringComparison.Ordinal) ? map
            : path.EndsWith("/cjk_japanese/CjkFont_Japanese.json", StringComparison.Ordinal) ? font
            : path.EndsWith("/cjk_japanese/gothic.ttf", StringComparison.Ordinal) ? face
            : null);
        CjkFontBundles.SetBaseUrl(server.BaseUrl + "/packs");
        return server;
    }

    private RemoteFontPackStore Store(LoopbackHttpsServer server) =>
        new(new DownloadCache(cacheFolder, new DownloadCacheOptions { MaxBytes = RemoteFontPackStore.MaxFileBytes }, null, server.TrustingHandler()), mainThread.Add);

    // Runs what the store posts to the main thread until the operation is done (bounded, so a fault cannot hang the run).
    private void Drain(FontPackOperation op)
    {
        while (!op.IsDone)
        {
            Assert.True(mainThread.TryTake(out var work, TimeSpan.FromSeconds(30)), "the store never answered");
            work();
        }
    }

    private static string Sha(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    private static byte[] Manifest(params (string Name, byte[] Body, string Sha)[] files) =>
        Encoding.UTF8.GetBytes(new Newtonsoft.Json.Linq.JObject
        {
            ["files"] = new Newtonsoft.Json.Linq.JArray(files.Select(f => new Newtonsoft.Json.Linq.JObject { ["name"] = f.Name, ["size"] = f.Body.Length, ["sha256"] = f.Sha })),
        }.ToString());
}
