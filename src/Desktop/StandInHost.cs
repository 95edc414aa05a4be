using System.Collections.Concurrent;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using StandInServer;
using StandInServer.Dealing;
using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Host;
using TableClient.Messaging.Host;

namespace Desktop;

/// <summary>
/// Stands in for the host application: from the launch options it sends "warm-up" and one "table-detail" per room;
/// without a server address it first starts the stand-in server on loopback with one table room. It answers
/// "back-to-lobby" by opening another table and "refresh-token" with its token, and logs every other message the
/// client sends.
/// </summary>
internal sealed partial class StandInHost : IAsyncDisposable
{
    public const string DefaultRoomPrefix = "Table-";
    public const int StandInTableSize = 6;

    /// <summary>With --bot-shows: the chance a bot whose cards stayed hidden shows them at the end of a hand.</summary>
    public const double BotShowCardsChance = 0.3;
    public const int StandInLobbyId = 1;
    private const int LoggedPayloadLength = 300;

    /// <summary>The host message of the buy-in's add-cash button and what the stand-in's cash desk credits for it.</summary>
    public const string AddCashMessage = "add-cash";
    public const decimal AddCashCredit = 1000;
    public const string ClaimPracticeChipsMessage = "claim-practice-chips";

    private readonly LaunchOptions options;
    private readonly StandInWallet wallet;
    private readonly StandInBuyInDesk buyIns;
    private readonly StandInPromotions promotions;
    private readonly TextWriter log;
    private readonly Action<string> toClient;
    private readonly TimeProvider time;
    private readonly ConcurrentQueue<string> received = new();
    private readonly object figureAnswersGate = new();
    private Task figureAnswers = Task.CompletedTask;
    private readonly string token;
    private int nextTable;
    private StandInGameServer? server;
    private TableDealing? dealing;
    private StandInNotes? notes;
    private StandInCareers? careers;

    /// <summary>
    /// How long the stand-in server waits for a new connection's login; the server's own default when not set. A host on a
    /// clock that runs ahead of the sockets (a test's) gives a login longer.
    /// </summary>
    public TimeSpan? LoginTimeout { get; set; }

    /// <summary>The dealers sit out a person whose turn ran out (as a real server does); a test whose user lets turns run out may keep them in.</summary>
    public bool SitOutTimedOutPeople { get; set; } = true;

    /// <param name="time">The clock of the stand-in server, its dealers and the host's own services; the system's by default.</param>
    public StandInHost(LaunchOptions options, TextWriter log, Action<string> toClient, TimeProvider? time = null)
    {
        this.options = options;
        this.log = log;
        this.toClient = toClient;
        this.time = time ?? TimeProvider.System;
        // No built-in token: the one given, else the environment's, else a fresh one that only this run knows.
        token = options.Token
                ?? (Environment.GetEnvironmentVariable("TABLECLIENT_TOKEN") is { Length: > 0 } fromEnvironment
                    ? fromEnvironment
                    : "standin-" + Guid.NewGuid().ToString("N"));
        wallet = new StandInWallet(options.TableHost, this.time, Send, line => log.WriteLine(line), () => OpenWebGame(StandInWebGames.Shop));
        buyIns = new StandInBuyInDesk(options.TableHost, () => dealing, this.time, Send, line => log.WriteLine(line));
        promotions = new StandInPromotions(options.SpecialPlayers, Send, line => log.WriteLine(line),
            room => dealing?.DealerOf(room)?.UserIdOf(options.UserName), this.time,
            membership: StandInMembership.From(options, Send, line => log.WriteLine(line), room => dealing?.DealerOf(room)?.UserIdOf(options.UserName), this.time),
            championship: StandInChampionship.From(options, Send, line => log.WriteLine(line), room => dealing?.DealerOf(room)),
            mission: StandInMission.From(options, Send, room => dealing?.DealerOf(room), this.time));
    }

    /// <summary>The user's notes on other players, in the data folder (read when first asked for).</summary>
    public StandInNotes Notes => notes ??= new StandInNotes(TableClient.Core.Util.Extention.PersistentDataPath, options.UserName, line => log.WriteLine(line));

