/*
 * Checks the two steps that turn a downloaded catalogue into one that loads its bundles from the
 * device. RemoteBundles maps the file name of each remote bundle to its id and reports one the
 * manifest does not sign. RewriteToLocal takes that map and puts local paths in place of the ids
 * in the catalogue text. Manifests and catalogues are built in memory, so no server or folder is
 * needed.
 */
using TableClient.Update;

namespace TableClient.Tests.Update;

public sealed class ContentStagingTests
{
    private static PatchManifest Signing(params string[] bundles) => new()
    {
        id = "p1",
        content = new PatchManifest.ContentSection
        {
            catalogHash = "H",
            bundles = bundles.Select(b => (PatchManifest.BundleFile?)new PatchManifest.BundleFile { file = b, size = 1, sha256 = new string('a', 64) }).ToList(),
        },
    };

    private static string Catalog(params string[] ids) => "{\"m_InternalIds\":[" + string.Join(",", ids.Select(i => "\"" + i + "\"")) + "],\"other\":\"x\"}";

    [Fact]
    public void Remote_bundles_map_to_their_file_names_and_are_rewritten_to_the_device_folder()
    {
        // The repeated ui.bundle id must give one key but two rewrites. The ".BUNDLE" id and the
        // one with a query string do not count as remote bundles, so they need no signature and
        // stay unchanged.
        var catalog = Catalog("https://cdn.example/a/ui.bundle", "Assets/local.prefab", "HTTP://CDN.EXAMPLE/b/fx.bundle",
            "https://cdn.example/a/ui.bundle", "https://x/y.BUNDLE", "https://x/q.bundle?v=1");
        var wanted = ContentStaging.RemoteBundles(Signing("ui.bundle", "fx.bundle", "unused.bundle"), catalog, out var problem)!;
        Assert.Null(problem);
        // Keys follow the order of the catalogue, and unused.bundle is absent because the
        // catalogue never loads it.
        Assert.Equal(["ui.bundle", "fx.bundle"], wanted.Select(w => w.Key));

        var local = ContentStaging.RewriteToLocal(catalog, wanted, @"C:\data\content\p1", out problem)!;
        Assert.Null(problem);
        Assert.DoesNotContain("cdn.example/a/ui.bundle", local);
        // A text found n times splits its surroundings into n + 1 pieces, so three pieces mean
        // both copies were rewritten.
        Assert.Equal(2, local.Split("\"C:/data/content/p1/ui.bundle\"").Length - 1);
        Assert.Contains("\"C:/data/content/p1/fx.bundle\"", local);
        Assert.Contains("https://x/y.BUNDLE", local);
        Assert.Contains("https://x/q.bundle?v=1", local);
        Assert.Equal(local, ContentStaging.RewriteToLocal(catalog, wanted, @"C:\data\content\p1", out _));
    }

    [Fact]
    public void Unsigned_bundles_unreadable_catalogues_and_escaped_ids_are_refused()
    {
        ContentStaging.RemoteBundles(Signing("ui.bundle"), Catalog("https://cdn/a/ui.bundle", "https://cdn/a/evil.bundle"), out var problem);
        Assert.Equal("catalog loads bundle evil.bundle that the manifest does not sign", problem);

        ContentStaging.RemoteBundles(Signing(), "{not json", out problem);
        Assert.StartsWith("catalog unreadable: ", problem);

        // JSON reads "\/" as a plain slash, so the parsed id is found, but the raw text does not
        // hold it in that form and the rewrite gives null with a problem.
        var escaped = "{\"m_InternalIds\":[\"https:\\/\\/cdn\\/ui.bundle\"]}";
        var wanted = ContentStaging.RemoteBundles(Signing("ui.bundle"), escaped, out problem)!;
        Assert.Null(ContentStaging.RewriteToLocal(escaped, wanted, "/d", out problem));
        Assert.Equal("catalog id for ui.bundle is not in a form that can be rewritten", problem);
    }

    [Fact]
    public void Two_ids_with_one_file_name_keep_the_first_place_and_the_later_id()
    {
        var catalog = Catalog("https://a/ui.bundle", "https://b/ui.bundle");
        // The map holds one id per file name and the second overwrites the first, so only the
        // second is rewritten below.
        var wanted = ContentStaging.RemoteBundles(Signing("ui.bundle"), catalog, out _)!;
        Assert.Equal("https://b/ui.bundle", Assert.Single(wanted).Value);
        var local = ContentStaging.RewriteToLocal(catalog, wanted, "/d", out _)!;
        Assert.Contains("https://a/ui.bundle", local);
        Assert.Contains("\"/d/ui.bundle\"", local);
        Assert.Empty(ContentStaging.RemoteBundles(Signing(), "", out _)!);
    }
}
