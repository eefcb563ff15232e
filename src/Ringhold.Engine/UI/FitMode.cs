namespace Ringhold.Engine;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
