using System.Globalization;
using System.Text;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Storage;

namespace Ringhold.Game.Tests;

/// <summary>
/// Worlds share nothing: two seeded battles stepped side by side, interleaved on one thread or one per thread (as a
/// balance report runs them), end exactly as each does alone.
/// </summary>
public sealed class TwoWorldsTests
{
    private const int Frames = 2400;

    [Fact]
    public void Two_battles_interleaved_or_on_two_threads_end_as_each_does_alone()
    {
        var alone1 = new Battle(1).Run(Frames);
        var alone2 = new Battle(2).Run(Frames);
        Assert.NotEqual(alone1, alone2);
        Assert.Contains("kills=", alone1);

        var a = new Battle(1);
        var b = new Battle(2);
        for (var i = 0; i < Frames; i++)
        {
            a.Step();
            b.Step();
        }
        Assert.Equal(alone1, a.Fingerprint());
        Assert.Equal(alone2, b.Fingerprint());

        // Content is loaded (and its sprites registered) before the threads start; each battle owns its records.
        var c = new Battle(1);
        var d = new Battle(2);
        string? onThread1 = null, onThread2 = null;
        var t1 = new Thread(() => onThread1 = c.Run(Frames));
        var t2 = new Thread(() => onThread2 = d.Run(Frames));
        t1.Start();
        t2.Start();
        t1.Join();
        t2.Join();
        Assert.Equal(alone1, onThread1);
        Assert.Equal(alone2, onThread2);
    }

    /// <summary>One world playing battlefield 0 under the bot, with its own content records (they carry battle state).</summary>
    private sealed class Battle
    {
        private readonly World _world;
        private readonly AutoplayBot _bot;
        private readonly InputSnapshot _input = new();

        public Battle(int seed)
        {
            var content = GameFixture.LoadContent();
            _world = new World(new WorldOptions
            {
                seed = seed,
                storeBackend = new MemoryStoreBackend(),
                sceneBuilder = scene => GameScene.Build(scene, content),
            });
            _bot = new AutoplayBot(_world);
        }

        public void Step()
        {
            _input.BeginFrame();
            if (_bot.BeforeFrame(World.FixedFrameDelta, _input))
                _world.Frame(World.FixedFrameDelta, _input);
        }

        public string Run(int frames)
        {
            for (var i = 0; i < frames; i++)
                Step();
            return Fingerprint();
        }

        /// <summary>The bot's line, the clock, the picks and where every living enemy stands with its health.</summary>
        public string Fingerprint()
        {
            var sb = new StringBuilder(_bot.SummaryLine());
            sb.Append(CultureInfo.InvariantCulture, $" frame={_world.Clock.frameCount} time={_world.Clock.timeAsDouble:R} picks={_bot.Picks}");
            var units = WorldInstances.Of(_world).unitManager!;
            foreach (var enemy in units.enemyList)
            {
                var p = enemy.transform.position;
                sb.Append(CultureInfo.InvariantCulture, $" {enemy.name}@{p.X:R},{p.Z:R}:{enemy.CurrentHealth:R}");
            }
            return sb.ToString();
        }
    }
}