    /// <summary>The players' tournament careers and trophies, and the kept card pictures.</summary>
    public StandInCareers Careers => careers ??= new StandInCareers(Send, line => log.WriteLine(line), () => promotions.ImageBase, null, options.PicturesFolder,
        time: TimeProvider.System);

    /// <summary>The stand-in server, when this host started one.</summary>
    public StandInGameServer? Server => server;

    /// <summary>The dealers of the stand-in server's table rooms, when this host started the server.</summary>
    public TableDealing? Dealing => dealing;

    public string ServerAddress { get; private set; } = string.Empty;

    /// <summary>Names of the messages the client sent to the host, in order: the latest <see cref="ReceivedKept"/>.</summary>
    public IReadOnlyCollection<string> Received => received;

    /// <summary>How many of the client's latest messages <see cref="Received"/> names: a long session sends many.</summary>
    public const int ReceivedKept = 4_096;

    /// <summary>Raised for every message the client sent to the host (event name, payload).</summary>
    public event Action<string, JObject?>? MessageReceived;

    /// <summary>The rooms opened so far.</summary>
    public List<string> OpenedRooms { get; } = [];

    /// <summary>Starts the stand-in server when no server address was given, with the table rooms to open.</summary>
    public void Start()
    {
        if (options.ServerAddress != null)
        {
            ServerAddress = options.ServerAddress;
            ConsoleGate.UserLines.WriteLine($"Server: {ServerAddress}");
            return;
        }

        var serverOptions = new StandInServerOptions
        {
            MaxLifetime = TimeSpan.FromHours(12),
            EnableWebSocket = false,
            // Nothing here reads what the server received; the record must not grow with every ping of a long session.
            ReceivedLimit = 256,
            // Sessions that log in and then send nothing are closed: only a client's pings keep one.
            SilentSessionTimeout = StandInServerOptions.ServingSilentSessionTimeout,
            Log = line => log.WriteLine(line),
            TimeProvider = time,
        };
        if (LoginTimeout is { } loginTimeout) serverOptions.LoginTimeout = loginTimeout;
        server = StandInGameServer.Start(serverOptions);
        ServerAddress = server.Address;
        dealing = TableDealing.Attach(server);
        promotions.Start();
        StartLeaderboards();
        if (StartTournament()) return;
        foreach (var room in RoomsToOpen())
        {
            AddDealtRoom(room);
        }

        log.WriteLine($"[host] stand-in server on {ServerAddress} with table room(s) {string.Join(", ", RoomsToOpen())}, " +
                      $"{options.Game.Name} with {options.Bots} bot(s) each");
        ConsoleGate.UserLines.WriteLine($"Server: the built-in stand-in server on {ServerAddress} ({options.Game.Name}, " +
                                        $"table(s) {string.Join(", ", RoomsToOpen())}, {options.Bots} bot(s) each)");
    }

    /// <summary>A table room of the stand-in server with its own dealer and the launch options' bots and game.</summary>
    /// <summary>The user id the host gives its user at login.</summary>
    public const int LoginUserId = 1;

    /// <summary>Table rooms dealt so far: each room's dealer shuffles from the seed plus its index, so no two deal the same cards.</summary>
    private int roomsDealt;

    /// <summary>The shuffle seed of the room dealt as the <paramref name="index"/>th (from 0); the first keeps the given seed.</summary>
    public static int? RoomSeed(int? seed, int index) => seed is { } s ? unchecked(s + index) : null;

