/*
 * Tests the icon that appears during the bubble period and opens an explaining modal when tapped.
 * Server events go in through TournamentTableKit, whose manager drives both the felt block and the
 * icon, while TournamentViewKit supplies the scene they stand in. Building an icon also hands it
 * to the manager as its tap source and replaces the one before. Arguments of the fake modal's
 * ShowModal calls gather in a list, so a test can count the modals and inspect them.
 */
using Engine.Input;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Table.Fakes;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Table.Views;

public sealed class BubbleProtectionIconClickHandlerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();
    private readonly TournamentTableKit table = new();
    private readonly List<object?[]> modals = [];

    /// <summary>
    /// Records the arguments in parameter order, where index 0 is the header and index 4 the
    /// button; changing the parameters of ShowModal means changing the indexes in the tests.
    /// </summary>
    public BubbleProtectionIconClickHandlerTests() =>
        RecordingFake.Of(table.Views.tournamentGenericModal).Returns("ShowModal", args => { modals.Add(args); return null; });

    public void Dispose()
    {
        // The language is shared by the whole process, so it is set back to English for the tests
        // that follow.
        LanguageModule.SetLanguage(Language.ENGLISH);
        kit.Dispose();
        root.Dispose();
    }

    private (TournamentTableFeltHandler Felt, BubbleProtectionIconClickHandler Icon) Build()
    {
        // The felt block comes first because the icon is built under its scene object.
        var felt = TournamentTableFeltHandler.Build(kit.Table, table.Manager);
        felt.Activate("T1", null);
        var icon = BubbleProtectionIconClickHandler.Build(felt.SceneObject, table.Manager);
        kit.Step();
        return (felt, icon);
    }

    /// <summary>
    /// Supplies a pointer for calling the click handler directly, so these tests do no hit testing
    /// and a tap works even while the icon is hidden.
    /// </summary>
    private PointerEventData Pointer() => new EventSystem(kit.Localisation.Scene.Scene, new SyntheticInput()).Pointer;

    [Fact]
    public void The_icon_sits_hidden_beside_the_felt_block_and_shows_during_the_bubble_period()
    {
        var (felt, icon) = Build();
        Assert.Same(felt.SceneObject, icon.SceneObject.Parent);
        Assert.Equal(BubbleProtectionIconClickHandler.BesideFeltBlock, icon.SceneObject.Transform.AnchoredPosition);
        Assert.False(icon.SceneObject.ActiveSelf);
        Assert.NotNull(icon.GetComponent<Image>());

        // The icon has to follow the isBubbleActive flag of each event in both directions, so the
        // test sends true and then false.
        table.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { isBubbleActive = true });
        Assert.True(icon.SceneObject.ActiveSelf);

        table.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { isBubbleActive = false });
        Assert.False(icon.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "Bubble Period")]
    [InlineData(true, "Bubble Protection")]
    public void A_tap_on_the_icon_opens_the_explaining_modal_for_the_users_standing(bool protectedUser, string header)
    {
        var (_, icon) = Build();
        // The user's standing arrives before the bubble period starts, and the tap must still use
        // it: isBubbleProtectionEligible decides which header is shown.
        table.Send("tournament-user-dynamic-lobby-data", new UserDynamicLobbyDataBean { myRank = 12, isBubbleProtectionEligible = protectedUser });
        table.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { isBubbleActive = true });

        icon.OnPointerClick(Pointer());

        // Assert.Single fails on none as well as on two, so a tap that is handled twice is caught
        // too.
        var shown = Assert.Single(modals);
        // The string table may lengthen the header ("Bubble Protection Active").
        Assert.StartsWith(header, (string)shown[0]!, StringComparison.Ordinal);
        Assert.True((bool)shown[1]!);
        Assert.Equal("Understood", ((ModalButtonParams)shown[4]!).Label);
    }

    [Fact]
    public void A_tap_source_handed_over_again_is_heard_once_and_a_replaced_one_not_at_all()
    {
        var (_, icon) = Build();
        // A second icon on the same parent takes over as tap source, after which the first one's
        // taps must go unheard.
        var second = BubbleProtectionIconClickHandler.Build(icon.SceneObject.Parent!, table.Manager);

        icon.OnPointerClick(Pointer());
        Assert.Empty(modals);

        second.OnPointerClick(Pointer());
        Assert.Single(modals);
    }

    [Fact]
    public void A_tap_without_listeners_does_nothing()
    {
        var (_, icon) = Build();
        // Passing null detaches the icon from the manager, so it is left without a listener.
        table.Manager.InitializeBubbleProtectionIconClickHandler(null);
        // The count is taken before the tap, so the comparison at the end shows that no tap
        // feedback was played either.
        var taps = TournamentTapFeedback.PlayedOn(icon);

        icon.OnPointerClick(Pointer());

        Assert.Empty(modals);
        Assert.Equal(taps, TournamentTapFeedback.PlayedOn(icon));
    }
}
