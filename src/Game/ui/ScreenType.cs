/*
 * Tells the screens apart; LobbyScreen returns Lobby as its Type.
 */
namespace Core.UI;

public enum ScreenType
{
    Loading = 0,
    Lobby = 1,
    Game = 2,
}
