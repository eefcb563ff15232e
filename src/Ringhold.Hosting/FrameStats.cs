using System.Diagnostics;
using System.Globalization;

namespace Ringhold.Hosting;

/// <summary>
/// Wall-clock figures of a run: frame count, duration, frame-time percentile and bytes allocated per frame after
/// the first second (start-up allocations are not what a player feels). Recording a frame allocates nothing.
/// </summary>
public sealed class FrameStats
{
    // Frame times go into 0.01 ms buckets up to 1 s; anything longer lands in the last one.
    private const double BucketMs = 0.01;
    private const int BucketCount = 100_001;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    private readonly int[] _histogram = new int[BucketCount];
    private readonly Stopwatch _clock = new();
    private long _frameStart;
    private long _lastFrameEnd;
    private long _allocStart;
    private long _allocEnd;
    private int _allocFirstFrame = -1;

    public int Frames { get; private set; }

    /// <summary>Seconds since <see cref="Start"/>.</summary>
    public double ElapsedSeconds => _clock.Elapsed.TotalSeconds;

    public void Start() => _clock.Restart();

    public void BeginFrame()
    {
        _frameStart = _clock.ElapsedTicks;
        if (_allocFirstFrame < 0 && _clock.Elapsed >= WarmUp)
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
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: frames={Frames} seconds={seconds:F2} fps_mean={fps:F2} frame_ms_p99={FrameMsP99():F2} alloc_bytes_per_frame={alloc}");
    }
}
