/*
 * Numbers the windows from 0; an unset value reads as Settings.
 */
namespace Core.UI;

public enum WindowType
{
    Settings = 0,
    LevelCompleted = 1,
    LevelFailed = 2,
    Shop = 3,
    Records = 4,
}
