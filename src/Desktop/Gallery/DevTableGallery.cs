#if TABLECLIENT_DEVTOOLS
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Layout;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Platform;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.Drivers;
using TableClient.Table;
using TableClient.Table.Page;

namespace Desktop.Gallery;

/// <summary>
/// The developer table: a real table page fed by the developer table's join snapshot (eight seats, no server), with
/// the developer script on it. Once the seats stand, the drivers put a "Raise" tag on every seat, open the main and
/// the second board, fill four pots and deal the dummy cards; then they reveal the opponents' cards. The script's
/// commands are listed on the left, a page at a time: a click or the number keys run one, Left and Right turn the
/// page. State "bare": the table without the set-up, for trying commands one by one.
/// </summary>
public sealed class DevTableGallery : IGalleryFixture
{
    public const int CommandsPerPage = 10;

    /// <summary>The seat (0-based) the set-up puts the dealer button on.</summary>
    public const int DealerSeat = 0;

    /// <summary>Seconds between the deal and the reveal of the opponents' cards (the deal's flight is over by then).</summary>
    public const double RevealDelay = 2;

    /// <summary>Seconds a "-late" runs state gives the shown hands to stand before the further boards are dealt.</summary>
    public const double FurtherBoardsDelay = 1;

    /// <summary>Seconds the squeeze states give the turn to settle before the offer, and the offer before the reveal.</summary>
    public const double SqueezeDelay = 1.5;

    public static readonly Color ListBackground = new(0.08f, 0.1f, 0.14f, 0.92f);
    public static readonly Color ListText = new(0.86f, 0.92f, 1f, 1f);

    /// <summary>The commands the set-up runs, in order, before the reveal.</summary>
    public static readonly string[] SetUp =
    [
        nameof(DevModeTableScript.AddSecondAndThirdBoards), nameof(DevModeTableScript.ShowActionTagAllSeats),
        nameof(DevModeTableScript.OpenDouble), nameof(DevModeTableScript.PopulateFourPots), nameof(DevModeTableScript.PlayerDealCards),
    ];

    private readonly List<Text> lines = [];
    private Text? header;
    private int page;

    public string Name => "devtable";


    public IReadOnlyList<string> States => ["", "bare", "panel", "avatars", "squeeze", "squeeze-reveal", "2", "3", "4", "5", "6", "7", "8", "9", "bets", "2-bets", "3-bets", "4-bets", "5-bets", "6-bets", "7-bets", "8-bets", "9-bets", "pots-8-1", "runs-3-9"];

    public string Description =>
        "the developer table: eight seats with Raise tags, the button, two boards, four pots, the opponents' cards revealed; " +
        "its commands listed on the left (click or 1-9, 0; Left/Right page) (state bare: no set-up; state panel: the F12 developer panel open on the Board group; " +
        "state avatars: the panel's avatar picker, avatar 12 chosen; " +
        "state squeeze: the turn, then the river offered to the user as the squeezer; squeeze-reveal: then revealed and flown home; " +
        "state N (2-9): the set-up at a table of N seats; state bets or N-bets: the cards face down, the tags, the board, a pot and a bet before every seat; " +
        "state pots-N-B or pots-N-B-S (N 1-8 pots, B 1-3 boards, S 2-9 seats, eight without): B boards dealt in full as the board messages deal them, " +
        "the tags, N pots and a bet before every seat; state runs-B-S or runs-B-S-P: B boards so dealt at a table of S seats (with P pots), the cards dealt and the opponents' revealed; " +
        "runs-B-S-P-late: the hands revealed over the main board, then the further boards dealt)";

    public SingleTableHandler? Table { get; private set; }

    public DevModeTableScript? Script { get; private set; }

    /// <summary>The group the "panel" state opens the developer panel on.</summary>
    public const string PanelGroup = "Board";

    public TableClient.Features.DevTools.Panel.DevPanel? Panel { get; private set; }

    /// <summary>The avatar the "avatars" state chooses in the picker.</summary>
    public const int ChosenAvatar = 12;

    // The panel opened on its "Avatars" tab; once the picker shows its first set, avatar 12 is chosen from it.
    private static void OpenAvatarPicker(GalleryContext context, SceneObject pageObject, SingleTableHandler table, DevModeTableScript script,
        TableClient.Features.DevTools.Panel.DevPanel panel)
    {
        TableClient.Table.Settings.TableSettingsComponent.OnPlayerAvatarUpdate += a => context.Log("avatar update: " + a.avatarID);
        var open = pageObject.AddComponent<WhenReady>();
        open.Ready = () => script.IsClientRunning && table.TableInitialised;
        open.Run = () =>
        {
            panel.ToggleDevPanel(true);
            panel.ShowTab(TableClient.Features.DevTools.Panel.DevPanelTab.Avatars);
            var choose = pageObject.AddComponent<WhenReady>();
            choose.Ready = () => panel.currentDevPanelView is TableClient.Features.DevTools.Panel.SelectDataPanelView { ShownSet: 0 };
            choose.Run = () => ((TableClient.Features.DevTools.Panel.SelectDataPanelView)panel.currentDevPanelView!).Items[ChosenAvatar - 1].button!.Press();
        };
    }

