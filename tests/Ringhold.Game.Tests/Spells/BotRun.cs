using Ringhold.Engine.Core;
using Ringhold.Engine.Input;

namespace Ringhold.Game.Tests;

/// <summary>Lets the autoplay bot play a world frame by frame, as the executable does.</summary>
internal static class BotRun
{
    public static AutoplayBot Play(World world, double seconds, AutoplayBot? bot = null)
    {
        bot ??= new AutoplayBot(world);
        var input = new InputSnapshot();
        var frames = (int)(seconds / World.FixedFrameDelta);
        for (var i = 0; i < frames; i++)
        {
            input.BeginFrame();
            if (!bot.BeforeFrame(World.FixedFrameDelta, input))
                break;
            world.Frame(World.FixedFrameDelta, input);
        }
        return bot;
    }
}
