using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.Pager;

namespace TableClient.Table;

// The table as a page of the pager: its id, order key, canvas, tab and the user's timer on that tab.
public partial class SingleTableHandler : IScrollPage
{
    private Canvas? pageCanvas;

    string IScrollPage.PageId => tableID;

    int IScrollPage.OrderKey
    {
        get => TableIndex;
        set => TableIndex = value;
    }

    /// <summary>The page's own canvas, given by the pager; none until then.</summary>
    public Canvas? PageCanvas => pageCanvas is { IsDestroyed: false } ? pageCanvas : null;

    RectTransform IScrollPage.PageNode => Transform;

    SceneObject IScrollPage.PageObject => SceneObject;

    /// <summary>The table's tab in the tab strip; none until the strip made it.</summary>
    public TableTopButton? MyTableTopButton { get; private set; }

    /// <summary>Raised with the tab's fill (0..1) and the seconds left on every tick of the user's turn timer.</summary>
    public event Action<float, float>? OnLocalPlayerTimerUpdate;

    /// <summary>Raised when the user's turn timer is hidden or another player's turn timer starts.</summary>
    public event Action? OnLocalPlayerTimerHide;

    public void SetPageCanvas(Canvas? canvas) => pageCanvas = canvas;

    public void SetMyTableTopButton(TableTopButton? button) => MyTableTopButton = button;

    /// <summary>Stops the throwables flying at this table.</summary>
    public void StopAllThrowables() => TableClient.Ui.Kit.Lottie.LottieAnimationController.Instance?.ForceStopThrowables(tableID);

    /// <summary>Stops the emoji playing at this table.</summary>
    public void StopAllEmojis() => TableClient.Ui.Kit.Lottie.LottieAnimationController.Instance?.ForceStopEmojis(tableID);

    /// <summary>The user's seat: a tick of the user's turn timer, with the tab's fill and the seconds left.</summary>
    public void RaiseLocalPlayerTimerUpdate(float fill, float secondsLeft)
    {
        UsersTurnRunning = secondsLeft > 0;
        OnLocalPlayerTimerUpdate?.Invoke(fill, secondsLeft);
    }

    /// <summary>Whether the user's own turn timer runs at this table now (the keyboard's shortcuts go to it).</summary>
    public bool UsersTurnRunning { get; private set; }

    /// <summary>The user's seat: the user's turn timer is hidden.</summary>
    public void RaiseLocalPlayerTimerHide()
    {
        UsersTurnRunning = false;
        OnLocalPlayerTimerHide?.Invoke();
    }
}