    /// <summary>The bet the "bets" states put before every seat.</summary>
    public const decimal SeatBet = 250;

    /// <summary>
    /// The table size and the set-up a state asks for: "N" (2 to 9) the set-up at a table of N seats; "bets" or
    /// "N-bets" every seat's cards dealt face down, its action tag, the board, a pot and a bet before every seat, nothing revealed;
    /// any other state eight seats.
    /// </summary>
    public static (int Size, bool Bets, string Other) ParseState(string state)
    {
        var bets = state == "bets" || state.EndsWith("-bets", StringComparison.Ordinal);
        var head = bets ? state[..Math.Max(0, state.Length - "bets".Length)].TrimEnd('-') : state;
        return int.TryParse(head, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var size)
               && size is >= 2 and <= DevTableSnapshot.MaxSeats
            ? (size, bets, "")
            : (DevTableSnapshot.Seats, bets, bets ? "" : head);
    }

    public void Build(GalleryContext context, string state)
    {
        var (size, bets, rest) = ParseState(state);
        var potsAndBoards = ParsePots(state);
        if (potsAndBoards is { } asked) size = asked.Seats;
        var runs = ParseRuns(state);
        if (runs is { } dealt) size = dealt.Seats;
        state = rest;
        context.Background = FeltScene.Background;
        var textures = PlatformServices.Textures ?? new Engine.Media.TextureCache(context.Renderer);
        var pageObject = context.Scene.CreateObject("Table-" + DevTableSnapshot.Room);
        var table = pageObject.AddComponent<SingleTableHandler>();
        table.tableID = DevTableSnapshot.Room;
        table.TableName = "Developer table";
        table.RequestSnapshot = _ => { };
        new TablePageFactory(textures, FeltPainter.Paint).Compose(table, pageObject);
        // The button column stands beside the felt, as on the desktop's table.
        TablePageFactory.StandColumnBeside(pageObject, DesktopApp.ButtonColumnBand);
        Table = table;
        pageObject.AddComponent<FirstFrame>().Run = () => _ = table.InitiateTable(DevTableSnapshot.Build(size));

        DevModeTableScript.ResetInstance();
        var script = context.Scene.CreateObject(nameof(DevModeTableScript)).AddComponent<DevModeTableScript>();
        script.Log.Written += (_, line) => context.Log(line);
        Script = script;
        BuildList(context, script);
        Panel = TableClient.Features.DevTools.Panel.DevPanel.AttachTo(script);
        if (state == "panel")
        {
            // The developer panel open on the "Board" group, with the lines of one command run from it.
            var open = pageObject.AddComponent<WhenReady>();
            open.Ready = () => script.IsClientRunning && table.TableInitialised;
            open.Run = () =>
            {
                script.FindComp();
                Panel.ToggleDevPanel(true);
                Panel.ShowGroup(PanelGroup);
                Panel.RunRow(0);
            };
            return;
        }

        if (state == "avatars")
        {
            OpenAvatarPicker(context, pageObject, table, script, Panel);
            return;
        }

        if (state == "bare") return;
        if (potsAndBoards is { } pots)
        {
            WhenSeated(pageObject, table, script, pots.Seats, () => PotsOverBoards(table, script, pots.Pots, pots.Boards));
            return;
        }

        if (runs is { } shown)
        {
            // The hands of a run-out: the cards dealt, the boards through the board applier, then the opponents' cards
            // revealed, as the set-up reveals them.
            // With "-late" the hands are shown over the main board alone, and the further boards dealt once they stand
            // (as an all-in's boards are run after the hands are tabled).
            WhenSeated(pageObject, table, script, shown.Seats, () =>
            {
                script.Commands.Run(nameof(DevModeTableScript.PlayerDealCards));
                table.BoardCards.OpenTableCards(BoardsDealt(shown.BoardsLast ? 1 : shown.Boards), false);
                if (shown.Pots > 0) script.PopulatePotInstances(shown.Pots);
                script.Commands.Run(nameof(DevModeTableScript.ShowActionTagAllSeats));
                script.ShowDealerIcon(DealerSeat);
                script.Delay("reveal", RevealDelay, () =>
                {
                    script.Commands.Run(nameof(DevModeTableScript.RevealFinalShowdown));
                    if (shown.BoardsLast) script.Delay("further-boards", FurtherBoardsDelay, () => table.BoardCards.OpenTableCards(BoardsDealt(shown.Boards), false));
                });
            });
            return;
        }

        if (state is "squeeze" or "squeeze-reveal")
        {
            Squeeze(pageObject, table, script, state == "squeeze-reveal");
            return;
        }

        if (bets)
        {
            // The cards dealt face down, the board and a pot, then a bet before every seat, as in a betting round.
            WhenSeated(pageObject, table, script, size, () =>
            {
                script.Commands.Run(nameof(DevModeTableScript.PlayerDealCards));
                script.Commands.Run(nameof(DevModeTableScript.ShowActionTagAllSeats));
                script.Commands.Run(nameof(DevModeTableScript.BoardRiver));
                script.PopulatePotInstances(1);
                script.ShowDealerIcon(DealerSeat);
                foreach (var seat in table.playersComponent.playerComponents) seat.UserChipsController?.BetChips(SeatBet, true);
            });
            return;
        }

        WhenSeated(pageObject, table, script, size, () =>
        {
            foreach (var command in SetUp) script.Commands.Run(command);
            script.ShowDealerIcon(DealerSeat);
            script.Delay("reveal", RevealDelay, () => script.Commands.Run(nameof(DevModeTableScript.RevealFinalShowdown)));
        });
    }

