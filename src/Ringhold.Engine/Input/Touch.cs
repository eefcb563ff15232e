using System.Numerics;

namespace Ringhold.Engine.Input;

/// <summary>One finger on the screen, in pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);
