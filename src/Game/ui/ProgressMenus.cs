using Core.DISimple;
using Core.Level;
using Core.Storage;
using Platform.Input;

namespace Core.UI;

/// <summary>
/// The lobby's windows for what the player has earned: the records (and, with them, the shop and the
/// mission panel). Each opens from its lobby button and closes with its own button, Esc or Enter.
/// </summary>
public class ProgressMenus : Component
{
    internal LobbyScreen _lobbyScreen = null!;
    internal RecordsWindow _recordsWindow = null!;

    public bool RecordsShown => _recordsWindow.GameObject.ActiveInHierarchy;

    /// <summary>The profile, once the loading state made it.</summary>
    private static IPlayer? Player => ServiceLocator.IsServiceExist<IPlayer>() ? ServiceLocator.Resolve<IPlayer>() : null;

    public void OpenRecords()
    {
        if (RecordsShown || Player is not { } player)
        {
            return;
        }

        var templates = ServiceLocator.IsServiceExist<LevelController>() ? ServiceLocator.Resolve<LevelController>()!.TemplateCount : 5;
        _recordsWindow.Fill(player.Stats, templates);
        _recordsWindow.Show();
    }

    public void CloseRecords() => _recordsWindow.Hide();

    protected override void Awake()
    {
        _lobbyScreen.InitRecordsCallback(OpenRecords);
        _recordsWindow.InitCallback(CloseRecords);
    }

    protected override void Update()
    {
        var keys = GameObject.World.Services.Keys;
        if (RecordsShown && keys.WasPressed(InputKeys.Escape))
        {
            CloseRecords();
        }
    }
}
