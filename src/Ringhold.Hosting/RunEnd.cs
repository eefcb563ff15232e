namespace Ringhold.Hosting;

/// <summary>What ended a run.</summary>
public enum RunEnd
{
    /// <summary>Still running, or never started.</summary>
    None,

    /// <summary>--frames was reached.</summary>
    Frames,

    /// <summary>--seconds was reached.</summary>
    Seconds,

    /// <summary>A headless run with no bound ran its default number of frames.</summary>
    DefaultFrames,

    /// <summary>The player closed the window or pressed Ctrl+Q.</summary>
    Closed,

    /// <summary>SIGTERM, SIGINT or SIGHUP asked it to stop.</summary>
    Signal,

    /// <summary>The script or the bot ended it.</summary>
    Driver,

    /// <summary>The screenshot was taken and nothing else kept the run going.</summary>
    Screenshot,

    /// <summary>The window could not be opened or the picture could not be saved.</summary>
    Failed,
}
