namespace Engine.Document;

public enum DisplayStyle
{
    Flex = 0,
    None = 1,
}
