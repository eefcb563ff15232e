namespace Ringhold.Engine.UI;

/// <summary>A step of focus navigation on the screen.</summary>
public enum MoveDirection
{
    Up,
    Down,
    Left,
    Right,
}
