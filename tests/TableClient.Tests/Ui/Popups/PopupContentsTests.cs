/*
 * Pins the wording, buttons and icons of the dialogs that PopupManager builds, together with the
 * text helpers behind them. Most tests call a builder or formatter and compare the result with
 * literal text, so a changed string must be changed here too. The rebuy tests first put table data
 * into the kit, because that dialog depends on the table it is asked about. One test loads a
 * translation dictionary into static state, which Dispose clears again.
 */
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Table.Popups;
using TableClient.Ui.Popups;

namespace TableClient.Tests.Ui.Popups;

public sealed class PopupContentsTests : IDisposable
{
    /// <summary>
    /// Opened before the kit and closed after it, as the order in Dispose mirrors the order of
    /// these fields.
    /// </summary>
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly PopupKit kit = new();

    public void Dispose()
    {
        // The dictionary is static, so a translation loaded by one test would otherwise change the
        // default texts expected by the next.
        LanguageModule.InitRemoteDict(null);
        kit.Dispose();
        clientRoot.Dispose();
    }

    /// <summary>
    /// The cool-down text for a missing, zero or negative time: all three fall back to 1 day. The
    /// apostrophe is the curly one, and a straight one would fail the comparison.
    /// </summary>
    private const string DayBan = "You can’t join this table at the moment because you did not meet the minimum VPIP requirement. Please try joining again in 1 day.";

