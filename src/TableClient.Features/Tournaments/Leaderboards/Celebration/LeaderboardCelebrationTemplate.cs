/*
 * Builds two hidden object trees in code and returns the component that plays each. BuildPrizePool
 * makes the prize-pool object, whose LeaderboardPrizePoolAnimation later plays the Lottie file,
 * shows the total and flies the stars. AddWinnerAnimation hangs a medal tree on a seat and fills
 * in the parts, sprites and texts that LeaderboardWinnerAnimation needs before its first start.
 * The layout chosen here matters to that component: it reads some positions once, as the places
 * its parts rise to, and it finds the medal's disc by child order.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Assets;
using TableClient.Core.Localisation;
using TableClient.Core.Platform;
using TableClient.Features.Tournaments.Leaderboards.Icon;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit.Lottie;
using static TableClient.Features.Tournaments.Leaderboards.LeaderboardParts;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Leaderboards.Celebration;

/// <summary>
/// Builds the leaderboard celebration in code with our own art: the prize-pool object (its animation, the total
/// and three stars, kept inactive as the template the icon copies) and a seat's winner medal.
/// </summary>
public static class LeaderboardCelebrationTemplate
{
    public const string PrizePoolLottiePath = "Lottie/leaderboard-prize-pool.json";
    public const float PrizePoolSide = 400;
    /// <summary>
    /// Caps how many winners get a star: the celebration stops once the list built from this count
    /// is used up, so with five winners seated only the first three are served.
    /// </summary>
    public const int StarCount = 3;
    public const float StarSide = 56;
    public const float AmountSize = 54;
    public static readonly Vector2 AmountPosition = new(0, -150);

    /// <summary>Where the medal sits above the seat's centre, and its size.</summary>
    public static readonly Vector2 MedalPosition = new(0, 300);
    public const float MedalSide = 150;

    /// <summary>How far the medal's layout is lowered on the seat, so that the rising star ends just above it.</summary>
    public const float ContentDrop = 260;
    /// <summary>
    /// This position and the icon's are end points: the first start of LeaderboardWinnerAnimation
    /// records their Y as the height to rise to. With the content lowered by 260, 330 ends 70 above
    /// the medal root's centre and 290 ends 30 above it.
    /// </summary>
    public static readonly Vector2 StarBackgroundPosition = new(0, 330);
    public static readonly Vector2 LeaderboardIconPosition = new(0, 290);
    /// <summary>
    /// The lines keep their places during a play and only grow in scale. The dark plate is centred
    /// between the title and the prize, so moving either one moves the plate too.
    /// </summary>
    public static readonly Vector2 TitlePosition = new(0, 215);
    public static readonly Vector2 DescriptionPosition = new(0, 182);
    public static readonly Vector2 PrizePosition = new(0, 146);

    public static readonly Color AmountColour = Color.FromBytes(0xFF, 0xE0, 0x7A);
    public static readonly Color GeneralColour = LeaderboardIconArt.DefaultColour;

    /// <summary>The prize-pool object, inactive: the icon copies it for each celebration.</summary>
    public static LeaderboardPrizePoolAnimation BuildPrizePool(SceneObject parent, LeaderboardIconSprites sprites)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(sprites);
        var root = Node("LeaderboardPrizePool", parent, new Vector2(PrizePoolSide, PrizePoolSide));
        root.SetActive(false);
        var animation = root.AddComponent<LeaderboardPrizePoolAnimation>();

        var lottie = LottiePlayerBridge.Create(root, "PrizePoolLottie", PrizePoolSide);
        // Off until ShowPrizePoolAnimation turns it on; OnPrizePoolLottieFinish turns it off
        // again.
        lottie.SceneObject.SetActive(false);
        animation.lottiePlayer = lottie;
        animation.prizePoolLottie = LottieFiles.Load(PrizePoolLottiePath);

        var amount = Node("PrizePoolAmount", root, new Vector2(PrizePoolSide + 200, AmountSize + 16));
        amount.Transform.AnchoredPosition = AmountPosition;
        var text = Label(amount, AmountSize, AmountColour);
        text.Bold = true;
        amount.SetActive(false);
        animation.prizePoolAmountText = text;

        var holder = Node("Stars", root, new Vector2(StarSide, StarSide));
        animation.starIconsParentHolder = holder.Transform;
        for (var i = 0; i < StarCount; i++)
        {
            // Each star is a sibling of the holder, not its child. The flight aims in the star's
            // parent's space and afterwards puts the star back at the holder's AnchoredPosition,
            // which is the same place only while both share the root as parent.
            var star = Node("Star" + i, holder.Transform.Parent!.SceneObject, new Vector2(StarSide, StarSide));
            var image = Picture(star, sprites.Star);
            image.Color = LeaderboardIconArt.GoldColour;
            star.SetActive(false);
            animation.starIconsTransforms.Add(image);
        }

        return animation;
    }

    /// <summary>Gives a seat its winner medal (once), kept hidden until a celebration starts it.</summary>
    public static LeaderboardWinnerAnimation AddWinnerAnimation(PlayerComponent seat, LeaderboardIconSprites sprites)
    {
        ArgumentNullException.ThrowIfNull(seat);
        ArgumentNullException.ThrowIfNull(sprites);
        // A living medal is returned as it is and the sprites passed in are not applied to it; a
        // missing or destroyed one is built anew.
        if (seat.leaderboardWinnerAnimation is { IsDestroyed: false } existing) return existing;

        var root = Node("LeaderboardWinner", seat.SceneObject, new Vector2(MedalSide, MedalSide));
        var group = root.AddComponent<CanvasGroup>();
        // The medal lies over the seat, so it must let input through to what is below.
        group.BlocksRaycasts = false;
        var animation = root.AddComponent<LeaderboardWinnerAnimation>();
        // The group sits on the root, so its alpha fades the whole tree, and the component shows
        // and hides the root through it.
        animation.leaderboardWinnerCanvasGroup = group;

        // The parts keep their places from the medal's layout; the whole is lowered so that it plays over the seat.
        var content = Node("Content", root, new Vector2(MedalSide, MedalSide));
        content.Transform.AnchoredPosition = new Vector2(0, -ContentDrop);

        // The rank's halo behind the medal; the medal holder's first child is the medal's background.
        animation.rank1Background = Halo(content, sprites, LeaderboardIconArt.GoldColour, "Rank1Background");
        animation.rank2Background = Halo(content, sprites, LeaderboardIconArt.SilverColour, "Rank2Background");
        animation.rank3Background = Halo(content, sprites, LeaderboardIconArt.BronzeColour, "Rank3Background");
        animation.generalRankBackground = Halo(content, sprites, GeneralColour, "GeneralRankBackground");
        // This holder is what scales up at a start. The halos are its siblings, so they do not
        // grow with it.
        var medal = Node("Medal", content, new Vector2(MedalSide, MedalSide));
        medal.Transform.AnchoredPosition = MedalPosition;
        // Must stay the holder's first child, since SetSpritesBasedOnRank takes child 0 as the
        // disc to dress. Add further children after it, as the plate is.
        Picture(Node("MedalBackground", medal, new Vector2(MedalSide, MedalSide)), sprites.Disc(LeaderboardIconArt.GoldColour));
        animation.leaderboardRankWinnerBGParent = medal.Transform;
        // A dark plate under the lines, so that they read over the seat's own name and stack.
        var plate = Node("LinesPlate", medal, new Vector2(300, 118));
        // The plate is the medal's child, so the medal's own height is taken off: (215 + 146) / 2
        // - 300 = -119.5. It therefore also grows with the medal.
        plate.Transform.AnchoredPosition = new Vector2(0, (TitlePosition.Y + PrizePosition.Y) / 2 - MedalPosition.Y);
        var plateImage = Picture(plate, sprites.Pill);
        plateImage.Type = ImageType.Sliced;
        plateImage.Color = LeaderboardIconArt.PillColour with { A = 0.92f };

        var starBackground = Node("StarBackground", content, new Vector2(120, 120));
        starBackground.Transform.AnchoredPosition = StarBackgroundPosition;
        Picture(starBackground, sprites.Glow).Color = new Color(1, 0.95f, 0.7f, 0.8f);
        animation.rankWinnerStarBackground = starBackground.Transform;

        var icon = Node("LeaderboardIcon", content, new Vector2(56, 56));
        icon.Transform.AnchoredPosition = LeaderboardIconPosition;
        // Rank 1's emblem here, and its star below, only fill the images until Dress puts in the
        // sprites of the rank being shown.
        animation.rankWinnerLeaderboardIcon = Picture(icon, sprites.RankEmblem(1));

        // Neither star gets a position here: SetDefaultValuesOfAnimationComponents places both
        // before each play, and their end heights are constants of that class.
        animation.rankWinnerStarIcon = Picture(Node("RankStar", content, new Vector2(72, 72)), sprites.RankStar(1));
        var general = Picture(Node("GeneralStar", content, new Vector2(60, 60)), sprites.Star);
        general.Color = Color.White;
        animation.generalRankWinnerStarIcon = general;

        // The title and description are translated once, when the medal is built; a start sets
        // only the prize text.
        animation.titleText = Line(content, "Title", TitlePosition, 30, Color.White,
            LanguageModule.GetTranslatedValue(AppStringKey.LeaderBoardWinner_Congratulations, "Congratulations!"));
        animation.descriptionText = Line(content, "Description", DescriptionPosition, 22, LeaderboardIconTemplate.DetailColour,
            LanguageModule.GetTranslatedValue(AppStringKey.LeaderBoardWinner_YouWon, "You won"));
        var prize = Node("Prize", content, new Vector2(320, 40));
        prize.Transform.AnchoredPosition = PrizePosition;
        Label(prize, 30, AmountColour).Bold = true;
        // The object is handed over instead of its text, because SetPrize writes the texts under
        // it and hides it whole when the prize is blank.
        animation.prizeText = prize;

        var points = Node("WinningPoints", content, new Vector2(240, 36));
        points.Transform.AnchoredPosition = PrizePosition - new Vector2(0, 40);
        animation.winningPointsText = Label(points, 26, AmountColour);
        // An ordinary start leaves the points hidden; ShowWinningPoints turns them on.
        points.SetActive(false);

        // Gives the component a sprite set for each medal rank, so that it can change rank without
        // the sprite source. The list holds just 1 to 3, so the default branch means rank 3, whose
        // disc also serves the ranks above 3.
        foreach (var rank in new[] { 1, 2, 3 })
        {
            var background = sprites.Disc(LeaderboardIconArt.MedalColour(rank));
            switch (rank)
            {
                case 1:
                    (animation.leaderboardRank1WinnerBGParent, animation.rank1StarIcon, animation.rank1LeaderboardIcon) = (background, sprites.RankStar(1), sprites.RankEmblem(1));
                    break;
                case 2:
                    (animation.leaderboardRank2WinnerBGParent, animation.rank2StarIcon, animation.rank2LeaderboardIcon) = (background, sprites.RankStar(2), sprites.RankEmblem(2));
                    break;
                default:
                    (animation.leaderboardRank3WinnerBGParent, animation.rank3StarIcon, animation.rank3LeaderboardIcon) = (background, sprites.RankStar(3), sprites.RankEmblem(3));
                    break;
            }
        }

        // Only the root is switched off here, so activating the canvas group's object at a start
        // brings the medal back.
        root.SetActive(false);
        // The check at the top finds the medal through this reference on the next call.
        seat.leaderboardWinnerAnimation = animation;
        return animation;
    }

    /// <summary>
    /// Makes one glow of 225 by 225 (1.5 times the medal) at the medal's place, inactive until
    /// ActivateRankBG picks it by rank.
    /// </summary>
    private static SceneObject Halo(SceneObject root, LeaderboardIconSprites sprites, Color colour, string name)
    {
        var node = Node(name, root, new Vector2(MedalSide * 1.5f, MedalSide * 1.5f));
        node.Transform.AnchoredPosition = MedalPosition;
        Picture(node, sprites.Glow).Color = colour with { A = 0.6f };
        node.SetActive(false);
        return node;
    }

    private static UiText Line(SceneObject parent, string name, Vector2 position, float size, Color colour, string value)
    {
        // The box is 12 higher than the type size, so the title at size 30 gets a height of 42.
        var node = Node(name, parent, new Vector2(320, size + 12));
        node.Transform.AnchoredPosition = position;
        var text = Label(node, size, colour);
        text.SetText(value);
        return text;
    }
}
