using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome;
using TableEvents.Model;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// The seat's companions of other parts of the table (hole cards, bet stack, hand strength, emoji button,
/// membership badges, chat bubble, equity): absent until those parts attach theirs; the seat then passes its calls on.
/// </summary>
public partial class PlayerComponent
{
    private (string? Text, bool Animate)? _chatBubbleData;
    private decimal? _pendingBetChipsAmount;

    public const float OffloadRippleStartScale = 0.6f;
    public const float OffloadRippleEndScale = 1.6f;
    public const float OffloadRippleSeconds = 0.6f;

    /// <summary>The offload ripple's gold.</summary>
    public static readonly Color OffloadRippleColor = new(1f, 0.8f, 0.25f, 1f);

    /// <summary>The offload ripple: rings spreading from the avatar as the chips leave.</summary>
    public TableClient.Ui.Kit.Effects.RippleEffectController? offloadChipParticleSystem { get; set; }

    public IHandStrengthComponent? handStrength { get; set; }
    public IDealCardsComponent? dealCardsComponent { get; set; }
    public IPlayerEmojiButtonComponent? emojiButtonComponent { get; set; }
    public IUserChipsComponent? userChipsComponent { get; set; }
    public ITVLPlayerComponent? tvlPlayerComponent { get; set; }
    public IUserChipsController? UserChipsController { get; set; }

    /// <summary>Shows a chat line on the seat; held while the seats turn and shown when they stop.</summary>
    public Action<string?, bool>? ShowBubble { get; set; }

    /// <summary>The last bet shown on the seat (the bet stack is another part of the table).</summary>
    public decimal ShownBet { get; private set; }

    IBlackOutManager? IPlayerComponent.blackOutManager => blackOutManager;

    IPlayerTimer? IPlayerComponent.PlayerTimer => playerTimer;

    string IHoleCardsSeat.UserName => infoUsername;

    bool IHoleCardsSeat.IsFolded => infoStatusLabel == StatusLabel.Fold;

    bool IHoleCardsSeat.IsPlayerOnTopSideOfTable => IsPlayerOnTopSideOfTable();


    IReadOnlyList<System.Numerics.Vector2> IHoleCardsSeat.TablePlaces
    {
        get
        {
            var count = playersComponent?.playersCount ?? 0;
            if (count < SeatHolderLayout.MinSeats || count > SeatHolderLayout.MaxSeats || updatedSeatNumber < 0 || updatedSeatNumber >= count) return [];
            var places = new List<System.Numerics.Vector2>(count) { SeatHolderLayout.PlaceOf(count, updatedSeatNumber) };
            for (var p = 0; p < count; p++)
                if (p != updatedSeatNumber) places.Add(SeatHolderLayout.PlaceOf(count, p));
            return places;
        }
    }

    Rect? IHoleCardsSeat.PotLineBox
    {
        get
        {
            // The places are those of the seat's group (the parent of the seat's place): the line's corners are
            // brought from the window into that frame.
            if (playersComponent?.bankChipsComponent is not BankChipsComponent bank
                || (bank.totalPotAmount?.Transform ?? bank.totalPotHolderRect) is not { IsDestroyed: false } line
                || Transform.Parent?.Parent is not { } group)
                return null;
            var world = line.WorldBounds;
            return InGroup(group, world.Min, world.Max);
        }
    }

    Rect? IHoleCardsSeat.PotWordsBox =>
        playersComponent?.bankChipsComponent is BankChipsComponent bank && bank.totalPotAmount is { IsDestroyed: false } text
        && Transform.Parent?.Parent is { } group
            ? WordsBox(text, group)
            : null;

    void IHoleCardsSeat.MakeRoomForShownHand()
    {
        if (playersComponent?.bankChipsComponent is BankChipsComponent bank) bank.MakeRoomForShownHands();
    }

    IReadOnlyList<Rect> IHoleCardsSeat.PotAmountBoxes
    {
        get
        {
            if (playersComponent?.bankChipsComponent is not BankChipsComponent bank || Transform.Parent?.Parent is not { } group) return [];
            var boxes = new List<Rect>();
            foreach (var pot in bank.potControllers)
                if (pot?.view is { IsShown: true, chipsText: { IsDestroyed: false } text } && text.SceneObject.ActiveInHierarchy
                    && text.Value.Length > 0 && WordsBox(text, group) is { } box)
                    boxes.Add(box);
            return boxes;
        }
    }

