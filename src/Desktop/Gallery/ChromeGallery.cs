using Engine.Platform;
using TableClient.Core.Assets;
using TableClient.Core.Config;
using TableClient.Core.Localisation;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Features.KnowMore;
using TableClient.Features.WebTabs;
using TableClient.Table;
using TableClient.Table.FeatureContracts.KnowMore;
using TableClient.Table.Page;
using TableClient.Table.Settings;
using TableClient.Table.Themes;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Info;
using TableClient.Table.Views.Chrome.Loaders;
using TableClient.Table.Views.Chrome.Menus;
using TableClient.Table.Views.Chrome.Themes;

namespace Desktop.Gallery;

/// <summary>
/// The table chrome: "loader" the full-screen default loader while every table reconnects, with a tip;
/// "overlay" a table page under its own overlay, reconnecting, with the retry button; "info" a running table
/// with its facts line, the connection-quality button in the average band and the latency modal open.
/// "menu" the settings drop-down open; "options" the menu bar's options drop-down open with auto-straddle on; "optionsfocus" the same with the keyboard focus moved to its second switch;
/// "rules" the all-in-or-fold rules panel a table start shows; "nolimp" the no-limp explanation with its two buttons; "quicktheme" the quick theme strip opened beside a right click, the second unlocked theme picked by the arrow keys;
/// "icons" the felt's icon row with a leaderboard icon, the splashed splash button and the championship button; "splashdrawer" the splash drawer the splash button opens (empty); "splashfigures" the same drawer with the stand-in host's figures for the room;
/// "moxa" a high-ante table fitted above the band its action rows keep; "turn" the turn border round the page with the "BB" switch pressed; "sidemenu" the side menu open over its dim for the seated user, with the wallet balance; "framedrop" the frame-drop notice over a running table;
/// "settings" the settings modal opened and worked by keys alone (card squeeze on); "settingsrit" the same with the run-it row's description in the tooltip; "buyin" and "betting" its
/// other two tabs reached by Ctrl+Tab, the betting one with a raise preset stepped by the arrow keys; "catalog" the
/// theme catalogue opened by Ctrl+K with a theme chosen by the arrow keys; "preview" the catalogue with its thumbnails downloaded from a loopback server and the preview turned to the second theme; "results" the results panel opened by
/// the menu bar's Results button; "theme" a running table whose felt and background take a theme downloaded from a loopback server; "packaged"
/// that table after the catalogue's Packaged entry was applied, back on its built-in felt and background; "stage" a tournament
/// table in the money, its stage's background and felt downloaded from a loopback server and cross-faded in; "megasplash" a
/// table whose mega splash has shown its amount, on the mega splash's felt, with the last table background announced shown
/// on a small picture beside it.
/// Keys: L latency modal, R reconnecting overlay.
/// </summary>
public sealed class ChromeGallery : IGalleryFixture
{
    public const string Tip = "Tip: a long press on a seat shows the player's notes and statistics";
    public const string AverageColour = "#F5A623";
    public const string AverageActiveBorder = "#FFD27A";

    public string Name => "chrome";


    public IReadOnlyList<string> States => ["", "loader", "loadersafe", "loadernarrow", "overlay", "info", "settings", "settingsrit", "buyin", "betting", "catalog", "preview", "results", "menu", "options", "optionsfocus", "icons", "splashdrawer", "splashfigures", "turn", "moxa", "sidemenu", "sidemenugames", "sidemenuscroll", "quicktheme", "rules", "nolimp", "framedrop", "theme", "packaged", "stage", "megasplash"];

    public string Description => "table chrome: loader, loadersafe, loadernarrow, overlay (reconnecting, retry), info (facts line, latency modal), settings, settingsrit, buyin, betting, catalog, preview, results, menu, options, optionsfocus, icons, splashdrawer, splashfigures, turn, moxa, sidemenu, sidemenugames, sidemenuscroll, quicktheme, rules, nolimp, framedrop, theme, packaged, stage, megasplash; keys L, R, Ctrl+,";

    public SingleTableHandler? Table { get; private set; }

    public DefaultLoader? Loader { get; private set; }

    /// <summary>The felt colour of the gallery's downloaded theme.</summary>
    public static readonly SkiaSharp.SKColor ThemeFelt = new(0x1E, 0x5A, 0xA0);