    private void AddDealtRoom(string room)
    {
        server!.AddTableRoom(room, options.TableSize, passwordProtected: options.InviteCode != null, practice: options.Practice);
        if (options.TableFeatures.Count > 0 && server.GetRoom(room)?.GetVariable(StandInServer.StandInDefaults.GameRoomProperties)?.Value is string properties)
        {
            var merged = StandInServer.StandInTableFeatures.Apply(JObject.Parse(properties), options.TableFeatures);
            server.SetRoomVariable(room, ServerKit.KitVariable.OfString(StandInServer.StandInDefaults.GameRoomProperties, merged.ToString(Formatting.None)));
        }
        if (options.TurnTime is { } turnTime && server.GetRoom(room)?.GetVariable(StandInServer.StandInDefaults.GameRoomProperties)?.Value is string timed)
        {
            // The turn's time is the room's: the dealer times turns by it and the table shows it.
            var withTime = JObject.Parse(timed);
            withTime["playerHandTime"] = turnTime;
            server.SetRoomVariable(room, ServerKit.KitVariable.OfString(StandInServer.StandInDefaults.GameRoomProperties, withTime.ToString(Formatting.None)));
        }

        promotions.OnRoomAdded(server, room);
        if (options.Club)
            server.SetRoomVariable(room, ServerKit.KitVariable.OfDouble(StandInServer.StandInDefaults.TableFirstHandStartTime,
                server.Options.TimeProvider.GetUtcNow().ToUnixTimeSeconds()));
        var dealer = new DealerOptions
        {
            Bots = Math.Min(options.Bots, options.TableSize), Variant = options.Game, Seed = RoomSeed(options.Seed, Interlocked.Increment(ref roomsDealt) - 1),
            StartingBalance = options.Wallet, InviteCode = options.InviteCode, SqueezeRiver = options.SqueezeRiver,
            SqueezeRiverByBots = options.SqueezeRiverByBots,
            HandHistoryFixture = options.HandHistoryFixture,
            AuthorisedBuyIn = options.AuthorisedBuyIn, ManualStart = options.TableHost,
            ItemRights = (user, subType, id) => user == options.UserName ? wallet.RightOf(subType, id) : ItemRight.Held,
            BotsEmote = options.BotEmotes,
        };
        if (options.BotThink is { } think) dealer = dealer with { BotThinkMin = think, BotThinkMax = think };
        if (options.HandPause is { } pause) dealer = dealer with { HandDelay = pause, ShowdownDelay = pause };
        if (options.FirstHandPause is { } firstPause) dealer = dealer with { FirstHandDelay = firstPause };
        if (options.BotsStay) dealer = dealer with { BotsComeAndGo = false };
        if (!SitOutTimedOutPeople) dealer = dealer with { SitOutTimedOutPeople = false };
        if (options.BotsCallAllIns) dealer = dealer with { BotsCallAllIns = true };
        if (options.CallTime is { } callTime) dealer = dealer with { CallTime = callTime };
        // The start-up hands wait for the first drawn table (or the first question for their figures).
        dealer = dealer with { WarmUpHands = options.WarmUpHands, WarmUpDeferred = true };
        // Every hand as a JSON line in the data folder, one file per user and room.
        dealer = dealer with
        {
            HandLogPath = Path.Combine(TableClient.Core.Util.Extention.PersistentDataPath,
                "standin-hands-" + StandInNotes.SafeName(options.UserName) + "-" + StandInNotes.SafeName(room) + ".jsonl"),
        };
        if (options.BotChat is { } chat && chat > TimeSpan.Zero) dealer = dealer with { BotChatInterval = chat };
        if (options.TableFeatures.Contains(StandInServer.StandInTableFeatures.BombPot))
            dealer = dealer with { BombPotEvery = StandInServer.StandInTableFeatures.BombPotHands, BombPotAnteBigBlinds = StandInServer.StandInTableFeatures.BombPotAnte };
        if (options.TableFeatures.Contains(StandInServer.StandInTableFeatures.Splash))
            dealer = dealer with
            {
                SplashEvery = StandInServer.StandInTableFeatures.SplashHands, SplashBigBlinds = StandInServer.StandInTableFeatures.SplashBigBlinds,
                MegaSplashEvery = StandInServer.StandInTableFeatures.MegaSplashEvery, MegaSplashBigBlinds = StandInServer.StandInTableFeatures.MegaSplashBigBlinds,
            };
        if (options.TableFeatures.Contains(StandInServer.StandInTableFeatures.ExtraTime))
            dealer = dealer with { ExtraTimePreflopSeconds = StandInServer.StandInTableFeatures.ExtraTimeSeconds };
        if (options.TableFeatures.Contains(StandInServer.StandInTableFeatures.SessionVpip))
            dealer = dealer with
            {
                SessionVpip = true, SessionVpipHands = StandInServer.StandInTableFeatures.SessionVpipHands,
                SessionVpipMinimum = StandInServer.StandInTableFeatures.SessionVpipMinimum,
            };
        if (options.TableFeatures.Contains(StandInServer.StandInTableFeatures.Moxa))
            dealer = dealer with { Moxa = true };
        if (options.TableFeatures.Contains(StandInServer.StandInTableFeatures.RabbitHunt))
            dealer = dealer with { RabbitHunt = true };
        if (options.TableFeatures.Contains(StandInServer.StandInTableFeatures.DoubleBoard))
            dealer = dealer with { DoubleBoard = true };
        if (options.BotShows) dealer = dealer with { BotShowCardsChance = BotShowCardsChance };
        if (options.TableFeatures.Contains(StandInServer.StandInTableFeatures.ServerBets))
            dealer = dealer with { ServerBetOptions = true };
        if (options.TableFeatures.Contains(StandInServer.StandInTableFeatures.AllInOrFold))
            dealer = dealer with { AllInOrFold = true };
        if (options.TableFeatures.Contains(StandInServer.StandInTableFeatures.WaitList))
            dealer = dealer with { WaitListStatus = true };
        if (options.TableFeatures.Contains(StandInServer.StandInTableFeatures.PrioritySeating))
            dealer = dealer with { WaitListStatus = true, PrioritySeating = true };
        // A championship table admits the host's user alone.
        if (options.Championship) dealer = dealer with { AllowedUserNames = [options.UserName] };
        promotions.AdmitOnly(server, room, LoginUserId);
        var added = dealing!.AddDealer(room, dealer);
        if (warmUpsStarted) added.StartWarmUp();
        if (options.TournamentTable && server.GetRoom(room)?.GetVariable(StandInServer.StandInDefaults.GameRoomProperties)?.Value is string gameProperties)
        {
            // A tournament table: the room says so, and the client's tournament views (the players' careers) follow.
            var tournament = JObject.Parse(gameProperties);
            tournament["gameType"] = TableEvents.Enums.GameType.Tournament;
            server.SetRoomVariable(room, ServerKit.KitVariable.OfString(StandInServer.StandInDefaults.GameRoomProperties, tournament.ToString(Formatting.None)));
        }
    }

