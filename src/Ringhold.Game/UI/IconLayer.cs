using System.Numerics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>One shape of a composed icon: its sprite, size and offset as shares of the icon, and whether it takes the icon's tint.</summary>
public readonly record struct IconLayer(Sprite sprite, float size, Vector2 offset, bool tinted = true, float aspect = 1f);
