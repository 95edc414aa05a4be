using System.Numerics;

namespace Engine.Document;

public sealed partial class UIDocument
{
    /// <summary>
    /// The node takes a pointer only where a shown element of its panel can be picked: a hidden document, and the
    /// parts of a layered one whose elements ignore picking, let the pointer through to what lies below.
    /// </summary>
    public override bool HitTest(Vector2 screenPoint)
    {
        if (!base.HitTest(screenPoint) || !Transform.ScreenToLocal(screenPoint, out var local)) return false;
        Panel.SetSize(Transform.Rect.Width, Transform.Rect.Height);
        Panel.Update();
        return Panel.Pick(LocalToPanel(local)) != null;
    }
}
