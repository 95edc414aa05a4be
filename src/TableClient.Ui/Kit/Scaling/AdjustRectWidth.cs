using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Scaling;

/// <summary>Takes its own rectangle when created and does nothing else; kept for layouts that carry it.</summary>
public class AdjustRectWidth : Component
{
    public RectTransform? target;

    [NotCloned] private RectTransform? myRect;

    public RectTransform? MyRect => myRect;

    protected override void Awake()
    {
        base.Awake();
        myRect = RectTransform;
    }
}
