/*
 * Hands the Lottie asset to its player on enable and goes on to Restart and Play only when Load
 * reports success. Both references are read at that moment, so set them before the object is
 * enabled.
 */
using TableClient.Core.Platform;
using Engine.Scene;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Tournaments.Table.Views;

/// <summary>Plays the confetti animation from its start every time its object is enabled.</summary>
public class RankConfettiPlayer : Component
{
    public const string ConfettiPath = "Lottie/tournament-rank-confetti";

    public TextAsset? confetiLottie { get; set; }
    public Graphics2DLottiePlayer? graphics2DPlayer { get; set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (graphics2DPlayer == null) return;
        graphics2DPlayer.LottieFile = confetiLottie;
        if (!graphics2DPlayer.Load()) return;
        graphics2DPlayer.Restart();
        graphics2DPlayer.Play();
    }
}
