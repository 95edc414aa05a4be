using TableClient.Core.Platform;
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Tournaments.Table.Views;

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

    /// <summary>Blue of the confetti's fifth colour (the animation's pieces are gold, magenta, green, white and this).</summary>
    public static readonly Engine.Rendering.Color Blue = new(0.25f, 0.55f, 0.95f);

    /// <summary>A square confetti player of <paramref name="side"/> units at <paramref name="at"/>, hidden until enabled.</summary>
    public static RankConfettiPlayer Build(SceneObject parent, Vector2 at, float side, bool loop = false)
    {
        var node = new SceneObject("RankConfetti", parent);
        node.SetActive(false);
        node.Transform.AnchoredPosition = at;
        node.Transform.SizeDelta = new Vector2(side, side);
        node.AddComponent<RawImage>().RaycastTarget = false;
        var player = node.AddComponent<Graphics2DLottiePlayer>();
        player.Loop = loop;
        var confetti = node.AddComponent<RankConfettiPlayer>();
        confetti.graphics2DPlayer = player;
        confetti.confetiLottie = LottieFiles.Load(ConfettiPath);
        return confetti;
    }
}
