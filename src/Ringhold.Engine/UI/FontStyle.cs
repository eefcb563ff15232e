/*
 * Names text styles whose order matters: Bold | Italic equals BoldAndItalic.
 */
namespace Ringhold.Engine;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
