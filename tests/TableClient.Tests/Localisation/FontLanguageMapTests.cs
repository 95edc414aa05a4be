using Engine.Text;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Services;

namespace TableClient.Tests.Localisation;

public class FontLanguageMapTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private static FontAsset Font(string name) => new(name, new FontSettings());

    private static FontLanguageMap Map(Language driverLanguage, params EnglishFontNode[] nodes) => new() { driverLanguage = driverLanguage, fontTrees = [.. nodes] };

    private static EnglishFontNode Node(FontAsset? driver, string? guid, params LanguageFont[] fonts) =>
        new() { englishDriverFont = driver, englishDriverFontGuid = guid, fonts = [.. fonts] };

    private static LanguageFont Entry(Language language, FontAsset font, Material? material = null) =>
        new() { language = language, textFont = font, externalMaterial = material };

    [Fact]
    public void A_driver_maps_to_its_language_entry_then_to_the_maps_own_language_then_to_itself()
    {
        var a = Font("A");
        var f = Font("F");
        var own = Font("Own");
        var french = Map(Language.FRENCH, Node(a, null, Entry(Language.FRENCH, f)));
        Assert.Same(f, french.GetFontAsset(a, Language.FRENCH)!.textFont);
        Assert.Same(f, french.GetFontAsset(a, Language.GERMAN)!.textFont);
        Assert.Same(f, french.GetFontAsset(Font("A"), Language.FRENCH)!.textFont); // by name
        var withoutOwn = Map(Language.ENGLISH, Node(a, null, Entry(Language.FRENCH, f)));
        Assert.Same(a, withoutOwn.GetFontAsset(a, Language.GERMAN)!.textFont);
        Assert.Null(withoutOwn.GetFontAsset(null, Language.FRENCH));
        Assert.True(withoutOwn.MapsDriverTo(a, Language.FRENCH, null, f));
        Assert.False(withoutOwn.MapsDriverTo(a, Language.FRENCH, null, own));
        Assert.True(withoutOwn.IsDriverFont(Font("A")));
        Assert.False(withoutOwn.IsDriverFont(f));
    }

    [Fact]
    public void A_guid_only_node_serves_a_driver_it_holds_no_reference_to()
    {
        var a = Font("A");
        var j = Font("J");
        var japanese = Map(Language.JAPANESE, Node(null, "g", Entry(Language.JAPANESE, j)));
        Assert.True(japanese.IsGuidKeyed);
        Assert.Same(j, japanese.GetFontAsset(a, Language.JAPANESE, "g")!.textFont);
        Assert.Same(a, japanese.GetFontAsset(a, Language.JAPANESE)!.textFont);
        Assert.True(japanese.TryGetDriverOfLanguageFont(j, null, out var driver, out var guid));
        Assert.Null(driver);
        Assert.Equal("g", guid);
    }

    [Fact]
    public void A_shared_font_resolves_to_the_node_of_its_material_ignoring_instance_suffixes_else_to_the_first()
    {
        var d1 = Font("D1");
        var d2 = Font("D2");
        var f = Font("F");
        var map = Map(Language.ENGLISH, Node(d1, null, Entry(Language.THAI, f, new Material("M1"))), Node(d2, null, Entry(Language.THAI, f, new Material("M2"))));
        Assert.True(map.TryGetDriverOfLanguageFont(f, new Material("M2" + FontLanguageMap.InstanceSuffix), out var driver, out _));
        Assert.Same(d2, driver);
        Assert.True(map.TryGetDriverOfLanguageFont(f, new Material("M3"), out driver, out _));
        Assert.Same(d1, driver);
        Assert.True(map.TryGetDriverOfLanguageFont(Font("F"), null, out driver, out _));
        Assert.Same(d1, driver);
        Assert.True(FontLanguageMap.SameMaterial(new Material("M (Instance) (Instance)"), new Material("M")));
        Assert.False(FontLanguageMap.SameMaterial(null, null));
    }

    [Fact]
    public void A_label_showing_a_japanese_pack_font_is_traced_back_to_its_english_driver_while_french_is_shown()
    {
        using var kit = new LocalisationKit();
        kit.Store.OnDevice.UnionWith(["CjkFontMap_JAPANESE", "CjkFont_Japanese"]);
        LanguageModule.SetLanguage(Language.JAPANESE);
        var shown = kit.Label("x", "Sans-Bold");
        LanguageModule.SetFontAssetForLanguage(shown);
        Assert.Equal("Japanese-Bold", shown.Font!.Name);

        LanguageModule.SetLanguage(Language.FRENCH);
        var fresh = kit.Label("y");
        fresh.Font = CjkFontLoader.GetFontMap(Language.JAPANESE)!.fontTrees[2].fonts[0].textFont; // authored in Japanese-Bold
        LanguageModule.Translate(fresh, AppStringKey.Common_CallLabel);
        Assert.Same(LocalisationKit.Driver("Sans-Bold"), fresh.Font);
    }

    [Fact]
    public void Thai_and_vietnamese_labels_get_their_own_fonts_and_a_replaced_map_lets_go_of_its_shapers()
    {
        using var kit = new LocalisationKit();
        var label = kit.Label("", "Sans-Medium");
        LanguageModule.Translate(label, AppStringKey.Common_CallLabel);
        LanguageModule.SetLanguage(Language.THAI);
        var thaiMap = LanguageModule.CurrentFontMap!;
        Assert.Equal("NotoSansThai-Medium", label.Font!.Name);
        Assert.Equal("th", label.Font.Settings.Language);

        LanguageModule.SetLanguage(Language.VIETNAMESE);
        Assert.True(thaiMap.IsUnloaded);
        Assert.Equal("NotoSansVietnamese-Medium", label.Font!.Name);
        var vietnameseMap = LanguageModule.CurrentFontMap!;

        LanguageModule.SetLanguage(Language.KOREAN); // pack missing: the English map, and the Vietnamese one goes
        Assert.True(vietnameseMap.IsUnloaded);
        Assert.Same(LanguageModule.DriverFontMap, LanguageModule.CurrentFontMap);
        Assert.Same(LocalisationKit.Driver("Sans-Medium"), label.Font);
    }

    [Fact]
    public void A_label_fonted_while_korean_is_pending_gets_the_korean_font_on_arrival_unless_the_language_moved_on()
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(Language.KOREAN);
        var label = kit.Label("1,000");
        LanguageModule.SetFontAssetForLanguage(label);
        Assert.Same(LocalisationKit.Driver(), label.Font);
        kit.Store.Complete(Language.KOREAN);
        Assert.Equal("Korean-Regular", label.Font!.Name);

        using var again = new LocalisationKit();
        LanguageModule.SetLanguage(Language.KOREAN);
        var other = again.Label("2,000");
        LanguageModule.SetFontAssetForLanguage(other);
        LanguageModule.SetLanguage(Language.THAI);
        again.Store.Complete(Language.KOREAN);
        Assert.Same(LocalisationKit.Driver(), other.Font);
    }

    [Fact]
    public void Style_overrides_take_the_last_entry_of_a_pair_and_unset_spacings_stay_unset()
    {
        var config = LocaleTextStyleOverridesConfig.Parse("""
            {"overrides":[
              {"language":"JAPANESE","propertyOverrides":[{"key":"Common_CallLabel","properties":{"fontSize":12}}]},
              {"language":"JAPANESE","propertyOverrides":[{"key":"Common_CallLabel","properties":{"fontSize":14,"lineSpacing":1.3}},{"key":"NoSuchKey","properties":{"fontSize":9}}]},
              {"language":"KLINGON","propertyOverrides":[]}
            ]}
            """, "test")!;
        Assert.True(config.TryGetOverride(Language.JAPANESE, AppStringKey.Common_CallLabel, out var style));
        Assert.Equal(14, style.fontSize);
        Assert.False(style.HasWordSpacing);
        Assert.True(style.HasLineSpacing);
        Assert.False(config.TryGetOverride(Language.FRENCH, AppStringKey.Common_CallLabel, out _));
        Assert.StartsWith("LocaleTextStyleOverridesConfig with 1 overrides: [{\"language\":\"JAPANESE\"", config.ToString());
    }

    [Fact]
    public void A_styled_key_gets_its_language_style_and_its_authored_style_back_in_other_languages()
    {
        var folder = Directory.CreateTempSubdirectory("styles-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "LocaleTextStyle"));
            File.WriteAllText(Path.Combine(folder, "LocaleTextStyle", "LocaleTextStyleOverridesConfig.json"),
                """{"overrides":[{"language":"THAI","propertyOverrides":[{"key":"Common_CallLabel","properties":{"fontSize":30,"wordSpacing":2}}]}]}""");
            using var kit = new LocalisationKit(folder);
            var label = kit.Label("");
            label.FontSize = 18;
            LanguageModule.Translate(label, AppStringKey.Common_CallLabel);
            LanguageModule.SetLanguage(Language.THAI);
            Assert.Equal(30, label.FontSize);
            Assert.Equal(2, label.WordSpacing);
            LanguageModule.SetLanguage(Language.FRENCH);
            Assert.Equal(18, label.FontSize);
            Assert.Equal(0, label.WordSpacing);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    public void Dispose() => root.Dispose();
}
