namespace Ringhold.Engine.Core;

/// <summary>
/// Hears of changes to observed transforms (the UI's rects): the world installs one on its scene, so the scene graph
/// tells whoever lays those transforms out without knowing who that is.
/// </summary>
public interface ITransformObserver
{
    /// <summary>It moved, turned or scaled; <paramref name="placement"/> when its position or shape changed.</summary>
    void TransformMoved(Transform transform, bool placement);

    /// <summary>It was switched on or off itself (its own active flag); nothing else about it changed.</summary>
    void TransformActivated(Transform transform);

    /// <summary>Its components, behaviours, place among its siblings or activation from above changed.</summary>
    void TransformChanged(Transform transform);

    /// <summary>It has a new parent (or none): whatever was worked out from the old one is stale.</summary>
    void TransformReparented(Transform transform);
}
