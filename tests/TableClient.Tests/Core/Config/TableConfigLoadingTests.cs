/*
 * Exercises how the table configuration packaged with the client and the one sent by the host are
 * loaded, merged and handed out. GameTableConfigHandler reads text through an injected loader,
 * applies it to a MultiTableHandler and answers callbacks queued with GetData; host messages reach
 * the same MultiTableHandler directly or through AppStaticConfigMessages. The order of arrival
 * decides which object stays current and which sections are filled in. Tests either let the load
 * finish at once or hold it open with a TaskCompletionSource. Log lines go to a list so that
 * failures can be checked by their text.
 */
using Engine.Scene;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Core.Config;

public sealed class TableConfigLoadingTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly List<string> lines = [];
    private readonly MultiTableHandler tables = new();

    /// <summary>
    /// Field initializers run before this body, so the client root is already open when the
    /// singleton is reset and the logger is pointed at the list.
    /// </summary>
    public TableConfigLoadingTests()
    {
        MultiTableHandler.ResetInstance();
        EngineLogger.Instance.InitLogger(true, new LogActions(lines.Add, lines.Add, lines.Add));
    }

    /// <summary>
    /// EngineLogger.Instance is static and would go on writing into this instance's list, so a
    /// console sink is put back. The root is closed last, after the steps that reset the singleton
    /// and the logger.
    /// </summary>
    public void Dispose()
    {
        MultiTableHandler.ResetInstance();
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
        root.Dispose();
    }

    /// <summary>
    /// isTableThemeEnabled is false here while a new GameTableConfig has it true, which lets the
    /// merge tests tell whose switch ended up in the current configuration.
    /// </summary>
    private const string BuiltIn = """
        {"handDetails":{"flush":{"rank":5,"message":"Flush!"}},
         "tableThemeConfig":{"table":{"default":"green","themes":[{"id":"green"}]}},
         "raraGamesConfig":{"mainTitle":"games"},
         "isTableThemeEnabled":false}
        """;

    /// <summary>
    /// The loader returns a finished task, so with load left true the handler has already loaded
    /// when the constructor returns. With load false it stays in the Null state until GetData needs
    /// it.
    /// </summary>
    private GameTableConfigHandler Handler(string? text, bool load = true) =>
        new(load, _ => Task.FromResult(text), () => tables);

    /// <summary>
    /// Without a configuration the flags answer true, except WebGLPlayerNotesEnabled, which has to
    /// be switched on explicitly.
    /// </summary>
    [Fact]
    public void With_no_table_manager_every_flag_answers_its_default()
    {
        Assert.Null(TableFeatureFlags.Config);
        Assert.True(TableFeatureFlags.TableSettingsEnabled);
        Assert.True(TableFeatureFlags.TableThemeEnabled);
        Assert.True(TableFeatureFlags.TableDealerChatEnabled);
        Assert.True(TableFeatureFlags.RaraGamesIngressEnabled);
        Assert.True(TableFeatureFlags.TableAvatarChangeEnabled);
        Assert.True(TableFeatureFlags.VibrationSettingEnabled);
        Assert.False(TableFeatureFlags.WebGLPlayerNotesEnabled);
    }

    /// <summary>
    /// Only an explicit false hides the ingress; a missing section and a missing field both count
    /// as true.
    /// </summary>
    [Theory]
    [InlineData("""{"raraGamesConfig":{}}""", true)]
    [InlineData("""{"raraGamesConfig":{"showUnityIngress":false}}""", false)]
    [InlineData("""{}""", true)]
    public void Flags_read_the_table_managers_configuration(string json, bool ingress)
    {
        var kit = new SceneKit();
        // The flags find this manager without being handed it, so it has to live in a scene. The
        // plain tables field is not picked up, as the test without a manager shows.
        var manager = kit.Scene.CreateObject("tables").AddComponent<MultiTableHandler>();
        Assert.True(AppStaticConfigMessages.OnGameTableStaticConfig(json, manager));

        Assert.Same(manager.AppStaticConfig.GameTableConfig, TableFeatureFlags.Config);
        Assert.Equal(ingress, TableFeatureFlags.RaraGamesIngressEnabled);
        Assert.False(TableFeatureFlags.WebGLPlayerNotesEnabled);
        // Removes the manager from the scene so that a later flag lookup does not find it.
        EngineObject.DestroyImmediate(manager.SceneObject);
    }

    [Fact]
    public void Built_in_configuration_first_becomes_current_and_the_host_one_then_inherits_its_hand_details()
    {
        Handler(BuiltIn);
        var builtIn = tables.AppStaticConfig.GameTableConfig!;
        Assert.False(builtIn.IsTableThemeEnabled);
        Assert.Equal("green", tables.ThemeCatalog.DefaultTableTheme);
        Assert.Contains(lines, l => l.EndsWith("GameTableConfigHandler: default loaded successfully", StringComparison.Ordinal));

        // The host object sets one switch and has no sections. Merging yields a current
        // configuration with the host's switches, while the three missing sections are taken over
        // as the same objects from the built-in one.
        tables.OnGameTableStaticConfigReceived(new GameTableConfig { ShowWinnerPopups = true });

        var current = tables.AppStaticConfig.GameTableConfig!;
        Assert.NotSame(builtIn, current);
        Assert.True(current.ShowWinnerPopups);
        Assert.True(current.IsTableThemeEnabled); // the host's own switches win
        Assert.Same(builtIn.HandDetails, current.HandDetails);
        Assert.Same(builtIn.TableThemeConfig, current.TableThemeConfig);
        Assert.Same(builtIn.RaraGamesConfig, current.RaraGamesConfig);
    }

    [Fact]
    public void Host_configuration_first_stays_current_and_gains_only_the_catalogue_and_web_games()
    {
        var host = new GameTableConfig { ShowWinnerPopups = true };
        // The order is reversed here: the host configuration is already current when the built-in
        // one loads, so the host object itself is kept and filled in place.
        tables.OnGameTableStaticConfigReceived(host);

        var handler = Handler(BuiltIn);

        Assert.True(handler.IsLoaded);
        Assert.Same(host, tables.AppStaticConfig.GameTableConfig);
        Assert.NotNull(host.TableThemeConfig);
        Assert.Equal("games", host.RaraGamesConfig!.MainTitle);
        // Hand details are not filled in this order, although they are when the built-in
        // configuration comes first.
        Assert.Null(host.HandDetails);
        Assert.True(host.IsTableThemeEnabled);
        Assert.Equal("green", tables.ThemeCatalog.DefaultTableTheme);
    }

    [Fact]
    public void An_absent_host_configuration_is_ignored()
    {
        Handler(BuiltIn);
        var current = tables.AppStaticConfig.GameTableConfig;
        // Neither a null configuration nor unreadable JSON may clear what is current; the message
        // path also reports the failure by returning false.
        tables.OnGameTableStaticConfigReceived(null);
        Assert.Same(current, tables.AppStaticConfig.GameTableConfig);
        Assert.False(AppStaticConfigMessages.OnGameTableStaticConfig("{not json", tables));
        Assert.Same(current, tables.AppStaticConfig.GameTableConfig);
        Assert.Contains(lines, l => l.Contains("game-table-static-config: unreadable message dropped"));
    }

    /// <summary>
    /// The rows cover a missing resource, blank text, JSON that reads as null and JSON of the wrong
    /// shape. Each has its own log line, but all end in the loaded state with a null answer, so
    /// callers are not left waiting.
    /// </summary>
    [Theory]
    [InlineData(null, "GameTableConfigHandler: config not found")]
    [InlineData("   ", "GameTableConfigHandler: config is empty")]
    [InlineData("null", "GameTableConfigHandler: deserialized to null.")]
    [InlineData("{\"handDetails\":5}", "GameTableConfigHandler: Exception in loading config: ")]
    public void A_resource_that_does_not_give_a_configuration_answers_waiting_callers_with_none(string? text, string line)
    {
        // The open task keeps the handler in its loading state, so both callbacks queue up instead
        // of being answered at once.
        var pending = new TaskCompletionSource<string?>();
        var handler = new GameTableConfigHandler(true, _ => pending.Task, () => tables);
        var answers = new List<GameTableConfig?>();
        handler.GetData(answers.Add);
        handler.GetData(answers.Add);
        Assert.True(handler.IsLoading);
        Assert.Empty(answers);

        // The checks below follow without waiting, so they rely on the handler finishing its work
        // inside this call.
        pending.SetResult(text);

        Assert.True(handler.IsLoaded);
        Assert.Equal([null, null], answers);
        Assert.Contains(lines, l => l.Contains(line, StringComparison.Ordinal));
        Assert.Null(tables.AppStaticConfig.GameTableConfig);

        handler.GetData(answers.Add); // finished without a result: answered at once with none
        Assert.Equal(3, answers.Count);
        Assert.Null(answers[2]);
    }

    [Fact]
    public void Get_data_without_a_load_starts_one_and_is_answered_even_when_it_completes_at_once()
    {
        var loads = 0;
        // The load completes inside GetData itself, so the callback must be answered even though
        // no pending load remains to trigger it later.
        var handler = new GameTableConfigHandler(false, _ => { loads++; return Task.FromResult<string?>(BuiltIn); }, () => tables);
        Assert.Equal(GameTableConfigHandler.States.Null, handler.CurrentState);

        GameTableConfig? answer = null;
        handler.GetData(c => answer = c);

        Assert.Equal(1, loads);
        Assert.NotNull(answer);
        Assert.Same(handler.DefaultGameTableConfig, answer);

        handler.GetData(_ => { }); // current configuration exists now: no second load
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Get_data_answers_with_the_current_configuration_when_there_is_one()
    {
        var host = new GameTableConfig();
        tables.OnGameTableStaticConfigReceived(host);
        // The loader would give null, so an answer equal to host can only come from the table
        // manager. The state staying Null shows that no load was started.
        var handler = Handler(null, load: false);

        GameTableConfig? answer = null;
        handler.GetData(c => answer = c);
        // A null callback is accepted and does nothing visible.
        handler.GetData(null);

        Assert.Same(host, answer);
        Assert.Equal(GameTableConfigHandler.States.Null, handler.CurrentState);
    }

    [Fact]
    public void A_failing_callback_does_not_keep_the_others_from_their_answer()
    {
        var pending = new TaskCompletionSource<string?>();
        var handler = new GameTableConfigHandler(true, _ => pending.Task, () => tables);
        var answered = new List<int>();
        handler.GetData(_ => answered.Add(1));
        // The failing callback sits between two good ones, so the answer 3 proves that the loop
        // goes on after the exception, which is logged rather than thrown out of SetResult.
        handler.GetData(_ => throw new InvalidOperationException("boom"));
        handler.GetData(_ => answered.Add(3));

        pending.SetResult(BuiltIn);

        Assert.Equal([1, 3], answered);
        Assert.Contains(lines, l => l.Contains("a configuration callback failed") && l.Contains("boom"));
    }

    [Fact]
    public void A_callback_may_ask_again_from_inside_its_answer()
    {
        var pending = new TaskCompletionSource<string?>();
        var handler = new GameTableConfigHandler(true, _ => pending.Task, () => null);
        var answers = 0;
        // The inner request arrives while waiting callbacks are being answered. A count of 2 means
        // it was neither lost nor allowed to upset that pass, even with no table manager to supply
        // a current configuration.
        handler.GetData(_ => { answers++; handler.GetData(_ => answers++); });

        pending.SetResult(BuiltIn);

        Assert.Equal(2, answers);
    }

    [Fact]
    public void Membership_club_section_is_replaced_only_when_the_answer_carries_one()
    {
        // Without a cindermoorConfig section the whole message is refused, so its tvlConfig is not
        // applied either.
        Assert.False(AppStaticConfigMessages.OnAppStaticConfig("""{"roomName":"r","tvlConfig":{"isTvlEnabled":true}}""", tables));
        Assert.Null(tables.AppStaticConfig.CindermoorConfig);
        Assert.Null(tables.AppStaticConfig.TvlConfig);
        Assert.Contains(lines, l => l.Contains("not applied"));

        Assert.True(AppStaticConfigMessages.OnAppStaticConfig("""{"roomName":"r","cindermoorConfig":{"isGlobalDisabled":true}}""", tables));
        Assert.True(tables.AppStaticConfig.CindermoorConfig!.IsGlobalDisabled);

        // An unreadable message leaves the section from the previous message in force.
        Assert.False(AppStaticConfigMessages.OnAppStaticConfig("][", tables));
        Assert.True(tables.AppStaticConfig.CindermoorConfig.IsGlobalDisabled);
    }

    /// <summary>
    /// The club is on only when it is not globally disabled and the table toggle is enabled; either
    /// one alone can switch it off.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Club_switch_reads_the_table_managers_own_copy(bool globalDisabled, bool tableEnabled, bool expected)
    {
        tables.OnCindermoorConfigReceived(new CindermoorConfig { IsGlobalDisabled = globalDisabled, Table = new CindermoorFeatureToggle { Enabled = tableEnabled } });
        Assert.Equal(expected, tables.IsTVLEnabled);
    }

    [Fact]
    public void Mystery_bounty_section_falls_back_to_everything_off()
    {
        // No section was received, so the getter returns a usable object with both switches off
        // and an empty link instead of null, and logs that it did so.
        var config = tables.GetMysteryBountyConfig();
        Assert.False(config.EnableFeature || config.EnableDrawerButton);
        Assert.Equal("", config.LearnMoreUrl);
        Assert.Contains(lines, l => l.EndsWith("MysteryBountyConfig: Config is null, not set", StringComparison.Ordinal));
    }

    [Fact]
    public void The_packaged_configuration_reads()
    {
        // Reads the real JSON from the test output folder, so the file must be copied there at
        // build time. A change that drops the default table theme or the Full House entry fails
        // here.
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", GameTableConfigHandler.FILE_NAME + ".json"));
        var handler = Handler(text);

        Assert.NotNull(handler.DefaultGameTableConfig);
        Assert.NotNull(handler.DefaultGameTableConfig.TableThemeConfig?.Table?.Default);
        Assert.True(handler.DefaultGameTableConfig.TryGetHandDetails("Full House", false, out _));
    }

    [Fact]
    public void A_failing_theme_listener_does_not_keep_waiting_callers_from_their_answer()
    {
        // The listener throws while the loaded configuration is being applied, before the caller
        // is answered. The error must end as a log line, with the handler still reaching its
        // loaded state and passing on the configuration.
        tables.ThemeCatalog.Applied += _ => throw new InvalidOperationException("listener");
        var pending = new TaskCompletionSource<string?>();
        var handler = new GameTableConfigHandler(true, _ => pending.Task, () => tables);
        GameTableConfig? answer = null;
        handler.GetData(c => answer = c);

        pending.SetResult(BuiltIn);

        Assert.True(handler.IsLoaded);
        Assert.NotNull(answer);
        Assert.Contains(lines, l => l.Contains("applying the loaded config failed: listener"));
    }
}
