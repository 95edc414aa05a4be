using Engine.Media;
using Engine.Platform;
using TableClient.Core.Config;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Platform;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit.Lottie;

namespace Desktop.Gallery;

/// <summary>
/// The promotions at a table: the seats fixture's six seats wearing special-player badges (seat 0 live, with its
/// ring and LIVE marker), and a special player's reveal over seat 4. F flips the badges, V plays the reveal again.
/// The target state adds the personal-target icon with its capsule held out on a nudge (N: the next nudge). The
/// membership state shows the club's seat marks, the club box in the closed side menu's club tab (P: an opponent's
/// power-up starts); the club state opens the side menu on that tab.
/// </summary>
public sealed class PromotionsGallery : IGalleryFixture
{
    /// <summary>The badge each seat wears (0: none).</summary>
    public static readonly int[] SeatBadges = [1, 2, 3, 0, 4, 5];

    public const int LiveSeat = 0;
    public const int RevealSeat = 4;

    public static readonly string[] States = ["badges", "reveal", "target", "info", "membership", "club", "sample", "standings"];

    /// <summary>The membership state's seats: the own seat (0) a member with a power-up running and the multiplier,
    /// seat 1 a member, seat 2 a former member whose power-up still runs; the others without marks.</summary>
    public const int OwnSeat = 0;
    public const int MemberSeat = 1;
    public const int GraceSeat = 2;

    /// <summary>The membership state's club box: 2 of 3 power-ups left, ratio 2.</summary>
    public const int PowerUpsLeft = 2;
    public const int PowerUpsTotal = 3;

    /// <summary>The info state's catalogue: badges 1 to 4 and a further badge listed for cash games, badge 5 not.</summary>
    public static readonly (string Id, string Name, bool Cash)[] InfoCatalog =
        [("1", "Ambassador", true), ("2", "Content Creator", true), ("3", "Friends", true), ("4", "Squad Member", true), ("5", "Influencer", false), ("9", "Legend", true)];

    public const string TargetRoom = "gallery-target";

    /// <summary>The target state's milestone and progress: 300 of 500 coins, so the first nudge is 200 Coins Away.</summary>
    public const int TargetCoins = 500;
    public const double TargetEarned = 300;

    private readonly SeatsGallery seats = new();
    private SpecialPlayerSprites? sprites;
    private PersonalTargetController? target;
    private double earned = TargetEarned;

    public string Name => "promotions";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public PlayersComponent? Players => seats.Players;

    public string Description => "special-player badges, live ring and reveal (F: flip, V: reveal), personal target (N: next nudge), badge info panel (I), membership club (P: opponent power-up; state club: the side menu open on the club tab), sample target capsule; states: " + string.Join(", ", States);

    /// <summary>The info state's panel.</summary>
    public SpecialPlayerBadgeInfoPanel? Info { get; private set; }

    /// <summary>The standings state's championship button, its drawer open with two rows.</summary>
    public ChampionshipButton? Standings { get; private set; }

    public const string StandingsRoom = "gallery-duza";

    /// <summary>The standings state's sample players (more than the two rows shown).</summary>
    public static readonly (string Name, double Points, int Hands)[] StandingsPlayers = [("Ava", 182.5, 64), ("Bruno", 120.25, 58), ("Chen", 80, 70)];

    /// <summary>The sample state's capsule.</summary>
    public PersonalisedTCompo? Sample { get; private set; }

    /// <summary>The sample capsule's place in table units and the pair it shows ("TARGET LIVE" / "Check").</summary>
    public static readonly System.Numerics.Vector2 SamplePosition = new(0, -250);
    public const int SamplePair = 1;

    /// <summary>The membership and club states' club view.</summary>
    public TVLUIHandler? Club { get; private set; }

    /// <summary>The side menu whose club tab holds the club box.</summary>
    public TableClient.Table.Views.Chrome.Menus.TableSideMenuComponent? Menu { get; private set; }

