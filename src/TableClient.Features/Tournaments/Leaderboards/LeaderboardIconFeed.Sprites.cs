using Engine.Rendering;
using Engine.Text;

namespace TableClient.Features.Tournaments.Leaderboards;

// The felt line's two sprites in the text's sprite set: the prize star and the rank marker, in the icon's colours.
public static partial class LeaderboardIconFeed
{
    public const string PrizeSprite = "lb_prize";
    public const string RankSprite = "lb_rank";

    static LeaderboardIconFeed()
    {
        RichTextSprites.Register(PrizeSprite, "★", Color.FromBytes(0xF5, 0xC2, 0x2E));
        RichTextSprites.Register(RankSprite, "▲", Color.FromBytes(0x8F, 0xA8, 0xFF));
    }
}
