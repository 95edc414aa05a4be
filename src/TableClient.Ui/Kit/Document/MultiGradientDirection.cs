namespace TableClient.Ui.Kit.Document;

public enum MultiGradientDirection
{
    Horizontal = 0,
    Vertical = 1,
}
