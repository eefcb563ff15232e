using System.Text.Json.Nodes;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Content;
using Ringhold.Engine.Logging;

namespace Ringhold.Game.Tests;

/// <summary>
/// Breaks the shipped content in many ways; each broken copy must be refused with one line that names the file, or
/// load and play a short battle without an exception. The cases are split by file into classes that run side by side.
/// </summary>
internal static class ContentFaults
{
    private const double BattleSeconds = 30.0;

    internal static readonly string[] GameFiles =
    {
        ContentLoader.DesignFile, ContentLoader.ResourcesFile, ContentLoader.HeroesFile, ContentLoader.LevelsFile,
        ContentLoader.AnimationsFile, ContentLoader.HeroAnimationsFile, ContentLoader.SoundsFile, ContentLoader.TalentsFile,
    };

    // The showcase's own file goes through the engine's loader only; the showcase itself is not part of the game.
    internal const string DemoAnimationsFile = "animations-demo.json";

    /// <summary>One way to break one file: a name for the report and the broken text.</summary>
    internal sealed record Mutation(string file, string name, string text);

    // Before the mutations, which are made from it.
    private static readonly Dictionary<string, string> ShippedTexts = ReadShipped();

    /// <summary>Every mutation of every file, by file and name; built once, each case looks its own up.</summary>
    internal static readonly Dictionary<(string file, string name), Mutation> Mutations = BuildMutations();

    /// <summary>One row per mutation of <paramref name="file"/>, so each case passes or fails on its own.</summary>
    public static IEnumerable<object[]> Cases(string file)
    {
        foreach (var key in Mutations.Keys)
            if (key.file == file)
                yield return new object[] { key.name };
    }

    /// <summary>The broken copy is refused in one line naming the file, or loads and plays a short battle.</summary>
    public static void Check(string file, string mutation)
    {
        var m = Mutations[(file, mutation)];
        var outcome = m.file == DemoAnimationsFile ? LoadEngineFile(m) : LoadAndPlay(m);
        Assert.True(outcome is null or "", $"{m.file} {m.name}: {outcome}");
    }

    private static Dictionary<(string file, string name), Mutation> BuildMutations()
    {
        var list = new List<Mutation>();
        foreach (var file in GameFiles)
            AddMutations(file, Shipped(file), list);
        AddMutations(DemoAnimationsFile, Shipped(DemoAnimationsFile), list);
        var byKey = new Dictionary<(string file, string name), Mutation>();
        foreach (var m in list)
        {
            // Two edits may read alike (a sampled node met twice); each keeps a case of its own.
            var name = m.name;
            for (var n = 2; byKey.ContainsKey((m.file, name)); n++)
                name = $"{m.name} ({n})";
            byKey.Add((m.file, name), m with { name = name });
        }
        return byKey;
    }

    /// <summary>The shipped files with the one broken text in place of its file.</summary>
    internal static ContentDocument Document(Mutation m) => ContentDocument.Read(file => file == m.file ? m.text : Shipped(file));

    /// <summary>null when the content loaded and played; "" when refused as it should be; otherwise what went wrong.</summary>
    private static string? LoadAndPlay(Mutation m)
    {
        GameContent content;
        try
        {
            content = Document(m).NewContent();
        }
        catch (ContentException e)
        {
            return CheckRefusal(m.file, e);
        }
        catch (Exception e)
        {
            return $"loading threw {e.GetType().Name}: {e.Message}";
        }

        var f = new GameFixture(content: content);
        BotRun.Play(f.world, BattleSeconds);
        if (f.Game.enemySpawner is not { Enemies.Count: > 0 })
            return "the battle never spawned an enemy";
        foreach (var entry in f.log.entries)
        {
            if (entry.level == LogLevel.Error && entry.message.Contains("Exception in ", StringComparison.Ordinal))
                return $"the battle logged {entry.message.Split('\n')[0]}";
        }
        return null;
    }

    private static string? LoadEngineFile(Mutation m)
    {
        try
        {
            new AnimatorControllerLibrary().Load(m.text, m.file);
            return null;
        }
        catch (ContentException e)
        {
            return CheckRefusal(m.file, e);
        }
        catch (Exception e)
        {
            return $"loading threw {e.GetType().Name}: {e.Message}";
        }
    }

    /// <summary>
    /// A refusal names the broken file, or the file whose reference the break left dangling (a resource id renamed
    /// in resources.json is reported where design.json names it).
    /// </summary>
    private static string CheckRefusal(string file, ContentException e)
    {
        if (e.Message.Contains('\n') || e.Message.Contains('\r'))
            return $"refused in more than one line: {e.Message}";
        if (e.Message.StartsWith(file + ": ", StringComparison.Ordinal))
            return "";
        foreach (var other in GameFiles)
        {
            if (e.Message.StartsWith(other + ": ", StringComparison.Ordinal) && e.Message.Contains("names no ", StringComparison.Ordinal))
                return "";
        }
        return $"refused without naming the file first: {e.Message}";
    }

    // ---- the mutations ------------------------------------------------------------------------

