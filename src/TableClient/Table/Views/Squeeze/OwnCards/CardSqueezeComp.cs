/*
 * Opens, runs and closes the squeeze panel for the own cards. ShowCardSqueeze makes a
 * configuration from a template, gives it HideCardSqueezeComp as its close action, hands it the
 * cards and then shows the holder. The mesh drag surface, the pop-up's close button, the auto-hide
 * delay and OnDestroy end in HideCardSqueezeComp, which runs the stored callback and then tears
 * down. The static half is a pool of x positions shared by the panels: each mesh configuration
 * takes one for its rig and gives it back when destroyed, so that rigs open together stand apart.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Squeeze.OwnCards;

/// <summary>
/// The panel in which the user squeezes the own hole cards of a new hand. It makes one configuration per
/// squeeze (the mesh one in a pop-up by default, else the flat one) and closes when the user lets go or presses
/// close, at half the turn time, or when the hand moves on; the caller's callback always runs before teardown.
/// </summary>
public sealed class CardSqueezeComp : Component, ICardSqueezeComp
{
    private const string AutoHideName = "CardSqueezeAutoHide";
    private const int PoolSize = 6;
    private const float PoolSpacing = 40;
    /// <summary>
    /// Guards pool and taken together; a change to one without the other would upset the overflow
    /// position worked out in GetCardMeshXPos.
    /// </summary>
    private static readonly object PoolLock = new();
    private static readonly List<float> pool = [0, 40, 80, 120, 160, 200];
    private static int taken;

    public SceneObject? holderObject;
    public CanvasGroup? holderCG;
    public bool useMeshCompToShow = true;
    public Func<SceneObject, CardSqueezeConfigComp>? root3DConfig;
    public RectTransform? parentTransform;
    public Func<SceneObject, CardSqueezeConfigComp>? holdemConfig;
    public int cardsCount;
    public CardSqueezeConfigComp? currentCardPeekConfig;
    public CardSqueezePopupComp? currentCardSqueezePopupComp;
    public Canvas? mainCanvas;
    private Action? onHideCallback;
    private Action? onCardSqueezePopupVisible;

    /// <summary>The pool of rig x positions, in order.</summary>
    public static IReadOnlyList<float> cardMeshObjectXPositions
    {
        get
        {
            // A copy made under the lock, so the caller can enumerate it while rigs come and go.
            lock (PoolLock) return [.. pool];
        }
    }

    public bool IsCardPanelVisible { get; private set; }

    /// <summary>Puts the pool back to 0, 40 … 200 (tests).</summary>
    public static void ResetPoolForTests()
    {
        lock (PoolLock)
        {
            pool.Clear();
            for (var i = 0; i < PoolSize; i++) pool.Add(i * PoolSpacing);
            taken = 0;
        }
    }

    /// <summary>Takes the first free rig position. With all six in use a further rig goes at 40 × n (n open rigs), with a warning.</summary>
    public static float GetCardMeshXPos(BaseLogger? log = null)
    {
        lock (PoolLock)
        {
            taken++;
            if (pool.Count > 0)
            {
                var x = pool[0];
                pool.RemoveAt(0);
                return x;
            }

            // taken already counts this rig, so with six open the seventh gets 40 × 6 = 240, the
            // first place past the pooled 0 to 200.
            var extra = PoolSpacing * (taken - 1);
            log?.Warn($"[CardSqueezeComp] All {PoolSize} rig positions are in use; the next rig goes at x = {extra}.");
            return extra;
        }
    }

    public static void ReturnBackCardMeshXPos(float x)
    {
        lock (PoolLock)
        {
            taken = Math.Max(0, taken - 1);
            // Overflow positions such as 240 are dropped, and a position that is already free is
            // not added twice. Returned positions join at the end, so after some use the pool
            // follows the order of return, not of size.
            if (x < PoolSize * PoolSpacing && !pool.Contains(x)) pool.Add(x);
        }
    }

    protected override void Awake() => mainCanvas ??= GetComponentInParent<Canvas>();

    protected override void OnEnable()
    {
        // These events belong to the type and outlive the panel, so OnDisable has to remove the
        // same handlers; otherwise a disabled panel would still be called and kept in memory.
        TableClient.Table.Themes.ThemeComponent.OnCardFrontThemeUpdate += RefreshTheme;
        TableClient.Table.Themes.ThemeComponent.OnCardBackThemeUpdate += RefreshTheme;
    }

    protected override void OnDisable()
    {
        TableClient.Table.Themes.ThemeComponent.OnCardFrontThemeUpdate -= RefreshTheme;
        TableClient.Table.Themes.ThemeComponent.OnCardBackThemeUpdate -= RefreshTheme;
    }

    /// <summary>
    /// A callback still waiting from an earlier squeeze is replaced without being run, and that
    /// squeeze's objects are destroyed before the new ones are made.
    /// </summary>
    public void ShowCardSqueeze(IReadOnlyList<string> cardValues, bool isInFocus, Action? onHide, Sprite? tableBGSPrite = null)
    {
        IsCardPanelVisible = true;
        cardsCount = cardValues.Count;
        onHideCallback = onHide;
        DestroyCurrent();
        var template = useMeshCompToShow ? root3DConfig : holdemConfig;
        var parent = useMeshCompToShow ? (parentTransform?.SceneObject ?? mainCanvas?.RootCanvas.SceneObject ?? SceneObject) : holderObject ?? SceneObject;
        // The callback is already stored, so leaving through the normal hide still runs it and the
        // caller does not wait for a squeeze that cannot open.
        if (template == null)
        {
            TableContext.Of(this).Log.Warn("[CardSqueezeComp] No squeeze configuration is assigned; the cards are shown at once.");
            HideCardSqueezeComp();
            return;
        }

        var config = template(parent);
        currentCardPeekConfig = config;
        currentCardSqueezePopupComp = config.GetComponent<CardSqueezePopupComp>();
        // Has to come before UpdateCardSprite: the mesh configuration builds its rig here, and
        // without a rig the card values would go nowhere.
        config.SetCardHideCallBack(HideCardSqueezeComp);
        config.UpdateCardSprite(cardValues);
        if (useMeshCompToShow)
        {
            // The mesh squeeze is unblocked only when the pop-up has finished sliding in; the flat
            // one has no slide and is unblocked at once.
            onCardSqueezePopupVisible = () =>
            {
                config.UnBlock();
                config.ToggleIsInFocus(true, !isInFocus);
            };
        }
        else
        {
            config.UnBlock();
            config.ToggleIsInFocus(isInFocus, false);
        }

        ShowHolder();
    }

    private void ShowHolder()
    {
        holderObject?.SetActive(true);
        if (holderCG != null)
        {
            // Stops a fade still running, so that two tweens do not drive the alpha at once.
            holderCG.KillTweens();
            holderCG.TweenFade(1, 0.25f);
            holderCG.BlocksRaycasts = true;
            holderCG.Interactable = true;
        }

        if (useMeshCompToShow) currentCardSqueezePopupComp?.Show(onCardSqueezePopupVisible, HideCardSqueezeComp, cardsCount);
    }

    private void HideHolder()
    {
        if (holderCG != null)
        {
            holderCG.KillTweens();
            holderCG.Alpha = 0;
            holderCG.BlocksRaycasts = false;
            holderCG.Interactable = false;
        }

        DestroyCurrent();
        holderObject?.SetActive(false);
    }

    private void DestroyCurrent()
    {
        // The mesh configuration and its pop-up sit on one node, so each is tested for being alive
        // just before its own Destroy.
        if (currentCardSqueezePopupComp != null && EngineObject.IsAlive(currentCardSqueezePopupComp)) EngineObject.Destroy(currentCardSqueezePopupComp.SceneObject);
        if (currentCardPeekConfig != null && EngineObject.IsAlive(currentCardPeekConfig)) EngineObject.Destroy(currentCardPeekConfig.SceneObject);
        currentCardSqueezePopupComp = null;
        currentCardPeekConfig = null;
    }

    public void HideCardSqueezeComp()
    {
        CancelAutoHide();
        var callback = onHideCallback;
        // Cleared before the call, so a callback that leads back into this method is not run a
        // second time.
        onHideCallback = null;
        callback?.Invoke();
        if (currentCardSqueezePopupComp != null && EngineObject.IsAlive(currentCardSqueezePopupComp)) EngineObject.Destroy(currentCardSqueezePopupComp.SceneObject);
        // Needs the reference that is cleared below; the mesh configuration frees its render
        // target and rig here.
        currentCardPeekConfig?.ResetState();
        onCardSqueezePopupVisible = null;
        if (currentCardPeekConfig != null && EngineObject.IsAlive(currentCardPeekConfig)) EngineObject.Destroy(currentCardPeekConfig.SceneObject);
        currentCardPeekConfig = null;
        currentCardSqueezePopupComp = null;
        IsCardPanelVisible = false;
        HideHolder();
    }

    public void ToggleIsInFocus(bool toggleValue)
    {
        if (currentCardPeekConfig != null && IsCardPanelVisible) currentCardPeekConfig.ToggleIsInFocus(toggleValue, false);
    }

    public void StartAutoHideAfterHalfTimer(float totalDuration)
    {
        if (!IsCardPanelVisible) return;
        // A new start replaces the pending delay, so the latest duration counts: 20 closes the
        // panel after 10.
        CancelAutoHide();
        Delay(AutoHideName, totalDuration * 0.5, () =>
        {
            if (IsCardPanelVisible) HideCardSqueezeComp();
        });
    }

    public void CancelAutoHide()
    {
        CancelDelay(AutoHideName);
    }

    public bool IsAutoHidePending => IsDelayed(AutoHideName);

    /// <summary>Re-themes an open squeeze (a card-theme change while the user squeezes).</summary>
    public void RefreshTheme()
    {
        if (currentCardPeekConfig is UICardSqueeze3DConfig mesh) mesh.OnCardFrontThemeUpdated();
    }

    protected override void OnDestroy()
    {
        CancelAutoHide();
        // Dropped before the hide below, so destroying the panel cleans up without calling back
        // into the caller.
        onHideCallback = null;
        onCardSqueezePopupVisible = null;
        if (IsCardPanelVisible || currentCardPeekConfig != null) HideCardSqueezeComp();
    }
}
