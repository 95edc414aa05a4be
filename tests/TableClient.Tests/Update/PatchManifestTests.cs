using System.Text;
using TableClient.Update;

namespace TableClient.Tests.Update;

public sealed class PatchManifestTests
{
    private static readonly string D1 = new('A', 64), D2 = new('B', 64), D3 = new('C', 64), D4 = new('D', 64), D5 = new('E', 64);

    private static PatchManifest Full() => new()
    {
        id = "p-12",
        platform = "linux-x64",
        baseFingerprint = "F",
        size = 40960,
        sha256 = D1,
        sequence = 12,
        metadata = [new PatchManifest.MetadataFile { file = "aot.System.dll", size = 2048, sha256 = D2 }],
        hot = new PatchManifest.HotAssembly { size = 512, sha256 = D3 },
        content = new PatchManifest.ContentSection
        {
            catalogHash = "H", catalogSize = 900, catalogSha256 = D4,
            bundles = [new PatchManifest.BundleFile { file = "ui.bundle", size = 300, sha256 = D5 }],
        },
    };

    private static string Signed(PatchManifest m) => Encoding.UTF8.GetString(m.SignedMessage());

    [Fact]
    public void The_signed_text_lists_every_covered_field_in_order_with_digests_in_lower_case()
    {
        Assert.Equal("softupdate-patch-v3|p-12|linux-x64|F|Quenmark.Patch|40960|" + D1.ToLowerInvariant() + "|12"
                     + "|aot:aot.System.dll:2048:" + D2.ToLowerInvariant()
                     + "|hot:Quenmark.Hot.dll:512:" + D3.ToLowerInvariant()
                     + "|content:H:catalog.json:900:" + D4.ToLowerInvariant()
                     + "|bundle:ui.bundle:300:" + D5.ToLowerInvariant(), Signed(Full()));
    }

    [Fact]
    public void Format_two_and_three_without_extras_sign_the_same_pieces_and_order_matters()
    {
        var two = Full();
        two.format = 2;
        two.metadata = null;
        two.hot = null;
        two.content = null;
        Assert.Equal("softupdate-patch-v2|p-12|linux-x64|F|Quenmark.Patch|40960|" + D1.ToLowerInvariant() + "|12", Signed(two));
        var asTwo = Signed(two);
        two.format = 3;
        Assert.Equal(asTwo.Replace("-v2|", "-v3|"), Signed(two));

        var swapped = Full();
        swapped.metadata = [new PatchManifest.MetadataFile { file = "aot.A.dll", size = 1, sha256 = D2 }, new PatchManifest.MetadataFile { file = "aot.B.dll", size = 1, sha256 = D3 }];
        var before = Signed(swapped);
        swapped.metadata.Reverse();
        Assert.NotEqual(before, Signed(swapped));

        var notes = Full();
        notes.notes = "anything";
        notes.critical = true;
        notes.createdUtc = "whenever";
        Assert.Equal(Signed(Full()), Signed(notes));
    }

    [Fact]
    public void A_manifest_without_format_or_assembly_takes_the_defaults_and_reads_back_the_same()
    {
        var parsed = PatchManifest.Parse("{\"id\":\"p\",\"unknown\":1}")!;
        Assert.Equal((3, "Quenmark.Patch", "Quenmark.Patch.dll"), (parsed.format, parsed.assembly, parsed.DllFileName));

        var full = Full();
        full.signature = "c2ln";
        var again = PatchManifest.Parse(full.ToJson())!;
        Assert.Equal(Signed(full), Signed(again));
        Assert.Equal(full.signature, again.signature);
        Assert.Equal(40960 + 2048 + 512 + 900 + 300, full.TotalDownloadBytes());
        Assert.Null(PatchManifest.Parse(""));
        Assert.Null(PatchManifest.Parse("null"));
    }

