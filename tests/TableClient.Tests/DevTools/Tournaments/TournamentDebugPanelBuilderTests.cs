/*
 * Checks the data that the tournament debug panel builds for its commands: popup texts, blind
 * structure and notifications. The builders are called directly, either as static methods or on a
 * panel created with new, so no scene, table or registry takes part. Instance builders read the
 * panel's public settings, and the tests set those fields first and then compare the returned
 * data. The recurring question is when a setting is used and when a canned value replaces it.
 */
using TableClient.Features.DevTools.Tournaments;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;

namespace TableClient.Tests.DevTools.Tournaments;

public sealed class TournamentDebugPanelBuilderTests
{
    /// <summary>
    /// Types without canned texts of their own, such as Deal, get the default message, no header
    /// and three seconds. PreBreak and HandStart have a duration of 0.
    /// </summary>
    [Theory]
    [InlineData(TournamentPopupType.BlindsUp, "Blinds Up", "100 / 200 (25)", 3f)]
    [InlineData(TournamentPopupType.PreBreak, "Pre Break", null, 0f)]
    [InlineData(TournamentPopupType.Deal, null, "Default popup message", 3f)]
    [InlineData(TournamentPopupType.MysteryBountyNotification, null, "Default popup message", 3f)]
    [InlineData(TournamentPopupType.HandStart, null, null, 0f)]
    public void Each_popup_type_has_its_canned_texts(TournamentPopupType type, string? header, string? message, float duration)
    {
        var data = TournamentDebugPanel.GetDefaultDataForType(type);

        Assert.Equal(type, data.PopupType);
        Assert.Equal(header, data.Header);
        // A null here means that the message is not compared, not that it must be null.
        // HandStart's text is formatted with its seconds and is checked in the next test.
        if (message != null)
        {
            Assert.Equal(message, data.Message);
        }

        Assert.Equal(duration, data.Duration);
    }

    [Fact]
    public void The_hand_start_popup_counts_down_ten_seconds_and_the_bubbles_share_their_message()
    {
        var handStart = TournamentDebugPanel.GetDefaultDataForType(TournamentPopupType.HandStart);
        Assert.True(handStart.IsTimerType);
        Assert.Equal(10, handStart.TimerSeconds);
        // The number in the text and TimerSeconds must agree, so a change to the ten seconds has
        // to reach both.
        Assert.Equal(string.Format(TournamentConstants.HandStartPopupMessage, 10), handStart.Message);

        var bubble = TournamentDebugPanel.GetDefaultDataForType(TournamentPopupType.HandForHand);
        var finalBubble = TournamentDebugPanel.GetDefaultDataForType(TournamentPopupType.HandForHandFinalTable);
        // Both bubble types carry the same message, so the header is what tells the final-table
        // one apart.
        Assert.Equal(TournamentConstants.HandForHand, bubble.Message);
        Assert.Equal(TournamentConstants.HandForHand, finalBubble.Message);
        Assert.Equal(TournamentConstants.HandForHandFinalTableHeader, finalBubble.Header);
        Assert.Equal(3f, TournamentDebugPanel.GetDefaultDataForType(TournamentPopupType.TableShifted).Duration);
    }

    [Fact]
    public void The_generic_popup_uses_the_settings_one_to_one_only_when_overridden()
    {
        // The settings differ from the canned values on purpose, so a setting that leaks through
        // without the override shows up.
        var panel = new TournamentDebugPanel
        {
            gp_popupType = TournamentPopupType.Deal,
            gp_header = "H",
            gp_message = "M",
            gp_secondaryMessage = "S",
            gp_showInfoIcon = true,
            gp_duration = 0f,
            gp_isTimerType = true,
            gp_timerSeconds = 0,
            gp_isTimerInMin = true,
        };

        var canned = panel.BuildGenericPopupData();
        // The type is still taken from the settings, but the header H, message M and duration 0
        // are ignored until the override is on.
        Assert.Equal(("Default popup message", 3f, (string?)null), (canned.Message, canned.Duration, canned.Header));

        panel.gp_useOverride = true;
        // The whole value is compared, so a duration of 0 and a timer of 0 seconds must pass
        // through as set and not be replaced by defaults.
        Assert.Equal(new TournamentGenericPopupViewData
        {
            PopupType = TournamentPopupType.Deal, Header = "H", Message = "M", SecondaryMessage = "S", ShowInfoIcon = true,
            Duration = 0f, IsTimerType = true, TimerSeconds = 0, IsTimerInMin = true,
        }, panel.BuildGenericPopupData());
    }

    /// <summary>
    /// Levels run from 1 to 15. A current level outside that range, such as 0 or 16, still gives
    /// the full structure but marks no row.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(1, 1)]
    [InlineData(15, 15)]
    [InlineData(0, null)]
    [InlineData(16, null)]
    [InlineData(-3, null)]
    public void The_blind_structure_has_fifteen_rows_and_marks_only_the_current_level(int currentLevel, int? marked)
    {
        var rows = TournamentDebugPanel.BuildBlindsData(currentLevel).Blinds;

        Assert.Equal(Enumerable.Range(1, 15), rows.Select(row => row.Level));
        Assert.All(rows, row => Assert.Equal("4", row.Duration));
        // SingleOrDefault throws if two rows are marked, so this also checks that at most one is
        // current. With no marked row the result is null.
        Assert.Equal(marked, rows.SingleOrDefault(row => row.IsCurrentLevel)?.Level);
    }

