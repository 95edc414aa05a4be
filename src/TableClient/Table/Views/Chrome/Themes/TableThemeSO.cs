/*
 * Reports the table theme's kind, own type and data type through base-class overrides.
 */
namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>The built-in table themes.</summary>
public sealed class TableThemeSO : AThemeSO<TableThemeData>
{
    public override ThemeType ThemeType => ThemeType.Table;

    public override Type GetSelfType() => typeof(TableThemeSO);

    /// <summary>
    /// Names the same type as the base's type argument; change both together.
    /// </summary>
    public override Type GetDataType() => typeof(TableThemeData);
}