    private IReadOnlyList<string> RoomsToOpen() => TournamentTableToOpen() is { } tourneyTable ? [tourneyTable] : options.Rooms.Count > 0 ? options.Rooms : [DefaultRoomPrefix + 1];

    /// <summary>Sends "warm-up", then one "table-detail" per room.</summary>
    public void SendLogin()
    {
        var warmUp = new JObject
        {
            ["serverIp"] = ServerAddress,
            ["username"] = options.UserName,
            ["fbToken"] = token,
            ["userId"] = LoginUserId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["version"] = "stand-in",
            ["isDebugLogEnabled"] = options.DebugLogs,
            ["mainLobbyServerAddress"] = ServerAddress,
            ["unityThemeBaseUrl"] = ThemeImages.BaseUrl,
        };
        AddLeaderboardSwitch(warmUp);
        Send(RnLobbyReceiveEvents.WarmUp, warmUp);
        SeedSettings();
        // One table configuration (the mystery-bounty section when that option runs, and the host's web games), sent
        // before the user's wallet and theme lists: a configuration applied later would put its packaged theme lists
        // back over the user's.
        promotions.AfterWarmUp(config =>
        {
            AddMysteryBountyConfig(config);
            config["raraGamesConfig"] = WebGames.Config(withFailureFixture: options.WebGame == StandInWebGames.Broken);
            if (options.TableFeatures.Contains(StandInServer.StandInTableFeatures.ServerBets))
                config["betPotRaiseConfig"] = StandInServer.StandInTableFeatures.ServerBetsConfig();
            if (options.TableFeatures.Contains(StandInServer.StandInTableFeatures.PrioritySeating))
                config["swiftmereConfig"] = StandInServer.StandInTableFeatures.PrioritySeatingConfig();
            return true;
        });
        wallet.AfterWarmUp(ThemeImages.Lists());
        SendSplashConfig();
        foreach (var room in RoomsToOpen())
        {
            OpenTable(room);
        }

        OpenLaunchWebGame();
    }