    /// <summary>The felt colour of the catalogue preview's second theme.</summary>
    public static readonly SkiaSharp.SKColor RubyFelt = new(0xA0, 0x28, 0x3C);

    public static NetworkQualityVsConfig Bands() => new()
    {
        Good = Band("good", 0, 120, "#3DDC84", "Your connection is good."),
        Average = Band("average", 120, 300, AverageColour, "Your connection is slower than usual."),
        Bad = Band("bad", 300, null, "#E5484D", "Your connection is poor."),
    };

    private static QualityConfig Band(string label, int min, int? max, string colour, string message) => new()
    {
        Label = label, Min = min, Max = max, Message = message,
        NetworkIconButtonStyle = new NetworkIconButtonStyle { Color = colour },
        BenchmarkRowStyle = new BenchmarkRowStyle
        {
            CategoryColor = colour, BorderColor = "#3A404A",
            ActiveBorderColor = label == "average" ? AverageActiveBorder : colour, ActiveBackgroundColor = "#2A2F38",
        },
        NotificationStyle = new NotificationStyle { IconBackgroundColor = colour, BackgroundColor = "#232833" },
    };

    private static RaraGamesConfig GalleryGames() => new()
    {
        ShowUnityViewAll = true,
        GameList =
        [
            new RaraGameListItem { ImageUri = "http://127.0.0.1:9/tiles/hi-lo.webp", ProductId = "standin-hi-lo", GameTabName = "hi-lo", GameLabel = "Hi-Lo", IsNew = true },
            new RaraGameListItem { ImageUri = "http://127.0.0.1:9/tiles/broken.webp", ProductId = "standin-broken", GameTabName = "broken", GameLabel = "Broken" },
        ],
    };

