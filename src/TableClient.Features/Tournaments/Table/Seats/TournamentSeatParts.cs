/*
 * Builds the scene objects for a seat's tournament parts and wires them to the components that
 * drive them. Attach wraps the page's seat template, so each seat made through it passes through
 * Add, which creates the nodes with the Node, Picture and Label helpers and hands them to the
 * bounty panel, badge and elimination controller. Nearly everything starts inactive, and those
 * components switch it on later. Attach has to run before the seats are built, as existing ones
 * are not revisited.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit.Lottie;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Table.Seats;

/// <summary>
/// Gives every seat of a table page its tournament parts: the bounty controller and pill with its effects, the
/// elimination controller with its animation template, the chip-leader badge and the deal flags. The parts that
/// belong to the player sit in the seat's taken-seat holder; the elimination plays on the seat itself.
/// </summary>
public static class TournamentSeatParts
{
    public const string EliminationLottiePath = "Lottie/tournament-seat-eliminated.json";

    /// <summary>The pill and its effects are drawn at this scale of the seat's units.</summary>
    public const float PillScale = 2.2f;

    /// <summary>
    /// Set on the anchor that carries PillScale, so this offset is in the holder's units and is not
    /// itself enlarged.
    /// </summary>
    public static readonly Vector2 PillPosition = new(0, -40);
    public static readonly Vector2 GunPosition = new(74, 10);
    public const float GunSize = 100;
    public const float KnockOutSize = 84;
    public static readonly Vector2 WalletPosition = new(0, 112);
    public static readonly Vector2 MedalPosition = new(-52, 46);
    /// <summary>
    /// The two flags mirror each other: same height, 74 to either side of the centre.
    /// </summary>
    public static readonly Vector2 LeftFlagPosition = new(-74, -36);
    public static readonly Vector2 RightFlagPosition = new(74, -36);
    public const float MedalSize = 42;
    public const float FlagSize = 38;
    public const float EliminationSize = 170;

    public static readonly Color WalletColour = Color.FromBytes(0xFF, 0xD7, 0x40);

    /// <summary>Wraps the page's seat template so that every seat built later carries the tournament parts.</summary>
    public static void Attach(SingleTableHandler table, PlayersComponent players, TournamentSeatSprites sprites)
    {
        var template = players.SeatTemplate;
        if (template == null) return;
        // The old template is held in a local; reading players.SeatTemplate inside the lambda
        // would call the wrapper itself without end.
        players.SeatTemplate = place =>
        {
            var seat = template(place);
            // The table is asked each time the panel calls this, not when the seat is built, and
            // the id passed in is ignored.
            Add(seat, sprites, _ => table.IsMysteryBountyTournament());
            return seat;
        };
    }

    /// <summary>Adds the parts to one seat object (once).</summary>
    public static void Add(SceneObject seat, TournamentSeatSprites sprites, Func<string?, bool>? isMysteryBountyTable = null)
    {
        // The bounty controller doubles as the mark of a finished seat, so a second call adds no
        // duplicate nodes or components.
        if (seat.GetComponent<BountyTournamentController>() != null) return;
        // A seat without a PlayerComponent, or whose component has no active holder, carries the
        // parts directly.
        var holder = seat.GetComponent<PlayerComponent>()?.activeHolder ?? seat;

        var bountyHolder = Node("tournament-bounty", holder, Vector2.Zero);
        var panel = bountyHolder.AddComponent<BountyPanelView>();
        if (isMysteryBountyTable != null) panel.IsMysteryBountyTable = isMysteryBountyTable;
        var glow = Picture("mystery-bounty-glow", bountyHolder, sprites.MoneyGlow, new Vector2(170, 170), Vector2.Zero);
        glow.SetActive(false);
        panel.MysteryBountyAvatarAnimation = glow;

        // Position and scale sit on this anchor, which leaves the pill's own transform, handed to
        // the panel below, free of both. Inside it sizes grow by 2.2: the text size of 14 comes
        // out as 30.8 in the holder's units, close to the wallet label's 30.
        var pillAnchor = Node("bounty-pill-anchor", bountyHolder, Vector2.Zero);
        pillAnchor.Transform.AnchoredPosition = PillPosition;
        pillAnchor.Transform.LocalScale = new Vector3(PillScale, PillScale, 1);
        var pill = Node("bounty-pill", pillAnchor, BountyPanelView.PillSize);
        var pillImage = pill.AddComponent<Image>();
        pillImage.Sprite = sprites.Pill;
        pillImage.RaycastTarget = false;
        var text = Label("bounty-text", pill, 14, Color.White, new Vector2(BountyPanelView.PillSize.X, 18));
        text.Bold = true;
        pill.SetActive(false);
        panel.bountyMessagePanel = pill;
        panel.bountyMessagePanelRect = pill.Transform;
        panel.bountyText = text;

        var wallet = Label("bounty-wallet", bountyHolder, 30, WalletColour, new Vector2(220, 40));
        wallet.Bold = true;
        wallet.Transform.AnchoredPosition = WalletPosition;
        wallet.SceneObject.SetActive(false);
        panel.amountAddedToWallet = wallet;

        panel.gunAnimation = Picture("bounty-gun", bountyHolder, sprites.Gun, new Vector2(GunSize, GunSize), GunPosition);
        panel.shotAnimation = Picture("bounty-shot", bountyHolder, sprites.Shot, new Vector2(120, 120), Vector2.Zero);
        panel.knockOutAnimation = Picture("bounty-knock-out", bountyHolder, sprites.KnockOut, new Vector2(KnockOutSize, KnockOutSize), Vector2.Zero);
        panel.gunAnimation.SetActive(false);
        panel.shotAnimation.SetActive(false);
        panel.knockOutAnimation.SetActive(false);

        var controller = seat.AddComponent<BountyTournamentController>();
        // Until this is set the controller's Refresh returns early, so an enable during
        // AddComponent does nothing to the panel.
        controller._bountyPanelView = panel;
        // The whole bounty branch stays hidden until the controller's Refresh has tournament data
        // that says it is a bounty tournament.
        bountyHolder.SetActive(false);

        var badge = seat.AddComponent<TournamentPlayerBadgeComponent>();
        // Ring and medal both start on rank 1's art. SetChipLeaderRank skips the ring when the
        // medal's sprite already matches, so a different starting ring would stay wrong for rank
        // 1. At least one medal and one ring must exist here.
        var ring = Picture("chip-leader-border", holder, sprites.MedalRings[0], new Vector2(MedalSize, MedalSize), MedalPosition);
        var medal = Picture("chip-leader-icon", holder, sprites.Medals[0], new Vector2(MedalSize, MedalSize), MedalPosition);
        ring.SetActive(false);
        medal.SetActive(false);
        badge.chipLeaderIcon = medal.GetComponent<Image>();
        badge.chipLeaderIconBorder = ring.GetComponent<Image>();
        // The badge gets its own lists, but the sprites in them are shared by all seats using this
        // sprite set.
        badge.chipLeaderRankSprites = [.. sprites.Medals];
        badge.chipLeaderIconBorderSprites = [.. sprites.MedalRings];
        badge.dealFlagIconLeft = Picture("deal-flag-left", holder, sprites.DealFlag, new Vector2(FlagSize, FlagSize), LeftFlagPosition);
        badge.dealFlagIconRight = Picture("deal-flag-right", holder, sprites.DealFlag, new Vector2(FlagSize, FlagSize), RightFlagPosition);
        badge.dealFlagIconLeft.SetActive(false);
        badge.dealFlagIconRight.SetActive(false);

        var elimination = seat.AddComponent<PlayerEliminationController>();
        // Parented to the seat, not the holder, because Play clones the template under the seat.
        // It must stay inactive, or it would show beside its copies.
        var animation = LottiePlayerBridge.Create(seat, "elimination-template", EliminationSize);
        animation.SceneObject.SetActive(false);
        elimination.animationTemplate = animation.SceneObject;
        elimination.lottiePath = EliminationLottiePath;
    }

    private static SceneObject Node(string name, SceneObject parent, Vector2 size)
    {
        var node = new SceneObject(name, parent);
        node.Transform.SizeDelta = size;
        return node;
    }

    /// <summary>
    /// Pictures and labels turn RaycastTarget off so that they don't catch pointer input over the
    /// seat.
    /// </summary>
    private static SceneObject Picture(string name, SceneObject parent, Sprite sprite, Vector2 size, Vector2 position)
    {
        var node = Node(name, parent, size);
        node.Transform.AnchoredPosition = position;
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return node;
    }

    private static UiText Label(string name, SceneObject parent, float size, Color colour, Vector2 box)
    {
        var node = Node(name, parent, box);
        var label = node.AddComponent<UiText>();
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = Engine.Layout.TextAnchor.MiddleCenter;
        label.Wrap = false;
        // Bounty texts are shown literally; markup characters in them are not interpreted.
        label.RichText = false;
        label.RaycastTarget = false;
        return label;
    }
}
