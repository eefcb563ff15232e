/*
 * Checks that a script file loads into a list of commands, or is refused with a null result and a
 * one-line error. The tests put raw bytes into a file in a temporary folder, load it, then inspect
 * the commands or the message. xUnit builds a new instance per test case, so each case gets its
 * own folder, deleted on disposal.
 */
using System.Text;
using Ringhold.Hosting;

namespace Ringhold.Cli.Tests;

public sealed class ScriptFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ringhold-script-" + Guid.NewGuid().ToString("N"));

    public ScriptFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Reuses one file name, so a second call in the same test overwrites the first script; load
    /// each one before writing the next.
    /// </summary>
    private string Write(byte[] bytes)
    {
        var path = Path.Combine(_folder, "s.txt");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void A_text_script_is_read_with_or_without_a_byte_order_mark()
    {
        var text = "wait 1\nlog-expect café\n";
        var plain = ScriptFile.Load(Write(Encoding.UTF8.GetBytes(text)), out var error);
        Assert.Null(error);
        Assert.Equal("café", plain![1].argument);

        var marked = ScriptFile.Load(Write(Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(text)).ToArray()), out error);
        Assert.Null(error);
        Assert.Equal(2, marked!.Count);
    }

    /// <summary>
    /// The first row is 149797 lines of 7 bytes, 1048579 in all, so size alone refuses it. Offsets
    /// count from the start of the file, mark included: in the third row 0xC3 follows three mark
    /// bytes and 'q', hence offset 4.
    /// </summary>
    public static TheoryData<byte[], string> Refused => new()
    {
        // One byte over the cap, though every line is a good command.
        { Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("wait 1\n", ScriptFile.MaxBytes / 7 + 1))), "is larger than 1048576 bytes (1 MB)" },
        { new byte[] { (byte)'w', (byte)'a', (byte)'i', (byte)'t', 0xFF, 0xFE, (byte)'\n' }, "is not UTF-8 text (byte 0xFF at offset 4)" },
        { new byte[] { 0xEF, 0xBB, 0xBF, (byte)'q', 0xC3 }, "is not UTF-8 text (byte 0xC3 at offset 4)" },
        { Encoding.ASCII.GetBytes("wait 1\nquit\0\0\0\n"), "script: line 2: a control character (U+0000): a script is plain text" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_large_or_binary_file_is_refused_in_one_line(byte[] bytes, string problem)
    {
        Assert.Null(ScriptFile.Load(Write(bytes), out var error));
        Assert.Contains(problem, error);
        Assert.DoesNotContain("\n", error!);
    }

    [Fact]
    public void A_missing_file_is_refused_in_one_line()
    {
        Assert.Null(ScriptFile.Load(Path.Combine(_folder, "none.txt"), out var error));
        Assert.StartsWith("script: cannot read ", error);
    }
}