    public void Build(GalleryContext context, string state)
    {
        context.Background = FeltScene.Background;
        LanguageModule.SetLanguage(Language.ENGLISH);
        var textures = PlatformServices.Textures ?? new Engine.Media.TextureCache(context.Renderer);
        var tables = context.Scene.CreateObject(nameof(MultiTableHandler)).AddComponent<MultiTableHandler>();
        // The appearance's theme service takes its kinds from the downloaders it first meets, so these come first.
        if (state == "packaged") ApplyTheme(tables, textures);
        tables.SetGameConfig(new GameTableConfig
        {
            ReconnectConfig = new ReconnectConfig { TryAgainConfigObject = new TryAgainConfig { ShowTryAgainInN = 0 } },
            LoaderConfig = new LoaderConfig { LoaderMessages = [Tip] },
            RaraGamesConfig = state is "sidemenugames" or "sidemenuscroll" ? GalleryGames() : null,
        }, null);
        TableNoteInfoMessage.ResetForTests();

        if (state is "loader" or "loadersafe" or "loadernarrow")
        {
            // "loadersafe": the left 560 pixels of the window are not safe, so the tip moves right to clear them.
            if (state == "loadersafe") TableClient.Core.Platform.ScreenMetrics.SafeAreaOverride = () => new Engine.Ui.Rect(560, 0, 720, 720);
            // "loadernarrow": only 240 pixels are safe, less than the tip's panel, so its text narrows and wraps.
            if (state == "loadernarrow") TableClient.Core.Platform.ScreenMetrics.SafeAreaOverride = () => new Engine.Ui.Rect(560, 0, 240, 720);
            Loader = DefaultLoader.Create(context.Scene, new ChromeSprites(textures), tables);
            tables.DefaultLoader = Loader;
            Loader.UpdateLoaderStatus(true, AppStringKey.Common_ReconnectingLabel);
            return;
        }

        // The side menu is one of the table manager's common pop-ups, made with the first page.
        if (state is "sidemenu" or "sidemenugames" or "sidemenuscroll" or "splashdrawer" or "splashfigures") TableClient.Table.Popups.TablePopUps.Install(context.Scene, tables);
        var page = context.Scene.CreateObject("Table-" + TableGallery.Room);
        var table = page.AddComponent<SingleTableHandler>();
        table.tableID = TableGallery.Room;
        table.TableName = "Gallery Hold'em";
        table.RequestSnapshot = _ => { };
        new TablePageFactory(textures, FeltPainter.Paint).Compose(table, page);
        // The button column stands beside the felt, as on the desktop's table.
        TablePageFactory.StandColumnBeside(page, DesktopApp.ButtonColumnBand);
        Table = table;
        if (state == "overlay")
        {
            table.loaderComponent.ToggleLoader(true, AppStringKey.Common_ReconnectingLabel, true);
            return;
        }

        // The side menu's own look, over the table between the user's turns (open at the turn it stops above its buttons);
        // the options drop-down's too (it gives way while the turn shows over the board), and the centred dialogs (opened
        // at the user's turn they wait for it above a board with no room for them).
        var snapshot = TableGallery.Snapshot(userInTurn: state is not ("sidemenu" or "sidemenugames" or "sidemenuscroll"
            or "options" or "optionsfocus" or "settings" or "settingsrit" or "buyin" or "betting" or "catalog" or "preview" or "results"));
        // A high-ante table keeps a band at the bottom for its action rows: the table shrinks into the room above.
        if (state == "moxa") snapshot.roomProperties!.isMoxa = true;
        _ = table.InitiateTable(snapshot);
        if (state == "settingsrit")
        {
            // The run-it row's info icon: its description and note in the tooltip.
            var modal = page.GetComponentInChildren<TableClient.Table.Views.Chrome.Settings.TableSettingsModal>()!;
            modal.OnKey(Engine.Platform.InputKey.Comma, control: true, shift: false);
            modal.DescriptionButtons[TableClient.Table.Views.Chrome.Settings.TableSettingsModal.RunItRow].OnClick.Invoke();
            return;
        }

        if (state == "settings")
        {
            // The keyboard road alone: Ctrl+, opens, eight Tabs reach "Card squeeze", Space turns it on.
            var modal = page.GetComponentInChildren<TableClient.Table.Views.Chrome.Settings.TableSettingsModal>()!;
            modal.OnKey(Engine.Platform.InputKey.Comma, control: true, shift: false);
            for (var i = 0; i < 8; i++) modal.OnKey(Engine.Platform.InputKey.Tab, false, false);
            modal.OnKey(Engine.Platform.InputKey.Space, false, false);
            return;
        }

        if (state == "results")
        {
            // The menu bar's Results press, then the server's answer: the user's own row first, in yellow.
            page.GetComponentInChildren<TableClient.Table.Views.Chrome.Menus.TableMenuController>()!.OnGameResultsBtnClick();
            table.GameModal.ShowProfitLossData(new TableEvents.Model.UserProfitLossBean
            {
                userProfitList =
                [
                    new() { userName = "Bruno", profit = 35, buyIn = 100 },
                    new() { userName = TableGallery.LocalUser, profit = -12, buyIn = 100 },
                    new() { userName = "Farah", profit = 0, buyIn = 150, chipsOffloaded = 40 },
                ],
            });
            // Two watchers and one user on the wait list along the bottom of the tab.
            page.GetComponentInChildren<TableClient.Table.Views.Chrome.Info.GameResultsPanelComponent>()!.ShowSpectators(
                [new() { playerName = "Ivo", avatarId = 4 }, new() { playerName = "Jun", avatarId = 9 }],
                [new() { playerName = "Kai", avatarId = 12 }]);
            return;
        }

        if (state == "catalog")
        {
            // Three themes (the second locked) and two card fronts; Ctrl+K opens, Right passes the locked theme.
            tables.Appearance.ThemesEnabled = () => true;
            tables.Appearance.SetUserConfig(new TableClient.Core.Models.Host.UserConfig
            {
                TABLE = [new() { id = "theme1", name = "Classic" }, new() { id = "theme2", name = "Ocean", isLocked = true }, new() { id = "theme3", name = "Night" }],
                CARD_FRONT = [new() { id = "f1", name = "Standard", slug = "card-front-1" }, new() { id = "f2", name = "Large", slug = "hh" }],
            });
            var catalog = page.GetComponentInChildren<ThemeCatalogModal>()!;
            catalog.OnKey(InputKey.K, control: true, shift: false);
            catalog.OnKey(InputKey.Right, false, false);
            return;
        }

        if (state == "preview")
        {
            // Two themes whose pictures a loopback server holds: Ctrl+K opens the catalogue, which downloads the
            // thumbnails; once they are in, Right picks Ruby and the preview cross-fades and flips to it.
            var server = StandInServer.Http.LoopbackFileServer.Start();
#pragma warning disable RS0030 // the process's exit handler is synchronous: the loopback server closes, within a bound, before it ends
            AppDomain.CurrentDomain.ProcessExit += (_, _) => server.DisposeAsync().AsTask().Wait(2000);
#pragma warning restore RS0030
            TableClient.Core.Models.Host.Table Served(string id, string name, SkiaSharp.SKColor felt, SkiaSharp.SKColor top)
            {
                server.Put(id + "/background.webp", TableClient.Core.Assets.ThemeArt.BackgroundWebP(270, 480, top, new SkiaSharp.SKColor(0x06, 0x0A, 0x14)));
                server.Put(id + "/table.webp", TableClient.Core.Assets.ThemeArt.DeskWebP(270, 480, felt));
                return new TableClient.Core.Models.Host.Table
                {
                    id = id, name = name,
                    tableThemeImages =
                    [
                        new() { type = "background", imageFile = new TableClient.Core.Models.Host.ImageFile { url = server.BaseUrl + id + "/background.webp" } },
                        new() { type = "table", imageFile = new TableClient.Core.Models.Host.ImageFile { url = server.BaseUrl + id + "/table.webp" } },
                    ],
                };
            }
            tables.ThemeDownloaders.AllowPlainHttp("127.0.0.1");
            tables.Appearance.ThemesEnabled = () => true;
            tables.Appearance.SetUserConfig(new TableClient.Core.Models.Host.UserConfig
            {
                TABLE = [Served("ocean", "Ocean", ThemeFelt, new SkiaSharp.SKColor(0x10, 0x1A, 0x30)), Served("ruby", "Ruby", RubyFelt, new SkiaSharp.SKColor(0x30, 0x10, 0x16))],
            });
            var catalog = page.GetComponentInChildren<ThemeCatalogModal>()!;
            catalog.OnKey(InputKey.K, control: true, shift: false);
            System.Collections.IEnumerator PickWhenIn()
            {
                yield return null;
                while (catalog.PendingThumbnails > 0) yield return null;
                catalog.OnKey(InputKey.Right, false, false);
            }
            catalog.StartRoutine(PickWhenIn());
            return;
        }

        if (state is "buyin" or "betting")
        {
            BuildSettingsTab(page, state == "buyin");
            return;
        }

        if (state == "menu")
        {
            page.GetComponentInChildren<TableClient.Table.Views.Chrome.Menus.TableSettingsController>()!.ToggleSettingsPanel(true);
            return;
        }

        if (state is "options" or "optionsfocus")
        {
            // The room offers auto-straddle (on, as the server holds it) and run it twice (off); the bar's Options press opens the drop-down.
            var options = page.GetComponentInChildren<TableClient.Table.Views.Chrome.Menus.TableOptionsController>(true)!;
            options.ShowStraddleAndRITOptions(true, true);
            options.UpdateStraddleToggle(true);
            page.GetComponentInChildren<TableClient.Table.Views.Chrome.Menus.TableMenuController>()!.OnOptionsBtnClick();
            // Two presses of Tab: auto-straddle, then run it twice.
            if (state == "optionsfocus" && page.Scene?.EventSystem is { } events)
                for (var i = 0; i < 2; i++) events.Focus.Move(backwards: false);
            return;
        }

        if (state == "rules")
        {
            // The all-in-or-fold rules panel, as a table start shows it to a user who has not seen it yet.
            var rules = (TableClient.Table.Views.Chrome.Info.GameTableRulesComponent)table.gameTableRulesComponent;
            var prefs = new TableClient.Core.Util.UserPrefs.UserPrefData("gallery");
            rules.Prefs = () => prefs;
            rules.ToggleAllInFoldRulesPanel(true);
            return;
        }

        if (state == "nolimp")
        {
            // The table start's no-limp explanation, opened on the table's rules layer.
            TableViewEvents.ShowPopupType?.Invoke(PopupHandlerType.NoLimpInfo, TableGallery.Room);
            return;
        }

        if (state == "quicktheme")
        {
            // A right click right of the board: the strip of the three unlocked themes opens to its left; Right then Right picks Ruby.
            tables.Appearance.SetUserConfig(new TableClient.Core.Models.Host.UserConfig
            {
                TABLE = [new() { id = "theme1", name = "Emerald" }, new() { id = "theme2", name = "Ocean", isLocked = true }, new() { id = "theme3", name = "Ruby" }, new() { id = "theme4", name = "Night" }],
            });
            var strip = page.GetComponentInChildren<QuickThemePanelView>()!;
            strip.SendToHost = (_, _) => { };
            // Once the page is laid out (its first frames), as a person's click would come.
            System.Collections.IEnumerator Click()
            {
                yield return null;
                yield return null;
                strip.PlacePanelAtPosition(new System.Numerics.Vector2(780, 320));
                strip.OnKey(InputKey.Right, false, false);
                strip.OnKey(InputKey.Right, false, false);
            }
            strip.StartRoutine(Click());
            return;
        }

        if (state is "sidemenu" or "sidemenugames" or "sidemenuscroll")
        {
            // The pager's Menu press shows the side menu with the table; the host answers the balance.
            // "sidemenugames": the host's two web games below the rows, their tiles painted as the stand-in host paints them.
            if (tables.CommonPopUps!.GetPopUpBase<TableSideMenuComponent>()?.raraGamesPanel is { } games)
            {
                // The user's avatar (number 7 of the packaged ones) in the header instead of the ring.
                TableSettingsComponent.CurrentTableSettings ??= new();
                TableSettingsComponent.CurrentTableSettings.avatar = new() { avatarID = 7 };
                games.PrepareItem = item => item.DownloadWebP = static (url, done) =>
                    done(TableClient.Core.Util.Extention.DecodeForWebP(StandInWebGames.Tile(url.Contains("hi-lo", StringComparison.Ordinal)
                        ? StandInWebGames.HiLoColour : StandInWebGames.BrokenColour)));
            }
            tables.CommonPopUps!.Show(TableClient.Table.Views.Chrome.Menus.TableSideMenuComponent.PopUpId, table, true);
            var menu = tables.CommonPopUps.GetPopUpBase<TableClient.Table.Views.Chrome.Menus.TableSideMenuComponent>()!;
            menu.UpdateWalletBalance(2500);
            if (state == "sidemenuscroll")
            {
                // Every row shown: with the games box they are taller than the drawer, scrolled to the end.
                System.Collections.IEnumerator ScrollToEnd()
                {
                    yield return null;
                    foreach (var row in menu.SceneObject.GetComponentsInChildren<Engine.Widgets.Button>(true))
                        if (row.SceneObject.Parent?.Name is "Rows" or "SitOutPanel" or "AutoRebuyPanel") row.SceneObject.SetActive(true);
                    menu.RefreshLayout();
                    menu.scrollRect!.VerticalNormalizedPosition = 0;
                }
                menu.StartRoutine(ScrollToEnd());
            }
            return;
        }

        if (state is "icons" or "splashdrawer" or "splashfigures")
        {
            // The room has splash the pot and a championship; the pot was just splashed (the star stopped mid-turn).
            var icons = (TableIconsController)table.iconsController;
            icons.ToggleSplashBtnState(true);
            icons.SetSplashBtnState(true, false);
            icons.StarTurn?.Goto(0.4f);
            icons.StarTurn?.Pause();
            icons.ToggleDUZABtnState(true);
            icons.SetLeaderboardIcon(GalleryLeaderboardIcon.Create(icons.m_leaderboardIconSlot!.SceneObject));
            if (state == "splashfigures" && tables.CommonPopUps?.GetPopUpBase<SplashDrawarUIController>(TableIconsController.SplashDrawerPopUp)?.GetComponent<SplashDrawerFigures>() is { } figures)
            {
                // The stand-in host's answer for this room, as it sends it.
                figures.IsPhoneBuild = () => false;
                figures.SendToHost = (_, request) => AppLevelEvents.OnSplashHistoryDataResponseRecvAction?.Invoke(
                    StandInHost.SplashStats(Newtonsoft.Json.Linq.JObject.FromObject(request)).ToString(Newtonsoft.Json.Formatting.None));
            }
            if (state is "splashdrawer" or "splashfigures") icons.OnSplashBtnClick();
            return;
        }

        if (state == "moxa") return;

        if (state == "turn")
        {
            // The user's turn: the border is on, held with both traces half-way and the top right corner swung in;
            // the user pressed the "BB" switch, so the cash table's amounts show in big blinds.
            var border = (TableClient.Table.Views.Chrome.Loaders.GameBorderEffectHandler)table.gameBorderEffectHandler;
            border.Toggle(true);
            var anim = border.mainCG!.SceneObject.GetComponent<TableClient.Table.Views.Chrome.Loaders.GameWindowBorderAnim>()!;
            anim.RightLineTween?.Pause();
            anim.LeftLineTween?.Pause();
            anim.topRightRectTransform!.AnchoredPosition = new System.Numerics.Vector2(-TableClient.Table.Views.Chrome.Loaders.GameWindowBorderAnim.curveLineInFramePosX, 0);
            var stacks = page.GetComponentInChildren<TableClient.Table.Views.Chrome.Loaders.StackConvertTriggerUI>()!;
            stacks.ActiveTable = () => table;
            stacks.SendToHost = (_, _) => { };
            TableSettingsComponent.CurrentTableSettings ??= new TableSettings { game = new GameSettingsData() };
            TableSettingsComponent.CurrentTableSettings.game ??= new GameSettingsData();
            stacks.button!.OnClick.Invoke();
            return;
        }

        if (state == "framedrop")
        {
            // A threshold no frame reaches: the first sample shows the notice.
            var drops = FrameDropManager.Create(context.Scene, new ChromeSprites(textures));
            drops.Config = () => new SystemConfig
            {
                IsEnable = true,
                TableFPSConfig = new TableFPSConfig { ThresholdFPS = 100000, FpsCheckInterval = 100, ToastDuration = 600000, TimeIntervalForShowingToast = 1000 },
            };
            return;
        }

        if (state == "theme")
        {
            ApplyTheme(tables, textures);
            return;
        }

        if (state is "stage" or "megasplash")
        {
            ShowDynamicArt(table, tables, textures, state == "stage");
            return;
        }

        if (state == "packaged")
        {
            // The downloaded theme first (applied above); once the felt shows it, Ctrl+K, Right to the Packaged entry and Enter.
            tables.Appearance.ThemesEnabled = () => true;
            var felt = page.GetComponentsInChildren<TableThemeListener>().First(l => l.type == TableThemeListener.Type.Table);
            var catalog = page.GetComponentInChildren<ThemeCatalogModal>()!;
            System.Collections.IEnumerator PackagedWhenThemed()
            {
                while (!felt.ShowsUserTheme) yield return null;
                tables.Appearance.SetUserConfig(new TableClient.Core.Models.Host.UserConfig { TABLE = [new() { id = "ocean", name = "Ocean" }] });
                catalog.OnKey(InputKey.K, control: true, shift: false);
                catalog.OnKey(InputKey.Right, false, false);
                catalog.OnKey(InputKey.Enter, false, false);
            }
            catalog.StartRoutine(PackagedWhenThemed());
            return;
        }

        var info = (TableInfoLineView)table.tableInfoTextRef;
        info.SetEntry("blinds", "Blinds 1/2");
        info.SetEntry("call", "\nCall time 30 s");
        var latency = (NetworkLatencyView)table.networkLatencyComponent;
        latency.Initialize(Bands());
        // Seated (the "good" state), then the monitor hands over the average band.
        latency.ShowIcon(true);
        latency.SetNetworkLatency("average", 187.9);
        latency.State?.HandleNetworkUIStuff("average");
        // The user's avatar (number 7 of the packaged ones) in the modal's header.
        TableClient.Table.Settings.TableSettingsComponent.CurrentTableSettings ??= new();
        TableClient.Table.Settings.TableSettingsComponent.CurrentTableSettings.avatar = new() { avatarID = 7 };
        latency.OpenModal();
    }

