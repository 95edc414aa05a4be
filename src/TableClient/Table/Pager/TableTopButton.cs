/*
 * Drives one tab of a table strip as a view over nullable scene parts, so a tab with some images,
 * texts or even the table missing still works. Initialize binds a table; Update then finds the
 * local user's seat and relays its timer ticks to the table, whose events come back and drive the
 * timer view. Clicks leave through the OnObject events, while label, cards and pot are pushed in
 * by calls from outside. Changes that show end in MarkOverlayDirty, often behind a check that
 * something really differed. Unbind undoes the subscriptions, both before a new binding and on
 * destruction.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Models;
using TableClient.Core.Util;
using TableClient.Table.Context;
using TableClient.Table.Themes;
using TableClient.Table.Views.Chrome;
using TableEvents.Model;

namespace TableClient.Table.Pager;

/// <summary>
/// One tab of the tab strip: the table's short game label (a spinner while it has none), the all-in-or-fold
/// background, the selection image, the splash-the-pot end image, the user's own action timer at that table (whole
/// seconds, a fill that runs down, a colour per urgency tier and a border lit while it runs), the user's mini hole
/// cards and the pot. Web-game tabs use it without a table.
/// </summary>
public sealed class TableTopButton : Component
{
    public const float ExpandedWidth = 188;
    public const float CompactWidth = 148;
    public const float ExpandedPixelsPerUnitMultiplier = 0.66f;
    public const float CompactPixelsPerUnitMultiplier = 0.715f;
    public const float ResizeAnimDuration = 0.25f;
    public const string DefaultLabel = "Default";

    /// <summary>
    /// Texts for 0 to 99 made once, so a countdown tick within that range builds no new string;
    /// UpdateTimerView formats larger numbers on the spot.
    /// </summary>
    private static readonly string[] Digits = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private SingleTableHandler? _singleTableHandler;
    /// <summary>
    /// The value −1 can't equal a shown second, which is 0 or more, so the first update after a
    /// reset writes the text again.
    /// </summary>
    private int _lastTimerSeconds = -1;
    private int _timerTier = -1;
    private Color _timerColor;
    private Tween? _timerColorTween;
    private Tween? _widthTween;
    private Tween? _ppuTween;
    private Tween? _positionTween;
    private Tween? _scaleTween;
    private int? _tableIndexOverride;
    /// <summary>
    /// Keeps Update awake and spinning the loader; ShowText sets and clears it together with the
    /// loader image's active state.
    /// </summary>
    private bool _showLoader;
    private Routine? _cardsRoutine;
    /// <summary>
    /// The players component and seat this tab is subscribed to now, which may lag behind the
    /// table's until the next Update. They are kept so that the handlers come off the very objects
    /// they were put on.
    /// </summary>
    private TableClient.Table.Views.Seats.PlayersComponent? _boundPlayers;
    private TableClient.Table.Views.Seats.PlayerComponent? _boundSeat;
    /// <summary>
    /// Held in fields so that subscribing and unsubscribing use the same delegate instance.
    /// </summary>
    private readonly Action<float, float> _onSeatTick;
    private readonly Action _onSeatHide;

    public TableTopButton()
    {
        // Both handlers look up Table when they run, not when they are made, so they serve
        // whichever table is bound at that moment and do nothing when there is none or it is
        // destroyed. The table raises its own event in turn, which is what reaches
        // OnLocalPlayerTimerUpdate or ResetTimerView here.
        _onSeatTick = (fill, seconds) => Table?.RaiseLocalPlayerTimerUpdate(fill, seconds);
        _onSeatHide = () => Table?.RaiseLocalPlayerTimerHide();
    }

    public Button? mainButton { get; set; }
    public Text? gameTypeTxt { get; set; }
    public Image? loaderImage { get; set; }
    public Image? activeImage { get; set; }
    public Image? aofBgImage { get; set; }
    public SceneObject? splashEndImage { get; set; }
    public Image?[] cardImages { get; set; } = [];
    /// <summary>
    /// Only the ratio of the two numbers matters: SetHeightOfCard scales the height from the slot's
    /// actual width.
    /// </summary>
    public Vector2 preferredCardImageSize { get; set; } = new(5, 7);
    public TabPotLabel? potController { get; set; }
    public Image? timerFillerImage { get; set; }
    public Image? tabBorderImage { get; set; }
    public Graphic? timerTextColorTarget { get; set; }
    public SceneObject? timerTextObject { get; set; }
    public Text? timerText { get; set; }
    public Image? backgroundImage { get; set; }

    public Color timerColorAbove8 { get; set; } = new(0.22f, 0.78f, 0.35f, 1);
    public Color timerColor8To5 { get; set; } = new(1.0f, 0.76f, 0.03f, 1);
    public Color timerColor4AndBelow { get; set; } = new(0.92f, 0.26f, 0.21f, 1);
    /// <summary>
    /// This colour and the next go to tabBorderImage, while the timer runs and while it rests; the
    /// timer text takes its colour from the tier instead.
    /// </summary>
    public Color timerTextVisibleColor { get; set; } = new(1, 1, 1, 1);
    public Color timerTextHiddenColor { get; set; } = new(64 / 255f, 64 / 255f, 71 / 255f, 1);
    public float timerColorTweenDuration { get; set; } = 0.3f;

    /// <summary>The main button toggles rather than clicks.</summary>
    public bool IsToggle { get; private set; }

    /// <summary>The table of this tab; none for a web-game tab.</summary>
    public SingleTableHandler? Table => _singleTableHandler is { IsDestroyed: false } ? _singleTableHandler : null;

    /// <summary>The current urgency tier of the timer: −1 none, 0, 1, 2.</summary>
    public int TimerTier => _timerTier;

    /// <summary>The whole seconds last written to the timer text (−1 after a reset).</summary>
    public int LastTimerSeconds => _lastTimerSeconds;

    /// <summary>The colour last applied to the fill.</summary>
    public Color TimerColor => _timerColor;

    /// <summary>How many frames this tab asked of the native tab-bar overlay.</summary>
    public int OverlayFrameRequests { get; private set; }

    /// <summary>The tab's own strip index, used when it has no table.</summary>
    public int? TableIndexOverride => _tableIndexOverride;

    public bool IsLoaderShown => _showLoader;

    public event Action? OnObjectClicked;
    public event Action? OnObjectToggled;
    public event Action<TableTopButton>? OnObjectToggledWithSelf;
    public event Action<bool>? OnObjectVisibiltyChange;

    /// <summary>
    /// The selection has no field of its own: it is the alpha of activeImage, exactly 1 when
    /// selected. Without that image the tab reads as unselected and setting it does nothing. Code
    /// that fades or recolours the image must leave the alpha at 0 or 1, or the selection changes
    /// with it.
    /// </summary>
    public bool IsSelected
    {
        get => activeImage != null && activeImage.Color.A == 1f;
        set
        {
            if (activeImage == null)
            {
                return;
            }

            var alpha = value ? 1f : 0f;
            var c = activeImage.Color;
            // Setting the state it already has asks for no overlay frame.
            if (c.A == alpha)
            {
                return;
            }

            activeImage.Color = new Color(c.R, c.G, c.B, alpha);
            MarkOverlayDirty();
        }
    }

    public Image? ActiveImage => activeImage;

    protected override void Awake()
    {
        if (activeImage != null)
        {
            // Only the alpha is cleared, which makes the tab start unselected and keeps the
            // image's tint for later.
            var c = activeImage.Color;
            activeImage.Color = new Color(c.R, c.G, c.B, 0);
        }

        timerTextObject?.SetActive(false);
        if (timerFillerImage != null)
        {
            timerFillerImage.SceneObject.SetActive(false);
            timerFillerImage.FillAmount = 0;
        }

        if (tabBorderImage != null)
        {
            tabBorderImage.Color = timerTextHiddenColor;
        }
    }

    protected override void OnEnable() => OnObjectVisibiltyChange?.Invoke(true);

    protected override void OnDisable() => OnObjectVisibiltyChange?.Invoke(false);

    protected override void Update()
    {
        // Runs ahead of the loader branch, so a change of seat is followed while the spinner turns
        // too.
        FollowLocalSeat();
        if (_showLoader && loaderImage != null)
        {
            // Scaled by the frame time to turn at the same speed at any frame rate: a frame of
            // 0.02 s turns it by 8.
            loaderImage.Transform.LocalRotationZ -= 400f * Time.DeltaTime;
            MarkOverlayDirty();
            // Leaving here skips SleepSteps; the spinner would stop after one frame if the steps
            // went to sleep.
            return;
        }

        // The local user's seat changes only at the table's notices of a change (a table bound or let go wakes it too),
        // and the loader's spin wakes it: asleep till then.
        SleepSteps();
    }

    protected override void OnDestroy()
    {
        KillTween(ref _widthTween);
        KillTween(ref _ppuTween);
        KillTween(ref _positionTween);
        KillTween(ref _scaleTween);
        KillTween(ref _timerColorTween);
        Unbind();
        // ChangeParent may have moved the label to the shared text layer, where it would outlive
        // the tab, so it is destroyed by hand. A label still under the tab goes with the tab's own
        // object.
        if (gameTypeTxt is { IsDestroyed: false } label && !ReferenceEquals(label.SceneObject.Parent, SceneObject))
        {
            Destroy(label.SceneObject);
        }
    }

    /// <summary>Binds the tab to a table: its timer events drive the tab's timer view.</summary>
    public void Initialize(SingleTableHandler table)
    {
        // The old table must be let go first: binding again without it would leave this tab
        // listening to two tables, or twice to the same one. The timer view is then cleared so
        // that the old table's countdown doesn't linger.
        Unbind();
        ResetTimerView();
        SingleTableHandler.FollowChanges(ref _singleTableHandler, table, this);
        table.SetMyTableTopButton(this);
        table.OnLocalPlayerTimerUpdate += OnLocalPlayerTimerUpdate;
        table.OnLocalPlayerTimerHide += ResetTimerView;
        if (potController != null)
        {
            // The tab's amount is small already: its big-blind suffix is drawn at the amount's size, to stay legible.
            potController.Format = amount => TableAmounts.Of(table).Format(amount, bbDisplayScale: TabSuffixScale);
            // The event source is remembered, so Unbind takes the handler off this same object
            // without having to reach it through the table again.
            _stackEvents = table.Context.AppEvents;
            _stackEvents.OnStackChange += ReformatPot;
        }
    }

    private Core.Services.AppLevelEvents.Lists? _stackEvents;

    // No size of its own: the suffix at the amount's size.
    private const string TabSuffixScale = "";

    // The stacks' unit switched: the pot shown is written again in it.
    private void ReformatPot() => potController?.Reformat();

    // The user's own seat raises the turn timer's ticks; they reach this tab through the table.
    private void FollowLocalSeat()
    {
        // With no live table, or a component of another type, this is null; the code below then
        // drops the old players and the old seat and subscribes to nothing.
        var players = Table?.playersComponent as TableClient.Table.Views.Seats.PlayersComponent;
        if (!ReferenceEquals(players, _boundPlayers))
        {
            if (_boundPlayers != null)
            {
                _boundPlayers.LocalPlayerTimerHide -= _onSeatHide;
            }

            _boundPlayers = players;
            if (players != null)
            {
                players.LocalPlayerTimerHide += _onSeatHide;
            }
        }

        // The seat is compared separately from the players component, since the user can change
        // seats while the component stays the same.
        var seat = players?.GetCurrentPlayerComponent();
        if (ReferenceEquals(seat, _boundSeat))
        {
            return;
        }

        if (_boundSeat != null)
        {
            _boundSeat.LocalPlayerTimerUpdated -= _onSeatTick;
            _boundSeat.LocalPlayerTimerHidden -= _onSeatHide;
        }

        _boundSeat = seat;
        if (seat != null)
        {
            seat.LocalPlayerTimerUpdated += _onSeatTick;
            seat.LocalPlayerTimerHidden += _onSeatHide;
        }
    }

    /// <summary>
    /// May be called when nothing is bound, as each part checks its own field. Seat, stack and pot
    /// links are undone before the table check, so they are released even if no table is held.
    /// </summary>
    private void Unbind()
    {
        if (_boundPlayers != null)
        {
            _boundPlayers.LocalPlayerTimerHide -= _onSeatHide;
            _boundPlayers = null;
        }

        if (_boundSeat != null)
        {
            _boundSeat.LocalPlayerTimerUpdated -= _onSeatTick;
            _boundSeat.LocalPlayerTimerHidden -= _onSeatHide;
            _boundSeat = null;
        }

        if (_stackEvents != null)
        {
            _stackEvents.OnStackChange -= ReformatPot;
            _stackEvents = null;
        }

        if (potController != null)
        {
            // The formatter made in Initialize captures the table; clearing it keeps the pot label
            // from formatting by a table that was let go.
            potController.Format = null;
        }

        if (_singleTableHandler == null)
        {
            return;
        }

        // Works on the field and not on Table, which reads as null once the handler is destroyed
        // and would leave these handlers attached. They come off before FollowChanges, which is
        // handed the field by reference.
        _singleTableHandler.OnLocalPlayerTimerUpdate -= OnLocalPlayerTimerUpdate;
        _singleTableHandler.OnLocalPlayerTimerHide -= ResetTimerView;
        SingleTableHandler.FollowChanges(ref _singleTableHandler, null, this);
    }

    public void OnLocalPlayerTimerUpdate(float fill, float secondsLeft) => UpdateTimerView(fill, secondsLeft);

    /// <summary>Shows the user's turn timer: whole seconds rounded up, the fill and the tier colour.</summary>
    public void UpdateTimerView(float fill, float secondsLeft)
    {
        // Rounding up keeps the last second on show until time is really out: 4.2 s left gives 5
        // and tier 1, 0.3 s gives 1 and tier 2, and 0 or less gives 0, tier −1 and a hidden timer.
        var s = (int)MathF.Ceiling(secondsLeft);
        var shown = s > 0 ? s : 0;
        var visible = s > 0;
        var textUnchanged = timerTextObject == null || timerTextObject.ActiveSelf == visible;
        var tier = s < 1 ? -1 : GetTimerTier(shown);
        // The three setters run as separate statements because each also applies its change;
        // folded into the condition below, short-circuiting could skip some of them.
        var tierChanged = SetTimerTier(tier);
        var fillChanged = SetFiller(visible, fill);
        var borderChanged = SetBorderColor(visible);
        // Ticks can come far more often than the picture changes, and this return saves an overlay
        // frame for those that alter nothing.
        if (!tierChanged && !fillChanged && !borderChanged && textUnchanged && shown == _lastTimerSeconds)
        {
            return;
        }

        timerTextObject?.SetActive(visible);
        // The countdown stands in the pot's place under the name: the pot waits while it runs.
        if (potController != null)
        {
            potController.GivesWayToTimer = visible;
        }

        if (timerText != null && shown != _lastTimerSeconds)
        {
            timerText.Value = shown < Digits.Length ? Digits[shown] : shown.ToString(CultureInfo.InvariantCulture);
        }

        _lastTimerSeconds = shown;
        MarkOverlayDirty();
    }

    /// <summary>
    /// Examples: 9 gives 0, 8 and 5 give 1, 4 gives 2. Zero would give 2 as well, so
    /// UpdateTimerView picks −1 itself below one second.
    /// </summary>
    public static int GetTimerTier(int shown) => shown >= 9 ? 0 : shown >= 5 ? 1 : 2;

    public void ResetTimerView()
    {
        // Read before anything is hidden, because it takes part in deciding whether there is
        // something to clear.
        var wasShown = timerTextObject is { ActiveSelf: true };
        var a = SetTimerTier(-1);
        var b = SetFiller(false, 0);
        var c = SetBorderColor(false);
        if (wasShown || a || b || c)
        {
            timerTextObject?.SetActive(false);
            if (potController != null)
            {
                potController.GivesWayToTimer = false;
            }

            _lastTimerSeconds = -1;
            MarkOverlayDirty();
        }
    }

    /// <summary>
    /// Returns whether a new visible tier was set; going to −1 returns false and leaves the last
    /// colour on the images, which the callers hide.
    /// </summary>
    private bool SetTimerTier(int tier)
    {
        if (tier == _timerTier)
        {
            return false;
        }

        var previous = _timerTier;
        // Only a step towards urgency blends, such as 0 to 1 when 9 s becomes 8 s. A timer that
        // has just appeared, or one that jumps back from tier 2 to 0 for a new turn, takes its
        // colour at once instead of fading from a stale one.
        var atOnce = previous == -1 || previous >= tier || timerColorTweenDuration <= 0;
        _timerTier = tier;
        // Killed even when the timer is going away, or the old blend would go on writing its
        // colours.
        KillTween(ref _timerColorTween);
        if (tier == -1)
        {
            return false;
        }

        var target = tier switch { 0 => timerColorAbove8, 1 => timerColor8To5, _ => timerColor4AndBelow };
        if (atOnce || !TweenManager.HasCurrent)
        {
            ApplyTimerColor(target);
        }
        else
        {
            // Blends from _timerColor, the colour last applied, so a blend cut short by the next
            // tier continues from where it stood without a jump.
            _timerColorTween = Tweens.To(() => _timerColor, c =>
                {
                    ApplyTimerColor(c);
                    MarkOverlayDirty();
                }, target, timerColorTweenDuration)
                .SetLink(this)
                .OnComplete(MarkOverlayDirty);
        }

        return true;
    }

    private void ApplyTimerColor(Color colour)
    {
        _timerColor = colour;
        if (timerFillerImage != null)
        {
            timerFillerImage.Color = colour;
        }

        if (timerTextColorTarget != null)
        {
            timerTextColorTarget.Color = colour;
        }
    }

    /// <summary>
    /// Returns whether visibility or fill changed. The fill matters only while shown: the 0 passed
    /// by ResetTimerView just hides the image and leaves its amount as it was.
    /// </summary>
    private bool SetFiller(bool show, float fill)
    {
        if (timerFillerImage == null)
        {
            return false;
        }

        var changed = timerFillerImage.SceneObject.ActiveSelf != show;
        if (changed)
        {
            timerFillerImage.SceneObject.SetActive(show);
        }

        if (show && timerFillerImage.FillAmount != Math.Clamp(fill, 0, 1))
        {
            timerFillerImage.FillAmount = fill;
            changed = true;
        }

        return changed;
    }

    private bool SetBorderColor(bool visible)
    {
        if (tabBorderImage == null)
        {
            return false;
        }

        var target = visible ? timerTextVisibleColor : timerTextHiddenColor;
        var now = tabBorderImage.Color;
        // Compares by squared distance over the four channels, so a rounding difference of less
        // than about 0.00001 doesn't count as a change.
        var d = Sq(now.R - target.R) + Sq(now.G - target.G) + Sq(now.B - target.B) + Sq(now.A - target.A);
        if (d < 1e-10f)
        {
            return false;
        }

        tabBorderImage.Color = target;
        return true;
    }

    private static float Sq(float v) => v * v;

    public void ShowDefaultText() => ShowText(DefaultLabel);

    /// <summary>Shows the short game label of <paramref name="text"/>; "Default" shows the spinner instead.</summary>
    public void ShowText(string? text)
    {
        // Both a null and an empty short name fall back to the default label, and so to the
        // spinner.
        var name = StringUtility.GetTableTabName(text) ?? DefaultLabel;
        if (name.Length == 0)
        {
            name = DefaultLabel;
        }

        if (name == DefaultLabel)
        {
            gameTypeTxt?.SceneObject.SetActive(false);
            loaderImage?.SceneObject.SetActive(true);
            _showLoader = true;
            // Update may be asleep by now, and the spinner turns only there.
            WakeSteps();
        }
        else
        {
            loaderImage?.SceneObject.SetActive(false);
            if (gameTypeTxt != null)
            {
                gameTypeTxt.SceneObject.SetActive(true);
                gameTypeTxt.Value = name;
            }

            _showLoader = false;
        }

        MarkOverlayDirty();
    }

    public void ToggleAofBg(bool show)
    {
        aofBgImage?.SceneObject.SetActive(show);
        MarkOverlayDirty();
    }

    public void HandleSplashEnd(bool ended)
    {
        // Switches the image's object and not its alpha, so IsSelected keeps its answer while the
        // end image is on show.
        activeImage?.SceneObject.SetActive(!ended);
        gameTypeTxt?.SceneObject.SetActive(!ended);
        splashEndImage?.SetActive(ended);
        MarkOverlayDirty();
    }

    /// <summary>Adds the one click listener: a toggle (selects itself) or a plain click.</summary>
    public TableTopButton SetClickBehaviour(bool isToggle)
    {
        IsToggle = isToggle;
        mainButton?.OnClick.AddListener(isToggle ? OnToggleClicked : OnClicked);
        return this;
    }

    /// <summary>Runs the click listeners of the main button, as a tap would.</summary>
    public void SimulateClick() => mainButton?.OnClick.Invoke();

    private void OnClicked()
    {
        HideTimerFill();
        OnObjectClicked?.Invoke();
    }

    private void OnToggleClicked()
    {
        // A tap on the tab already selected raises no event. Deselecting is left to the code
        // outside that sets IsSelected.
        if (IsSelected)
        {
            return;
        }

        // Set before the events are raised, so listeners already see this tab as selected.
        IsSelected = true;
        HideTimerFill();
        OnObjectToggled?.Invoke();
        OnObjectToggledWithSelf?.Invoke(this);
    }

    public void HideTimerFill()
    {
    }

    public void SetCompact(bool compact, bool animate)
    {
        // Running tweens are stopped on the immediate path as well; a leftover one would pull the
        // width back towards its old target.
        KillTween(ref _widthTween);
        KillTween(ref _ppuTween);
        var width = compact ? CompactWidth : ExpandedWidth;
        var multiplier = compact ? CompactPixelsPerUnitMultiplier : ExpandedPixelsPerUnitMultiplier;
        var t = Transform;
        // Without a tween manager nothing would advance an animation, so the end values are
        // written directly: 148 and 0.715 when compact, 188 and 0.66 when expanded.
        if (!animate || !TweenManager.HasCurrent)
        {
            t.SizeDelta = t.SizeDelta with { X = width };
            if (backgroundImage != null)
            {
                backgroundImage.PixelsPerUnitMultiplier = multiplier;
            }

            return;
        }

        _widthTween = Tweens.To(() => t.SizeDelta.X, x => t.SizeDelta = t.SizeDelta with { X = x }, width, ResizeAnimDuration)
            .SetEase(Ease.OutQuad).SetLink(this).OnComplete(MarkOverlayDirty);
        if (backgroundImage is { } bg)
        {
            _ppuTween = Tweens.To(() => bg.PixelsPerUnitMultiplier, m => bg.PixelsPerUnitMultiplier = m, multiplier, ResizeAnimDuration)
                .SetEase(Ease.OutQuad).SetLink(this);
        }
    }

    public void SetSlotPosition(Vector2 position, bool animate)
    {
        KillTween(ref _positionTween);
        if (!animate || !TweenManager.HasCurrent)
        {
            Transform.AnchoredPosition = position;
            return;
        }

        _positionTween = Transform.TweenAnchorPos(position, ResizeAnimDuration).SetEase(Ease.OutQuad).SetLink(this).OnComplete(MarkOverlayDirty);
    }

    public void PlayAppearAnimation()
    {
        // An earlier appearance still running would fight over the scale, so it is stopped before
        // the tab shrinks to nothing and grows again.
        KillTween(ref _scaleTween);
        Transform.LocalScale = Vector3.Zero;
        if (!TweenManager.HasCurrent)
        {
            // With nothing to run the tween the tab would stay at scale zero, and so out of sight.
            Transform.LocalScale = Vector3.One;
            return;
        }

        _scaleTween = Transform.TweenScale(Vector3.One, ResizeAnimDuration).SetEase(Ease.OutQuad).SetLink(this).OnComplete(MarkOverlayDirty);
    }

    public void EnsureVisibleScale()
    {
        // An appearance under way ends at full scale by itself; setting the scale now would cut it
        // short.
        if (_scaleTween is { IsActive: true, IsComplete: false })
        {
            return;
        }

        Transform.LocalScale = Vector3.One;
    }

    public void SetTableIndex(int index) => _tableIndexOverride = index;

    /// <summary>
    /// The index is read when the delay ends, so a change made in the meantime is taken into
    /// account.
    /// </summary>
    public void UpdateTobButtonHierarchyWithDelay() => Delay(nameof(UpdateTopButtonHierarchy), 0.1, UpdateTopButtonHierarchy);

    public void UpdateTopButtonHierarchy()
    {
        // The live table's index wins over the tab's own. With neither, or with a negative index,
        // the order among the siblings is left alone.
        var index = Table?.TableIndex ?? _tableIndexOverride;
        if (index is >= 0)
        {
            SceneObject.SetSiblingIndex(index.Value);
        }
    }

    /// <summary>Moves the label under the strip's shared text layer, keeping its place on screen.</summary>
    public void ChangeParent(SceneObject layer)
    {
        if (gameTypeTxt == null || ReferenceEquals(gameTypeTxt.SceneObject.Parent, layer))
        {
            return;
        }

        gameTypeTxt.SceneObject.SetParent(layer, worldPositionStays: true);
        // Keeping the world placement can change the local scale when the two parents are scaled
        // differently, for instance during the appear animation; the label is always wanted at
        // scale one.
        gameTypeTxt.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Moves the label back under the tab, keeping its place on screen, with no side insets.</summary>
    public void ResetParent()
    {
        if (gameTypeTxt == null || ReferenceEquals(gameTypeTxt.SceneObject.Parent, SceneObject))
        {
            return;
        }

        gameTypeTxt.SceneObject.SetParent(SceneObject, worldPositionStays: true);
        gameTypeTxt.Transform.LocalScale = Vector3.One;
        var t = gameTypeTxt.Transform;
        t.OffsetMin = t.OffsetMin with { X = 0 };
        t.OffsetMax = t.OffsetMax with { X = 0 };
    }

    /// <summary>Shows the user's hole cards in the tab's card slots (at most as many as there are slots).</summary>
    public void ShowHandCards(IReadOnlyList<string> cards)
    {
        // Surplus cards are dropped, and slots from n on are left as they are; ResetCards is what
        // empties them.
        var n = Math.Min(cards.Count, cardImages.Length);
        for (var i = 0; i < n; i++)
        {
            if (cardImages[i] is not { } slot)
            {
                continue;
            }

            slot.Sprite = ThemeComponent.GetCurrentThemeCardFrontSprite(cards[i]);
            slot.SceneObject.SetActive(true);
        }

        // A second deal soon after the first would otherwise leave two routines waiting, the older
        // with its own count. The images get their sprites here but are enabled only when the
        // routine ends.
        StopRoutine(_cardsRoutine);
        _cardsRoutine = StartRoutine(EnableImageAsync(n));
        // The cards take the label's place until ResetCards shows it again.
        gameTypeTxt?.SceneObject.SetActive(false);
        MarkOverlayDirty();
    }

    public void OnHandCards(HoleCardsBean holeCards) => ShowHandCards(Cards.GetFormattedCards(holeCards.holeCards));

    public void OnPotUpdate(PotInfoBean pot)
    {
        if (potController == null)
        {
            return;
        }

        potController.Show();
        potController.BetChips(pot.totalPotAmount, true);
    }

    public void ResetPot() => potController?.Hide();

    public void OnTableReset()
    {
        ResetCards();
        ResetPot();
    }

    private System.Collections.IEnumerator EnableImageAsync(int n)
    {
        // A tab may receive cards while hidden, so the wait starts over each frame until it is
        // active, and two more frames pass before EnableImage reads the slots' widths.
        while (!SceneObject.ActiveInHierarchy)
        {
            yield return null;
        }

        yield return null;
        yield return null;
        EnableImage(n);
    }

    private void EnableImage(int n)
    {
        // The count is limited again and each image checked for destruction, because the slots can
        // be replaced or destroyed during the wait.
        for (var i = 0; i < Math.Min(n, cardImages.Length); i++)
        {
            var image = cardImages[i];
            if (image is not { IsDestroyed: false })
            {
                EngineLogger.Instance.Log(nameof(TableTopButton) + ":: EnableImage Method Image is null");
                continue;
            }

            SetHeightOfCard(image.Transform);
            image.Enabled = true;
        }

        MarkOverlayDirty();
    }

    /// <summary>
    /// Keeps the card's proportions by deriving height from width: with the preferred 5 by 7, a
    /// slot 20 wide becomes 28 high. A preferred width of 0 or less leaves the height alone, which
    /// also avoids dividing by zero.
    /// </summary>
    private void SetHeightOfCard(RectTransform rect)
    {
        if (preferredCardImageSize.X <= 0)
        {
            return;
        }

        rect.SetSizeWithCurrentAnchors(Axis.Vertical, preferredCardImageSize.Y * (rect.Rect.Width / preferredCardImageSize.X));
    }

    public void OnSizeChange()
    {
        foreach (var slot in cardImages)
        {
            if (slot is not { Enabled: true })
            {
                // Cards fill the slots from index 0, so the first missing or disabled slot ends
                // the search.
                break;
            }

            SetHeightOfCard(slot.Transform);
        }
    }

    public void ResetCards()
    {
        foreach (var slot in cardImages)
        {
            if (slot == null)
            {
                continue;
            }

            // Disabling the image as well as its object makes the next deal wait for EnableImage
            // to size the slot before it shows.
            slot.Enabled = false;
            slot.SceneObject.SetActive(false);
        }

        gameTypeTxt?.SceneObject.SetActive(true);
        MarkOverlayDirty();
    }

    /// <summary>Asks the native tab-bar overlay for a new frame, when there is one.</summary>
    public void MarkOverlayDirty()
    {
        // Counted whether or not an overlay exists, so the number tells how often this tab asked,
        // not how many frames were pushed.
        OverlayFrameRequests++;
        TabBarOverlayBridge.Instance?.RequestPush();
    }

    /// <summary>
    /// Clears the caller's field too, so that a later check such as the one in EnsureVisibleScale
    /// doesn't look at a dead tween.
    /// </summary>
    private static void KillTween(ref Tween? tween)
    {
        tween?.Kill();
        tween = null;
    }
}
