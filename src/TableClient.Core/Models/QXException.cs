/*
 * Gives derived exceptions a common type, so one catch clause can handle them together; the
 * constructors pass message and inner exception to Exception unchanged.
 */
#pragma warning disable IDE0130 // the routing models keep the namespace the server's messages and the patch slots name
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