    private static void AddMutations(string file, string text, List<Mutation> into)
    {
        // Cut short at a few places, as a crash in the middle of a save or an editor would leave it.
        for (var k = 1; k <= 4; k++)
            into.Add(new Mutation(file, $"cut at {k * 20}%", text[..(text.Length * k / 5)]));
        into.Add(new Mutation(file, "last character missing", text[..^1]));
        into.Add(new Mutation(file, "a number spelt NaN", ReplaceFirstNumber(text, "NaN")));

        var all = Nodes(JsonNode.Parse(text)!);
        var leaves = new List<int>();
        var arrays = new List<int>();
        var objects = new List<int>();
        for (var i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case JsonArray:
                    arrays.Add(i);
                    break;
                case JsonObject:
                    objects.Add(i);
                    break;
                case JsonValue:
                    leaves.Add(i);
                    break;
            }
        }

        // Spread over the whole file: every value of a small file, an even sample of a large one.
        foreach (var i in Sample(leaves, 14))
        {
            var node = all[i]!;
            var kind = node.GetValueKind();
            if (kind == System.Text.Json.JsonValueKind.Number)
            {
                foreach (var n in new[] { 2147483647d, 1e9, 1e30, 1e39, -1d, 0d, 1e-30 })
                    into.Add(Edit(file, text, i, $"{node.GetPath()} = {n}", x => x.ReplaceWith(n)));
                into.Add(Edit(file, text, i, $"{node.GetPath()} = \"3\"", x => x.ReplaceWith("3")));
            }
            else if (kind == System.Text.Json.JsonValueKind.String)
            {
                into.Add(Edit(file, text, i, $"{node.GetPath()} = \"Nobody\"", x => x.ReplaceWith("Nobody")));
                into.Add(Edit(file, text, i, $"{node.GetPath()} = \"\"", x => x.ReplaceWith("")));
                into.Add(Edit(file, text, i, $"{node.GetPath()} = 7", x => x.ReplaceWith(7)));
            }
            else
            {
                into.Add(Edit(file, text, i, $"{node.GetPath()} = \"yes\"", x => x.ReplaceWith("yes")));
            }
            into.Add(Edit(file, text, i, $"{node.GetPath()} removed", Remove));
            into.Add(Edit(file, text, i, $"{node.GetPath()} = null", x => x.ReplaceWith<JsonNode?>(null)));
        }

        foreach (var i in Sample(arrays, 8))
        {
            var path = all[i]!.GetPath();
            into.Add(Edit(file, text, i, $"{path} emptied", x => x.AsArray().Clear()));
            into.Add(Edit(file, text, i, $"{path} first entry twice", x =>
            {
                var list = x.AsArray();
                if (list.Count > 0)
                    list.Add(list[0]!.DeepClone());
            }));
            into.Add(Edit(file, text, i, $"{path} without its first entry", x =>
            {
                var list = x.AsArray();
                if (list.Count > 0)
                    list.RemoveAt(0);
            }));
            into.Add(Edit(file, text, i, $"{path} as an object", x => x.ReplaceWith(new JsonObject())));
        }

        foreach (var i in Sample(objects, 4))
            into.Add(Edit(file, text, i, $"{all[i]!.GetPath()} with a misspelt field", x => x.AsObject()["colour"] = 1));
    }

    private static Mutation Edit(string file, string text, int index, string name, Action<JsonNode> edit)
    {
        // Each edit works on its own fresh tree; the walk finds the same node by its place in document order.
        var root = JsonNode.Parse(text)!;
        edit(Nodes(root)[index]!);
        return new Mutation(file, name, root.ToJsonString());
    }

    private static void Remove(JsonNode node)
    {
        switch (node.Parent)
        {
            case JsonObject o:
                o.Remove(node.GetPropertyName());
                break;
            case JsonArray a:
                a.Remove(node);
                break;
        }
    }

    private static List<JsonNode?> Nodes(JsonNode root)
    {
        var list = new List<JsonNode?>();
        Walk(root, list);
        return list;
    }

    private static void Walk(JsonNode? node, List<JsonNode?> into)
    {
        into.Add(node);
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, child) in o)
                    Walk(child, into);
                break;
            case JsonArray a:
                foreach (var child in a)
                    Walk(child, into);
                break;
        }
    }

    private static IEnumerable<int> Sample(List<int> items, int most)
    {
        if (items.Count <= most)
        {
            foreach (var i in items)
                yield return i;
            yield break;
        }
        for (var k = 0; k < most; k++)
            yield return items[k * items.Count / most];
    }

    private static string ReplaceFirstNumber(string text, string with)
    {
        var colon = text.IndexOf(": ", StringComparison.Ordinal);
        while (colon >= 0)
        {
            var start = colon + 2;
            if (start < text.Length && (char.IsDigit(text[start]) || text[start] == '-'))
            {
                var end = start + 1;
                while (end < text.Length && (char.IsDigit(text[end]) || text[end] == '.'))
                    end++;
                return text[..start] + with + text[end..];
            }
            colon = text.IndexOf(": ", start, StringComparison.Ordinal);
        }
        return text + with;
    }

    private static string Shipped(string file) => ShippedTexts.TryGetValue(file, out var t) ? t : throw new ArgumentException(file);

    private static Dictionary<string, string> ReadShipped()
    {
        var texts = new Dictionary<string, string>();
        foreach (var file in GameFiles)
            texts[file] = File.ReadAllText(Path.Combine(ContentLoader.DefaultFolder, file));
        texts[DemoAnimationsFile] = File.ReadAllText(Path.Combine(ContentLoader.DefaultFolder, DemoAnimationsFile));
        return texts;
    }
}
