using System.Text;
using Ringhold.Engine.Automation;
using Ringhold.Engine.Storage;

namespace Ringhold.Hosting;

/// <summary>
/// Reads the --script file before anything runs, so a broken script costs no window and no frames. A script is a
/// short UTF-8 text: anything larger than <see cref="MaxBytes"/> or with bytes that are not text is refused unread.
/// </summary>
public static class ScriptFile
{
    public const int MaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The commands, or null with <paramref name="error"/> set to the one line to print (exit code 2).</summary>
    public static List<ScriptCommand>? Load(string path, out string? error)
    {
        error = null;
        byte[] bytes;
        int length;
        try
        {
            // Read one byte past the cap and no more: a huge file is refused without filling memory, a FIFO or a
            // device without waiting on it.
            using var stream = SafeFile.OpenRead(path);
            bytes = new byte[MaxBytes + 1];
            length = 0;
            int read;
            while (length < bytes.Length && (read = stream.Read(bytes, length, bytes.Length - length)) > 0)
                length += read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"script: cannot read {path}: {e.Message}";
            return null;
        }
        if (length > MaxBytes)
        {
            error = $"script: {path} is larger than {MaxBytes} bytes (1 MB); a script is a short text file";
            return null;
        }
        string text;
        var bom = length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            text = StrictUtf8.GetString(bytes, bom, length - bom);
        }
        catch (DecoderFallbackException e)
        {
            error = $"script: {path} is not UTF-8 text (byte 0x{e.BytesUnknown?[0]:X2} at offset {bom + e.Index}); a script is a text file";
            return null;
        }
        try
        {
            return ScriptParser.Parse(text);
        }
        catch (ScriptException e)
        {
            error = $"{e.Message} ({path})";
            return null;
        }
    }
}
