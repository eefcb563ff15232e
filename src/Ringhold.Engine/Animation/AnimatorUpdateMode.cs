namespace Ringhold.Engine.Animation;

/// <summary>Which clock drives an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: slows, speeds up and stops with the time scale.</summary>
    Normal,

    /// <summary>Real time: keeps playing while the game is paused (menus).</summary>
    UnscaledTime,
}
