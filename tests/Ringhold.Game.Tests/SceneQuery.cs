using Ringhold.Engine.Core;

namespace Ringhold.Game.Tests;

/// <summary>Every component of a kind in a scene, active or not.</summary>
internal static class SceneQuery
{
    public static List<T> FindAll<T>(this Scene scene) where T : class
    {
        var found = new List<T>();
        var part = new List<T>();
        foreach (var root in scene.rootObjects)
        {
            part.Clear();
            root.GetComponentsInChildren(part, true);
            found.AddRange(part);
        }
        return found;
    }
}