    /// <summary>The stored settings of the Buy-In and Betting fixtures: a default buy-in of 40 % and a top-up range of 30 to 70 %.</summary>
    public const string StoredSettings = """
        {"game":{"soundEffects":true},
         "buyIn":{"isdefaultBuyinAllowed":true,"buyInPercentage":40,"isAutoTopupAllowed":true,"autoTopMinPercentage":30,"autoTopMaxPercentage":70},
         "bettingOptions":{"openingBetSize":[{"label":"2X","value":"2"},{"label":"2.5X","value":"2.5X"},{"label":"3X","value":"3"},{"label":"4X","value":"4"}],
          "normalBetSize":[{"label":"1/3","value":"1/3"},{"label":"1/2","value":"1/2"},{"label":"3/4","value":"3/4"},{"label":"Pot","value":"1/1"}]}}
        """;

    // The keyboard road to the Buy-In tab (Ctrl+Tab), or to the Betting tab (Ctrl+Shift+Tab) with its second raise
    // preset selected (Right) and stepped up once (Tab, Right).
    private static void BuildSettingsTab(Engine.Scene.SceneObject page, bool buyIn)
    {
        TableSettingsComponent.OnTableSettingsRecv(new Dictionary<string, object?> { ["msg"] = StoredSettings });
        var modal = page.GetComponentInChildren<TableClient.Table.Views.Chrome.Settings.TableSettingsModal>()!;
        modal.OnKey(InputKey.Comma, control: true, shift: false);
        modal.OnKey(InputKey.Tab, control: true, shift: !buyIn);
        if (buyIn) return;
        modal.OnKey(InputKey.Right, false, false);
        modal.OnKey(InputKey.Tab, false, false);
        modal.OnKey(InputKey.Right, false, false);
    }

