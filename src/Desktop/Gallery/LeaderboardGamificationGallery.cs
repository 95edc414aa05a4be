using System.Numerics;
using Engine.Media;
using Engine.Platform;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Platform;
using TableClient.Features.Tournaments.Leaderboards.Gamification;
using TableClient.Features.Tournaments.Leaderboards.Icon;

namespace Desktop.Gallery;

/// <summary>
/// The two-part leaderboard icon on the felt, drawn twice as large: "rank" (closed, seventh in the badge), "rank-up"
/// (seventh to fourth: the green glow, the arrows and the centre rank), "timer" (a board of 5,000 s just started: the
/// amber ring and its "Time Left" nudge), "winner" (the first place's avatar and the prize pool). Space: the next state.
/// </summary>
public sealed class LeaderboardGamificationGallery : IGalleryFixture
{
    public static readonly string[] States = ["rank", "rank-up", "timer", "winner"];

    /// <summary>The icon's centre in table units, and its scale there.</summary>
    public static readonly Vector2 IconPosition = new(-300, 300);
    public const float Scale = 2;

    private LeaderBoardGamification? icon;
    private int state;

    public string Name => "leaderboard-gamification";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the two-part leaderboard icon (Space: next state); states: " + string.Join(", ", States);

    public LeaderBoardGamification? Icon => icon;

    public void Build(GalleryContext context, string state)
    {
        var (_, table) = context.AddPortraitTable(SeatsGallery.ReferenceResolution);
        var sprites = new LeaderboardIconSprites(PlatformServices.Textures ?? new TextureCache(context.Renderer));
        icon = LeaderBoardGamificationTemplate.Build(table, sprites, IconPosition);
        icon.Transform.LocalScale = new Vector3(Scale, Scale, 1);
        icon.OnUserTakeOrLeaveSeat(true);
        this.state = Math.Max(0, Array.IndexOf(States, state));
        Show(context);
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key != InputKey.Space) return;
        state = (state + 1) % States.Length;
        Show(context);
    }

    private void Show(GalleryContext context)
    {
        if (icon == null) return;
        icon.ShowLeaderBoardIcon();
        var name = States[state];
        switch (name)
        {
            case "rank":
                Rank(7);
                break;
            case "rank-up":
                if (icon.myLastRank == null) Rank(7);
                icon.leaderboardIconRank!.myCurrentRank = 7;
                icon.isRankShiftAnimationInPlay = false;
                Rank(4);
                break;
            case "timer":
                icon.isLeaderboardIconTimerStarted = false;
                var now = icon.LocalNow();
                icon.SetTimerOnLeaderboardIcon(now, now.AddSeconds(5000));
                break;
            case "winner":
                icon.SetLeaderboardIconForWinnerAnimation(new CentrifugeLBWinners
                {
                    TotalPrizePool = 500,
                    WinnersList = new Dictionary<string, WinnerDetails> { ["11"] = new() { R = 1, P = "200", Username = "Ava", AvatarDetails = new AvatarDetails { AvatarImg = 3 } } },
                });
                break;
        }

        context.Log("leaderboard icon: " + name);
    }

    private void Rank(int rank) => icon?.UpdateRankOnLeaderboardIcon(new CentrifugeLBRankData { Rank = rank });
}
