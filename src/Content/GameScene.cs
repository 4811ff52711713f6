using System.Numerics;
using Analytics;
using Configuration;
using Content.Audio;
using Content.Characters;
using Content.Input;
using Content.Levels;
using Content.Track;
using Content.Ui;
using Core.Audio;
using Core.Gameplay;
using Core.Level;
using Core.Resourses;
using Core.States;
using Core.UI;
using Platform;
using Platform.Rendering;

namespace Content;

/// <summary>The game's one scene: camera, light, the application start with its content, the services and the five views.</summary>
public static class GameScene
{
    /// <summary>Where the camera sits relative to the runner, and how far it looks down.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 6f, -8f);

    public const float CameraPitch = 20f;

    /// <summary>The camera's vertical field of view in degrees; the window's shape sets the horizontal one.</summary>
    public const float CameraFieldOfView = 60f;

    // Bricks sit far enough apart that four pops at once is plenty.
    private const int BrickPops = 4;

    /// <summary>Loads and checks the content, then builds the scene; broken content throws <see cref="ContentException"/> before anything is built.</summary>
    public static void Build(World world, GameSceneOptions options) => Build(world, LoadContent(options));

    /// <summary>Builds the scene from content <see cref="LoadContent(GameSceneOptions)"/> has checked.</summary>
    public static void Build(World world, ResourceHolder resources)
    {
        world.Load(w => Populate(w, resources));
        KeyPointer.AddTo(world);
    }

    /// <summary>Starts making the lobby's sounds on the thread pool, so its first frame finds them made.</summary>
    public static void Prepare() => GameSounds.Prepare();

    /// <summary>Starts making the sounds the lobby does not play, off the game thread; called once a sound device opened.</summary>
    public static void PrepareRest() => GameSounds.PrepareRest();

    /// <summary>Loads and checks the levels and characters; broken content throws <see cref="ContentException"/>.</summary>
    public static ResourceHolder LoadContent(GameSceneOptions options) => LoadContent(ReadLevels(options));

    /// <summary>Reads and checks the level files, building nothing yet; a broken file throws <see cref="ContentException"/>.</summary>
    public static IReadOnlyList<Template> ReadLevels(GameSceneOptions options) => LevelLibrary.Load(options.LevelsDirectory);

    /// <summary>Builds the levels read and the characters, and checks them together; throws <see cref="ContentException"/> when broken.</summary>
    public static ResourceHolder LoadContent(IReadOnlyList<Template> levels)
    {
        var characters = CharacterTemplates.All();
        ContentValidator.Validate(levels, characters);
        var resources = new ResourceHolder();
        foreach (var level in levels)
        {
            resources._levels.Add(level.Prototype.GetComponent<LevelData>()!);
        }

        foreach (var character in characters)
        {
            resources._players.Add(character.Prototype.GetComponent<PlayerData>()!);
        }

        return resources;
    }

    private static void Populate(World world, ResourceHolder resources)
    {
        world.Environment.LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
        world.Environment.LightColor = new Color(1f, 0.96f, 0.88f);
        world.Environment.AmbientColor = new Color(0.46f, 0.5f, 0.62f);
        world.Environment.SkyTop = new Color(0.3f, 0.55f, 0.95f);
        world.Environment.SkyBottom = new Color(0.88f, 0.93f, 1f);

        var menus = world.CreateObject("Menus").AddComponent<MenuController>();
        world.CreateObject("Hints").AddComponent<HintController>();
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.SetPositionAndRotation(CameraOffset, MathUtil.Euler(CameraPitch, 0, 0));
        cameraObject.AddComponent(new Camera { FieldOfView = CameraFieldOfView, Near = 0.1f, Far = 400f });
        var cameraFollow = cameraObject.AddComponent<CameraFollow>();
        cameraFollow._offset = CameraOffset;
        cameraObject.AddComponent<CameraDirector>();
        cameraObject.AddComponent<CameraFeel>();
        BrickBuilder.Pops(world, BrickPops);

        GameSounds.AddTo(world.Services.Audio);
        var services = world.CreateObject("Services");
        services.AddComponent<GameAudio>();
        var joystick = services.AddComponent<JoystickDetector>();
        var analytics = services.AddComponent<AnalyticManager>();
        services.AddComponent<FirebaseAppService>();
        services.AddComponent<FacebookAnalytics>();

        var ui = SceneUi.Build(world);

        var start = world.CreateObject("ApplicationStart").AddComponent<ApplicationStart>();
        start._gameConfiguration = new GameConfiguration { _playerCoinsAmount = 100 };
        start._resourceHolder = resources;
        start._cameraFollow = cameraFollow;
        start._joystickDetector = joystick;
        start._analyticManager = analytics;

        // The menus come first: the stored settings hold before the SDK layers and the sounds wake.
        menus._lobbyScreen = ui.Lobby;
        menus._gameScreen = ui.Game;
        menus._levelCompletedWindow = ui.LevelCompleted;
        menus._levelFailedWindow = ui.LevelFailed;
        menus._pauseMenu = ui.Pause;
        menus._settingsWindow = ui.Settings;
        menus._controlsWindow = ui.Controls;

        var progress = world.CreateObject("ProgressMenus");
        var progressMenus = new ProgressMenus { _lobbyScreen = ui.Lobby, _recordsWindow = ui.Records, _shopWindow = ui.Shop, _analytics = analytics, _missionPanel = ui.Lobby.Missions, _figures = CharacterTemplates.Order.ToDictionary(c => c, CharacterFigure.For) };
        progress.AddComponent(progressMenus);
    }
}