    // A loopback server holds the theme's two generated images; the table manager's downloaders fetch and apply it.
    /// <summary>The felt of the gallery's tournament stage (in the money).</summary>
    public static readonly SkiaSharp.SKColor StageFelt = new(0x8A, 0x5A, 0x1E);

    /// <summary>The top of the gallery's stage background.</summary>
    public static readonly SkiaSharp.SKColor StageBackgroundTop = new(0x6A, 0x2A, 0x8A);

    /// <summary>
    /// The gallery's small picture of the last table background announced: its centre in canvas units (in the band left
    /// of the felt, over no seat), its size.
    /// </summary>
    public static readonly System.Numerics.Vector2 LastThemePosition = new(-760, -200);
    public static readonly System.Numerics.Vector2 LastThemeSize = new(160, 200);

    /// <summary>The felt of the gallery's mega splash.</summary>
    public static readonly SkiaSharp.SKColor MegaSplashFelt = new(0xB8, 0x86, 0x0B);

    // A loopback image server and a data folder, both gone when the gallery ends.
    private static (StandInServer.Http.LoopbackFileServer Server, string Data) ThemeServer()
    {
        var server = StandInServer.Http.LoopbackFileServer.Start();
        var data = Directory.CreateTempSubdirectory("tableclient-gallery-themes-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
#pragma warning disable RS0030 // the process's exit handler is synchronous: the loopback server closes, within a bound, before it ends
            server.DisposeAsync().AsTask().Wait(2000);
#pragma warning restore RS0030
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        };
        return (server, data);
    }

