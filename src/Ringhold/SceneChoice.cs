/*
 * Picks the delegate that fills a scene from the parsed options, testing Demo first, then Gallery,
 * and otherwise building the game.
 */
using Ringhold.Demo;
using Ringhold.Engine.Core;
using Ringhold.Gallery;
using Ringhold.Game;
using Ringhold.Hosting;

namespace Ringhold;

/// <summary>The one place that decides which scene the executable builds.</summary>
public static class SceneChoice
{
    /// <summary>
    /// Only the game branch uses content, dataFolder, formation and settings; null settings become
    /// a fresh UserSettings there.
    /// </summary>
    public static Action<Scene> Builder(LaunchOptions options, GameContent content, string dataFolder,
        StartingFormation? formation = null, Ringhold.Engine.Settings.UserSettings? settings = null) =>
        options.Demo ? DemoScene.Builder(options)
        : options.Gallery ? GalleryScene.Build
        : GameScene.Builder(content, new GameSceneOptions
        {
            dataFolder = dataFolder, startingFormation = formation, settings = settings ?? new Ringhold.Engine.Settings.UserSettings(),
        });
}
