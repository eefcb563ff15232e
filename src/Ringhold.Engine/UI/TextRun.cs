using Ringhold.Engine.Mathematics;
namespace Ringhold.Engine.UI;

/// <summary>A stretch of text with one style. <paramref name="size"/> 0 means the text's own font size.</summary>
public readonly record struct TextRun(string text, Color color, bool bold = false, bool italic = false, int size = 0);