    public static TheoryData<string, Action<PatchManifest>, string?> Rules => new()
    {
        { "valid", _ => { }, null },
        { "format 4", m => m.format = 4, "unsupported manifest format 4" },
        { "no id", m => m.id = "", "manifest has no id" },
        { "no platform", m => m.platform = null, "manifest has no platform" },
        { "no fingerprint", m => m.baseFingerprint = "", "manifest has no baseFingerprint" },
        { "no assembly", m => m.assembly = "", "manifest has no assembly" },
        { "size 0", m => m.size = 0, "manifest size must be positive" },
        { "digest 63", m => m.sha256 = new string('a', 63), "manifest sha256 must be 64 hex characters" },
        { "digest 65", m => m.sha256 = new string('a', 65), "manifest sha256 must be 64 hex characters" },
        { "format 2 with hot", m => { m.format = 2; m.content = null; }, "format 2 manifests carry no content or hot assembly" },
        { "sequence 0", m => m.sequence = 0, "manifest sequence must be positive" },
        { "null metadata entry", m => m.metadata = [null], "manifest has an empty metadata entry" },
        { "bad metadata name", m => m.metadata![0]!.file = "AOT.System.dll", "metadata file name 'AOT.System.dll' must look like aot.<name>.dll" },
        { "metadata size", m => m.metadata![0]!.size = 0, "metadata aot.System.dll size must be positive" },
        { "hot file name", m => m.hot!.file = "Other.dll", "hot assembly file must be Quenmark.Hot.dll" },
        { "catalog hash", m => m.content!.catalogHash = null, "content has no catalogHash" },
        { "catalog file", m => m.content!.catalogFile = "other.json", "content catalogFile must be catalog.json" },
        { "bundle name", m => m.content!.bundles![0]!.file = "../x.bundle", "bundle file name '../x.bundle' must look like <name>.bundle" },
        { "bundle digest", m => m.content!.bundles![0]!.sha256 = "x", "bundle ui.bundle sha256 must be 64 hex characters" },
        { "separator in id", m => m.id = "a|b", "manifest field id holds a separator" },
        { "colon in catalog hash", m => m.content!.catalogHash = "h:1", "manifest field catalogHash holds a separator" },
        { "control in fingerprint", m => m.baseFingerprint = "F\n", "manifest field baseFingerprint holds a separator" },
        { "assembly as a path", m => m.assembly = "../evil", "manifest assembly name is not a safe file name" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Validation_gives_the_first_failing_rule(string label, Action<PatchManifest> change, string? expected)
    {
        var m = Full();
        change(m);
        Assert.True(expected == m.Validate(), $"{label}: {m.Validate()}");
    }

    [Fact]
    public void Format_one_is_well_formed_but_refused_on_this_machine()
    {
        var one = new PatchManifest { format = 1, id = "p", platform = "linux-x64", baseFingerprint = "F", size = 1, sha256 = D1 };
        Assert.Null(one.Validate());
        Assert.Equal("manifest format 1 has no replay protection; this build needs format 2 or later", one.ValidateForDevice());
        one.sequence = 5;
        Assert.Equal("format 1 manifests carry no sequence, metadata, content or hot assembly", one.ValidateForDevice());
    }

    [Theory]
    [InlineData("ui.bundle", true)]
    [InlineData(".bundle", false)]
    [InlineData("a.Bundle", false)]
    [InlineData("../x.bundle", false)]
    [InlineData("x y.bundle", false)]
    [InlineData(".x.bundle", false)]
    public void Bundle_names(string name, bool safe) => Assert.Equal(safe, PatchManifest.IsSafeBundleFileName(name));

    [Theory]
    [InlineData("aot.System.dll", true)]
    [InlineData("aot.dll", true)]
    [InlineData("AOT.System.dll", false)]
    [InlineData("aot.System.DLL", false)]
    [InlineData("aot./x.dll", false)]
    public void Metadata_names(string name, bool safe) => Assert.Equal(safe, PatchManifest.IsSafeMetadataFileName(name));
}
