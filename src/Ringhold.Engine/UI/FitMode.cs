/*
 * Names three sizing choices; Unconstrained is zero, hence the default value.
 */
namespace Ringhold.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
