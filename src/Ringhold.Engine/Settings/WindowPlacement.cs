namespace Ringhold.Engine.Settings;

/// <summary>A window's size and top-left corner in screen pixels.</summary>
public readonly record struct WindowPlacement(int x, int y, int width, int height)
{
    public const int MinSize = 200;
    public const int MaxSize = 16384;
}