    /// <summary>The box a text's laid-out words fill, with a character's room on either side, in the frame of the seat's group.</summary>
    private static Rect? WordsBox(Engine.Ui.Text text, RectTransform group)
    {
        // The words stand in the text's box as its alignment places them (window units, y up).
        var box = text.Transform.WorldBounds;
        var scale = text.Transform.LossyScale;
        var laidOut = text.CurrentLayout;
        var width = laidOut.Width * MathF.Abs(scale.X);
        var height = MathF.Min(box.Height, laidOut.Height * MathF.Abs(scale.Y));
        if (width <= 0 || height <= 0) return null;
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var room = 0.6f * text.FontSize * MathF.Abs(scale.X);
        var left = box.X + (box.Width - width) * column / 2 - room;
        var top = box.YMax - (box.Height - height) * row / 2;
        return InGroup(group, new Vector2(left, top - height), new Vector2(left + width + 2 * room, top));
    }

    /// <summary>The window's box between two corners brought into the frame of the seat's group; null where it has none.</summary>
    private static Rect? InGroup(RectTransform group, Vector2 cornerA, Vector2 cornerB)
    {
        var a = group.InverseTransformPoint(cornerA);
        var b = group.InverseTransformPoint(cornerB);
        if (float.IsNaN(a.X) || float.IsNaN(b.X)) return null;
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    float IHoleCardsSeat.ShownHandLift => SeatHolderLayout.ShownHandLift(playersComponent?.playersCount ?? 0, updatedSeatNumber);

    float IHoleCardsSeat.CardBacksLift => SeatHolderLayout.CardBacksLift(playersComponent?.playersCount ?? 0, updatedSeatNumber);

    float IHoleCardsSeat.CardBacksInset => SeatHolderLayout.CardBacksInset(playersComponent?.playersCount ?? 0, updatedSeatNumber);

    float IHoleCardsSeat.ShownHandScale => SeatHolderLayout.ShownHandScale(playersComponent?.playersCount ?? 0, updatedSeatNumber);

    bool IHoleCardsSeat.ShowsHandAboveTheSeat => SeatHolderLayout.IsBelowTheBoardEnd(playersComponent?.playersCount ?? 0, updatedSeatNumber);

    bool IHoleCardsSeat.ShowsHandOutward => SeatHolderLayout.ShowsHandOutward(playersComponent?.playersCount ?? 0, updatedSeatNumber);

    RectTransform? IHoleCardsSeat.PlayersContainerRect => playersComponent?.Transform;

    RectTransform? IHoleCardsSeat.BoardCenterRect => playersComponent?.BoardCenterRect;

    /// <summary>Forwards the pointer over the seat's avatar to the seat.</summary>
    public PointerHandler? pointerHandler { get; set; }

    /// <summary>The pointer is over the seat.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>How long the pointer rests on another player's seat before its throwables button shows.</summary>
    public const float hoverDurationForEmojiParent = 0.25f;

    private Engine.Core.Routine? emojiHoverRoutine;

    /// <summary>The user's current game settings; the settings panel's unless a test sets others.</summary>
    public Func<GameSettingsData?> CurrentGameSettings { get => field ??= () => TableContext.Of(this).Settings?.game; set; }

    private bool IsUserSeatedAtTable => _singleTableHandler?.gameState is { CurrentPlayerSeated: true };

    public void OnPointerEnter(Engine.Input.PointerEventData eventData)
    {
        if (_singleTableHandler == null || IsHovered) return;
        IsHovered = true;
        if (IsUserSeatedAtTable && !IsLocalPlayer) OnOpponentHoverEnter();
    }

    public void OnPointerExit(Engine.Input.PointerEventData eventData)
    {
        IsHovered = false;
        if (_singleTableHandler != null && IsUserSeatedAtTable && !IsLocalPlayer) OnOpponentHoverExit();
    }

    private void OnOpponentHoverEnter()
    {
        if (CurrentGameSettings() is not { showThrowablesOnHover: true } || !SceneObject.ActiveInHierarchy) return;
        StopRoutine(emojiHoverRoutine);
        emojiHoverRoutine = StartRoutine(ShowEmojiParentAfterHover());
    }

    private void OnOpponentHoverExit()
    {
        if (CurrentGameSettings() is not { showThrowablesOnHover: true }) return;
        StopRoutine(emojiHoverRoutine);
        emojiHoverRoutine = null;
        emojiButtonComponent?.SetHolderActive(false);
    }

    private System.Collections.IEnumerator ShowEmojiParentAfterHover()
    {
        yield return new Engine.Core.WaitForSeconds(hoverDurationForEmojiParent);
        emojiHoverRoutine = null;
        if (IsHovered) emojiButtonComponent?.SetHolderActive(true);
    }

    public void RegisterEmojiCallbacks(bool isOwner) => emojiButtonComponent?.RegisterEmojiCallbacks(isOwner, infoUsername, this);

    /// <summary>Another player's throwables button: while the user sits here it stands beside the seat, unless the
    /// user asked for it only on hover.</summary>
    public void HandleEmojiGameSettingsUpdate(GameSettingsData? gameSettings)
    {
        if (IsLocalPlayer) return;
        var table = _singleTableHandler ?? TableContext.Of(this).Tables?.GetTableHandler(roomName);
        if (table == null)
        {
            Logger.Log("in PlayerComponent.HandleEmojiGameSettingsUpdate tableHandler is null");
            return;
        }

        if (table.gameState == null)
        {
            Logger.Log("in PlayerComponent.HandleEmojiGameSettingsUpdate tableHandler.gameState  is null");
            return;
        }

        if (!table.gameState.CurrentPlayerSeated) return;
        var onHoverOnly = gameSettings is { showThrowablesOnHover: true };
        // A pointer resting on the seat keeps the button its hover brought.
        if (onHoverOnly && IsHovered) return;
        emojiButtonComponent?.SetHolderActive(!onHoverOnly);
    }

    /// <summary>The user left the table: no emoji or throwables button stays beside the seat.</summary>
    public void OnLocalPlayerLeft()
    {
        StopRoutine(emojiHoverRoutine);
        emojiHoverRoutine = null;
        emojiButtonComponent?.SetHolderActive(false);
    }

    public void ToggleHandStrength(bool isActive)
    {
    }

    public void UpdateFromTableSettings()
    {
    }

    /// <summary>The player chose cards to show: the hand comes into view and the chosen cards turn (the user's own
    /// seat turns its chosen slots; another seat shows the cards the message names).</summary>
    public void OnRevealSelectedCards(ShowCardsBean showCardsBean)
    {
        if (showCardsBean == null || dealCardsComponent == null) return;
        dealCardsComponent.ToggleHoleCardHolder(true);
        if (IsLocalPlayer) dealCardsComponent.EyeIconRevealCardsForCurrentUser(showCardsBean.showCardsList);
        else dealCardsComponent.EyeIconRevealCardsForOpponents(showCardsBean);
    }

    /// <summary>While the seats turn the line is held (the last one wins) and shown when the turn ends.</summary>
    public void ShowChatBubble(string? text, bool isSpectator)
    {
        if (playersComponent is { IsSeatRotating: true })
        {
            _chatBubbleData = (text, isSpectator);
            return;
        }
        ShowBubble?.Invoke(text, isSpectator);
    }

    public string? HeldChatLine => _chatBubbleData?.Text;

    public PlayerCallTimeController? playerCallTimeController { get; set; }

    public void HandleCallTimeStatus(int callTime, bool timerStarted) => playerCallTimeController?.SetUserCallTime(callTime, timerStarted);

    /// <summary>
    /// The bet in front of the seat. While the local user's offload coins play, the bet waits (the last one wins) and
    /// shows when they end.
    /// </summary>
    public void ShowBetChips(decimal amount)
    {
        if (IsLocalPlayer && playersComponent?.OffloadPanel is { IsOffloadAnimationInProgress: true })
        {
            _pendingBetChipsAmount = amount;
            return;
        }

        _pendingBetChipsAmount = null;
        DrawBet(amount);
    }

    /// <summary>The bet held back during the offload coins, if any; the coins call it when they end.</summary>
    public decimal? PendingBetChipsAmount => _pendingBetChipsAmount;

    public void FlushPendingBetChips()
    {
        if (_pendingBetChipsAmount is not { } amount)
        {
            return;
        }

        _pendingBetChipsAmount = null;
        DrawBet(amount);
    }

    public void ClearPendingBetChips() => _pendingBetChipsAmount = null;

    private void DrawBet(decimal amount)
    {
        ShownBet = amount;
        userChipsComponent?.BetChips(amount);
        UserChipsController?.BetChips(amount, true);
    }

    /// <summary>The ring that spreads from the avatar once as the offloaded coins leave the seat.</summary>
    public void OffloadChipAnimationRippleEffect() => offloadChipParticleSystem?.PlayOnce();

    /// <summary>The all-in equity badges of the main and the second board.</summary>
    public IWinningEquity? winningEquity { get; set; }
    public IWinningEquity? secondBoardWinningEquity { get; set; }

    public void ShowMainBoardWinPercentage(UserWinData userWinData, bool isPotChopped) =>
        winningEquity?.ShowPercentage(userWinData, IsLocalPlayer, roomName, isPotChopped);

    public void ShowSecondBoardWinPercentage(UserWinData userWinData, bool isPotChopped) =>
        secondBoardWinningEquity?.ShowPercentage(userWinData, IsLocalPlayer, roomName, isPotChopped);

    public void HideWinPercentage()
    {
        winningEquity?.HidePercentage();
        secondBoardWinningEquity?.HidePercentage();
    }

    public void SetTopUpChipsAnimationTarget()
    {
    }

    private void ShowHeldChatLine()
    {
        if (_chatBubbleData is not { } held) return;
        _chatBubbleData = null;
        ShowBubble?.Invoke(held.Text, held.Animate);
    }
}
