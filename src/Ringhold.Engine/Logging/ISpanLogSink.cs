namespace Ringhold.Engine.Logging;

/// <summary>A sink that takes a line's text as it stands, so nobody has to make a string of it first.</summary>
public interface ISpanLogSink : ILogSink
{
    void Write(LogLevel level, ReadOnlySpan<char> message, int frame);
}
