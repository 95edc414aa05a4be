using System.Globalization;
using Engine.Scene;
using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>The older rank cards' manager: loads the card resource of the result under itself and shows it.</summary>
public class TournamentRankManager_Legacy : Component
{
    /// <summary>The resource loader: a card copied under the manager from its path, or null when the resource is missing.</summary>
    public Func<string, SceneObject, TournamentRankComponent_Legacy?> LoadCard { get; set; } = TournamentRankComponent_Legacy.Load;

    /// <summary>The card shown last, if any.</summary>
    public TournamentRankComponent_Legacy? Card { get; private set; }

    public static TournamentRankManager_Legacy Create(SceneObject parent) =>
        LegacyCanvas.Stretch(parent, nameof(TournamentRankManager_Legacy), active: true).AddComponent<TournamentRankManager_Legacy>();

    public void SetWinnerRank(TournamentMessageBean bean, bool isTicket)
    {
        ArgumentNullException.ThrowIfNull(bean);
        Show(TournamentRankComponent_Legacy.WinnerPath + bean.rank?.ToString(CultureInfo.InvariantCulture), bean, isTicket, false);
    }

    public void SetInTheMoneyRank(TournamentMessageBean bean, bool isTicket) => Show(TournamentRankComponent_Legacy.InTheMoneyPath, bean, isTicket, false);

    public void SetBurstOutRank(TournamentMessageBean bean) => Show(TournamentRankComponent_Legacy.BurstOutPath, bean, false, true);

    private void Show(string path, TournamentMessageBean bean, bool isTicket, bool isBurstOut)
    {
        ArgumentNullException.ThrowIfNull(bean);
        if (LoadCard(path, SceneObject) is not { } card) return;
        Card = card;
        card.ShowPopup(bean, isTicket, isBurstOut);
    }
}
