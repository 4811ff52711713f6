/*
 * Scans the world's objects for the views the bot plays through and keeps the references, the
 * lobby's standing for the whole set. Find has to run before the properties hold anything; once
 * the lobby is forgotten or dead, its next call replaces them all. Whether a view shows is read
 * live from the kept reference.
 */
using Core.UI;
using Platform;

namespace Autoplay;

/// <summary>Finds the screens and result windows once per scene and tells which of them shows.</summary>
internal sealed class AutoplayScreens
{
    private LevelCompletedWindow? _completed;
    private LevelFailedWindow? _failed;

    public LobbyScreen? Lobby { get; private set; }

    public GameScreen? Game { get; private set; }

    public ShopWindow? Shop { get; private set; }

    public ProgressMenus? Menus { get; private set; }

    public bool LobbyShown => Lobby != null && Lobby.GameObject.ActiveInHierarchy;

    public bool GameShown => Game != null && Game.GameObject.ActiveInHierarchy;

    public static bool IsShown(Component? widget) => widget != null && widget.IsAlive && widget.IsActiveAndEnabled;

    /// <summary>Looks again on the next <see cref="Find"/>.</summary>
    public void Forget() => Lobby = null;

    /// <summary>Looks for the views while the lobby found before is gone (a new scene).</summary>
    public void Find(World world)
    {
        // Without a live lobby, every call scans the whole world again.
        if (Lobby != null && Lobby.IsAlive)
        {
            return;
        }

        // The scan fills only null slots, so a view left here would outlive its scene.
        Lobby = null;
        Game = null;
        Shop = null;
        Menus = null;
        _completed = null;
        _failed = null;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            // Hidden objects are searched too; the first match in list order stays.
            Lobby ??= o.GetComponent<LobbyScreen>();
            Game ??= o.GetComponent<GameScreen>();
            Shop ??= o.GetComponent<ShopWindow>();
            Menus ??= o.GetComponent<ProgressMenus>();
            _completed ??= o.GetComponent<LevelCompletedWindow>();
            _failed ??= o.GetComponent<LevelFailedWindow>();
        }
    }

    public BaseWindowView? ShownResultWindow()
    {
        // If both windows are active, the win is returned.
        if (_completed != null && _completed.GameObject.ActiveInHierarchy)
        {
            return _completed;
        }

        return _failed != null && _failed.GameObject.ActiveInHierarchy ? _failed : null;
    }
}
