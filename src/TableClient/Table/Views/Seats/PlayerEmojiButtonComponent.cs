using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// The two small buttons beside a seat: on the user's own seat the emoji button (it opens the emoji picker), on
/// another player's seat the throwables button (it opens the throwables picker aimed at that player). The holder
/// turns toward the table's middle on the right half of the table and stands a little smaller beside other players.
/// </summary>
public class PlayerEmojiButtonComponent : Component, IPlayerEmojiButtonComponent
{
    /// <summary>The holder's scale beside another player's seat.</summary>
    public const float OpponentHolderScale = 0.9f;

    /// <summary>Where the user's own buttons stand.</summary>
    public RectTransform? userEmojiBtnPositionRectTransform;

    /// <summary>The holder of both buttons (its first child carries the buttons).</summary>
    public RectTransform? emojiBtnHolderParent;

    public Button? emojiBtn;
    public Button? throwableBtn;

    private SingleTableHandler? _singleTable;
    private string? roomName;
    private Vector2? holderStartPosition;
    private (bool Seated, bool Current)? lastOrientation;

    /// <summary>Finds the table of a room; the table manager's lookup unless a test sets another.</summary>
    public Func<string?, SingleTableHandler?> FindTable { get => field ??= room => TableContext.Of(this).Tables?.GetTableHandler(room); set; }

    /// <summary>The table of the seat's room, looked up again until it is found (a seat may be made before its
    /// table is listed).</summary>
    public SingleTableHandler? Table => _singleTable is { } table ? table : _singleTable = FindTable(roomName);

    /// <summary>Whether the holder, and so the shown button, is on screen.</summary>
    public bool IsShown => emojiBtnHolderParent is { SceneObject.ActiveInHierarchy: true };

    public void SetRoomName(string? roomName)
    {
        this.roomName = roomName;
        _singleTable = FindTable(roomName);
    }

    /// <summary>Takes the request and leaves the holder as it is.</summary>
    public void ToggleEmojiParent(bool toggleValue)
    {
    }

    /// <summary>Shows or hides the holder (the seat's hover and settings decide).</summary>
    public void SetHolderActive(bool active) => emojiBtnHolderParent?.SceneObject.SetActive(active);

    public void SetEmojiButtonOrientation(bool isUserSeated, bool isCurrentUser)
    {
        lastOrientation = (isUserSeated, isCurrentUser);
        if (isUserSeated) Flip(isCurrentUser);
        ToggleEmojiOrThrowableButton(isCurrentUser);
    }

    /// <summary>The seat moved to another place: the holder turns again as it was last asked to.</summary>
    public void RefreshOrientation()
    {
        if (lastOrientation is { Seated: true } last) Flip(last.Current);
    }

    public void ToggleEmojiOrThrowableButton(bool showEmojiButton)
    {
        emojiBtn?.SceneObject.SetActive(showEmojiButton);
        throwableBtn?.SceneObject.SetActive(!showEmojiButton);
    }

    /// <summary>
    /// The user's own seat: its emoji button opens and closes the emoji picker. Another seat: its throwables button
    /// opens the throwables picker aimed at <paramref name="infoUsername"/>, only while the user sits at the table.
    /// </summary>
    public void RegisterEmojiCallbacks(bool isOwner, string? infoUsername, PlayerComponent? toPlayer)
    {
        emojiBtn?.OnClick.RemoveAllListeners();
        throwableBtn?.OnClick.RemoveAllListeners();
        if (isOwner)
        {
            emojiBtn?.OnClick.AddListener(() => Table?.emojiPanelComponent.TogglePanel());
            return;
        }

        throwableBtn?.OnClick.AddListener(() =>
        {
            if (Table is not { gameState.CurrentPlayerSeated: true } table) return;
            // The seat's current player, read at the press: the button outlives the player it was registered for.
            var target = toPlayer is { IsDestroyed: false } seat && !string.IsNullOrEmpty(seat.infoUsername) ? seat.infoUsername : infoUsername;
            if (string.IsNullOrEmpty(target)) return;
            table.throwableComponent_Tolvane.OpenFor(target, toPlayer is { IsDestroyed: false } aimed ? aimed.SceneObject.Transform : null);
        });
    }

    public void DeRegisterEmojiCallbacks() => emojiBtn?.OnClick.RemoveAllListeners();

    private void Flip(bool isCurrentUser)
    {
        if (emojiBtnHolderParent is not { } holder) return;
        holderStartPosition ??= holder.AnchoredPosition;
        holder.LocalScale = Vector3.One;
        if (holder.SceneObject.ChildCount > 0 && holder.SceneObject.GetChild(0).Transform is { } first) first.LocalScale = Vector3.One;
        var sign = TableX() >= 0 ? -1f : 1f;
        if (isCurrentUser)
        {
            if (userEmojiBtnPositionRectTransform != null) holder.AnchoredPosition = userEmojiBtnPositionRectTransform.AnchoredPosition;
        }
        else
        {
            holder.AnchoredPosition = holderStartPosition.Value;
            holder.LocalScale = new Vector3(OpponentHolderScale, OpponentHolderScale, OpponentHolderScale);
        }

        holder.LocalScale = holder.LocalScale with { X = holder.LocalScale.X * sign };
    }

    /// <summary>Where the seat stands across the table: 0 or more on its right half.</summary>
    private float TableX()
    {
        var table = GetComponentInParent<PlayersComponent>()?.Transform;
        return table == null ? Transform.AnchoredPosition.X : table.InverseTransformPoint(Transform.TransformPoint(Vector2.Zero)).X;
    }
}