    /// <summary>
    /// The columns are case name, builder, header, title, description and danger button. The
    /// builders are passed as functions so that they run inside the test, after the client root is
    /// open, and not while the rows are listed. The two break rows show that an empty time leaves
    /// out the line breaks and the coloured time altogether.
    /// </summary>
    public static TheoryData<string, Func<PopupData>, string, string, string, string> Builders() => new()
    {
        { "cool-down without a time", () => PopupManager.GetVPIPCooldownPopupData(), "Info", DayBan, "", "OK" },
        { "cool-down of 0", () => PopupManager.GetVPIPCooldownPopupData(0), "Info", DayBan, "", "OK" },
        { "cool-down of -5", () => PopupManager.GetVPIPCooldownPopupData(-5), "Info", DayBan, "", "OK" },
        { "claimed chips", () => PopupManager.GetClaimChipsPopupData("500"), "", "500 Practice Chips Credited!",
            "Your 500 practice chips for today have been credited successfully.", "Okay" },
        { "admin removal", () => PopupManager.GetAdminRemovingPlayerPopupData(), "Remove Player", "Confirm to remove the player from this table?", "", "" },
        { "break without time", () => PopupManager.ResponsibleGaming_PokerBreakPopupData(""), "Alert", "You're on a Gameplay Break",
            "Gameplay is disabled until Gameplay Break is active", "Okay" },
        { "break with time", () => PopupManager.ResponsibleGaming_PokerBreakPopupData("01:00"), "Alert", "You're on a Gameplay Break",
            "Gameplay is disabled until Gameplay Break is active\n\n<size=170%><color=#FD6300><b>01:00</b></color></size>", "Okay" },
        { "exit table", () => PopupManager.GetExitTablePopupData(), "", "Are you sure you want to exit table?",
            "If you are still active in the hand, you will be removed from your seat at the end of the hand", "Exit Table" },
        { "fold alert", () => PopupManager.GetFoldAlertPopupData(), "", "You have an option to check. Are you sure you want to fold?", "", "Fold Hand" },
        { "restricted table", () => PopupManager.DUZA_RestrictedTablePopupData(), "Info", "This table is restricted. Only selected players can take a seat.", "", "OK" },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Builders_fill_the_standard_dialogs(string name, Func<PopupData> build, string header, string title, string description, string danger)
    {
        var data = build();
        // The other checks report only the differing texts; this one adds the row's name, since
        // several rows share the same header.
        Assert.True(header == data.Header, name + ": header " + data.Header);
        Assert.Equal(title, data.Title);
        Assert.Equal(description, data.Description);
        Assert.Equal(danger, data.DangerButton);
    }

    [Fact]
    public void Special_fields_of_the_builders()
    {
        // Here the confirming button is the primary one, which is why this dialog's danger button
        // is empty in the table above.
        var admin = PopupManager.GetAdminRemovingPlayerPopupData();
        Assert.Equal("CONFIRM", admin.PrimaryButton);
        Assert.Equal(ButtonType.Confirm, admin.PrimaryButtonType);
        Assert.Equal(PopupIconType.Success, PopupManager.GetClaimChipsPopupData("500").IconType);
        // A null time must be accepted just like the empty one in the table above; the icon and
        // layout flags do not depend on it being given.
        var pause = PopupManager.ResponsibleGaming_PokerBreakPopupData(null);
        Assert.Equal((PopupIconType.PokerBreak, false, true), (pause.IconType, pause.ShowSeparator, pause.ShowIconBase));
        Assert.Equal(GenericPopupType.FoldAlert, PopupManager.GetFoldAlertPopupData().PopupType);
        var info = PopupManager.GetTvlInfoPopupData(false, false);
        Assert.Equal((PopupConstants.TVL_Info_Title, PopupConstants.TVL_Info_Description, "Okay"), (info.Header, info.Description, info.DangerButton));
        // Both flags change together in these checks, so they do not tell which one adds the
        // postfix and which one turns "Okay" into "Join Now".
        Assert.Equal(PopupConstants.TVL_Info_Description + PopupConstants.TVL_Buy_PostFix, PopupManager.GetTvlInfoPopupData(true, true).Description);
        Assert.Equal("Join Now", PopupManager.GetTvlInfoPopupData(true, true).DangerButton);
        Assert.Equal(("", "Cancel"), (PopupManager.GetExitTablePopupData().PrimaryButton, PopupManager.GetExitTablePopupData().SecondaryButton));
        var vpip = PopupManager.GetVPIPCiteriaErrorPopupData();
        Assert.Equal(("Mandatory VPIP Limit", ButtonType.Secondary, "Go to Lobby"), (vpip.Header, vpip.PrimaryButtonType, vpip.DangerButton));
    }

    /// <summary>
    /// The claimed flag matters for practice tables: unclaimed offers "Claim Chips", claimed shows
    /// "Claimed". A table with another coin type offers "Add Cash".
    /// </summary>
    [Theory]
    [InlineData(true, false, "Claim Chips")]
    [InlineData(true, true, "Claimed")]
    [InlineData(false, false, "Add Cash")]
    public void Rebuy_second_button_follows_the_table(bool practice, bool claimed, string expected)
    {
        var data = new TableDataManager { CoinType = practice ? TableDataManager.PracticeCoinType : 1, isPracticeChipsClaimed = claimed };
        // Must come before the builder, which receives only the table id and has to find the coin
        // type and the claimed flag through the table.
        kit.Table.SetTableData(data);
        var rebuy = PopupManager.GetRebuyPopupData("T1");
        Assert.Equal(expected, rebuy.SecondaryButton);
        Assert.Equal(ButtonType.Primary, rebuy.SecondaryButtonType);
        Assert.Equal(("Re-Buy", "Top up", "Leave Seat"), (rebuy.Title, rebuy.PrimaryButton, rebuy.DangerButton));
    }

    /// <summary>
    /// No table has this id, so there is no coin type to read; the builder falls back to the cash
    /// wording instead of failing.
    /// </summary>
    [Fact]
    public void Rebuy_for_a_closed_table_adds_cash() => Assert.Equal("Add Cash", PopupManager.GetRebuyPopupData("gone").SecondaryButton);

    /// <summary>
    /// Seconds round up to whole minutes, with 1 minute as the least: 61 s gives 2 mins and 0 gives
    /// 1 min. Units of zero are left out, so 86400 s is just "1 day". At most two units are shown:
    /// 90061 s is 1 day, 1 hour and 61 s, and the remainder is dropped.
    /// </summary>
    [Theory]
    [InlineData(59, "1 min")]
    [InlineData(60, "1 min")]
    [InlineData(61, "2 mins")]
    [InlineData(7500, "2 hours 5 mins")]
    [InlineData(86400, "1 day")]
    [InlineData(90061, "1 day 1 hour")]
    [InlineData(0, "1 min")]
    public void Ban_time_counts_whole_minutes_in_two_units(long seconds, string expected) =>
        Assert.Equal(expected, VpipConstants.FormatBanRemaining(seconds));

    /// <summary>
    /// The tags go but the text between them stays, whether or not a tag is closed: the size tag in
    /// the last row has no closing partner.
    /// </summary>
    [Theory]
    [InlineData("a <color=#FFC533>Full House</color> b", "a Full House b")]
    [InlineData("plain", "plain")]
    [InlineData("<b>x</b><size=12>y", "xy")]
    public void StripRichTextTags_removes_every_tag(string text, string expected) =>
        Assert.Equal(expected, PopupConstants.StripRichTextTags(text));

    [Fact]
    public void Share_messages_use_their_defaults_and_lose_translated_tags()
    {
        // Has to run before the dictionary is loaded below, as it checks the built-in default. The
        // trailing space is part of the message.
        Assert.Equal("I just hit a Flush on Quenmark in a pot of 40. Sign up for Quenmark using my link ",
            PopupConstants.GetHandStrengthShareMessage("Flush", "40"));
        // The translation carries a colour tag around its first placeholder. The result must have
        // the three values filled in and the tag removed, leaving plain text.
        LanguageModule.InitRemoteDict("{\"winnerPopup\":{\"potShareMessage\":\"Won <color=#FF0000>{0}</color> at {1} {2} \"}}");
        Assert.Equal("Won 9 at 1/2 NLH ", PopupConstants.GetPotShareMessage("9", "1/2", "NLH"));
    }

    [Fact]
    public void Winner_texts_are_rich_text_with_the_gold_colour()
    {
        // The placeholders are compared unfilled, since these constants are format strings. Unlike
        // the share messages, they keep their colour tags.
        Assert.Equal("I've hit a <color=#FFC533>{0}</color> 1 time now!\nOnly <color=#FFC533>{1}</color>% of people hit this daily",
            PopupConstants.HandWinnerMsgFormat);
        Assert.Equal("<color=#FFC533>{0}</color>BB won in this hand", PopupConstants.PotWinnerMsgFormat);
    }
}