    /// <summary>Asks the client to download the patch whose manifest is at <paramref name="manifestUrl"/>.</summary>
    public void SendSoftUpdateDownload(string manifestUrl) =>
        Send(TableClient.Core.Host.RnFeatureEvents.SoftUpdateDownload, new JObject { ["manifestUrl"] = manifestUrl });

    /// <summary>The club of the stand-in tables with --club or --table-host.</summary>
    public const string StandInClubId = "stand-in-club";

    /// <summary>Sends "table-detail" for one room.</summary>
    public void OpenTable(string room)
    {
        lock (OpenedRooms)
        {
            OpenedRooms.Add(room);
        }

        Send(RnLobbyReceiveEvents.TableDetail, new JObject
        {
            ["serverIp"] = ServerAddress,
            ["roomName"] = room,
            ["tableName"] = room,
            ["username"] = options.UserName,
            ["userId"] = LoginUserId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["fbToken"] = token,
            ["numberOfSeats"] = options.TableSize,
            ["lobbyId"] = StandInLobbyId,
            ["gameId"] = options.Game.GameId,
            ["language"] = Language,
            // A club table: the table host manages it and decides its authorised buy-ins; "--club" alone gives the
            // club and its clock without the rights.
            ["clubId"] = options.TableHost || options.Club ? StandInClubId : null,
            ["isPrivateTable"] = options.TableHost,
            ["hasManageTablePermission"] = options.TableHost,
            ["hasAuthoriseBuyInPermission"] = options.TableHost,
            ["isAuthorizedToBuyIn"] = options.AuthorisedBuyIn,
            // The club table's configuration, as text (the client reads it as a whole number to disband the table).
            ["id"] = options.TableHost ? StandInDefaults.ConfigIdOf(room).ToString(System.Globalization.CultureInfo.InvariantCulture) : null,
            ["extraParams"] = promotions.TableDetailExtras(),
        });
        SendTableMenuConfig(room);
        if (options.AuthorisedBuyIn)
            buyIns.OnTableOpened(room);
    }

    /// <summary>
    /// The host's settings switched the language: "lang-update" with the two-letter code and no texts of the host's
    /// own, so the client's string tables of that language are used at every open table.
    /// </summary>
    public void SwitchLanguage(string code)
    {
        language = code;
        if (UserSettings is { } kept) kept.Language = code;
        Send(RnLobbyReceiveEvents.UnityBridgeEvent, new JObject
        {
            ["eventType"] = 1,
            ["eventName"] = "lang-update",
            ["payload"] = new JObject { ["langId"] = code, ["tableJson"] = new JObject() },
        });
    }

    private string? language;

    /// <summary>
    /// The language the host's settings last chose: the launch option's when one was given, else the one kept from an
    /// earlier run, else English, until a switch. Its own pages follow it.
    /// </summary>
    public string Language => language ??= options.LanguageGiven ? options.Language : UserSettings?.Language ?? options.Language;

    /// <summary>
    /// "is_active" as the host sends it when the application goes to the background and again when it comes back
    /// after <paramref name="seconds"/>: a long absence builds every table again from the server's snapshot.
    /// </summary>
    public void SendAwayAndBack(int seconds)
    {
        log.WriteLine($"[host] the application was away {seconds} s and is back");
        Send(RnLobbyReceiveEvents.IsActive, new JObject { ["status"] = false, ["elapsed"] = 0 });
        Send(RnLobbyReceiveEvents.IsActive, new JObject { ["status"] = true, ["elapsed"] = seconds });
    }

    /// <summary>The stand-in server drops the user's connections without a word, as a lost network would.</summary>
    public void DropUserConnection()
    {
        if (server == null) return;
        log.WriteLine($"[host] the stand-in server dropped {server.CloseAbruptly(options.UserName)} connection(s) of {options.UserName}");
    }

