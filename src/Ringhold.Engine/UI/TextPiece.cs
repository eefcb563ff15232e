namespace Ringhold.Engine.UI;

/// <summary>Part of one run on one line, ready to draw at <paramref name="x"/> from the line's start.</summary>
public readonly record struct TextPiece(string text, int run, float x, float width);
