/*
 * Presses the total pot through synthetic pointer input and checks what follows: the text, the
 * settings flags, the request to the lobby and the messages to the host. The constructor builds a
 * page with a canvas, the chips area, the total and a neighbouring seat, and replaces both senders
 * with lists. Settings, preferences and the user id are static, so Dispose puts them back.
 */
using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Host;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Host;
using TableClient.Table;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Core.Util;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

/// <summary>A press on the total pot switches the table's amounts between chips and big blinds.</summary>
public sealed class TotalPotStackConversionTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly SyntheticInput input = new();
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body puts its own store in
    /// place, so Dispose can restore the earlier one.
    /// </summary>
    private readonly IStoredPreferences? storeBefore = UserPrefs.Store;
    private readonly List<string> host = [];
    private readonly List<(TableSettingsUpdateParams Update, string? Room)> lobby = [];
    private readonly SingleTableHandler table;
    private readonly BankChipsComponent bank;

    /// <summary>
    /// The bank gets its table, its rectangle, its label and its senders before Init, and the press
    /// handler is attached to the finished bank. The step at the end lets the new objects settle
    /// before the first press.
    /// </summary>
    public TotalPotStackConversionTests()
    {
        TweenManager.Install(kit.Loop).MakeCurrent();
        TableSettingsComponent.ResetForTests();
        UserPrefs.Store = new MemoryPreferences();
        GameConstants.MyUserId = "4711";
        // Created only for its effect: it turns the synthetic input into presses on the scene's
        // objects.
        _ = new EventSystem(kit.Scene, input);
        var page = kit.Scene.CreateObject("Page");
        page.AddComponent<Canvas>();
        table = page.AddComponent<SingleTableHandler>();
        table.tableID = "pot-room";
        // The total line in the middle of the 1280 × 720 screen, a seat's button beside it.
        var area = ChromeDraw.Node(page, "chips-area", Vector2.Zero, new Vector2(600, 200));
        // Centred on (640, 360) and 260 × 44 in size, it covers x from 510 to 770 and y from 338
        // to 382.
        var total = ChromeDraw.Node(area, "total-pot", Vector2.Zero, new Vector2(260, 44));
        bank = area.AddComponent<BankChipsComponent>();
        bank.Table = table;
        bank.totalPotHolderRect = total.Transform;
        // Its text takes no presses, as the chips area draws it.
        bank.totalPotAmount = ChromeDraw.Label(total, "total-pot-amount", 30, ChromeDraw.Ink);
        bank.totalPotAmount.RaycastTarget = false;
        bank.SendStackChangeToHost = (name, _) => host.Add(name);
        // Returning true reports the request as sent.
        bank.SendLobbySettingsUpdate = (update, room) =>
        {
            lobby.Add((update, room));
            return true;
        };
        bank.Init(table.tableID);
        // Its centre is at 640 + 250 = 890, with x from 850 to 930, clear of the total's right
        // edge at 770; the press beside the total lands here.
        ChromeDraw.Node(area, "seat", new Vector2(250, 0), new Vector2(80, 80)).AddComponent<Image>();
        TotalPotPressHandler.Attach(bank);
        kit.Step();
    }

    public void Dispose()
    {
        UserPrefs.Store = storeBefore;
        GameConstants.MyUserId = null;
        TableSettingsComponent.ResetForTests();
        root.Dispose();
    }

    /// <summary>
    /// Takes y from the opposite edge to the one the input counts from, hence 720 − y. Press and
    /// release each get a step of their own, so that both are seen as separate changes.
    /// </summary>
    private void Press(float x, float y, PointerButton button)
    {
        input.MoveTo(x, 720 - y).Press(button);
        kit.Step();
        input.Release(button);
        kit.Step();
    }

    /// <summary>
    /// Runs once for each kind of table, because each kind has its own flag and only that one may
    /// change.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_the_total_flips_its_kinds_amounts_asks_the_lobby_and_tells_the_host_as_the_stacks_switch(bool tourney)
    {
        table.SetTableData(new TableDataManager { IsTourney = tourney, GameBigBlind = 100 });
        TableSettingsComponent.CurrentTableSettings = new TableSettings { game = new GameSettingsData() };
        bank.UpdateTotalPotAmount(2500);
        // The text in chips is kept for the end, where a second press must bring back exactly the
        // same one.
        var chips = bank.totalPotAmount!.Value;
        Assert.DoesNotContain("BB", chips, StringComparison.Ordinal);

        // A right press on the total and a press beside it change nothing.
        Press(640, 360, PointerButton.Right);
        Press(890, 360, PointerButton.Left);
        Assert.Empty(lobby);
        Assert.Empty(host);

        Press(640, 360, PointerButton.Left);

        var (update, room) = Assert.Single(lobby);
        Assert.Equal(("stack", tourney, true, "pot-room"), (update.Type, update.IsTourney, update.ShowStackInBb, room));
        Assert.Equal([RnLobbySentEvents.ShowStackInBbUpdated, RnLobbySentEvents.SaveGameSettings], host);
        var game = TableSettingsComponent.CurrentTableSettings.game!;
        // Both flags start out false. On a cash table only the first becomes true, on a tournament
        // table only the second.
        Assert.Equal((!tourney, tourney), (game.showStackInBBCashGames, game.showStackInBBTournaments));
        // 2500 chips at a big blind of 100 make 25 big blinds.
        Assert.Contains("25", bank.totalPotAmount.Value, StringComparison.Ordinal);
        Assert.Contains("BB", bank.totalPotAmount.Value, StringComparison.Ordinal);

        // A second press shows chips again and asks the lobby for chips.
        Press(640, 360, PointerButton.Left);
        Assert.False(lobby[1].Update.ShowStackInBb);
        Assert.Equal(chips, bank.totalPotAmount.Value);
    }

    /// <summary>
    /// Covers the two gaps one after the other: settings without table data, then table data with
    /// settings that have no game section.
    /// </summary>
    [Fact]
    public void Without_table_data_or_settings_a_press_changes_and_sends_nothing()
    {
        TableSettingsComponent.CurrentTableSettings = new TableSettings { game = new GameSettingsData() };
        Press(640, 360, PointerButton.Left);
        table.SetTableData(new TableDataManager());
        TableSettingsComponent.CurrentTableSettings = new TableSettings();
        Press(640, 360, PointerButton.Left);

        Assert.Empty(lobby);
        Assert.Empty(host);
    }
}
