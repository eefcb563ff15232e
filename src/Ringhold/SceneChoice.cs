using Ringhold.Engine;
using Ringhold.Placeholder;

namespace Ringhold;

/// <summary>The one place that decides which scene the executable builds.</summary>
public static class SceneChoice
{
    public static Action<Scene> Builder() => PlaceholderScene.Build;
}
