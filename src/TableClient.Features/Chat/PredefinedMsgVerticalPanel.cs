using Engine.Platform;
using Engine.Ui;

namespace TableClient.Features.Chat;

/// <summary>
/// Watches the quick messages' vertical list: while it is open, a press outside it closes it and shows the strip
/// again (unless another overlay above the input is open).
/// </summary>
public class PredefinedMsgVerticalPanel : Engine.Scene.Component
{
    public PredefinedMsgComponent? predefinedMsgComponent;
    public RectTransform? panelRectTransform;

    private int shownFrame = -1;

    protected override void OnEnable()
    {
        base.OnEnable();
        // The press that opened the list is not one outside it.
        shownFrame = Engine.Core.Time.FrameCount;
    }

    protected override void Update()
    {
        if (predefinedMsgComponent == null || panelRectTransform == null || Engine.Core.Time.FrameCount == shownFrame
            || Scene?.EventSystem is not { } events || !events.WasButtonPressed(PointerButton.Left)) return;
        if (panelRectTransform.ContainsScreenPoint(events.PointerPosition)) return;
        predefinedMsgComponent.ToggleButtonPanel(true);
        predefinedMsgComponent.HidePanel();
    }
}