    // "stage": the tournament's stage art for the table's room, through the address scheme from a loopback base.
    // "megasplash": the mega-splash kind's theme downloaded, then the table's mega splash shows its amount.
    private static void ShowDynamicArt(SingleTableHandler table, MultiTableHandler tables, Engine.Media.TextureCache textures, bool stage)
    {
        var (server, data) = ThemeServer();
        var stageBackground = ThemeArt.BackgroundWebP(270, 480, StageBackgroundTop, new SkiaSharp.SKColor(0x0A, 0x06, 0x02));
        server.Put("backgrounds/background-tourney-3.webp", stageBackground);
        server.Put("desks/desk-tourney-3.webp", ThemeArt.DeskWebP(270, 480, StageFelt));
        server.Put("backgrounds/background-cash-mega-splash-0.webp", ThemeArt.BackgroundWebP(270, 480, new SkiaSharp.SKColor(0x3A, 0x2A, 0x06), new SkiaSharp.SKColor(0x0E, 0x0A, 0x02)));
        server.Put("desks/desk-cash-mega-splash-0.webp", ThemeArt.DeskWebP(270, 480, MegaSplashFelt));
        tables.ThemeDownloaders = new TableThemeDownloaders(new Engine.Resources.DownloadCacheOptions { PlainHttpHosts = new HashSet<string> { "127.0.0.1" } },
            textures: textures, dataFolder: data, prefs: new TableClient.Core.Services.EnginePreferencesStore(new Engine.Storage.Preferences(data, "gallery-prefs")));
        ThemeThumbnails.Folder = () => Path.Combine(data, ThemeThumbnails.FolderName);
        TableThemeUrlBuilder.SetBaseUrl(server.BaseUrl);
        if (stage)
        {
            System.Collections.IEnumerator StageWhenReady()
            {
                while (!table.TableInitialised) yield return null;
                var tableData = table.GetTableData()!;
                tableData.IsTourney = true;
                tableData.TourneyTableProperties = new TableEvents.Model.TourneyTablePropertiesBean { tournamentCurrentStage = 3 };
                ThemeComponent.HasTable = room => room == table.tableID;
                ThemeComponent.LoadTableTheme(table.tableID, null, TableThemeConfig.GetStageThemeUrl(3, null), false);
            }
            table.StartRoutine(StageWhenReady());
            return;
        }

        // The last table background announced, on a picture of its own beside the felt.
        var corner = ChromeDraw.Node(table.SceneObject.Children.First(c => c.Name == "Page"), "LastTheme", LastThemePosition, LastThemeSize);
        TableClient.Table.Views.Chrome.Themes.Simple.TableThemeListener.Attach(corner, "Picture");
        var mega = new TableClient.Core.Models.Host.Table { id = TableThemeUrlBuilder.MegaSplashThemeId, name = "Mega Splash" };
        System.Collections.IEnumerator MegaWhenReady()
        {
            var download = tables.ThemeDownloaders.ApplyAsync(mega, TableClient.Core.Util.AppConstants.SelectedMegaSplashTableImageFolder);
            while (!table.TableInitialised || !download.IsCompleted) yield return null;
            ThemeComponent.HasTable = room => room == table.tableID;
            ThemeComponent.LoadTableTheme(table.tableID, null, server.BaseUrl + "backgrounds/background-tourney-3.webp", false);
            table.SetMegaSplashThemeActive(true);
            tables.ApplyMegaSplashTheme(false);
        }
        table.StartRoutine(MegaWhenReady());
    }