    /// <summary>The target state's control.</summary>
    public PersonalTargetController? Target => target;

    public void Build(GalleryContext context, string state)
    {
        seats.Build(context, "start");
        if (LottieAnimationController.Instance == null) LottieAnimationController.Create(context.Scene);
        var players = seats.Players!;
        sprites = new SpecialPlayerSprites(PlatformServices.Textures ?? new TextureCache(context.Renderer));
        for (var i = 0; i < SeatsGallery.Seats; i++)
        {
            var seat = players.playerComponents[i];
            SpecialPlayerSeatViews.Build(seat, sprites);
            if (SeatBadges[i] == 0) continue;
            var tag = new SpecialPlayerTagUser { BadgeId = SeatBadges[i], BadgeName = "Badge " + SeatBadges[i], IsLive = i == LiveSeat };
            seat.ShowSpecialPlayerTag(tag, sprites.Badge(SeatBadges[i]));
        }

        if (state == "reveal")
        {
            Reveal(players.playerComponents[RevealSeat], still: true);
        }
        else if (state == "target")
        {
            target = BuildTarget(context, players);
        }
        else if (state == "standings")
        {
            Standings = BuildStandings(context, players.SceneObject);
        }
        else if (state == "sample")
        {
            Sample = BuildSample(players.SceneObject);
        }
        else if (state is "membership" or "club")
        {
            BuildMembership(context, players, open: state == "club");
        }
        else if (state == "info")
        {
            TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
            // The badge images come painted: the gallery asks no server.
            var catalog = new SpecialPlayerBadgeCatalog();
            catalog.SetCatalog(InfoCatalog.ToDictionary(b => b.Id, b => (SpecialPlayerBadgeCatalogEntry?)new SpecialPlayerBadgeCatalogEntry
            {
                Name = b.Name, BadgeImageURL = "https://127.0.0.1/badge-" + b.Id + ".webp", CashGameList = b.Cash,
            }));
            Info = SpecialPlayerBadgeInfoPanelTemplate.Build(players.SceneObject, sprites);
            Info.Catalog = catalog;
            Info.Animate = false;
            Info.PlayButtonSound = static () => { };
            var painted = sprites;
            Info.LoadImage = (url, done) => done(url.EndsWith("-9.webp", StringComparison.Ordinal) ? painted.Badge(5) : null);
            Info.Show();
        }
    }

    // A championship table's button with its drawer open on sample standings; the popup already seen.
    private ChampionshipButton BuildStandings(GalleryContext context, Engine.Scene.SceneObject parent)
    {
        var table = context.Scene.CreateObject("duza-table").AddComponent<SingleTableHandler>();
        table.tableID = StandingsRoom;
        var control = ChampionshipViews.Build(table, parent, sprites!);
        control.popup!.shouldShow = false;
        control.RecordOf = static _ => new TableEvents.Model.RestrictedTableData { isEnabled = true, isDuza = true };
        control.Refresh();
        var answer = new DUZA_StandingResponse
        {
            apiCode = 1,
            response = new DUZAResponse
            {
                data = new DUZADataWrapper
                {
                    configId = 7001,
                    players = StandingsPlayers.Select((p, i) => new DuzaPlayer { userId = i + 1, username = p.Name, points = p.Points, handsPlayed = p.Hands }).ToList(),
                },
            },
        };
        control.drawer!.Fetch = _ => Task.FromResult<DUZA_StandingResponse?>(answer);
        control.drawer.ActiveTableSource = () => table;
        control.OnClick();
        return control;
    }

