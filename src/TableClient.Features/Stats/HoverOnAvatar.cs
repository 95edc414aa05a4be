using Engine.Input;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Stats;

/// <summary>
/// A taken seat (its avatar and player box) as a button: a tap opens the table's player panel on that seat's player,
/// unless the table is anonymous or the seat is free; the pointer resting on it shows the table's tool-tip.
/// </summary>
public sealed class HoverOnAvatar : Component, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>How long the pointer rests on the avatar before the tool-tip shows.</summary>
    public const double RestSeconds = 0.5;

    private const string PromptDelay = "stat-prompt";

    public PlayerComponent? Seat
    {
        get;
        set
        {
            if (field != null) field.ResetCleared -= OnSeatCleared;
            field = value;
            if (field != null) field.ResetCleared += OnSeatCleared;
        }
    }

    /// <summary>The player the tool-tip was shown for from this seat, while it may still show them.</summary>
    private string? shownFor;

    public SingleTableHandler? Table { get; set; }

    /// <summary>The shared store the seat's statistics holder is filled from; the table manager's unless set.</summary>
    public GlobalDataManager? Store { get; set; }

    /// <summary>The table's statistic tool-tip; none leaves the pointer's rest without effect.</summary>
    public GameStatPromptOnHover? Prompt { get; set; }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (Prompt == null || SceneObject.Scene == null) return;
        CancelDelay(PromptDelay);
        Delay(PromptDelay, RestSeconds, ShowPrompt);
    }

    public void OnPointerExit(PointerEventData eventData) => HideShown();

    /// <summary>
    /// The seat's player left (or the seat is cleared for the next): the tool-tip shown for them goes, though the
    /// pointer still rests on the seat, and one still to come for them does not show.
    /// </summary>
    private void OnSeatCleared(PlayerComponent seat) => HideShown();

    protected override void OnDisable()
    {
        HideShown();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Seat = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Hides the tool-tip when it still shows the player it was shown for from this seat: by that name, not the
    /// seat's player now, who is another one once the first left or the seats turned under the resting pointer.
    /// </summary>
    private void HideShown()
    {
        CancelDelay(PromptDelay);
        if (shownFor != null) Prompt?.HideCurrent(shownFor);
        shownFor = null;
    }

    /// <summary>The tool-tip beside the seat, on the side towards the table's middle, with the seat's figures.</summary>
    public void ShowPrompt()
    {
        var table = Table;
        var seat = Seat;
        var prompt = Prompt;
        // The tool-tip tells about other players: the user's own seat (where the pointer rests after acting) shows none.
        if (table == null || seat == null || prompt == null || seat.userId == 0 || prompt.card == null) return;
        if (seat.IsLocalPlayer || table.gameState?.IsCurrentPlayer(seat.infoUsername) == true) return;
        if (table.GetTableData() is { } data && !data.CanShowStatsPopup()) return;
        var holder = Holder(table, seat);
        var anchor = (seat.avatarHolderTransform ?? seat.SceneObject.Transform).Position;
        // Beside the avatar, towards the table's middle; the arrow, turned to a diamond, points back at the seat.
        var toRight = anchor.X < prompt.SceneObject.Transform.Position.X;
        var half = HudStatsViewTemplate.PromptSize.X / 2;
        prompt.ShowAtPosition(anchor, new System.Numerics.Vector2(toRight ? -half - 10 : half + 10, 0), 45, holder.allClubStats);
        shownFor = prompt.playerNameText?.Value;
        // The arrow 100 page units from the avatar's middle, the card (drawn larger than its layout) beyond it.
        var away = (half + 10) * HudStatsViewTemplate.PromptScale + 100;
        prompt.card.Transform.AnchoredPosition += new System.Numerics.Vector2(toRight ? away : -away, 0);
        KeepInsidePage(prompt, prompt.card.Transform);
    }

    /// <summary>
    /// Moves the card, centred on the page that holds the tool-tip, as little as needed for the whole card and its
    /// outline to lie inside that page (a seat at the page's top or bottom would otherwise push it past the edge).
    /// </summary>
    private static void KeepInsidePage(GameStatPromptOnHover prompt, Engine.Ui.RectTransform card)
    {
        var page = prompt.SceneObject.Transform.Rect;
        var half = (HudStatsViewTemplate.PromptSize / 2 + new System.Numerics.Vector2(4, 4)) * HudStatsViewTemplate.PromptScale;
        if (page.Width < half.X * 2 || page.Height < half.Y * 2) return;
        var centre = page.Center + card.AnchoredPosition;
        var x = Math.Clamp(centre.X, page.XMin + half.X, page.XMax - half.X);
        var y = Math.Clamp(centre.Y, page.YMin + half.Y, page.YMax - half.Y);
        card.AnchoredPosition = new System.Numerics.Vector2(x, y) - page.Center;
    }

    private PlayerStatsHandler Holder(SingleTableHandler table, PlayerComponent seat)
    {
        var panel = table.hudStatsComponent as HudStatsView;
        var perUser = panel?.PerUserBuild() ?? TableClient.Core.Util.Extention.IsQuenmarkMobile();
        var listType = table.GetTableData()?.ListType;
        var miniGameType = (int)(table.GetTableData()?.GetGameId() ?? 0);
        return PlayerStatsHandler.FromStore(Store ?? panel?.Store, seat.userId, miniGameType, perUser,
            HudStatsFigures.GetAPIGameType(listType, false), table.GetClubId());
    }

    public void OpenHudStats()
    {
        var table = Table;
        var seat = Seat;
        if (table == null || seat == null || seat.userId == 0) return;
        if (table.GetTableData() is { } data && !data.CanShowStatsPopup()) return;
        if (table.hudStatsComponent is not HudStatsView panel)
        {
            EngineLogger.Instance.Log("HoverOnAvatar :: the table has no player panel");
            return;
        }

        CancelDelay(PromptDelay);
        Prompt?.Hide();
        var holder = Holder(table, seat);
        panel.SetStatsFromStatsObject(holder, true);
        panel.ShowDialog(true, holder.allClubStats.userId);
    }
}
