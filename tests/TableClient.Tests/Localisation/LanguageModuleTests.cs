using Engine.Scene;
using TableClient.Core.Localisation;
using TableClient.Core.Services;

namespace TableClient.Tests.Localisation;

public class LanguageModuleTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    [Fact]
    public void Before_any_switch_the_default_or_the_remote_text_shows()
    {
        using var kit = new LocalisationKit();
        Assert.Equal("dflt", LanguageModule.GetTranslatedValue(AppStringKey.Common_CallLabel, "dflt"));
        LanguageModule.InitRemoteDict("""{"Common_CallLabel":"Host call"}""");
        Assert.Equal("Host call", LanguageModule.GetTranslatedValue(AppStringKey.Common_CallLabel, "dflt"));
        Assert.Equal(0, kit.Count("[Localisation] No"));
    }

    [Fact]
    public void Texts_are_formatted_only_with_arguments_and_a_missing_key_gives_the_default_unformatted()
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(Language.ENGLISH);
        Assert.Equal("Call {0}", LanguageModule.GetTranslatedValue(AppStringKey.Common_CallWithAmount, ""));
        Assert.Equal("Call {0}", LanguageModule.GetTranslatedValue(AppStringKey.Common_CallWithAmount, "", []));
        Assert.Equal("Call 20", LanguageModule.GetTranslatedValue(AppStringKey.Common_CallWithAmount, "", 20));
        Assert.Equal("Call 5", LanguageModule.GetTranslatedValue(AppStringKey.Common_CallWithAmount, "", "5"));
        Assert.Contains("<color=#FFFFFF00>{</color>", LanguageModule.GetTranslatedValue(AppStringKey.BubbleProtectionConfig_BubbleIconToolTip, ""));

        // Every key has an English text; a number outside the catalogue has none anywhere.
        Assert.Equal("View {0}", LanguageModule.GetTranslatedValue((AppStringKey)2000, "View {0}", 3));
        Assert.Equal("Call", LanguageModule.GetTranslatedValue(AppStringKey.Common_CallLabel, "x"));
    }

    [Theory]
    [InlineData(AppStringKey.BubbleProtectionConfig_BubbleIconToolTip, "{")]
    [InlineData(AppStringKey.AppStaticConfig_ChipsOffloadConfig_ChipsOffloadWinnings_WinnerText, "{{amount}}")]
    [InlineData(AppStringKey.AppStaticConfig_ChipsOffloadConfig_ChipsOffloadInfo_Description, "{{bbValue}}")]
    [InlineData(AppStringKey.AppStaticConfig_BombPotConfig_GameResultInfo_BombPotFixedFrequency, "{{handsValue}}")]
    public void A_text_that_cannot_take_arguments_is_shown_as_stored_with_one_warning(AppStringKey key, string kept)
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(Language.ENGLISH);
        var stored = LanguageModule.GetTranslatedValue(key, "");
        Assert.Equal(stored, LanguageModule.GetTranslatedValue(key, "", 1));
        Assert.Equal(stored, LanguageModule.GetTranslatedValue(key, "", 2));
        Assert.Contains(kept, stored);
        Assert.Equal(1, kit.Count($"The text of {key}"));
    }

    [Fact]
    public void A_language_without_its_own_text_shows_english_and_says_so_once_per_language_and_key()
    {
        using var kit = new LocalisationKit();
        // Russian and Portuguese tables made here, holding one text each; every other key is English's.
        LanguageModule.UseTablesForTests(LocalisationData.Load(language => language switch
        {
            Language.RUSSIAN => """{"Common_CallLabel":"Колл (из теста)"}""",
            Language.PORTUGUESE => """{"Common_CallLabel":"Pagar (do teste)"}""",
            _ => StringTableFile.ReadEmbedded(language),
        }));
        LanguageModule.SetLanguage(Language.RUSSIAN);
        Assert.Equal("Колл (из теста)", LanguageModule.GetTranslatedValue(AppStringKey.Common_CallLabel, "x"));
        Assert.Equal("Tile Tables", LanguageModule.GetTranslatedValue(AppStringKey.TileTablesConfig_TileTables, "x"));
        Assert.Equal("Tile Tables", LanguageModule.GetTranslatedValue(AppStringKey.TileTablesConfig_TileTables, "x"));
        LanguageModule.SetLanguage(Language.PORTUGUESE);
        LanguageModule.GetTranslatedValue(AppStringKey.TileTablesConfig_TileTables, "x");
        Assert.Equal("Pagar (do teste)", LanguageModule.GetTranslatedValue(AppStringKey.Common_CallLabel, "x"));
        Assert.Equal(1, kit.Count("[Localisation] No RUSSIAN text for TileTablesConfig_TileTables; showing English"));
        Assert.Equal(1, kit.Count("[Localisation] No PORTUGUESE text for TileTablesConfig_TileTables; showing English"));
        Assert.Equal(0, kit.Count("No PORTUGUESE text for Common_CallLabel"));
        Assert.Equal("", LanguageModule.GetTranslatedValue(AppStringKey.EmptyHolder, "x"));
    }

    [Fact]
    public void Remote_texts_win_except_while_a_cjk_pack_is_pending()
    {
        using var kit = new LocalisationKit();
        LanguageModule.InitRemoteDict("""{"common":{"callLabel":"Host call"}}""");
        LanguageModule.SetLanguage(Language.JAPANESE);
        Assert.Equal(Language.JAPANESE, LanguageModule.GetCurrentLanguage);
        Assert.Equal(Language.ENGLISH, LanguageModule.GetDisplayLanguage);
        Assert.Equal("Call", LanguageModule.GetTranslatedValue(AppStringKey.Common_CallLabel, "x"));
        kit.Store.Complete(Language.JAPANESE);
        Assert.Equal(Language.JAPANESE, LanguageModule.GetDisplayLanguage);
        Assert.Equal("Host call", LanguageModule.GetTranslatedValue(AppStringKey.Common_CallLabel, "x"));
    }

    [Fact]
    public void A_destroyed_label_is_not_translated_and_its_callback_not_called()
    {
        using var kit = new LocalisationKit();
        var label = kit.Label("before");
        EngineObject.DestroyImmediate(label.SceneObject);
        var called = false;
        LanguageModule.Translate(label, AppStringKey.Common_CallLabel, onTranslated: () => called = true);
        Assert.False(called);
        Assert.Equal(0, LanguageModule.RegisteredCount);
    }

    [Fact]
    public void A_second_key_on_a_label_shows_now_but_the_first_registration_stays_unless_cleared()
    {
        using var kit = new LocalisationKit();
        LanguageModule.InitRemoteDict("""{"Common_CallLabel":"Call (host)"}""");
        LanguageModule.SetLanguage(Language.ENGLISH);
        var label = kit.Label("");
        LanguageModule.Translate(label, AppStringKey.Common_CallLabel);
        LanguageModule.Translate(label, AppStringKey.Common_RaiseLabel);
        Assert.Equal("Raise", label.Value);
        LanguageModule.SetLanguage(Language.FRENCH);
        Assert.Equal("Call (host)", label.Value);

        LanguageModule.ClearFromLanguageMap(label);
        LanguageModule.Translate(label, AppStringKey.Common_RaiseLabel);
        LanguageModule.SetLanguage(Language.GERMAN);
        Assert.Equal("Raise", label.Value);
    }

    [Fact]
    public void A_key_without_text_leaves_the_label_as_it_was()
    {
        using var kit = new LocalisationKit();
        var label = kit.Label("authored");
        LanguageModule.Translate(label, AppStringKey.Common_ViewAllLabel);
        Assert.Equal("authored", label.Value);
    }

    [Fact]
    public void Japanese_with_its_pack_missing_shows_english_then_switches_in_place_when_the_pack_arrives()
    {
        using var kit = new LocalisationKit();
        var registered = kit.Label("");
        var fontedOnly = kit.Label("12,500");
        LanguageModule.Translate(registered, AppStringKey.Common_CallLabel);
        var updates = 0;
        LanguageModule.OnLanguageUpdated += () => updates++;

        LanguageModule.SetLanguage(Language.JAPANESE);
        LanguageModule.SetFontAssetForLanguage(fontedOnly);
        Assert.Equal("Call", registered.Value);
        Assert.Same(LocalisationKit.Driver(), registered.Font);
        Assert.Same(LocalisationKit.Driver(), fontedOnly.Font);
        Assert.Equal(1, updates);

        kit.Store.Complete(Language.JAPANESE);
        Assert.Equal(2, updates);
        Assert.Equal(Language.JAPANESE, LanguageModule.GetDisplayLanguage);
        Assert.Equal("Japanese-Regular", registered.Font!.Name);
        Assert.Equal("Japanese-Regular", fontedOnly.Font!.Name);
        Assert.Equal("12,500", fontedOnly.Value);
    }

    [Fact]
    public void A_pack_arriving_for_a_language_no_longer_selected_changes_nothing()
    {
        using var kit = new LocalisationKit();
        var label = kit.Label("");
        LanguageModule.Translate(label, AppStringKey.Common_CallLabel);
        LanguageModule.SetLanguage(Language.JAPANESE);
        LanguageModule.SetLanguage(Language.FRENCH);
        var updates = 0;
        LanguageModule.OnLanguageUpdated += () => updates++;
        kit.Store.Complete(Language.JAPANESE);
        Assert.Equal(0, updates);
        Assert.Equal(Language.FRENCH, LanguageModule.GetDisplayLanguage);
        Assert.Same(LocalisationKit.Driver(), label.Font);
    }

    [Fact]
    public void A_throwing_subscriber_or_label_callback_does_not_stop_the_others()
    {
        using var kit = new LocalisationKit();
        var first = kit.Label("");
        var second = kit.Label("");
        var calls = 0;
        LanguageModule.Translate(first, AppStringKey.Common_CallLabel, onTranslated: () => { if (LanguageModule.GetCurrentLanguage == Language.GERMAN) throw new InvalidOperationException("label boom"); });
        LanguageModule.Translate(second, AppStringKey.Common_RaiseLabel, onTranslated: () => calls++);
        var later = 0;
        LanguageModule.OnLanguageUpdated += () => throw new InvalidOperationException("subscriber boom");
        LanguageModule.OnLanguageUpdated += () => later++;

        LanguageModule.SetLanguage(Language.GERMAN);
        Assert.Equal(2, calls);
        Assert.Equal(1, later);
        Assert.Equal(1, kit.Count("label boom"));
        Assert.Equal(1, kit.Count("subscriber boom"));
    }

    [Fact]
    public void A_switch_made_by_a_label_callback_leaves_every_label_in_the_later_language()
    {
        using var kit = new LocalisationKit();
        LanguageModule.InitRemoteDict("""{"Common_CallLabel":"Call"}""");
        var labels = Enumerable.Range(0, 4).Select(_ => kit.Label("")).ToList();
        var switched = false;
        var seen = new List<Language>();
        LanguageModule.Translate(labels[0], AppStringKey.Common_CallLabel, onTranslated: () =>
        {
            if (LanguageModule.GetCurrentLanguage == Language.FRENCH && !switched)
            {
                switched = true;
                LanguageModule.SetLanguage(Language.THAI);
            }
        });
        foreach (var label in labels.Skip(1))
        {
            var l = label;
            LanguageModule.Translate(l, AppStringKey.Common_RaiseLabel, onTranslated: () => seen.Add(LanguageModule.GetDisplayLanguage));
        }
        seen.Clear();

        LanguageModule.SetLanguage(Language.FRENCH);
        Assert.Equal(Language.THAI, LanguageModule.GetCurrentLanguage);
        Assert.All(labels.Skip(1), l => Assert.Equal("NotoSansThai-Regular", l.Font!.Name));
        Assert.Equal(Language.THAI, seen[^1]);
        LanguageModule.SetLanguage(Language.ENGLISH);
        Assert.All(labels, l => Assert.Equal("Sans-Regular", l.Font!.Name));
    }

    [Fact]
    public void Registering_past_the_threshold_prunes_destroyed_labels_first_and_the_threshold_follows_the_live_count()
    {
        using var kit = new LocalisationKit();
        var labels = Enumerable.Range(0, 1023).Select(_ => kit.Label("")).ToList();
        foreach (var label in labels) LanguageModule.Translate(label, AppStringKey.Common_CallLabel);
        Assert.Equal(1023, LanguageModule.RegisteredCount);
        foreach (var label in labels.Take(1000)) EngineObject.DestroyImmediate(label.SceneObject);

        LanguageModule.Translate(kit.Label(""), AppStringKey.Common_CallLabel);
        Assert.Equal(24, LanguageModule.RegisteredCount);
        Assert.Equal(LanguageModule.MinPurgeThreshold, LanguageModule.PurgeThreshold);

        foreach (var label in Enumerable.Range(0, 2000).Select(_ => kit.Label(""))) LanguageModule.Translate(label, AppStringKey.Common_CallLabel);
        Assert.Equal(2024, LanguageModule.RegisteredCount);
        LanguageModule.PurgeDestroyed();
        Assert.Equal(2 * 2024, LanguageModule.PurgeThreshold);
    }

    [Fact]
    public void Every_64th_clear_of_a_live_label_prunes_the_remembered_driver_fonts()
    {
        using var kit = new LocalisationKit();
        var labels = Enumerable.Range(0, 64).Select(_ => kit.Label("")).ToList();
        foreach (var label in labels) LanguageModule.Translate(label, AppStringKey.Common_CallLabel);
        for (var i = 0; i < 63; i++) LanguageModule.ClearFromLanguageMap(labels[i]);
        Assert.Equal(63, LanguageModule.RegisteredDriverFontCount);
        for (var i = 0; i < 10; i++) EngineObject.DestroyImmediate(labels[i].SceneObject);
        Assert.Equal(63, LanguageModule.RegisteredDriverFontCount);
        LanguageModule.ClearFromLanguageMap(labels[63]);
        Assert.Equal(54, LanguageModule.RegisteredDriverFontCount);
    }

    [Fact]
    public void Purging_before_the_module_started_removes_nothing_and_after_a_page_closed_its_labels_go()
    {
        using var kit = new LocalisationKit();
        Assert.Equal(0, LanguageModule.PurgeDestroyed());
        var label = kit.Label("");
        LanguageModule.Translate(label, AppStringKey.Common_CallLabel);
        EngineObject.DestroyImmediate(label.SceneObject);
        Assert.Equal(3, LanguageModule.PurgeDestroyed()); // its registration, driver font and material permission
        Assert.Equal(0, LanguageModule.RegisteredCount);
    }

    public void Dispose() => root.Dispose();
}
