namespace Ringhold.Engine.UI;

/// <summary>One laid-out line: its pieces are <paramref name="firstPiece"/> .. + <paramref name="pieceCount"/>.</summary>
public readonly record struct TextLine(int firstPiece, int pieceCount, float width);
