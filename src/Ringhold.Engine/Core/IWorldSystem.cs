namespace Ringhold.Engine.Core;

/// <summary>
/// A world service that takes part in the frame loop (physics contacts, animators, agents).
/// Systems run in the order they were added.
/// </summary>
public interface IWorldSystem
{
    /// <summary>Once per fixed step, after the FixedUpdate hooks.</summary>
    void FixedStep(float fixedDeltaTime);

    /// <summary>Once per frame, after the tweens and before LateUpdate.</summary>
    void Animate(float deltaTime);

    /// <summary>
    /// Once per frame, after LateUpdate, the destroy queue and a scene reload, before the store flush: what the
    /// frame left is settled here (the UI lays out), so whatever reads the world between frames sees it done.
    /// </summary>
    void EndFrame()
    {
    }

    /// <summary>The scene is being rebuilt: forget every object.</summary>
    void Reset();
}
