namespace Ringhold.Game;

/// <summary>A content file that cannot be used; the message names the file, the record and the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
