using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Ui.Kit.Views;

namespace TableClient.Features.Chat;

/// <summary>
/// The drawer's list of players to mention: slides up from below the screen, closes on a pick, its cancel button,
/// a tap beside it or a back press. Up to <see cref="maxElementsInView"/> entries stand in a fixed holder sized to
/// them; more go into a scrolling holder.
/// </summary>
public class TagUsersComponent : ContentView<TagUserContent>
{
    public const float AnimationDuration = 0.2f;

    public RectTransform? selfRT;
    public Button? cancelButton;
    public Button? bgButton;
    public float maxHeight = 600;
    public Vector2 viewPosition;
    public SceneObject? scrollRect;
    public RectTransform? scrollRectRT;
    public RectTransform? staticRT;
    public int maxElementsInView = 4;
    public float sizeIncreasePerElement = 110;

    private Vector2 _shownAnchoredPosition, _hiddenAnchoredPosition;
    private bool _positionsKnown;

    // Counts the list's builds; an avatar that comes back for an older build leaves the entry alone, so a rebuild
    // before the pictures arrive does not give an entry the picture of a player it no longer shows.
    private int _build;

    public GenericViewUIState CurrentState { get; private set; } = GenericViewUIState.Off;

    public event Action<GenericViewUIState>? OnStateChange;
    public event Action<string>? OnUserTagged;

    public bool IsAnimating => CurrentState == GenericViewUIState.Animating;

    public bool IsUserListEmpty => contentHolder == null || contentHolder.SceneObject.Children.All(c => !c.ActiveSelf);

    public Vector2 ShownAnchoredPosition => _shownAnchoredPosition;

    public Vector2 HiddenAnchoredPosition => _hiddenAnchoredPosition;

    protected override void Awake()
    {
        base.Awake();
        cancelButton?.OnClick.AddListener(OnClickBg);
        bgButton?.OnClick.AddListener(OnClickBg);
        KnowPositions();
    }

    protected override void OnDestroy()
    {
        cancelButton?.OnClick.RemoveListener(OnClickBg);
        bgButton?.OnClick.RemoveListener(OnClickBg);
        base.OnDestroy();
    }

    /// <summary>The open position is authored; the closed one lies below the bottom of the screen.</summary>
    private void KnowPositions()
    {
        if (_positionsKnown) return;
        _positionsKnown = true;
        var rt = selfRT ?? RectTransform;
        _shownAnchoredPosition = viewPosition;
        _hiddenAnchoredPosition = new Vector2(rt.AnchoredPosition.X, viewPosition.Y - maxHeight - rt.SizeDelta.Y);
    }

    public void OnUserListUpdate(IReadOnlyList<TagUserData> users)
    {
        var build = ++_build;
        RemoveAllToPool();
        Set(users.Count);
        var placed = 0;
        foreach (var user in users)
        {
            if (string.IsNullOrEmpty(user.UserName)) continue;
            var item = GetFromPoolOrInstantiateAndAdd();
            if (item == null) continue;
            item.ClearListeners();
            item.SceneObject.SetActive(true);
            item.seperatorLine?.SetActive(placed > 0);
            var rt = item.RectTransform;
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            rt.SizeDelta = new Vector2(0, sizeIncreasePerElement);
            rt.AnchoredPosition = new Vector2(0, -placed * sizeIncreasePerElement);
            placed++;
            // The entry is this player's at once (a pooled one last showed another): the name now, the picture
            // when it comes.
            item.Initialize(user);
            item.OnUserSelected += UserTagged;
            user.LoadSprite(() =>
            {
                if (build != _build || !EngineObject.IsAlive(item) || item.UserName != (user.UserName ?? "")) return;
                item.ShowPicture(user.ProfileSprite);
            });
        }
    }

    /// <summary>Chooses the holder for <paramref name="count"/> entries.</summary>
    public void Set(int count)
    {
        var scrolling = count > maxElementsInView;
        scrollRect?.SetActive(scrolling);
        staticRT?.SceneObject.SetActive(!scrolling);
        if (scrolling)
        {
            contentHolder = scrollRectRT;
            if (scrollRectRT != null) scrollRectRT.SizeDelta = new Vector2(scrollRectRT.SizeDelta.X, sizeIncreasePerElement * count);
            return;
        }

        contentHolder = staticRT;
        AdjustScrollRectSize(count);
    }

    public void AdjustScrollRectSize(int count)
    {
        if (staticRT == null) return;
        var height = MathF.Min(sizeIncreasePerElement * count, sizeIncreasePerElement * maxElementsInView);
        staticRT.SizeDelta = new Vector2(staticRT.SizeDelta.X, height);
    }

    public void Show(bool animate)
    {
        if (IsAnimating) return;
        KnowPositions();
        var rt = selfRT ?? RectTransform;
        bgButton?.SceneObject.SetActive(true);
        if (!animate)
        {
            rt.AnchoredPosition = _shownAnchoredPosition;
            SceneObject.SetActive(true);
            SetState(GenericViewUIState.On);
            return;
        }

        SetState(GenericViewUIState.Animating);
        rt.AnchoredPosition = _hiddenAnchoredPosition;
        SceneObject.SetActive(true);
        rt.TweenAnchorPosY(_shownAnchoredPosition.Y, AnimationDuration).OnComplete(() => SetState(GenericViewUIState.On));
    }

    public void Hide(bool animate)
    {
        if (IsAnimating) return;
        KnowPositions();
        var rt = selfRT ?? RectTransform;
        if (!animate)
        {
            rt.AnchoredPosition = _hiddenAnchoredPosition;
            SceneObject.SetActive(false);
            bgButton?.SceneObject.SetActive(false);
            SetState(GenericViewUIState.Off);
            return;
        }

        SetState(GenericViewUIState.Animating);
        rt.TweenAnchorPosY(_hiddenAnchoredPosition.Y, AnimationDuration).OnComplete(() =>
        {
            SceneObject.SetActive(false);
            bgButton?.SceneObject.SetActive(false);
            SetState(GenericViewUIState.Off);
        });
    }

    private void SetState(GenericViewUIState state)
    {
        CurrentState = state;
        OnStateChange?.Invoke(state);
    }

    public void UserTagged(string name)
    {
        Hide(true);
        OnUserTagged?.Invoke(name);
    }

    public void OnClickBg()
    {
        if (!IsAnimating) Hide(true);
    }
}