    /// <summary>A message from the client to the host (any thread).</summary>
    public void OnClientMessage(string json)
    {
        RnDataParam envelope;
        try
        {
            envelope = RnDataParam.Parse(json);
        }
        catch (JsonException e)
        {
            log.WriteLine($"[host] unreadable message from the client ignored ({e.Message})");
            return;
        }

        var name = envelope.eventName!;
        var sent = envelope.GetMessageObject();
        received.Enqueue(name);
        if (received.Count > ReceivedKept) received.TryDequeue(out _);
        // A note's text is the user's own: only its length is logged.
        log.WriteLine(name == RnLobbySentEvents.AddGameNotes
            ? $"[host] <- {name} (a note of {(sent?["note"]?.Type == JTokenType.String ? ((string)sent["note"]!).Length : 0)} characters)"
            : $"[host] <- {name} {Masked(sent)}");
        // Read as a real host reads: keys spelled otherwise than the request's are not understood.
        var payload = StandInHostRequestKeys.Strict(name, sent, line => log.WriteLine(line));
        try
        {
            MessageReceived?.Invoke(name, sent);
        }
        catch (Exception e)
        {
            log.WriteLine($"[host] observer failed: {e.Message}");
        }

        if (TryHandleHandHistory(name, payload))
        {
            // The tag store answered, or the screen the client asked for was logged.
        }
        else if (TryAnswerTournament(name, payload))
        {
            // The tournament's host answered.
        }
        else if (TryAnswerTournamentLobby(name, payload)) { /* a tournament-lobby answer was logged or its table opened */ }
        else if (TryAnswerSplashStats(name, payload)) { /* the room's last day of splashes answered */ }
        else if (TryLogTournamentRedirect(name, payload)) { /* a tournament card's redirect was logged */ }
        else if (name == RnLobbySentEvents.BackToLobby)
        {
            if (!TryBackFromWebGame(payload)) OpenAnotherTable(payload?["roomName"]?.Type == JTokenType.String ? (string)payload["roomName"]! : null);
        }
        else if (TryAnswerWebGames(name, payload))
        {
            // A web game opens in a tab.
        }
        else if (buyIns.TryHandle(name, options.UserName, payload))
        {
            // The authorised buy-in desk answered.
        }
        else if (TryHoldSettings(name, payload))
        {
            // Kept for the user's next seeding.
        }
        else if (TryAnswerLeaderboards(name, payload))
        {
            // The leaderboard service answered.
        }
        else if (promotions.TryHandle(name, payload))
        {
            // The special players' tags and badges answered.
        }
        else if (wallet.TryHandle(name, payload))
        {
            // The shop and private-table desk answered.
        }
        else if (Careers.TryHandle(name, payload))
        {
            // Skill scores, trophies and the card's pictures answered.
        }
        else if (TryAnswerSideMenu(name))
        {
            // The wallet balance answered.
        }
        else if (name == RnLobbySentEvents.UserStats)
        {
            AnswerInTurn(() => AnswerUserStats(payload));
        }
        else if (name == RnLobbySentEvents.PokerTableSendBadBeatCounterData)
        {
            AnswerInTurn(() => AnswerBadBeats(payload));
        }
        else if (name == RnLobbySentEvents.KickOutUsers)
        {
            AnswerKickOut(payload);
        }
        else if (name == RnLobbySentEvents.AddGameNotes)
        {
            if (Notes.Add(payload) is { } saved) Send(RnLobbyReceiveEvents.GameNotes, saved);
        }
        else if (name == RnLobbySentEvents.GameNotes)
        {
            Send(RnLobbyReceiveEvents.GameNotes, Notes.Find(payload));
        }
        else if (name == ClaimPracticeChipsMessage)
        {
            // The host's free practice chips: a fixed credit on a practice table, answered with the amount.
            var room = payload?.Value<string>("roomName");
            var practice = options.Practice && room != null && dealing?.DealerOf(room) is { } practiceDealer;
            if (practice)
            {
                dealing!.DealerOf(room!)!.CreditWallet(options.UserName, AddCashCredit);
            }

            log.WriteLine($"[host] claim-practice-chips on {room}: {(practice ? AddCashCredit + " credited" : "not a practice table")}");
            Send(ClaimPracticeChipsMessage, new JObject
            {
                ["roomName"] = room, ["success"] = practice, ["alreadyClaimed"] = false, ["dailyClaimChips"] = practice ? AddCashCredit : 0,
            });
        }
        else if (name == AddCashMessage)
        {
            // The host's cash desk stands in as a fixed credit to the table's wallet.
            if (payload?.Value<string>("roomName") is { } room && dealing?.DealerOf(room) is { } dealer)
            {
                dealer.CreditWallet(options.UserName, AddCashCredit);
                log.WriteLine($"[host] add-cash: {AddCashCredit} credited on {room}");
            }
        }
        else if (name == RnLobbySentEvents.RefreshToken)
        {
            // A login failed with an expired session: the host hands over its token again (a real host would
            // fetch a fresh one), and the client logs in once more.
            Send(RnLobbyReceiveEvents.RefreshToken, new JObject { ["fbToken"] = token });
        }
    }

