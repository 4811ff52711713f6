/*
 * Sorts views by kind: LobbyScreen is a Screen, PauseMenu a Popup.
 */
namespace Core.UI;

public enum ViewType
{
    Window = 0,
    Screen = 1,
    Popup = 2,
}
