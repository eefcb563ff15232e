/*
 * Selects whether RectTransform.SetSizeWithCurrentAnchors changes sizeDelta's X or its Y.
 */
namespace Ringhold.Engine;

public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
