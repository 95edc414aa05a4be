using TableClient.Table.Context;
using System.Numerics;
using Engine.Document;
using Engine.Media;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Table.Views.Seats;
using TableClient.Table.Avatars;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// Where the capsules stand and whose face the chip-leader ring shows: with a reference rectangle of the table
/// (<see cref="referencePos"/>) the capsule line and the mystery-bounty group line up with its vertical centre;
/// a new chip leader's avatar replaces the ring's picture (the crown until one is known; a picture the avatar
/// store cannot give leaves the ring as it is).
/// </summary>
public partial class TournamentNotificationComponent
{
    private readonly Vector2[] referenceCorners = new Vector2[4];
    private int? shownAvatarId;

    /// <summary>A rectangle of the table the capsules line up with, or none (the fixed tops below the inset).</summary>
    public RectTransform? referencePos { get; set; }

    /// <summary>The picture of an avatar number, or none; the avatar store's pictures unless replaced (tests).</summary>
    public Func<int, PixelImage?> AvatarPicture { get => field ??= id => StoreAvatarPicture(TableContext.Of(this), id); set; }

    /// <summary>The avatar number the ring shows, none while it shows the crown.</summary>
    public int? ShownAvatarId => shownAvatarId;

    /// <summary>Height of the capsule line: a capsule and its ring.</summary>
    public const float CapsuleLineHeight = 2 * CapsuleCenterOffsetY;

    /// <summary>
    /// The table's capsule line, the rectangle the capsules line up with: across the table just below its top row and
    /// information line, its middle <see cref="NotificationRootTopBase"/> + 86 units from the table's top (where the
    /// capsules stood without it). A node that draws nothing.
    /// </summary>
    public static RectTransform AddCapsuleLine(SceneObject table)
    {
        var line = new SceneObject("TournamentCapsuleLine", table);
        var size = table.Transform.Rect.Size;
        line.Transform.SizeDelta = new Vector2(size.X, CapsuleLineHeight);
        line.Transform.AnchoredPosition = new Vector2(0, size.Y / 2 - NotificationRootTopBase - CapsuleCenterOffsetY);
        return line.Transform;
    }

    /// <summary>The avatar store's picture of a number (its resource path), none for 0 or below or a missing picture.</summary>
    public static PixelImage? StoreAvatarPicture(TableContext context, int avatarId) =>
        avatarId <= 0 ? null : context.Assets.Load<PixelImage>(PlayerAvatarStore.PathOf(avatarId));

    /// <summary>
    /// Puts the capsule line's middle on the reference rectangle's vertical centre: the root's top 86 above it, the
    /// mystery-bounty group's 25 below that. Nothing without a rectangle, before binding or off a panel.
    /// </summary>
    public void LineUpWithReference()
    {
        if (referencePos == null || _notificationRoot == null || !_isInitialized) return;
        if (GetComponent<UIDocument>() is not { } document || _notificationRoot.Panel == null) return;
        referencePos.GetWorldCorners(referenceCorners);
        // World space is the screen's (origin bottom left): the centre of the left edge, taken into the document.
        var centre = new Vector2(referenceCorners[0].X, (referenceCorners[0].Y + referenceCorners[1].Y) / 2);
        if (!document.Transform.ScreenToLocal(centre, out var local)) return;
        var y = document.LocalToPanel(local).Y;
        if (!float.IsFinite(y)) return;
        _notificationRoot.Style.Top = y - CapsuleCenterOffsetY;
        if (_mysteryBountyGroup != null) _mysteryBountyGroup.Style.Top = y - CapsuleCenterOffsetY + RingContainerTopOffset;
    }

    /// <summary>Shows the chip leader's avatar in the ring; a picture that cannot be had leaves the ring unchanged.</summary>
    private void UpdateChipLeaderAvatar(int avatarId)
    {
        if (_avatarImage == null || avatarId == shownAvatarId) return;
        if (AvatarPicture(avatarId) is not { } picture) return;
        _avatarImage.Style.BackgroundImage = picture;
        shownAvatarId = avatarId;
    }
}
