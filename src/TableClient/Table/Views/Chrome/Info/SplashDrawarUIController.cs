using TableClient.Ui.Kit.Widgets;
using TableClient.Table.Widgets;

namespace TableClient.Table.Views.Chrome.Info;

/// <summary>The drawer the splash button opens: the sliding drawer as it is, its contents built by its template.</summary>
public sealed class SplashDrawarUIController : ASlidingDrawer
{
}
