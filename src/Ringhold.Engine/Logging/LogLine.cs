using System.Runtime.CompilerServices;

namespace Ringhold.Engine.Logging;

/// <summary>
/// A log line written with <c>$"..."</c>, put together in a buffer kept per thread instead of a new string, so a
/// line with numbers in it costs nothing when the sinks take text as it is. The parts read exactly as the ordinary
/// string would (the same formats and culture); every part is still evaluated.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    [ThreadStatic]
    private static char[]? t_buffer;

    private char[] _chars;
    private int _length;

    public LogLine(int literalLength, int formattedCount)
    {
        // Taken while in use: a part that logs a line of its own gets another buffer.
        _chars = t_buffer is { } free && free.Length >= literalLength + 16 * formattedCount ? free : new char[Math.Max(256, literalLength + 16 * formattedCount)];
        t_buffer = null;
        _length = 0;
    }

    /// <summary>The line so far.</summary>
    public readonly ReadOnlySpan<char> Text => _chars.AsSpan(0, _length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        while (!value.TryCopyTo(_chars.AsSpan(_length)))
            Grow();
        _length += value.Length;
    }

    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    public void AppendFormatted<T>(T value, string? format)
    {
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_chars.AsSpan(_length), out written, format, null))
                Grow();
            _length += written;
        }
        else if (value is IFormattable)
            AppendFormatted(((IFormattable)value).ToString(format, null));
        else
            AppendFormatted(value?.ToString());
    }

    /// <summary>Gives the buffer back for the next line on this thread.</summary>
    internal void Release()
    {
        if (t_buffer == null || t_buffer.Length < _chars.Length)
            t_buffer = _chars;
        _length = 0;
    }

    private void Grow() => Array.Resize(ref _chars, _chars.Length * 2);
}
