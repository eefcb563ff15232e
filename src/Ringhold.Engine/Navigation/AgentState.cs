namespace Ringhold.Engine.Navigation;

/// <summary>One agent's working copy during a frame's move, kept in a flat array so the separation passes stay in cache.</summary>
internal struct AgentState
{
    public float x, z;
    public float walkedX, walkedZ;

    /// <summary>The way the agent last walked, for sliding round obstacles.</summary>
    public float dirX, dirZ;
    public float radius;
    public float mobility;
    public float destX, destZ;
    public int cellX, cellZ;

    /// <summary>Arrived at its destination and not held: others heading the same way settle against it.</summary>
    public bool settled;
}
