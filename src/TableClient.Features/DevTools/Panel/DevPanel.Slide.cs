using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Features.DevTools.Panel;

// Opening and closing: the panel slides in from the right edge (and out again) over a quarter of a second with a
// sine ease; a key press or a close during the slide is ignored. Opening makes a fresh picker view, closing removes
// it once the panel is out of sight. Without a tween system on the loop the panel moves at once.
public sealed partial class DevPanel
{
    public const float SlideSeconds = 0.25f;

    /// <summary>The panel's anchored x while open and while closed (out of sight past the right edge).</summary>
    public const float OpenX = 0;
    public const float ClosedX = Width;

    /// <summary>True while a slide runs.</summary>
    public bool isToggling { get; private set; }

    /// <summary>The rectangle that slides.</summary>
    public RectTransform? panelRectTransform => mainObject?.Transform;

    /// <summary>Parent under which the panel view is made.</summary>
    public SceneObject? paneViewContentHolder { get; private set; }

    /// <summary>The view made when the panel opens: the picker of the avatar sets.</summary>
    public Template? selectDevPanelViewTemplate { get; set; }

    /// <summary>The view shown, or none.</summary>
    public DevPanelView? currentDevPanelView { get; private set; }

    /// <summary>Opens (true) or closes (false) the panel; nothing while a slide runs.</summary>
    public void ToggleDevPanel(bool toggleValue)
    {
        if (mainObject == null || isToggling) return;
        isToggling = true;
        if (toggleValue)
        {
            mainObject.SetActive(true);
            ShowGroup(GroupIndex);
            SpwnDevPanel(selectDevPanelViewTemplate);
            Slide(OpenX, () => isToggling = false);
        }
        else
        {
            Slide(ClosedX, () =>
            {
                isToggling = false;
                DestroCurrentDevPanelView();
                mainObject.SetActive(false);
            });
        }
    }

    /// <summary>The close button's action.</summary>
    public void CloseDevPanel() => ToggleDevPanel(false);

    /// <summary>Removes the view shown and makes a new one from <paramref name="panelView"/> under the content holder.</summary>
    public void SpwnDevPanel(Template? panelView)
    {
        DestroCurrentDevPanelView();
        if (panelView == null || paneViewContentHolder == null) return;
        currentDevPanelView = panelView.Instantiate<DevPanelView>(paneViewContentHolder);
    }

    /// <summary>Removes the view shown, if any, and forgets it.</summary>
    public void DestroCurrentDevPanelView()
    {
        if (currentDevPanelView == null) return;
        if (!currentDevPanelView.IsDestroyed) EngineObject.DestroyImmediate(currentDevPanelView.SceneObject);
        currentDevPanelView = null;
    }

    private void Slide(float x, Action done)
    {
        var rt = mainObject!.Transform;
        var tweens = Scene?.Loop.GetSystem<TweenManager>();
        if (tweens == null)
        {
            rt.AnchoredPosition = rt.AnchoredPosition with { X = x };
            done();
            return;
        }

        tweens.MakeCurrent();
        rt.TweenAnchorPosX(x, SlideSeconds).SetEase(Ease.InOutSine).OnComplete(done);
    }
}