    [Fact]
    public void The_blind_structure_carries_its_antes_and_the_two_sub_rows()
    {
        var rows = TournamentDebugPanel.BuildBlindsData(7).Blinds;

        // Rows are indexed from 0 while levels start at 1, so rows[6] is level 7. The first level
        // has no ante and shows a dash.
        Assert.Equal(("10/20", "-"), (rows[0].BlindValue, rows[0].Ante));
        Assert.Equal(("100/200", "25"), (rows[6].BlindValue, rows[6].Ante));
        Assert.Equal(("1500/3000", "300"), (rows[14].BlindValue, rows[14].Ante));
        // Only levels 9 and 13 have a sub-row, and only 13 is flagged as the qualifier's final
        // level; the re-buy row at 9 must not carry that flag.
        Assert.Equal([9, 13], rows.Where(row => row.ShowSubRow).Select(row => row.Level));
        Assert.Equal("Final level for re-buys", rows[8].SubRowText);
        Assert.False(rows[8].IsFinalLevelQualifier);
        Assert.Equal("Final level of Qualifier", rows[12].SubRowText);
        Assert.Equal([13], rows.Where(row => row.IsFinalLevelQualifier).Select(row => row.Level));
    }

    /// <summary>
    /// Zero and negative ranks are replaced by 5, 8 and 3 for display, but the delta is the
    /// absolute difference of the raw settings. With current 0 and previous 8 the data shows 5 and
    /// 8 with a delta of 8, not 3; with both at -1 the delta is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 0, 5, 8, 8, 3)]
    [InlineData(5, 8, 3, 5, 8, 3, 3)]
    [InlineData(12, 4, 2, 12, 4, 8, 2)]
    [InlineData(-1, -1, -1, 5, 8, 0, 3)]
    public void Notification_ranks_fall_back_to_canned_values_but_the_delta_uses_the_ranks_as_set(
        int current, int previous, int itm, int expectedCurrent, int expectedPrevious, int expectedDelta, int expectedItm)
    {
        var panel = new TournamentDebugPanel { notif_currentRank = current, notif_previousRank = previous, notif_itmPlacesLeft = itm };

        var data = panel.BuildNotifData(NotificationType.RankUp);

        Assert.Equal((expectedCurrent, expectedPrevious, expectedDelta, expectedItm),
            (data.CurrentRank, data.PreviousRank, data.RankDelta, data.ITMPlacesLeft));
        Assert.True(data.ShouldShowNotification);
    }

    /// <summary>
    /// An empty message selects the type's canned text, and a set message wins for the types tried
    /// here. LateRegistration has no canned text, so its message stays null.
    /// </summary>
    [Theory]
    [InlineData(NotificationType.InTheMoney, "", "₹ 1,000")]
    [InlineData(NotificationType.PayJump, "", "₹ 1,000")]
    [InlineData(NotificationType.ChipLeaderUpdate, "", TournamentDebugPanel.SamplePlayerName)]
    [InlineData(NotificationType.StarPlayerRegistration, "", TournamentDebugPanel.SecondSamplePlayerName)]
    [InlineData(NotificationType.RankUp, "", "#5")]
    [InlineData(NotificationType.RankDown, "", "#5")]
    [InlineData(NotificationType.ITMPlaces, "", "3")]
    [InlineData(NotificationType.LateRegistration, "", null)]
    [InlineData(NotificationType.RankDown, "Custom", "Custom")]
    [InlineData(NotificationType.SpecialBountyAlert, "Custom", "Custom")]
    public void A_notification_shows_the_set_message_or_its_types_canned_one(NotificationType type, string message, string? expected)
    {
        var panel = new TournamentDebugPanel { notif_message = message };

        Assert.Equal(expected, panel.BuildNotifData(type).Message);
    }

    [Fact]
    public void Notification_types_raise_their_own_icons()
    {
        // For a chip-leader update the message doubles as the leader's name, which is why the set
        // text comes back as CurrentChipLeader below.
        var panel = new TournamentDebugPanel { notif_message = "Ada" };

        var leader = panel.BuildNotifData(NotificationType.ChipLeaderUpdate);
        Assert.True(leader.ShowChipLeaderIcon);
        Assert.False(leader.ShouldUpdateChipLeaderAvatar);
        Assert.Equal("Ada", leader.CurrentChipLeader);

        var itm = panel.BuildNotifData(NotificationType.ITMPlaces);
        // Places in the money need the text flag as well as the icon flag.
        Assert.True(itm.ShowITMPlacesIcon && itm.ShouldUpdateITMText);
        Assert.True(panel.BuildNotifData(NotificationType.PayJump).ShowInTheMoneyIcon);
        Assert.True(panel.BuildNotifData(NotificationType.StarPlayerRegistration).ShowPlayerRegistrationIcon);
        Assert.True(panel.BuildNotifData(NotificationType.RankDown).ShowRankDownIcon);

        // A type with no icon of its own must leave all six flags off, so a default that raised
        // one would fail here.
        var other = panel.BuildNotifData(NotificationType.LateRegistration);
        Assert.False(other.ShowRankUpIcon || other.ShowRankDownIcon || other.ShowChipLeaderIcon || other.ShowInTheMoneyIcon
            || other.ShowITMPlacesIcon || other.ShowPlayerRegistrationIcon);
    }
}
