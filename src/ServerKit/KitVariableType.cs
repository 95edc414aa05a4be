namespace ServerKit;

/// <summary>The value types a room or user variable can hold.</summary>
public enum KitVariableType
{
    Null = 0,
    Bool = 1,
    Int = 2,
    Double = 3,
    String = 4,
}
