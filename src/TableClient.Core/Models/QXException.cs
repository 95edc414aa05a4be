namespace Models;

/// <summary>Base of the connection layers' own exceptions.</summary>
public class QXException : Exception
{
    public QXException()
    {
    }

    public QXException(string? message)
        : base(message)
    {
    }

    public QXException(string? message, Exception? inner)
        : base(message, inner)
    {
    }
}
