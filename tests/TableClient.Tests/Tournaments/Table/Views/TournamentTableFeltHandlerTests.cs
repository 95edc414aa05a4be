/*
 * Checks the text block that a tournament table shows on its felt. Records reach the handler
 * directly or through the manager, to which the table kit sends lobby data. The handler accepts
 * records for the table it is bound to and builds the rich text anew from the texts present.
 * Binding comes from an activation call or, for a block still unbound, from the activation notice.
 * The tests compare the complete markup, including line breaks and no-break tags, so a change in
 * spacing shows up here.
 */
using System.Numerics;
using Engine.Scene;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Core.Logging;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Table.Views;

public sealed class TournamentTableFeltHandlerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();
    private readonly TournamentTableKit table = new();

    public void Dispose()
    {
        // The language is static and one test switches it to French, so it is set back here for
        // the tests that follow.
        LanguageModule.SetLanguage(Language.ENGLISH);
        kit.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// Null leaves the block built but unbound, as it is before its table is activated. The
    /// information line is passed as null, so the block is not placed below one.
    /// </summary>
    private TournamentTableFeltHandler Felt(string? tableId = "T1")
    {
        var felt = TournamentTableFeltHandler.Build(kit.Table, table.Manager);
        if (tableId != null) felt.Activate(tableId, null);
        kit.Step();
        return felt;
    }

    /// <summary>
    /// Sets the table id alone; the tests add the texts they need using a with expression, and the
    /// rest stays at its defaults.
    /// </summary>
    private static TournamentTableFeltUpdateEvent Record(string? tableId = "T1") => new() { TableId = tableId };

    [Fact]
    public void The_managers_lobby_data_and_user_rank_give_the_whole_block_with_the_rank_icon()
    {
        var felt = Felt();
        table.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean
        {
            tournamentName = "Sunday Major", paidPlaces = 15, nextLevelInSec = 170, remainingPlayerCount = 120, uniquePlayerCount = 150,
            currentBlindLevel = new BlindLevel { tournamentLevel = 5, smallBlind = 100, bigBlind = 200, ante = 25 },
        });
        // 170 seconds are shown as 3m, not cut down to 2m. The players line is used because no
        // rank has arrived yet.
        Assert.Equal("Sunday Major\n<nobr>Level 5: 100/200</nobr> <nobr>(25)</nobr> <nobr>(in 3m)</nobr>\n<nobr><sprite index=0> Players: 120/150 |</nobr> <nobr>Paid: 15</nobr>", felt.Shown);

        table.Send("tournament-user-dynamic-lobby-data", new UserDynamicLobbyDataBean { myRank = 7, remainingPlayerCount = 120 });

        // The rank takes the place of the players' count, while the name, level and paid places
        // stay from the earlier lobby data. The manager combines the two messages.
        Assert.Equal("Sunday Major\n<nobr>Level 5: 100/200</nobr> <nobr>(25)</nobr> <nobr>(in 3m)</nobr>\n<nobr><sprite index=0> My Rank: 7/120 |</nobr> <nobr>Paid: 15</nobr>", felt.Shown);
        Assert.Same(TournamentFeltArt.RankSprites, felt.tmpText!.SpriteAsset);
    }

    [Theory]
    // 50 characters whose 43rd is a blank: the first 42 and "...".
    [InlineData("Grand Sunday Evening Championship Main Big Event 1", "Grand Sunday Evening Championship Main Big...")]
    [InlineData("A name of exactly forty-three characters ok", "A name of exactly forty-three characters ok")]
    [InlineData("A name of exactly forty-three characters okX", "A name of exactly forty-three characters ok...")]
    public void A_long_tournament_name_is_cut_at_43_characters(string name, string shown)
    {
        // Guards the inline data: the limit case is worthless if its text is not exactly 43 long.
        // That name stays whole, while one more character cuts it to 43 plus three dots.
        Assert.Equal(43, "A name of exactly forty-three characters ok".Length);
        var felt = Felt();
        felt.OnTournamentTableFeltUpdate(Record() with { TableName = name });
        Assert.Equal(shown, felt.Shown);
    }

    /// <summary>
    /// The expected texts begin with a line break because these records have no name: the name's
    /// line stays empty, and the lines after it keep their place. Lines without a text leave no
    /// gap.
    /// </summary>
    public static TheoryData<TournamentTableFeltUpdateEvent, string> Blocks => new()
    {
        // The rank asked for but empty: the players left instead.
        { Record() with { ShowRankIcon = true, RankText = "", PlayersLeftText = "40/60" }, "\n<nobr><sprite index=0> Players: 40/60</nobr>" },
        // Paid places with neither line go after the previous line, the bar held with it.
        { Record() with { Blinds = "2: 20/40", PaidText = "9" }, "\n<nobr>Level 2: 20/40 |</nobr> <nobr>Paid: 9</nobr>" },
        {
            Record() with { NextPrize = "$120", PayJumpAmount = "$80", PayJumpRank = "4", AverageStack = "3200", LateReg = "12m" },
            "\n<nobr>Next Prize: $120</nobr>\n<nobr>Pay Jump: $80</nobr> <nobr>(Rank 4)</nobr>\n<nobr>Avg. Stack: 3200</nobr>\n<nobr>Late Reg: 12m</nobr>"
        },
        { Record() with { FinalLevelText = "Final Level 12: 5K/10K", Blinds = "9: 600/1200" }, "\n<nobr>Level 9: 600/1200</nobr>\n<nobr>Final Level 12: 5K/10K</nobr>" },
        // Every text empty: the block is cleared.
        { Record(), "" },
    };

    [Fact]
    public void A_block_of_every_line_keeps_its_readable_size_and_stays_in_its_box()
    {
        var felt = Felt();
        felt.OnTournamentTableFeltUpdate(Record() with
        {
            TableName = "Sunday Major", Blinds = "1: 10/20", Ante = "5", NextLevelInSec = "3", FinalLevelText = "Final Level 12: 5K/10K",
            NextPrize = "$120", PayJumpAmount = "$80", PayJumpRank = "4", AverageStack = "3200", LateReg = "12m",
            ShowRankIcon = true, RankText = "7/120", PaidText = "15",
        });
        kit.Step();
        var text = felt.tmpText!;
        // The record fills eight lines: name, level, final level, next prize, pay jump, average
        // stack, late registration, and rank with paid places. Wrapping may add more.
        Assert.True(text.LineCount >= 8);
        Assert.True(text.CurrentLayout.Height <= TournamentTableFeltHandler.Size.Y + 0.5f, $"{text.CurrentLayout.Height} tall at {text.ResolvedFontSize}, {text.LineCount} lines");
        // The full block has to fit at the normal font size, not by shrinking or cutting the text.
        Assert.Equal(TournamentTableFeltHandler.FontSize, text.ResolvedFontSize);
        Assert.False(text.IsTruncated);

        felt.OnTournamentTableFeltUpdate(Record() with { TableName = "Sunday Major", Blinds = "1: 10/20" });
        kit.Step();
        // A short block afterwards has the same size, so the text does not grow to fill the box.
        Assert.Equal(TournamentTableFeltHandler.FontSize, text.ResolvedFontSize);
    }

    [Theory]
    [MemberData(nameof(Blocks))]
    public void The_block_is_made_of_the_records_present_texts_in_order(TournamentTableFeltUpdateEvent record, string shown)
    {
        var felt = Felt();
        // An earlier record puts a name and blinds on the felt, so the test also proves that a
        // record replaces the block and does not merge with what was there.
        felt.OnTournamentTableFeltUpdate(Record() with { TableName = "Old", Blinds = "1: 10/20" });
        felt.OnTournamentTableFeltUpdate(record);
        Assert.Equal(shown, felt.Shown);
    }

    [Fact]
    public void Records_of_other_tables_without_a_table_or_before_activation_are_ignored()
    {
        var waiting = Felt(tableId: null);
        waiting.OnTournamentTableFeltUpdate(Record() with { TableName = "Early" });
        Assert.Equal("", waiting.Shown);

        var felt = Felt();
        felt.OnTournamentTableFeltUpdate(Record("T2") with { TableName = "Other" });
        felt.OnTournamentTableFeltUpdate(Record(null) with { TableName = "None" });
        Assert.Equal("", felt.Shown);

        // The activation notice binds only a block nobody bound.
        waiting.OnActivateEvent("T9");
        waiting.OnActivateEvent("T1");
        waiting.OnTournamentTableFeltUpdate(Record("T9") with { TableName = "Ninth" });
        Assert.Equal("Ninth", waiting.Shown);
    }

    [Fact]
    public void An_outside_name_is_shown_as_written_not_read_as_markup()
    {
        var felt = Felt();
        felt.OnTournamentTableFeltUpdate(Record() with { TableName = "<color=red>Red</color> <sprite index=0>" });
        // Had the name been read as markup, StripTags would have removed its tags. The U+2060 word
        // joiners are invisible, so they are taken out before comparing.
        Assert.Equal("<color=red>Red</color> <sprite index=0>", Engine.Text.RichTextParser.StripTags(felt.Shown).Replace("\u2060", ""));
        // An index of -1 on each run means that the name's sprite tag did not become a picture.
        Assert.All(Engine.Text.RichTextParser.Parse(felt.Shown), r => Assert.Equal(-1, r.SpriteIndex));
    }

    [Fact]
    public void A_language_switch_rebuilds_a_final_level_block_at_once_and_any_other_block_with_its_next_record()
    {
        var final = Felt();
        var plain = Felt();
        // The final level's number and blinds are given beside the finished English text. The
        // handler can therefore write that line again in the new language without a new record.
        final.OnTournamentTableFeltUpdate(Record() with { Blinds = "9: 600/1200", FinalLevelNumber = 12, FinalBlindsText = "5K/10K", FinalLevelText = "Final Level 12: 5K/10K" });
        var record = Record() with { Blinds = "9: 600/1200" };
        plain.OnTournamentTableFeltUpdate(record);

        LanguageModule.SetLanguage(Language.FRENCH);

        Assert.Equal("\n<nobr>Niveau 9: 600/1200</nobr>\n<nobr>Dernier niveau 12: 5K/10K</nobr>", final.Shown);
        // The plain block keeps its English text after the switch and turns French when the same
        // record is sent again.
        Assert.Equal("\n<nobr>Level 9: 600/1200</nobr>", plain.Shown);
        plain.OnTournamentTableFeltUpdate(record);
        Assert.Equal("\n<nobr>Niveau 9: 600/1200</nobr>", plain.Shown);
    }

    [Fact]
    public void The_first_activation_places_the_block_below_the_information_line_and_a_later_one_only_changes_the_table()
    {
        var chrome = new SceneObject("Chrome", kit.Table);
        var line = new SceneObject("Line", chrome).AddComponent<FakeInfoLine>();
        line.SceneObject.Transform.AnchoredPosition = new Vector2(10, 860);
        var felt = TournamentTableFeltHandler.Build(kit.Table, table.Manager);

        felt.Activate("T1", line);
        // Without a line, the second call keeps the parent and position from the first and changes
        // just the table id.
        felt.Activate("T2", null);

        Assert.Same(chrome, felt.SceneObject.Parent);
        // The block becomes a sibling of the information line, so the line's anchored position
        // plus the fixed offset applies in the same parent.
        Assert.Equal(new Vector2(10, 860) + TournamentTableFeltHandler.BelowInfoLine, felt.SceneObject.Transform.AnchoredPosition);
        Assert.Equal("T2", felt.TableId);
        felt.OnTournamentTableFeltUpdate(Record("T2") with { TableName = "Moved" });
        Assert.Equal("Moved", felt.Shown);
    }

    [Fact]
    public void A_destroyed_block_stops_listening_to_the_manager()
    {
        var felt = Felt();
        // The text is taken before the destruction so that its value can still be read afterwards.
        var text = felt.tmpText!;
        // The immediate form destroys the block before the next message is sent, so the handler
        // must have unsubscribed by then.
        EngineObject.DestroyImmediate(felt.SceneObject);
        table.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { tournamentName = "After" });
        Assert.Equal("", text.Value);
    }

    /// <summary>
    /// A component, so that the handler can reach its scene object and position. The formatter
    /// methods do nothing, since the test needs the line's place and not its entries.
    /// </summary>
    private sealed class FakeInfoLine : Component, ITableInfoFormatter
    {
        public void SetEntry(string? key, string? value) { }
        public void SetEntry(string? value) { }
        public void RemoveEntry(string? key) { }
        public void ClearEntries() { }
        public void SetInfoButtonVisible(bool visible) { }
    }
}
