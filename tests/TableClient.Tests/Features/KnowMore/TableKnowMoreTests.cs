/*
 * Tests the table's know-more feature: a request made through TableKnowMore must reach the table's
 * info pop-up handler only when it names the table's own room. One test attaches a registry
 * holding just that feature and records what is shown, and the other checks which features the
 * standard registry attaches.
 */
using TableClient.Features.KnowMore;
using TableClient.Table;
using TableClient.Table.FeatureContracts.KnowMore;
using TableClient.Table.Views.Actions;
using TableClient.Tests.Table.Appliers;
using Xunit;

namespace TableClient.Tests.Features.KnowMore;

public sealed class TableKnowMoreTests
{
    private sealed class RecordingInfoPopUps : IInfoPopUpHandler
    {
        public List<(string Type, bool Forced)> Shown { get; } = [];

        public void ShowInfoPopup(string popupType, Action? onClose, bool forceShow) => Shown.Add((popupType, forceShow));
    }

    /// <summary>
    /// The last two cases, a different room and no room at all, expect null, which the test reads
    /// as no pop-up.
    /// </summary>
    [Theory]
    [InlineData(PopupHandlerType.VpipInfo, TableKit.Room, "VpipInfo")]
    [InlineData(PopupHandlerType.swiftmereInfo, TableKit.Room, "swiftmereInfo")]
    [InlineData(PopupHandlerType.moxaInfo, "room-2", null)]
    [InlineData(PopupHandlerType.NoLimpInfo, null, null)]
    public void A_request_for_the_tables_room_opens_the_pop_up_named_by_its_kind_and_another_rooms_opens_nothing(PopupHandlerType type, string? room, string? expected)
    {
        var kit = new TableKit();
        var popUps = new RecordingInfoPopUps();
        kit.Table.InfoPopUpHandler = popUps;
        new TableFeatureRegistry([new KnowMoreTableFeature()]).Attach(kit.Table, null, null);

        kit.Table.Feature<TableKnowMore>()!.Show(type, room);

        // The whole list is compared, so a second pop-up or a forced one fails too.
        Assert.Equal(expected == null ? [] : [(expected, false)], popUps.Shown);
    }

    [Fact]
    public void The_clients_registry_gives_every_table_its_know_more_and_straddle()
    {
        var kit = new TableKit();
        TableFeatureRegistry.Standard.Attach(kit.Table, null, null);

        Assert.NotNull(kit.Table.Feature<TableKnowMore>());
        Assert.NotNull(kit.Table.Feature<TableClient.Table.FeatureContracts.Straddle.TableStraddle>());
    }
}
