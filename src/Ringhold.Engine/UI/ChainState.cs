using System.Numerics;

namespace Ringhold.Engine.UI;

/// <summary>What the UI pass carries down the tree to a rect: its parent's matrix, fade, ray blocking and clip.</summary>
internal struct ChainState
{
    public Matrix4x4 matrix;
    public float alpha;
    public bool blocks;
    public bool clipped;
    public Rect clip;
}
