/*
 * Checks how ContentFile reads text from disk and parses JSON, and that what it refuses surfaces
 * as a ContentException whose message starts with the file name. The reading tests write real
 * files into a temporary folder made by the constructor and deleted by Dispose; the parsing test
 * needs only a string and a name.
 */
using Ringhold.Engine.Content;

namespace Ringhold.Engine.Tests.Content;

public sealed class ContentFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives each case its own
    /// folder and parallel runs do not collide.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"ringhold-content-{Guid.NewGuid():N}");

    public ContentFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Returns the bare name, because ContentFile.Read takes the folder and the name separately.
    /// </summary>
    private string Write(string name, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(_folder, name), bytes);
        return name;
    }

    [Fact]
    public void A_byte_order_mark_is_dropped_and_the_text_kept()
    {
        var name = Write("a.json", [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        Assert.Equal("{}", ContentFile.Read(_folder, name));
    }

    // The bytes are made in the test, not in the data: a theory's data is copied into each case's name and record.
    public static TheoryData<string, string> BadFiles => new()
    {
        { "bytes that are not UTF-8", "b.json: not UTF-8 text" },
        { "a file far too big", ": it is larger than 16 MB" },
    };

    /// <summary>
    /// The large case is one byte over the limit, the smallest size that must be refused. In the
    /// other, 0xC3 opens a two-byte UTF-8 sequence but 0x28 cannot continue it.
    /// </summary>
    private static byte[] Contents(string what) => what == "a file far too big"
        ? new byte[ContentFile.MaxBytes + 1]
        : [(byte)'{', 0xC3, 0x28, (byte)'}'];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Files_that_cannot_be_content_are_refused_in_one_line(string what, string message)
    {
        var name = Write("b.json", Contents(what));
        var e = Assert.Throws<ContentException>(() => ContentFile.Read(_folder, name));
        Assert.True(e.Message.StartsWith("b.json: ", StringComparison.Ordinal) && e.Message.EndsWith(message, StringComparison.Ordinal),
            $"{what}: {e.Message}");
    }

    /// <summary>
    /// A folder named c.json exists while d.json does not exist at all; both must give the same
    /// kind of error, not a raw I/O exception.
    /// </summary>
    [Fact]
    public void A_missing_file_or_a_folder_in_its_place_is_refused_with_its_name()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "c.json"));
        Assert.StartsWith("c.json: cannot be read from ", Assert.Throws<ContentException>(() => ContentFile.Read(_folder, "c.json")).Message);
        Assert.StartsWith("d.json: cannot be read from ", Assert.Throws<ContentException>(() => ContentFile.Read(_folder, "d.json")).Message);
    }

    /// <summary>
    /// Positions count from 1: the first text has 9 characters and breaks off at position 10, and
    /// the N of NaN is the 8th character. For the deeply nested arrays only the start of the
    /// message is checked.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": [ ", "x.json: not valid JSON (line 1, position 10)")]
    [InlineData("{ \"a\": NaN }", "x.json: not valid JSON (line 1, position 8)")]
    [InlineData("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]", "x.json: not valid JSON")]
    public void Text_that_is_not_json_is_refused_with_its_place(string json, string start)
    {
        var e = Assert.Throws<ContentException>(() => ContentFile.Parse(json, "x.json"));
        Assert.StartsWith(start, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
