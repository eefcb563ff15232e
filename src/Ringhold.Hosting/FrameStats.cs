using System.Diagnostics;
using System.Globalization;

namespace Ringhold.Hosting;

/// <summary>
/// Wall-clock figures of a run: frame count, duration, frame-time percentile, the process's CPU time per frame (all
/// threads, the driver's rasteriser threads included) and bytes allocated per frame after the first second, or from
/// frame 600 when frames are simulated (start-up allocations are not what a player feels, and a headless run gets
/// through its first second in a few frames). Recording a frame allocates nothing.
/// </summary>
public sealed class FrameStats
{
    // Frame times go into 0.01 ms buckets up to 1 s; anything longer lands in the last one.
    private const double BucketMs = 0.01;
    private const int BucketCount = 100_001;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    /// <summary>The frame allocation is counted from in a run of simulated time.</summary>
    public const int SimulatedWarmFrames = 600;

    private readonly int[] _histogram = new int[BucketCount];
    private readonly Stopwatch _clock = new();
    private long _frameStart;
    private long _lastFrameEnd;
    private long _allocStart;
    private long _allocEnd;
    private int _allocFirstFrame = -1;
    private int? _countFromFrame;
    private TimeSpan _cpuStart;
    private TimeSpan _cpuEnd;

    public int Frames { get; private set; }

    /// <summary>Seconds since <see cref="Start"/>.</summary>
    public double ElapsedSeconds => _clock.Elapsed.TotalSeconds;

    /// <param name="countFromFrame">The frame allocation is counted from; null counts after the first wall-clock second.</param>
    public void Start(int? countFromFrame = null)
    {
        _countFromFrame = countFromFrame;
        _cpuStart = Environment.CpuUsage.TotalTime;
        _clock.Restart();
    }

    /// <summary>After the last frame: reads the process's CPU time once, outside the frames.</summary>
    public void Stop()
    {
        if (_clock.IsRunning)
            _cpuEnd = Environment.CpuUsage.TotalTime;
    }

    public void BeginFrame()
    {
        _frameStart = _clock.ElapsedTicks;
        if (_allocFirstFrame < 0 && (_countFromFrame is int from ? Frames >= from : _clock.Elapsed >= WarmUp))
        {
            _allocFirstFrame = Frames;
            _allocStart = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    public void EndFrame()
    {
        var end = _clock.ElapsedTicks;
        var ms = (end - _frameStart) * 1000.0 / Stopwatch.Frequency;
        var bucket = (int)Math.Ceiling(ms / BucketMs);
        _histogram[Math.Clamp(bucket, 0, BucketCount - 1)]++;
        _lastFrameEnd = end;
        Frames++;
        if (_allocFirstFrame >= 0)
            _allocEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The 99th percentile frame time in milliseconds (0 without frames).</summary>
    public double FrameMsP99()
    {
        if (Frames == 0)
            return 0;
        var rank = (int)Math.Ceiling(Frames * 0.99);
        var seen = 0;
        for (var i = 0; i < BucketCount; i++)
        {
            seen += _histogram[i];
            if (seen >= rank)
                return i * BucketMs;
        }
        return (BucketCount - 1) * BucketMs;
    }

    public string Line()
    {
        var seconds = (double)_lastFrameEnd / Stopwatch.Frequency;
        var fps = seconds > 0 ? Frames / seconds : 0;
        var measured = _allocFirstFrame < 0 ? 0 : Frames - _allocFirstFrame;
        var alloc = measured > 0 ? (_allocEnd - _allocStart) / measured : 0;
        var cpu = _cpuEnd > _cpuStart ? _cpuEnd - _cpuStart : Environment.CpuUsage.TotalTime - _cpuStart;
        var cpuMs = Frames > 0 ? cpu.TotalMilliseconds / Frames : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: frames={Frames} seconds={seconds:F2} fps_mean={fps:F2} frame_ms_p99={FrameMsP99():F2} cpu_ms_per_frame={cpuMs:F2} alloc_bytes_per_frame={alloc}");
    }
}
