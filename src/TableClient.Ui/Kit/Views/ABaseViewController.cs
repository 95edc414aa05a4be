using Engine.Scene;

namespace TableClient.Ui.Kit.Views;

/// <summary>A controller component and the view it drives.</summary>
public abstract class ABaseViewController<TView> : Component where TView : class
{
    public TView? view;

    public TView? View => view;
}