    private static void ApplyTheme(MultiTableHandler tables, Engine.Media.TextureCache textures)
    {
        var (server, data) = ThemeServer();
        server.Put("ocean/background.webp", TableClient.Core.Assets.ThemeArt.BackgroundWebP(270, 480, new SkiaSharp.SKColor(0x10, 0x1A, 0x30), new SkiaSharp.SKColor(0x06, 0x0A, 0x14)));
        server.Put("ocean/table.webp", TableClient.Core.Assets.ThemeArt.DeskWebP(270, 480, ThemeFelt));
        tables.ThemeDownloaders = new TableThemeDownloaders(new Engine.Resources.DownloadCacheOptions { PlainHttpHosts = new HashSet<string> { "127.0.0.1" } },
            textures: textures, dataFolder: data);
        var theme = new TableClient.Core.Models.Host.Table
        {
            id = "ocean", name = "Ocean",
            tableThemeImages =
            [
                new() { type = "background", imageFile = new TableClient.Core.Models.Host.ImageFile { url = server.BaseUrl + "ocean/background.webp" } },
                new() { type = "table", imageFile = new TableClient.Core.Models.Host.ImageFile { url = server.BaseUrl + "ocean/table.webp" } },
            ],
        };
        _ = tables.ThemeDownloaders.ApplyAsync(theme, TableClient.Core.Util.AppConstants.SelectedTableImageFolder, showAtOnce: true);
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (Table == null) return;
        if (key == InputKey.L && Table.networkLatencyComponent is NetworkLatencyView latency)
        {
            if (latency.IsModalOpen) latency.CloseModal();
            else latency.OpenModal();
        }
        if (key == InputKey.R) Table.loaderComponent.ToggleLoader(true, AppStringKey.Common_ReconnectingLabel, true);
    }
}
