namespace TableClient.Ui.Kit.Widgets;

/// <summary>Which way a tool-tip's box extends from its point.</summary>
public enum ToolTipType
{
    LEFT = 0,
    RIGHT = 1,
    MIDDLE = 2,
}
