namespace Ringhold.Engine.Animation;

/// <summary>
/// Implemented by components that listen to the animation events of the animator on their own object.
/// Every such component on that object hears every event, in component order, whether enabled or not.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