    /// <summary>
    /// The pots, boards and seats a "pots-N-B" or "pots-N-B-S" state asks for: N 1 to 8 pots over B 1 to 3 boards at a
    /// table of S seats (2 to 9; eight without); none for any other state.
    /// </summary>
    public static (int Pots, int Boards, int Seats)? ParsePots(string state)
    {
        static bool Number(string text, int least, int most, out int value) =>
            int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out value)
            && value >= least && value <= most;
        var parts = state.Split('-');
        var seats = DevTableSnapshot.Seats;
        return parts.Length is 3 or 4 && parts[0] == "pots" && Number(parts[1], 1, 8, out var pots) && Number(parts[2], 1, 3, out var boards)
               && (parts.Length == 3 || Number(parts[3], 2, DevTableSnapshot.MaxSeats, out seats))
            ? (pots, boards, seats)
            : null;
    }

    /// <summary>
    /// The boards, seats and pots a "runs-B-S" or "runs-B-S-P" state asks for: B 1 to 3 boards at a table of S seats
    /// (2 to 9) with P pots (1 to 8; none without); with "-late" after them ("runs-B-S-P-late") the hands are shown
    /// over the main board alone and the further boards dealt after them; none for any other state.
    /// </summary>
    public static (int Boards, int Seats, int Pots, bool BoardsLast)? ParseRuns(string state)
    {
        var parts = state.Split('-');
        var last = parts.Length == 5 && parts[4] == "late";
        if (last) parts = parts[..4];
        if (parts.Length is not (3 or 4) || parts[0] != "runs") return null;
        return ParsePots($"pots-{(parts.Length == 4 ? parts[3] : "1")}-{parts[1]}-{parts[2]}") is { } asked
            ? (asked.Boards, asked.Seats, parts.Length == 4 ? asked.Pots : 0, last)
            : null;
    }

    /// <summary>The boards of a hand run once, twice or three times, each dealt in full.</summary>
    public static TableEvents.Model.DealerCardsBean BoardsDealt(int boards)
    {
        static TableEvents.Model.DealerCards Board(params (string Value, string Suit)[] cards) => new()
        {
            FLOP = [.. cards[..3].Select(c => new TableEvents.Model.Card(c.Value, c.Suit))],
            TURN = [new TableEvents.Model.Card(cards[3].Value, cards[3].Suit)],
            RIVER = [new TableEvents.Model.Card(cards[4].Value, cards[4].Suit)],
        };
        return new TableEvents.Model.DealerCardsBean
        {
            RoomName = DevTableSnapshot.Room,
            dealerCards = Board(("ace", "spade"), ("king", "heart"), ("queen", "diamond"), ("jack", "club"), ("ten", "spade")),
            dealerCardsRit = boards > 1 ? Board(("nine", "heart"), ("eight", "diamond"), ("seven", "club"), ("six", "spade"), ("five", "heart")) : null,
            dealerCardsRit2 = boards > 2 ? Board(("four", "diamond"), ("three", "club"), ("two", "spade"), ("nine", "club"), ("eight", "heart")) : null,
        };
    }

    // The tags, the boards through the table's own board applier (which moves the boards and the pot area for two or
    // three), the pots through the pot area's update, the button and a bet before every seat.
    private static void PotsOverBoards(SingleTableHandler table, DevModeTableScript script, int pots, int boards)
    {
        // The board applier clears the tags of a new street: they are put on after it.
        table.BoardCards.OpenTableCards(BoardsDealt(boards), false);
        script.Commands.Run(nameof(DevModeTableScript.ShowActionTagAllSeats));
        script.PopulatePotInstances(pots);
        script.ShowDealerIcon(DealerSeat);
        foreach (var seat in table.playersComponent.playerComponents) seat.UserChipsController?.BetChips(SeatBet, true);
    }

    // Runs `run` once the script plays and every seat of the snapshot stands, after Find Components.
    private static void WhenSeated(SceneObject pageObject, SingleTableHandler table, DevModeTableScript script, Action run) =>
        WhenSeated(pageObject, table, script, DevTableSnapshot.Seats, run);

    private static void WhenSeated(SceneObject pageObject, SingleTableHandler table, DevModeTableScript script, int size, Action run)
    {
        var players = table.playersComponent;
        var setUp = pageObject.AddComponent<WhenReady>();
        setUp.Ready = () => script.IsClientRunning && table.TableInitialised && players.playerComponents.Count == size;
        setUp.Run = () =>
        {
            script.FindComp();
            run();
        };
    }

    // The river squeeze from the drivers: the turn on the main board, then the river offered to the user as the
    // squeezer (the page's own overlay, face down); with the reveal, the card then flies home to the board.
    private static void Squeeze(SceneObject pageObject, SingleTableHandler table, DevModeTableScript script, bool reveal)
    {
        WhenSeated(pageObject, table, script, () =>
        {
            script.Commands.Run(nameof(DevModeTableScript.BoardTurn));
            script.Delay("squeeze", SqueezeDelay, () =>
            {
                script.Commands.Run(nameof(DevModeTableScript.SqueezeOfferAsSqueezer));
                if (reveal) script.Delay("squeeze-reveal", SqueezeDelay, () => script.Commands.Run(nameof(DevModeTableScript.SqueezeReveal)));
            });
        });
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (Script == null) return;
        var pages = PageCount(Script);
        switch (key)
        {
            case InputKey.Right or InputKey.PageDown:
                ShowPage(Script, (page + 1) % pages);
                return;
            case InputKey.Left or InputKey.PageUp:
                ShowPage(Script, (page + pages - 1) % pages);
                return;
            case >= InputKey.D0 and <= InputKey.D9:
                var slot = key == InputKey.D0 ? 9 : key - InputKey.D1;
                RunSlot(Script, slot);
                return;
        }
    }

    private static int PageCount(DevModeTableScript script) => Math.Max(1, (script.Commands.Commands.Count + CommandsPerPage - 1) / CommandsPerPage);

    private void RunSlot(DevModeTableScript script, int slot)
    {
        var index = page * CommandsPerPage + slot;
        if (index < script.Commands.Commands.Count) script.Commands.Run(script.Commands.Commands[index].Name);
    }

    private void BuildList(GalleryContext context, DevModeTableScript script)
    {
        var canvasObject = context.Scene.CreateObject("dev-commands");
        canvasObject.AddComponent<Canvas>().SortingOrder = 50;
        var panel = new SceneObject("panel", canvasObject);
        var rt = panel.Transform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(360, 60 + CommandsPerPage * 34);
        rt.AnchoredPosition = new Vector2(16, -16);
        panel.AddComponent<Image>().Color = ListBackground;
        header = Label(panel, 0, 22);
        for (var i = 0; i < CommandsPerPage; i++)
        {
            var label = Label(panel, i + 1, 20);
            var slot = i;
            label.SceneObject.AddComponent<Button>().OnClick.AddListener(() => RunSlot(script, slot));
            lines.Add(label);
        }

        ShowPage(script, 0);
    }

    private static Text Label(SceneObject panel, int row, float size)
    {
        var node = new SceneObject("line-" + row, panel);
        var rt = node.Transform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(-24, 32);
        rt.AnchoredPosition = new Vector2(12, -10 - row * 34 - (row > 0 ? 12 : 0));
        var text = node.AddComponent<Text>();
        text.FontSize = size;
        text.Color = ListText;
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    private void ShowPage(DevModeTableScript script, int number)
    {
        page = number;
        var commands = script.Commands.Commands;
        var first = page * CommandsPerPage;
        if (header != null)
            header.Value = $"Commands {page + 1}/{PageCount(script)} · {(first < commands.Count ? commands[first].Group : "")}";
        for (var i = 0; i < lines.Count; i++)
        {
            var index = first + i;
            var shown = index < commands.Count;
            lines[i].SceneObject.SetActive(shown);
            if (shown) lines[i].Value = $"{(i + 1) % 10}  {commands[index].Name}";
        }
    }
}
#endif
