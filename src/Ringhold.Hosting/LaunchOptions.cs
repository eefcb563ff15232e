namespace Ringhold.Hosting;

/// <summary>What the command line asked for. Null means "not given".</summary>
public sealed class LaunchOptions
{
    public const int DefaultScreenshotFrame = 60;
    public const int DefaultHeadlessFrames = 600;
    public const int DefaultDemoAgents = 300;
    public const int MaxDemoAgents = 5000;
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;
    public const int MinWindowSide = 200;
    public const int MaxWindowSide = 8192;
    public const int MaxFormation = 5;

    public bool ShowHelp { get; set; }
    public bool ShowVersion { get; set; }
    public bool Headless { get; set; }
    public int? Frames { get; set; }
    public double? Seconds { get; set; }
    public int? Seed { get; set; }
    public int WindowWidth { get; set; } = DefaultWindowWidth;
    public int WindowHeight { get; set; } = DefaultWindowHeight;

    /// <summary>Whether --window chose the size (then the saved window and full screen are not restored).</summary>
    public bool WindowGiven { get; set; }
    public string? DataDir { get; set; }
    public string? ScreenshotPath { get; set; }
    public int? ScreenshotFrame { get; set; }
    public bool Stats { get; set; }
    public string? ScriptPath { get; set; }
    public bool Autoplay { get; set; }

    /// <summary>Battles the bot plays in a row; null for one.</summary>
    public int? Battles { get; set; }

    /// <summary>Accepted and ignored: headless frames already go as fast as the machine allows.</summary>
    public double? Speed { get; set; }

    public bool Demo { get; set; }
    public bool Gallery { get; set; }

    /// <summary>--write-icon: the PNG file the icon goes to, then the run ends.</summary>
    public string? WriteIcon { get; set; }
    public int? DemoAgents { get; set; }
    public string? ContentDir { get; set; }

    /// <summary>Hero ids by slot to start with, at most <see cref="MaxFormation"/>.</summary>
    public string[]? Formation { get; set; }

    /// <summary>True when the run has no end of its own besides the window being closed.</summary>
    public bool Unbounded => Frames == null && Seconds == null;
}
