namespace Ringhold.Engine.Physics;

/// <summary>Two colliders touching, at least one a trigger; the key names the pair whatever the order.</summary>
internal readonly struct TriggerContact
{
    public readonly Collider a;
    public readonly Collider b;
    public readonly long key;

    public TriggerContact(Collider a, Collider b)
    {
        this.a = a;
        this.b = b;
        key = a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
    }

    public bool Involves(Collider c) => a == c || b == c;
}
