using Core.UI;
using Platform;
using Platform.UI;

namespace Content.Ui;

/// <summary>The views of the game under one canvas, in draw order: the game screen below, the windows on top.</summary>
public sealed class SceneUi
{
    private SceneUi(Canvas canvas, LobbyScreen lobby, GameScreen game, LevelCompletedWindow completed, LevelFailedWindow failed, PauseMenu pause, SettingsWindow settings, RecordsWindow records, ShopWindow shop, ControlsWindow controls)
    {
        Records = records;
        Shop = shop;
        Canvas = canvas;
        Lobby = lobby;
        Game = game;
        LevelCompleted = completed;
        LevelFailed = failed;
        Pause = pause;
        Settings = settings;
        Controls = controls;
    }

    public Canvas Canvas { get; }

    public LobbyScreen Lobby { get; }

    public GameScreen Game { get; }

    public LevelCompletedWindow LevelCompleted { get; }

    public LevelFailedWindow LevelFailed { get; }

    public PauseMenu Pause { get; }

    public RecordsWindow Records { get; }

    public ShopWindow Shop { get; }

    /// <summary>Drawn over everything, the pause menu included, since the pause menu opens it.</summary>
    public SettingsWindow Settings { get; }

    /// <summary>Over the settings window, which opens it.</summary>
    public ControlsWindow Controls { get; }

    /// <summary>Builds the views; call inside <see cref="World.Load"/> so every view registers before any first frame.</summary>
    public static SceneUi Build(World world)
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var game = GameScreenLayout.Build(world, canvas.Transform);
        var lobby = LobbyScreenLayout.Build(world, canvas.Transform);
        var completed = WindowsLayout.BuildLevelCompleted(world, canvas.Transform);
        var failed = WindowsLayout.BuildLevelFailed(world, canvas.Transform);
        var pause = WindowsLayout.BuildPause(world, canvas.Transform);
        var records = RecordsLayout.Build(world, canvas.Transform);
        var shop = ShopLayout.Build(world, canvas.Transform);
        var settings = WindowsLayout.BuildSettings(world, canvas.Transform);
        game._coinsCounter._flight = completed.GetComponent<CoinFlight>();
        var controls = WindowsLayout.BuildControls(world, canvas.Transform);
        TextScaleLayout.Of(canvas).ShowsOver(lobby.Transform, game.Transform);
        return new SceneUi(canvas, lobby, game, completed, failed, pause, settings, records, shop, controls);
    }
}
