namespace Ringhold.Engine.Core;

/// <summary>Unity-style scene reload: everything is destroyed at the end of the frame and built again.</summary>
public static class SceneManager
{
    public static void LoadScene() => World.Current.RequestReload();
}
