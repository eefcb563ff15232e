using System.Numerics;

namespace Ringhold.Engine.Core;

/// <summary>
/// An object template: a name, the local scale of what it builds, and a builder that fills a fresh root object.
/// Pools key by the prefab's identity.
/// </summary>
public sealed class Prefab
{
    public string name { get; }
    public Vector3 localScale { get; }

    /// <summary>Makes the root's transform when copies need a kind of their own (a UI rect for pooled widgets).</summary>
    public Func<Transform>? rootTransform { get; init; }
    private readonly Action<GameObject> _build;

    public Prefab(string name, Action<GameObject> build, Vector3? localScale = null)
    {
        this.name = name;
        _build = build;
        this.localScale = localScale ?? Vector3.One;
    }

    internal void Build(GameObject root) => _build(root);

    public override string ToString() => name;
}
