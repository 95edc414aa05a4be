using Engine.Scene;
using Engine.Ui;
using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>The EV cash-out block of a player: one line per pot, separators only between lines.</summary>
public sealed class HandHistoryEvDetailsComponent : Component
{
    public RectTransform? rectTransform;

    private readonly HandHistoryContentPool<HandHistoryEvDetailContent> lines = new();

    public Func<SceneObject, HandHistoryEvDetailContent?>? LineFactory { get => lines.Factory; set => lines.Factory = value; }

    public IReadOnlyList<HandHistoryEvDetailContent> Lines => lines.Shown;

    public RectTransform Rect => rectTransform ?? Transform;

    public bool Active
    {
        get => SceneObject.ActiveSelf;
        set { if (SceneObject.ActiveSelf != value) SceneObject.SetActive(value); }
    }

    /// <summary>Every pot line back in the pool (a row that shows another hand starts empty).</summary>
    public void Clear() => lines.ReleaseAll();

    public void Initialize(EVChopDetail? details, double bb)
    {
        if (details?.ev_chop_details is not { } items) return;
        foreach (var item in items)
        {
            if (item == null) continue;
            lines.Take(SceneObject)?.Initialize(item, item.pot_id, bb);
        }
        for (var i = 0; i < Lines.Count; i++) Lines[i].SetSeperatorActive(i < Lines.Count - 1);
    }
}
