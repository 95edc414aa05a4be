using System.Numerics;
using Engine.Scene;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The money reached at a table: each time its manager says the players reached the money, the in-the-money chips
/// fly from the table's middle to every seat that has a player, and the rank confetti falls above the middle once.
/// </summary>
public class TournamentInTheMoneyEffects : Component
{
    /// <summary>Where the confetti's square sits (its middle, in table units from the table's middle) and its side.</summary>
    public static readonly Vector2 ConfettiAt = new(0, 300);
    public const float ConfettiSide = 600;

    public ITMAnimComponent? itmAnim { get; set; }
    public RankConfettiPlayer? confetti { get; set; }

    /// <summary>The table's seats, read at each play (the page builds them after its tournament views).</summary>
    public Func<IPlayersComponent?>? players { get; set; }

    private TournamentManager? manager;

    public void Bind(TournamentManager tournamentManager)
    {
        Unbind();
        manager = tournamentManager;
        manager.InTheMoneyReached += Play;
    }

    private void Unbind()
    {
        if (manager != null) manager.InTheMoneyReached -= Play;
        manager = null;
    }

    public void Play()
    {
        TournamentLayers.BringToFront(SceneObject);
        if (itmAnim != null && players?.Invoke() is { } seats)
        {
            itmAnim.playersComponent = seats;
            for (var i = 0; i < seats.playerComponents.Count; i++)
                if (HasPlayer(seats.playerComponents[i])) itmAnim.PlayITMAnimation(i);
        }
        if (confetti == null) return;
        // The confetti plays from its start each time its object is enabled.
        confetti.SceneObject.SetActive(false);
        confetti.SceneObject.SetActive(true);
    }

    private static bool HasPlayer(IPlayerComponent seat) =>
        !string.IsNullOrEmpty(seat.infoUsername) && seat is not Component { SceneObject.ActiveInHierarchy: false };

    protected override void OnDestroy()
    {
        Unbind();
        base.OnDestroy();
    }

    /// <summary>The effects over the table node, bound to the table's manager; the confetti is off until it falls.</summary>
    public static TournamentInTheMoneyEffects Build(SceneObject tableNode, Func<IPlayersComponent?> players, TournamentManager manager)
    {
        var node = TournamentCountDownTemplate.Stretched("TournamentInTheMoney", tableNode);
        var effects = node.AddComponent<TournamentInTheMoneyEffects>();
        TournamentLayers.Set(node, TournamentLayer.FullScreenAnimation);
        effects.players = players;
        effects.itmAnim = ITMAnimComponent.Build(node, null);
        var confetti = RankConfettiPlayer.Build(node, ConfettiAt, ConfettiSide);
        if (confetti.graphics2DPlayer is { } player) player.AnimationFinished += () => confetti.SceneObject.SetActive(false);
        effects.confetti = confetti;
        effects.Bind(manager);
        return effects;
    }
}
