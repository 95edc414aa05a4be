/*
 * Checks where the notification capsules stand and which picture the chip leader's ring shows. A
 * test builds a fresh view in the kit, usually hands it a reference rectangle or a picture source
 * through the configure callback, then sends notification data and reads the resulting inline
 * styles. The expected tops follow from the rectangle's centre measured down from the table's top,
 * or from the component's own constants when no rectangle is given.
 */
using TableClient.Table.Context;
using System.Numerics;
using Engine.Document;
using Engine.Media;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Services;
using TableClient.Tests.Core.Logging;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;

namespace TableClient.Tests.Tournaments.Table.Views;

/// <summary>The capsules' line-up with the table's reference rectangle, and the chip leader's avatar in the ring.</summary>
public sealed class TournamentNotificationPlacementTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();

    public void Dispose()
    {
        kit.Dispose();
        clientRoot.Dispose();
    }

    /// <summary>
    /// The configure callback runs before the document binds, so a reference rectangle or picture
    /// source is already set when the first data arrives.
    /// </summary>
    private TournamentNotificationComponent View(Action<TournamentNotificationComponent>? configure = null) =>
        kit.Build(TournamentNotificationMarkup.Styles(), TournamentNotificationMarkup.Load(), configure);

    private static readonly TournamentNotificationViewData RankDown = new()
    {
        CurrentRank = 26, ShowRankDownIcon = true, Message = "6", ShouldShowNotification = true,
    };

    /// <summary>
    /// Reads the inline top that the component wrote, not the laid-out position, so it throws if
    /// the component has set none.
    /// </summary>
    private static float Top(TournamentNotificationComponent view, string name) => view.DocumentRoot!.Query(name)!.Style.Top!.Value;

    /// <summary>A rectangle of the table whose vertical centre lies <paramref name="fromTop"/> units below the table's top.</summary>
    private RectTransform Reference(float fromTop, float height = 120)
    {
        var node = new SceneObject("reference", kit.Table);
        node.Transform.SizeDelta = new Vector2(400, height);
        // Positions count upwards from the table's middle, 960 units below its top, so a centre
        // 242 units from the top becomes y = 718.
        node.Transform.AnchoredPosition = new Vector2(-200, 960 - fromTop);
        return node.Transform;
    }

    /// <summary>
    /// The root's top is the centre minus 86 and the bounty group's is 25 more: 242 gives 156 and
    /// 181, and 86 gives 0 and 25.
    /// </summary>
    [Theory]
    [InlineData(242, 156, 181)]
    [InlineData(600, 514, 539)]
    [InlineData(86, 0, 25)]
    public void A_capsule_lines_up_with_the_reference_rectangles_vertical_centre_and_so_does_the_bounty_group(float centre, float rootTop, float groupTop)
    {
        var reference = Reference(centre);
        var view = View(v => v.referencePos = reference);

        view.UpdateUserRank(RankDown);
        Assert.Equal(rootTop, Top(view, "notification-root"), 2);
        Assert.Equal(groupTop, Top(view, "mystery-bounty"), 2);

        // Moved, the rectangle takes the bounty group along when it turns on.
        reference.AnchoredPosition = new Vector2(-200, 960 - centre - 100);
        // Moving the rectangle does not itself update the tops here; turning the bounty group on
        // reads it again and shifts both capsules by the same 100 units.
        view.SetMysteryBountyTournament(true);
        Assert.Equal(rootTop + 100, Top(view, "notification-root"), 2);
        Assert.Equal(groupTop + 100, Top(view, "mystery-bounty"), 2);
    }

    [Fact]
    public void Without_a_reference_rectangle_the_capsules_keep_their_fixed_tops()
    {
        var view = View();
        view.UpdateUserRank(RankDown);
        Assert.Equal(TournamentNotificationComponent.NotificationRootTopBase, Top(view, "notification-root"), 2);
        Assert.Equal(TournamentNotificationComponent.MysteryBountyGroupTop, Top(view, "mystery-bounty"), 2);
    }

    [Fact]
    public void The_tables_capsule_line_puts_the_capsules_where_they_stood_without_it()
    {
        // The line serves as the reference rectangle, so it has to sit where the computed tops
        // equal the fixed ones. Changing its height or position without the constants would shift
        // the capsules on a real table.
        var line = TournamentNotificationComponent.AddCapsuleLine(kit.Table);
        var view = View(v => v.referencePos = line);
        view.UpdateUserRank(RankDown);
        Assert.Equal(TournamentNotificationComponent.NotificationRootTopBase, Top(view, "notification-root"), 2);
        Assert.Equal(TournamentNotificationComponent.MysteryBountyGroupTop, Top(view, "mystery-bounty"), 2);
        Assert.Equal(new Vector2(1080, TournamentNotificationComponent.CapsuleLineHeight), line.Rect.Size);
    }

    [Fact]
    public void A_new_chip_leaders_avatar_replaces_the_crown_and_a_picture_the_store_cannot_give_leaves_the_ring_as_it_is()
    {
        // Each picture is 2 by 2 pixels at four bytes a pixel, hence 16 bytes. Ids missing from
        // the dictionary give null, which plays the store's failure.
        var pictures = new Dictionary<int, PixelImage> { [7] = new(2, 2, new byte[16]), [8] = new(2, 2, new byte[16]) };
        var asked = new List<int>();
        var view = View(v => v.AvatarPicture = id =>
        {
            asked.Add(id);
            return pictures.GetValueOrDefault(id);
        });
        var avatar = view.DocumentRoot!.Query("avatar-image")!;
        // No inline image is set yet, while the resolved style has one: the crown comes from the
        // style sheet and shows for as long as the inline value stays null.
        Assert.Null(avatar.Style.BackgroundImage);
        Assert.NotNull(avatar.ResolvedStyle.BackgroundImage);

        TournamentNotificationViewData Leader(int id, bool update = true) => new()
        {
            CurrentChipLeader = "p" + id, ShowChipLeaderIcon = true, Message = "Dana", ShouldShowNotification = true,
            ShouldUpdateChipLeaderAvatar = update, AvatarId = id,
        };

        // The store is asked for 99 and has nothing, so the crown stays and no avatar id is
        // recorded as shown.
        view.UpdateRankAndChipLeader(Leader(99));
        Assert.Null(avatar.Style.BackgroundImage);
        Assert.Null(view.ShownAvatarId);

        view.UpdateRankAndChipLeader(Leader(7));
        Assert.Same(pictures[7], avatar.Style.BackgroundImage);
        view.UpdateRankAndChipLeader(Leader(98));
        Assert.Same(pictures[7], avatar.Style.BackgroundImage);
        // Picture 8 exists, but without the update flag the ring keeps 7 and the store is not even
        // asked.
        view.UpdateRankAndChipLeader(Leader(8, update: false));
        Assert.Same(pictures[7], avatar.Style.BackgroundImage);
        view.UpdateRankAndChipLeader(Leader(8));
        Assert.Same(pictures[8], avatar.Style.BackgroundImage);
        Assert.Equal(8, view.ShownAvatarId);
        // Five updates give four requests: the two failed ids are asked for, and the update with
        // its flag off is missing.
        Assert.Equal([99, 7, 98, 8], asked);
    }

    /// <summary>
    /// Zero and negative ids yield null even with an unbound table context, so they need no table
    /// to be looked up.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_avatar_number_has_no_store_picture(int id) => Assert.Null(TournamentNotificationComponent.StoreAvatarPicture(TableContext.Unbound(), id));
}
