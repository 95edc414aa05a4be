using TableClient.Ui.Kit.Widgets;

namespace TableClient.Table.Views.Chrome.Info;

/// <summary>The drawer the splash button opens: the sliding drawer as it is, its contents built by its template.</summary>
public sealed class SplashDrawarUIController : ASlidingDrawer
{
}
