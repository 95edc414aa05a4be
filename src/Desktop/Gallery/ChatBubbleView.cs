using Engine.Ui;
using TableClient.Ui.Kit.Lists;

namespace Desktop.Gallery;

/// <summary>A chat bubble of the lists gallery: its text wraps at the list's width and sets the bubble's height.</summary>
public sealed class ChatBubbleView : InfiniteScrollItemViewBase<string>
{
    public Text? label;

    public override void BindData(string data)
    {
        if (label != null) label.Value = data;
    }

    public override float GetPreferredSize(bool vertical) =>
        label == null ? base.GetPreferredSize(vertical) : MathF.Ceiling(label.PreferredHeight + 16);
}
