/*
 * Lists four fill directions along two axes; the default is LeftToRight.
 */
namespace Ringhold.Engine;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
