/*
 * Builds the objects a boss battle needs without loading a level, wires them into a
 * BossBattleController and records what the battle posts. The constructor creates the camera,
 * player, effects and boss, fills the controller's fields, hands over camera and player, and then
 * subscribes to the battle events. Tests run a frame after construction, drive the fight through
 * events and taps, and read the outcome from Health, Log and the exposed objects.
 */
using System.Numerics;
using Core.Events;
using Core.Gameplay;
using Core.Level;
using Platform;
using Platform.Animation;
using Platform.Effects;
using Platform.Physics;

namespace Game.Tests.Boss;

/// <summary>A small battle set: a character with its effects, a following camera, a boss and the controller's positions.</summary>
internal sealed class BossArena
{
    /// <summary>
    /// movementTime is how long the approach jump takes. A shorter value gets tests about the fight
    /// itself to the first punch sooner.
    /// </summary>
    public BossArena(World world, float movementTime = 1.5f)
    {
        Camera = world.CreateObject("Camera");
        Camera.Transform.Position = new Vector3(0, 4, -6);
        Camera.Transform.Rotation = MathUtil.Euler(20, 0, 0);
        Follow = Camera.AddComponent<CameraFollow>();
        // Same as the camera's starting position, so with the player at the origin the camera
        // already stands where following puts it.
        Follow._offset = new Vector3(0, 4, -6);

        Player = world.CreateObject("Player");
        Player.AddComponent<PlayerData>();
        PlayerCollider = Player.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1.8f, 0.8f) });
        Player.AddComponent<Rigidbody>();
        // Player and boss each get their own controller from FightController, so no parameter
        // setup is shared between them.
        PlayerAnimator = Player.AddComponent(new Animator { Controller = FightController() });
        var body = world.CreateObject("Body", Player.Transform);
        Detector = body.AddComponent<ParticleDetector>();
        // The index matters to the tests: 0 to 2 belong to the three punch variants of the player,
        // 3 to a punch by the boss.
        Hits = new ParticleEffect[4];
        for (var i = 0; i < Hits.Length; i++)
        {
            // PlayOnEnable is off so that IsPlaying turns true because of a hit and not because
            // the object exists.
            Hits[i] = world.CreateObject("Hit" + i, body.Transform).AddComponent(new ParticleEffect { PlayOnEnable = false });
        }

        Landings = new GameObject[2];
        var landingEffects = new ParticleEffect[2];
        for (var i = 0; i < Landings.Length; i++)
        {
            Landings[i] = world.CreateObject("Landing" + i, body.Transform);
            // Starts inactive, so a test can tell from ActiveSelf that the landing switched it on.
            Landings[i].SetActive(false);
            landingEffects[i] = Landings[i].AddComponent<ParticleEffect>();
        }

        Detector._hitParticles = Hits;
        Detector._landingParticles = landingEffects;

        var level = world.CreateObject("Level");
        Boss = world.CreateObject("Boss", level.Transform);
        Boss.Tag = "Boss";
        // The boss stands 3 units beyond the landing point at z 107, well away from the player's
        // start at the origin.
        Boss.Transform.Position = new Vector3(0, 0, 110);
        BossAnimator = Boss.AddComponent(new Animator { Controller = FightController() });
        HitEffect = world.CreateObject("HitEffect", level.Transform);
        // Inactive until a punch lands; tests read ActiveSelf to see the effect come and go.
        HitEffect.SetActive(false);
        FinalKickEffect = world.CreateObject("FinalKickEffect", level.Transform);
        FinalKickEffect.SetActive(false);

        // The fields below are filled after the component is added, so no frame may run until this
        // constructor is done.
        Controller = level.AddComponent<BossBattleController>();
        Controller._bossAnimator = BossAnimator;
        Controller._boss = Boss.Transform;
        Controller._playerPosition = Point(world, level, "PlayerPosition", new Vector3(0, 1, 104));
        Controller._playerLandindPosition = Point(world, level, "Landing", new Vector3(0, 0, 107));
        Controller._cameraPosition = Point(world, level, "CameraPosition", new Vector3(3, 2, 107));
        Controller._cameraFlightPositions = [Point(world, level, "Cam0", new Vector3(0, 6, 100)), Point(world, level, "Cam1", new Vector3(0, 7, 120))];
        Controller._bossFlightPositions = [Point(world, level, "Boss0", new Vector3(-10, 8, 140)), Point(world, level, "Boss1", new Vector3(12, 9, 150))];
        Controller._hitParticle = HitEffect;
        Controller._finalKickParticle = FinalKickEffect;
        // The tests measure the time from the prepare event to the start of the fight against this
        // value.
        Controller._playerMovementTime = movementTime;
        Controller.GetCamera(Camera);
        Controller.GetPlayer(Player);
        Follow.SetTarget(Player.Transform);

        // Each entry holds the health of both sides at the time of the event, so a hit on either
        // side adds one.
        EventAggregator.Subscribe<HPDecreaseEvent>((_, e) => Health.Add((world.Services.Clock.Time, e.PlayerHP, e.BossHP)));
        EventAggregator.Subscribe<StartBossBattleEvent>((_, _) => Log.Add(("Start", world.Services.Clock.Time)));
        EventAggregator.Subscribe<StartBossFlightEvent>((_, _) => Log.Add(("Flight", world.Services.Clock.Time)));
        EventAggregator.Subscribe<GameFinishEvent>((_, _) => Log.Add(("Finish", world.Services.Clock.Time)));
        // The result is logged under one of two names, so a test can look up a win or a loss by
        // name.
        EventAggregator.Subscribe<GameResultEvent>((_, e) => Log.Add((e.IsWin ? "Win" : "Lose", world.Services.Clock.Time)));
    }

    public GameObject Camera { get; }

    public CameraFollow Follow { get; }

    public GameObject Player { get; }

    public BoxCollider PlayerCollider { get; }

    public Animator PlayerAnimator { get; }

    public ParticleDetector Detector { get; }

    public ParticleEffect[] Hits { get; }

    public GameObject[] Landings { get; }

    public GameObject Boss { get; }

    public Animator BossAnimator { get; }

    public GameObject HitEffect { get; }

    public GameObject FinalKickEffect { get; }

    public BossBattleController Controller { get; }

    /// <summary>
    /// Hits in the order they were posted. The last entry is the current health, and the count is
    /// the number of hits from both sides together.
    /// </summary>
    public List<(float Time, float PlayerHP, float BossHP)> Health { get; } = [];

    /// <summary>
    /// Battle milestones in order of posting. Tests wait for it to become non-empty to know the
    /// fight has started.
    /// </summary>
    public List<(string Name, float Time)> Log { get; } = [];

    /// <summary>
    /// Time of the first entry with this name. Find returns a default tuple when there is none, so
    /// an event that never came reads as 0.
    /// </summary>
    public float TimeOf(string name) => Log.Find(l => l.Name == name).Time;

    /// <summary>
    /// Creates an empty object under the parent and returns its transform, the form in which the
    /// controller takes its positions.
    /// </summary>
    private static Transform Point(World world, GameObject parent, string name, Vector3 position)
    {
        var point = world.CreateObject(name, parent.Transform);
        point.Transform.Position = position;
        return point.Transform;
    }

    // Every parameter the fight sets, so the animators keep what they are told.
    private static AnimatorController FightController()
    {
        // Idle is the one state and no transition is declared, so a trigger stays set until a test
        // resets it.
        var controller = new AnimatorController("Fight").State("Idle", new AnimationClip("Idle", 1f, loop: true));
        foreach (var trigger in new[] { "Jump", "Punch", "ReceivePunch", "FinalKick", "Dead" })
        {
            controller.Parameter(trigger, AnimatorParameterType.Trigger);
        }

        return controller.Parameter("PunchType", AnimatorParameterType.Int).Parameter("ReceivePunchType", AnimatorParameterType.Int);
    }
}
