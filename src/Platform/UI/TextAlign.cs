/*
 * Alignment choices for Text; Center, being zero, is the default.
 */
namespace Platform.UI;

public enum TextAlign
{
    Center,
    Left,
    Right,
}
