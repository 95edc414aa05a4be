/*
 * Selects the main axis for flex children; Column is the zero default.
 */
namespace Engine.Document;

public enum FlexDirection
{
    Column = 0,
    Row = 1,
}