    // The display-only sample capsule on the dark capsule art, showing one fixed pair.
    private PersonalisedTCompo BuildSample(Engine.Scene.SceneObject parent)
    {
        var node = TableClient.Ui.Kit.KitBuild.Node(parent, "personalised-sample", TableClient.Ui.Kit.KitBuild.Centre, SamplePosition, PersonalTargetViews.CapsuleSize);
        TableClient.Ui.Kit.KitBuild.Img(node, sprites!.TargetCapsule, Engine.Rendering.Color.White, false);
        node.SetActive(false);
        var sample = node.AddComponent<PersonalisedTCompo>();
        sample.Pick = static _ => SamplePair;
        sample.mainText = TableClient.Ui.Kit.KitBuild.Label(node, "main", "", TableClient.Ui.Kit.KitBuild.Centre, new System.Numerics.Vector2(0, 16),
            new System.Numerics.Vector2(260, 34), PersonalTargetViews.HeaderSize, Engine.Rendering.Color.White, Engine.Layout.TextAnchor.MiddleCenter, true);
        sample.secondaryText = TableClient.Ui.Kit.KitBuild.Label(node, "secondary", "", TableClient.Ui.Kit.KitBuild.Centre, new System.Numerics.Vector2(0, -18),
            new System.Numerics.Vector2(260, 30), PersonalTargetViews.DetailsSize, Engine.Rendering.Color.White);
        node.AddComponent<Engine.Widgets.Button>().OnClick.AddListener(sample.OnPersonalisedtargetClick);
        node.SetActive(true);
        return sample;
    }

    // The seats' membership marks and the club box of a member who is seated, in the side menu's club tab (the menu
    // open on it when asked): no host, the gate held open.
    private void BuildMembership(GalleryContext context, PlayersComponent players, bool open)
    {
        for (var i = 0; i < SeatsGallery.Seats; i++)
        {
            var marks = MembershipSeatViews.Build(players.playerComponents[i], sprites!);
            marks.IsGateOpen = static () => true;
            if (i == OwnSeat) marks.ToggleTVLStatus(true, true, true);
            else if (i == MemberSeat) marks.ToggleTVLStatus(true, false, false);
            else if (i == GraceSeat) marks.ToggleTVLStatus(false, true, false);
            if (i == OwnSeat) marks.ToggleActionMultiplierApplicable(true);
        }

        var table = context.Scene.CreateObject("club-table").AddComponent<SingleTableHandler>();
        table.tableID = "gallery-club";
        table.SetTableData(new TableDataManager { GameBigBlind = 2 });
        table.gameState = new GameState(table) { CurrentPlayerSeated = true };
        TVLUIHandler.ResetInstance();
        var menu = TableClient.Table.Views.Chrome.Menus.TableSideMenuTemplate.BuildOnCanvas(context.Scene,
            new TableClient.Table.Views.Chrome.ChromeSprites(PlatformServices.Textures ?? new TextureCache(context.Renderer)));
        Menu = menu;
        Club = TVLUIHandlerTemplate.Build(TableClient.Ui.Kit.KitBuild.Stretch(players.SceneObject, "club"), sprites!, menu.clubTab);
        Club.TabChanged = menu.RefreshLayout;
        Club.ActiveTableSource = () => table;
        Club.ShowPopup = (_, data, _, _, _) => context.Log("popup " + data.Header);
        Club.SendToHost = (name, _) => context.Log("host " + name);
        Club.ToggleCindermoorItemTab(true);
        Club.SetActivePowerUpsCount(PowerUpsLeft, PowerUpsTotal, 2, false);
        Club.SetActivateButtonState(true);
        if (!open) return;
        var registry = players.SceneObject.AddComponent<TableClient.Ui.Popups.Registry.PopUpManager>();
        registry.Add(new TableClient.Ui.Popups.Registry.PopUpData(TableClient.Table.Views.Chrome.Menus.TableSideMenuComponent.PopUpId, menu));
        registry.Show(TableClient.Table.Views.Chrome.Menus.TableSideMenuComponent.PopUpId, table);
        menu.UpdateWalletBalance(2500);
    }

