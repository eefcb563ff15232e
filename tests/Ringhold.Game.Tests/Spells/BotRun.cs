using Ringhold.Engine.Core;
using Ringhold.Engine.Input;

namespace Ringhold.Game.Tests;

/// <summary>Lets the autoplay bot play a world frame by frame, as the executable does.</summary>
internal static class BotRun
{
    /// <summary>Plays until the bot is done, or with <paramref name="untilResult"/> until the battle has a result.</summary>
    public static AutoplayBot Play(World world, double seconds, AutoplayBot? bot = null, bool untilResult = false)
    {
        bot ??= new AutoplayBot(world);
        var input = new InputSnapshot();
        var frames = (int)(seconds / World.FixedFrameDelta);
        for (var i = 0; i < frames; i++)
        {
            input.BeginFrame();
            if (untilResult && bot.Result.Length > 0)
                break;
            if (!bot.BeforeFrame(World.FixedFrameDelta, input))
                break;
            world.Frame(World.FixedFrameDelta, input);
        }
        return bot;
    }
}
