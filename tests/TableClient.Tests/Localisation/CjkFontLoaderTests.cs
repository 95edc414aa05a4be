/*
 * Drives the static CJK font loader through load, failure, retry, prefetch and release without a
 * network or real time. The kit's store holds each request until a test completes or fails it, its
 * clock moves only when a test advances it, and its log lines are counted to check what was
 * reported. Loads start from a language switch, from a warm load or from Tick, which the tests
 * call by hand; prefetches first ask for sizes. The last tests cover the base address the packs
 * come from and how locations already resolved follow a change of it.
 */
using Engine.Storage;
using TableClient.Core.Localisation;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Localisation;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other, which matters because
/// the log, the loader and the exception handler are shared static state.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public class CjkFontLoaderTests
{
    private const string KoreanMap = "CjkFontMap_KOREAN";

    /// <summary>
    /// The wait doubles with each failure in a row and is capped: 2, 4, 8, 16, 32, then 60 where
    /// doubling would give 64, and 60 again.
    /// </summary>
    [Fact]
    public void Failures_of_a_pack_in_use_back_off_from_2_to_60_seconds_and_a_load_resets_the_count()
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(Language.KOREAN);
        var delays = new List<double>();
        for (var i = 0; i < 7; i++)
        {
            // The count is taken before the failure, so the check after the advance proves that
            // reaching the retry time starts exactly one new load.
            var before = kit.Store.LoadCount(KoreanMap);
            kit.Store.Fail(Language.KOREAN);
            var retryAt = CjkFontLoader.RetryAt(Language.KOREAN);
            delays.Add(Math.Round(retryAt - Now(kit)));
            Advance(kit, retryAt);
            Assert.Equal(before + 1, kit.Store.LoadCount(KoreanMap));
        }
        Assert.Equal([2, 4, 8, 16, 32, 60, 60], delays);
        Assert.Equal(7, CjkFontLoader.Failures(Language.KOREAN));
        Assert.Equal(1, kit.Count("[CjkFonts] KOREAN fonts failed to load (CjkFontMap_KOREAN: connection refused); attempt 1, retrying in 2s or when back online. Showing Latin text meanwhile."));

        // The last advance in the loop has started an eighth load; this completes it, which clears
        // the seven failures and lets Korean be displayed.
        kit.Store.Complete(Language.KOREAN);
        Assert.Equal(0, CjkFontLoader.Failures(Language.KOREAN));
        Assert.Equal(Language.KOREAN, LanguageModule.GetDisplayLanguage);
    }

    [Fact]
    public void When_the_network_comes_back_a_failed_pack_is_retried_in_the_next_frame()
    {
        // The clock is not moved here, so the two-second wait after the failure is still running
        // when the second load starts. Only the change from unreachable to reachable between the
        // two ticks can have started it.
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(Language.CHINESE);
        kit.Store.Fail(Language.CHINESE);
        kit.Reachable = false;
        CjkFontLoader.Tick();
        Assert.Equal(1, kit.Store.LoadCount("CjkFontMap_CHINESE"));
        kit.Reachable = true;
        CjkFontLoader.Tick();
        Assert.Equal(2, kit.Store.LoadCount("CjkFontMap_CHINESE"));
    }

    [Fact]
    public void Activating_a_failed_language_again_starts_no_round_but_coming_from_another_language_does()
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(Language.KOREAN);
        kit.Store.Fail(Language.KOREAN);
        // Choosing the language already in use must not get round the back-off, so the count stays
        // at 1. Leaving for French and coming back starts a load at once, although the retry time
        // has not come.
        LanguageModule.SetLanguage(Language.KOREAN);
        Assert.Equal(1, kit.Store.LoadCount(KoreanMap));
        LanguageModule.SetLanguage(Language.FRENCH);
        LanguageModule.SetLanguage(Language.KOREAN);
        Assert.Equal(2, kit.Store.LoadCount(KoreanMap));
    }

    [Fact]
    public void Japanese_keeps_loading_through_a_french_interval_and_is_ready_at_once_on_return()
    {
        using var kit = new LocalisationKit();
        var ready = new List<Language>();
        CjkFontLoader.LanguageReady += ready.Add;
        LanguageModule.SetLanguage(Language.JAPANESE);
        LanguageModule.SetLanguage(Language.FRENCH);
        // The pack finishes while French is in use: the ready event is raised for Japanese, but
        // the displayed language must not change.
        kit.Store.Complete(Language.JAPANESE);
        Assert.Equal([Language.JAPANESE], ready);
        Assert.Equal(Language.FRENCH, LanguageModule.GetDisplayLanguage);

        LanguageModule.SetLanguage(Language.JAPANESE);
        Assert.Equal(Language.JAPANESE, LanguageModule.GetDisplayLanguage);
        // One load in all and one font map held show that the return used the pack kept from the
        // first activation.
        Assert.Equal(1, kit.Store.LoadCount("CjkFontMap_JAPANESE"));
        Assert.Single(CjkFontLoader.LoadedFontMaps);
    }

    [Fact]
    public void A_pack_on_the_device_is_ready_within_activation_without_an_event()
    {
        using var kit = new LocalisationKit();
        // Both the font map and the document font have to be on the device for the pack to be
        // ready within the call to SetLanguage.
        kit.Store.OnDevice.UnionWith(["CjkFontMap_CHINESE", "CjkFont_Chinese"]);
        var ready = 0;
        // The handler is attached before the activation, so an event raised during it would be
        // counted; callers must not wait for one in this case.
        CjkFontLoader.LanguageReady += _ => ready++;
        var label = kit.Label("");
        LanguageModule.Translate(label, AppStringKey.Common_CallLabel);
        LanguageModule.SetLanguage(Language.CHINESE);
        Assert.Equal(0, ready);
        Assert.Equal(Language.CHINESE, LanguageModule.GetDisplayLanguage);
        Assert.Equal("Chinese-Regular", label.Font!.Name);
        Assert.Equal("Chinese-Document", CjkFontLoader.GetDocumentFont(Language.CHINESE)!.Name);
        Assert.Equal(1, kit.Count("[CjkFonts] CHINESE fonts loaded from the device in"));
    }

    /// <summary>
    /// Asset names match with exact case, as "cjkfont_japanese" shows, while bundle names match in
    /// any case. A pack name with no known language in it is still recognised, under the general
    /// key "CJK".
    /// </summary>
    [Theory]
    [InlineData("CjkFontMap_KOREAN", "KOREAN")]
    [InlineData("bundle CJKFONTS_ASSETS_CJK_chinese_0a1b.bundle", "CHINESE")]
    [InlineData("CjkFont_1234", "CJK")]
    [InlineData("CjkFont_Japanese", "JAPANESE")]
    [InlineData("cjkfont_japanese", null)]
    [InlineData("some other asset", null)]
    public void Failure_reports_are_recognised_by_their_pack_names(string text, string? key)
    {
        Assert.Equal(key != null, CjkFontLoader.TryGetCjkKey(text, out var found));
        if (key != null) Assert.Equal(key, found);
    }

    [Fact]
    public void A_pack_failure_is_an_error_once_then_warnings_and_other_failures_go_to_the_earlier_handler()
    {
        using var kit = new LocalisationKit();
        var chained = new List<string>();
        // Set before the first load, this recorder stands for the earlier handler: it must receive
        // the avatar failure and none of the font pack failures.
        FontPackOperation.ExceptionHandler = (op, ex) => chained.Add(op.DebugName);
        LanguageModule.SetLanguage(Language.KOREAN);
        kit.Store.Fail(Language.KOREAN);
        Advance(kit, CjkFontLoader.RetryAt(Language.KOREAN));
        kit.Store.Fail(Language.KOREAN);
        new FontPackOperation("avatar.png").Fail(new IOException("gone"));

        Assert.Equal(1, kit.Lines.Count(l => l.StartsWith("[ERROR] - [CjkFonts] KOREAN font load failed (reported once per session", StringComparison.Ordinal)));
        // Two rounds with two failing assets each make four failures; the first is the error
        // above, which leaves three.
        Assert.Equal(3, kit.Count("[CjkFonts] KOREAN font load failed again: connection refused")); // map and document font, twice
        Assert.Equal(["avatar.png"], chained);
        // The handler is static, so the default is put back to keep this test's recorder out of
        // later tests.
        FontPackOperation.ExceptionHandler = FontPackOperation.DefaultExceptionHandler;
    }

    [Fact]
    public void A_failure_while_only_a_prefetch_runs_is_a_warning()
    {
        using var kit = new LocalisationKit();
        // With automatic answers off, the size request stays open and the test can fail it itself.
        kit.Store.AnswerSizes = false;
        CjkFontLoader.Prefetch(Language.JAPANESE);
        kit.Store.Sizes.Single().Fail(new FontPackLocationException("no route", "https://cdn.test/cjk_japanese/manifest.json", "CjkFontMap_JAPANESE"));
        Assert.Equal(1, kit.Count("[CjkFonts] JAPANESE font prefetch or load ahead of use failed: no route"));
        Assert.Equal(1, kit.Count("[CjkFonts] Prefetching JAPANESE fonts failed (could not size them: no route); they download when the language is chosen."));
        // A failed prefetch does not count as done, so asking again sends a second size request.
        CjkFontLoader.Prefetch(Language.JAPANESE);
        Assert.Equal(2, kit.Store.Sizes.Count);
    }

    [Fact]
    public void A_prefetch_of_a_pack_on_the_device_ends_at_once_and_is_not_repeated()
    {
        using var kit = new LocalisationKit();
        kit.Store.OnDevice.UnionWith(["CjkFontMap_JAPANESE", "CjkFont_Japanese"]);
        CjkFontLoader.Prefetch(Language.JAPANESE);
        CjkFontLoader.Prefetch(Language.JAPANESE);
        // The second call sends no size request, because the first one already found the pack on
        // the device; nothing is downloaded either.
        Assert.Single(kit.Store.Sizes);
        Assert.Equal(1, kit.Count("[CjkFonts] JAPANESE fonts prefetched: already on the device."));
        Assert.Empty(kit.Store.Downloads);
    }

    [Fact]
    public void The_last_language_is_remembered_once_and_a_stamped_build_prefetches_it_at_warm_up()
    {
        var folder = Directory.CreateTempSubdirectory("cjk-prefs-").FullName;
        try
        {
            // The kit is declared inside the try, so it is disposed before the finally block
            // deletes the preferences folder.
            using var kit = new LocalisationKit();
            var prefs = new Preferences(folder, "fonts", _ => { });
            CjkFontLoader.Preferences = prefs;
            CjkFontLoader.RememberLanguage(Language.KOREAN);
            var stamp = File.GetLastWriteTimeUtc(prefs.FilePath);
            CjkFontLoader.RememberLanguage(Language.KOREAN);
            // A new Preferences object reads the value back from the folder, which proves that it
            // was written to disk. The unchanged file time then shows that remembering the same
            // language again writes nothing.
            Assert.Equal("KOREAN", new Preferences(folder, "fonts").GetString(CjkFontLoader.LastLanguageKey));
            Assert.Equal(stamp, File.GetLastWriteTimeUtc(prefs.FilePath));

            CjkFontLoader.PrefetchLastLanguage();
            Assert.Empty(kit.Store.Sizes); // not a build with a stamped endpoint
            CjkFontBundles.ApplyStampedBaseUrl("https://fonts.example.test/packs/");
            CjkFontLoader.PrefetchLastLanguage();
            Assert.Single(kit.Store.Sizes);

            CjkFontLoader.RememberLanguage(Language.FRENCH);
            Assert.Equal("FRENCH", new Preferences(folder, "fonts").GetString(CjkFontLoader.LastLanguageKey));
            // French is remembered but has no pack to fetch, so the number of size requests stays
            // at one.
            CjkFontLoader.PrefetchLastLanguage();
            Assert.Single(kit.Store.Sizes);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_load_ahead_of_use_is_released_when_the_session_goes_to_another_language()
    {
        using var kit = new LocalisationKit();
        CjkFontLoader.WarmLoad(Language.JAPANESE);
        // The session's language is set to French before the warm load completes, so the pack is
        // released on arrival. A pack loaded because its language was really chosen is kept
        // instead, as the test with the French interval shows.
        CjkFontLoader.RememberLanguage(Language.FRENCH);
        kit.Store.Complete(Language.JAPANESE);
        Assert.Equal(1, kit.Count("[CjkFonts] Releasing JAPANESE fonts loaded ahead of use, unused: the session went to FRENCH."));
        Assert.Equal(2, kit.Count("settled after its warm load was released"));
        Assert.Empty(CjkFontLoader.LoadedFontMaps);
    }

    /// <summary>
    /// Outer spaces and trailing slashes are removed, and the scheme is matched in any case but
    /// kept as written. Another scheme, a query string or an empty value gives null.
    /// </summary>
    [Theory]
    [InlineData("  https://cdn.example.test/fonts///  ", "https://cdn.example.test/fonts")]
    [InlineData("HTTPS://cdn.example.test", "HTTPS://cdn.example.test")]
    [InlineData("ftp://cdn.example.test", null)]
    [InlineData("http://cdn.example.test", null)]
    [InlineData("https://cdn.example.test/fonts?token=secret", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Base_urls_are_trimmed_and_only_https_is_taken(string? url, string? expected) =>
        Assert.Equal(expected, CjkFontBundles.Normalize(url));

    [Fact]
    public void The_hosts_base_url_counts_generations_beats_a_stamped_one_and_rewrites_locations_already_resolved()
    {
        using var kit = new LocalisationKit();
        CjkFontBundles.SetBaseUrl("https://user:pw@a.example.test/x");
        // After trimming, this is the address already set, so the generation stays at 1; the
        // refused address further down does not raise it either.
        CjkFontBundles.SetBaseUrl("https://user:pw@a.example.test/x/");
        Assert.Equal(1, CjkFontBundles.BaseGeneration);
        Assert.DoesNotContain(kit.Lines, l => l.Contains("pw", StringComparison.Ordinal));
        CjkFontBundles.SetBaseUrl("gopher://nope");
        Assert.Equal(1, CjkFontBundles.BaseGeneration);
        CjkFontBundles.ApplyStampedBaseUrl("https://stamped.example.test");
        Assert.Equal("https://user:pw@a.example.test/x", CjkFontBundles.BaseUrl);
        // No location has had to move from one base to another yet, so there is no transform.
        Assert.Null(CjkFontBundles.InternalIdTransform);

        // The location has to be built before the base changes, since it stands for one resolved
        // under the old address. The transform then moves it to the new load path, and leaves an
        // address outside the old base as it is.
        var resolved = CjkFontBundles.LoadPath + "/cjk_korean/manifest.json";
        CjkFontBundles.SetBaseUrl("https://b.example.test");
        Assert.NotNull(CjkFontBundles.InternalIdTransform);
        Assert.Equal(CjkFontBundles.ComputeLoadPath() + "/cjk_korean/manifest.json",
            CjkFontBundles.InternalIdTransform!(new FontPackLocation(resolved, "CjkFontMap_KOREAN")));
        Assert.Equal("https://else.example.test/f", CjkFontBundles.InternalIdTransform(new FontPackLocation("https://else.example.test/f", "k")));
    }

    /// <summary>Seconds on the loader's clock (set when the kit was made).</summary>
    private static double Now(LocalisationKit kit) => (kit.Clock.GetUtcNow() - kit.Clock.Start).TotalSeconds;

    /// <summary>Steps the clock to a moment (seconds since the loader's clock was set) and lets the loader tick.</summary>
    private static void Advance(LocalisationKit kit, double at)
    {
        var now = Now(kit);
        // A moment already reached leaves the clock alone, but the tick still runs. For the first
        // Korean failure now is 0 and the retry time 2, so the clock moves two seconds.
        if (at > now) kit.Clock.Advance(TimeSpan.FromSeconds(at - now));
        CjkFontLoader.Tick();
    }
}