    // The user is seated at a table whose target runs for ten more days; the capsule stays out once in.
    private PersonalTargetController BuildTarget(GalleryContext context, PlayersComponent players)
    {
        var table = context.Scene.CreateObject("target-table").AddComponent<SingleTableHandler>();
        table.tableID = TargetRoom;
        table.SetTableData(new TableDataManager { GameBigBlind = 2 });
        table.gameState = new GameState(table) { CurrentPlayerSeated = true };
        var now = context.Loop.TimeProvider.GetUtcNow().UtcDateTime;
        PersonalTargetDataStore.Reset();
        PersonalTargetDataStore.SetDetails(TargetRoom, new PersonalizedTargetDetailsResponse
        {
            TargetId = 42,
            Status = "active",
            FromDate = now.AddDays(-1).ToString(PersonalTargetProgress.DateFormat, System.Globalization.CultureInfo.InvariantCulture),
            ToDate = now.AddDays(10).ToString(PersonalTargetProgress.DateFormat, System.Globalization.CultureInfo.InvariantCulture),
            Active = [new Milestone { MilestoneId = 1, Coins = TargetCoins }],
            TotalCoinsEarned = TargetEarned,
        });
        var controller = PersonalTargetViews.Build(players.SceneObject, sprites!);
        controller.holdDuration = 0;
        controller.ConfigSource = static () => new MissionsConfig { IsEnabled = true };
        controller.ActiveTableSource = () => table;
        controller.OpenTargetScreen = room => context.Log("open personal-target screen for " + room);
        controller.PlayButtonSound = static () => { };
        controller.SetOwnerTable(table);
        return controller;
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        var players = seats.Players;
        if (players == null || sprites == null) return;
        if (key == InputKey.F)
        {
            foreach (var seat in players.playerComponents) seat.FlipSpecialPlayerTagBadge();
            context.Log("flip");
        }
        else if (key == InputKey.N && target != null)
        {
            // A hundred coins more: 75 % away, then the claim.
            earned += 100;
            var text = earned.ToString(System.Globalization.CultureInfo.InvariantCulture);
            PersonalTargetDataStore.ApplyProgress(TargetRoom, [new CentrifugeMyMissionEarnedCoins { TargetId = "42", TotalCoinsEarned = text }]);
            context.Log("progress " + text);
        }
        else if (key == InputKey.I && Info != null)
        {
            if (Info.IsShown) Info.Hide();
            else Info.Show();
            context.Log("info");
        }
        else if (key == InputKey.P && Club != null)
        {
            // An opponent's power-up starts on the member seat.
            (players.playerComponents[MemberSeat].tvlPlayerComponent as TVLPlayerComponent)?.TogglePowerUp(true, false);
            context.Log("opponent power-up");
        }
        else if (key == InputKey.V)
        {
            Reveal(players.playerComponents[RevealSeat], still: false);
            context.Log("reveal");
        }
    }

    // A still holds the reveal with its icon and name in place: no wait, no fade.
    private void Reveal(PlayerComponent seat, bool still)
    {
        seat.HideSpecialPlayerTag();
        var intro = seat.specialPlayerTagIntro!;
        intro.joinStartDelay = still ? 0 : 1;
        intro.iconScaleDuration = still ? 0.01f : 0.4f;
        intro.nameRiseDuration = still ? 0.01f : 0.3f;
        intro.lottieTimeout = still ? 3600 : 5;
        // A still shows the panel as the Lottie starts, and holds it there.
        if (still) intro.PlayLottie = (_, _) => StartedHandle();
        var tag = new SpecialPlayerTagUser { BadgeId = SeatBadges[RevealSeat], BadgeName = "Squad Member" };
        var sprite = sprites!.Badge(tag.BadgeId);
        seat.PlaySpecialPlayerTagIntro(sprite, tag.BadgeName, () => seat.ShowSpecialPlayerTagAfterIntro(tag, sprite));
    }

    private static Handle StartedHandle()
    {
        var handle = new Handle();
        handle.InvokeStarted();
        return handle;
    }
}
