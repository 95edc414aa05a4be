using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>
/// An element that the table shows beside one seat at a time (the dealer button, the turn ring): it owns the
/// element's rectangle, shows it under a seat's holder at a position and hides it, with an optional pop.
/// </summary>
public class ScreenEntityComponent : Component
{
    /// <summary>The element's rectangle; it lives under this component's object while not shown.</summary>
    public RectTransform? Entity { get; set; }

    /// <summary>The icon as the layout names it; the same as <see cref="Entity"/>.</summary>
    public RectTransform? entityIconRect { get => Entity; set => Entity = value; }

    public bool isRecyclable { get; set; }

    /// <summary>The icon itself when recyclable, else a new copy of it.</summary>
    public RectTransform? SpawnEntity() =>
        Entity == null || Entity.IsDestroyed ? null : isRecyclable ? Entity : SceneObject.Instantiate(Entity.SceneObject).Transform;

    private static bool AnimationsOn => Data.Instance?.enableAnimations ?? true;

    public bool IsShown => Entity != null && !Entity.IsDestroyed && Entity.SceneObject.ActiveSelf;

    /// <summary>Shows the element under <paramref name="parent"/> at <paramref name="position"/>, first of its children.</summary>
    public virtual RectTransform? Show(Vector2 position, RectTransform? parent, bool animate = true)
    {
        if (Entity == null || Entity.IsDestroyed) return null;
        if (parent != null && !parent.IsDestroyed)
        {
            Entity.SceneObject.SetParent(parent.SceneObject, worldPositionStays: false);
            Entity.LocalScale = Vector3.One;
            Entity.AnchoredPosition = position;
            Entity.SceneObject.SetAsFirstSibling();
        }
        else
        {
            Entity.AnchoredPosition = position;
        }
        if (animate)
        {
            Entity.KillTweens();
            Entity.SceneObject.SetActive(true);
            if (AnimationsOn)
            {
                Entity.LocalScale = Vector3.Zero;
                Entity.TweenScale(Vector3.One, 0.2f).SetEase(Ease.OutQuad).SetLink(Entity);
            }
            else
            {
                Entity.LocalScale = Vector3.One;
            }
        }
        else
        {
            Entity.SceneObject.SetActive(true);
        }
        return Entity;
    }

    /// <summary>Hides the element, shrinking it first when animated.</summary>
    public virtual void Hide(bool animate = true)
    {
        if (Entity == null || Entity.IsDestroyed) return;
        if (!animate || !AnimationsOn || !Entity.SceneObject.ActiveInHierarchy)
        {
            if (animate) Entity.KillTweens();
            Entity.SceneObject.SetActive(false);
            return;
        }
        Entity.KillTweens();
        var target = Entity;
        Entity.TweenScale(Vector3.Zero, 0.2f).SetEase(Ease.InQuad).SetLink(Entity)
            .OnComplete(() => { if (!target.IsDestroyed) target.SceneObject.SetActive(false); });
    }

    /// <summary>Moves the element back under this component's own object.</summary>
    public void UnparentEntity()
    {
        if (Entity == null || Entity.IsDestroyed || IsDestroyed) return;
        Entity.SceneObject.SetParent(SceneObject, worldPositionStays: false);
    }
}