    /// <summary>"user-stats": the figures the room's dealer kept, per user and the table's game id.</summary>
    private volatile bool warmUpsStarted;

    /// <summary>Starts every dealer's start-up hands on a worker: once the table is on screen (a started client: once its first hand's cards are).</summary>
    public void StartWarmUps()
    {
        warmUpsStarted = true;
        foreach (var dealer in dealing?.Dealers ?? [])
            dealer.StartWarmUp();
    }

    /// <summary>
    /// Answers once the dealer's start-up hands are all in its figures: now, or when the worker playing them is done.
    /// A request starts them, unless the host's start-up hands wait for the started client's first cards
    /// (<see cref="LaunchOptions.WarmUpsWaitForTable"/>): then they start with <see cref="StartWarmUps"/>.
    /// </summary>
    private bool AfterWarmUp(StandInServer.Dealing.TableDealer dealer, Action answer)
    {
        if (dealer.WarmedUp.IsCompleted)
            return false;
        if (!options.WarmUpsWaitForTable || warmUpsStarted) dealer.StartWarmUp();
        dealer.WarmedUp.ContinueWith(_ => answer(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return true;
    }

    /// <summary>
    /// Runs an answer that reads a dealer's figures off the asking thread, after the answers asked for before it. The
    /// figures are read under the dealer's lock, which a table dealing without pauses holds for a whole hand: read on
    /// the client's thread, each of its frames would wait for a hand to end.
    /// </summary>
    private void AnswerInTurn(Action answer)
    {
        lock (figureAnswersGate)
        {
            figureAnswers = figureAnswers.ContinueWith(_ =>
            {
                try { answer(); }
                catch (Exception e) { log.WriteLine($"[host] answer failed: {e.Message}"); }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private void AnswerUserStats(JObject? request)
    {
        if (request?["roomName"]?.Type != JTokenType.String || dealing?.DealerOf((string)request["roomName"]!) is not { } dealer)
        {
            log.WriteLine("[host] user-stats: no dealt room named; not answered");
            return;
        }

        if (AfterWarmUp(dealer, () => AnswerUserStats(request)))
            return;

        var period = request["period"]?.Type == JTokenType.Integer ? (int)request["period"]! : 0;
        var gameId = request["miniGameType"]?.Type == JTokenType.Integer ? (int)request["miniGameType"]! : dealer.Table.Rules.Variant.GameId;
        var msg = new JObject { ["period"] = period };
        foreach (var id in request["userIds"] as JArray ?? [])
        {
            if (id.Type != JTokenType.String || !int.TryParse((string)id!, out var userId) || dealer.StatsOfUser(userId, Math.Max(0, period)) is not { } stats)
            {
                continue;
            }

            msg[userId.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JObject
            {
                [gameId.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JObject
                {
                    ["userId"] = userId.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    ["vpip"] = stats.Vpip,
                    ["pfr"] = stats.Pfr,
                    ["wtsd"] = stats.Wtsd,
                    ["wsd"] = stats.Wsd,
                    ["handsPlayed"] = stats.HandsPlayed,
                    ["steal"] = stats.Steal,
                    ["checkRaise"] = stats.CheckRaise,
                    ["threeBet"] = stats.ThreeBet,
                    ["foldToThreeBet"] = stats.FoldToThreeBet,
                    ["cBet"] = stats.Cbet,
                    ["foldToCbet"] = stats.FoldToCbet,
                    ["allin"] = (int)Math.Round(stats.AllIn),
                    ["fold"] = (int)Math.Round(stats.Fold),
                    ["fta"] = (int)Math.Round(stats.Fta),
                    ["totalGames"] = stats.Tables,
                    ["winner"] = stats.WinnerDays,
                    ["fish"] = stats.FishDays,
                },
            };
            if (options.TableFeatures.Contains(StandInServer.StandInTableFeatures.Vip)
                && StandInServer.StandInTableFeatures.VipLevelOf(userId) is { } level)
                ((JObject)msg[userId.ToString(System.Globalization.CultureInfo.InvariantCulture)]!.First!.First!)["package_name"] = level;
        }

        Send(RnLobbyReceiveEvents.UserStats, new JObject { ["msg"] = msg });
    }

    /// <summary>The bad-beat counter of one user over the last showdowns the room's dealer saw, the user id echoed.</summary>
    private void AnswerBadBeats(JObject? request)
    {
        if (request?["roomName"]?.Type != JTokenType.String || dealing?.DealerOf((string)request["roomName"]!) is not { } dealer
            || request["userId"]?.Type != JTokenType.Integer || request["handCount"]?.Type != JTokenType.Integer)
        {
            log.WriteLine("[host] bad-beat counter: no dealt room, user or window named; not answered");
            return;
        }

        if (AfterWarmUp(dealer, () => AnswerBadBeats(request)))
            return;
        var userId = (int)request["userId"]!;
        if (dealer.BadBeatsOfUser(userId, (int)request["handCount"]!) is not { } figures)
        {
            log.WriteLine("[host] bad-beat counter: the room's dealer does not know the user; not answered");
            return;
        }

        Send(RnLobbyReceiveEvents.PokerTableSendBadBeatCounterData, new JObject
        {
            ["roomName"] = (string)request["roomName"]!,
            ["msg"] = new JObject
            {
                ["userId"] = userId,
                ["runMeterValue"] = figures.RunMeter,
                ["badBeatsGiven"] = figures.Given,
                ["badBeatsReceived"] = figures.Received,
                ["showdownHands"] = figures.Showdowns,
            },
        });
    }

    private void OpenAnotherTable(string? askedFrom)
    {
        if (server == null)
        {
            // An outside server's tables are all this host knows of: the user is told so at the table that asked.
            log.WriteLine("[host] back-to-lobby: no further room to open on an outside server");
            var language = TableClient.Core.Util.GameUtils.GetLanguageBasedOnKey(Language);
            Send(RnLobbyReceiveEvents.ShowToast, new JObject
            {
                ["roomName"] = askedFrom ?? "",
                ["type"] = "info",
                ["title"] = TableClient.Core.Localisation.ClientTexts.Get(language, TableClient.Core.Localisation.ClientTextKey.Client_NoLobbyAtServer),
            });
            return;
        }

        string room;
        do
        {
            room = DefaultRoomPrefix + (Interlocked.Increment(ref nextTable) + RoomsToOpen().Count);
        }
        while (server.GetRoom(room) != null);

        AddDealtRoom(room);
        log.WriteLine($"[host] back-to-lobby: opening another table, {room}");
        OpenTable(room);
    }

    private void Send(string eventName, JObject message) => toClient(new RnDataParam(eventName, message).ToJson());

    private static string Masked(JObject? payload)
    {
        if (payload == null)
        {
            return "(no payload)";
        }

        var text = LogRedaction.Redact(payload)!.ToString(Formatting.None);
        return text.Length <= LoggedPayloadLength ? text : text[..LoggedPayloadLength] + "…";
    }

    public async ValueTask DisposeAsync()
    {
        if (themeImages != null) await themeImages.DisposeAsync().ConfigureAwait(false);
        if (webGames != null) await webGames.DisposeAsync().ConfigureAwait(false);
        await promotions.DisposeAsync().ConfigureAwait(false);
        tournament?.Dispose();
        leaderboards?.Dispose();
        dealing?.Dispose();
        if (server != null)
        {
            var stop = server.StopAsync();
            await Task.WhenAny(stop, Task.Delay(TimeSpan.FromSeconds(5))).ConfigureAwait(false);
        }
    }
}
