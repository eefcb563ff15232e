namespace Ringhold.Engine.Content;

/// <summary>
/// An authored data file that cannot be used. The message is one line naming the file, the record and the field,
/// so a player or a modder sees at once what to fix.
/// </summary>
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
