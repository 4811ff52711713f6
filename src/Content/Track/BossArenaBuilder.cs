/*
 * Assembles the boss fight in one pass and returns its controller, which LevelBuilder stores on
 * the level's LevelMap. Build puts a trigger box across the track, then gathers the boss, two
 * particle effects and a set of empty marker objects under one BossBattle group. The controller is
 * added once the boss and effects exist, and its fields are then filled with references to them
 * and to the markers. Positions come from the layout, while sizes, colours and particle settings
 * are fixed here.
 */
using System.Numerics;
using Content.Boss;
using Content.Characters;
using Content.Levels;
using Core.Gameplay;
using Platform;
using Platform.Effects;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Track;

/// <summary>The end of the track: the trigger line, the boss, the battle and camera positions and both flight paths.</summary>
internal static class BossArenaBuilder
{
    public static BossBattleController Build(Transform parent, BossLayout layout, BossLook look)
    {
        var trigger = Shapes.Group(parent, "BossBattleTrigger");
        trigger.Transform.Position = new Vector3(0, 0, layout.Trigger);
        // The box is one unit wider than the track, so it reaches half a unit past either side,
        // and its centre is raised by half its height to stand on the floor. It covers 0.3 before
        // and after the trigger line; LevelBuilder starts the arena at that far face.
        trigger.AddComponent(new BoxCollider { Size = new Vector3(TrackBuilder.Width + 1, 3f, 0.6f), Center = new Vector3(0, 1.5f, 0), IsTrigger = true });
        trigger.AddComponent<BossBattleTrigger>();
        Shapes.Glow(trigger.Transform, "Line", Shape.Box, new Vector3(TrackBuilder.Width, 0.02f, 0.3f), new Vector3(0, 0.01f, 0), new Color(1f, 0.85f, 0.2f));

        var battle = Shapes.Group(parent, "BossBattle");
        var boss = BossTemplate.Build(battle.Transform, layout.BossPosition, look);

        var hit = Shapes.Group(battle.Transform, "HitEffect");
        // BossPosition is at the height of the boss's pivot, so the pivot is taken off to get the
        // floor point beneath it.
        var ground = layout.BossPosition - new Vector3(0, BossTemplate.Pivot, 0);
        // The hit burst sits 55% of the way from the player's landing point to the boss, then 1.5
        // up: landing at z 100 and a boss at z 102 put it at z 101.1.
        hit.Transform.Position = Vector3.Lerp(layout.LandingPosition, ground, 0.55f) + new Vector3(0, 1.5f, 0);
        hit.AddComponent(new ParticleEffect
        {
            Settings = new ParticleSettings
            {
                Burst = 16,
                Lifetime = 0.35f,
                Speed = 3.5f,
                Gravity = 2f,
                Size = 0.1f,
                Shape = Shape.Sphere,
                StartColor = new Color(1f, 0.95f, 0.6f),
                EndColor = new Color(1f, 0.5f, 0.1f, 0f),
            },
        });
        hit.SetActive(false);

        var kick = Shapes.Group(battle.Transform, "FinalKickEffect");
        kick.Transform.Position = ground + new Vector3(0, 1.4f, 0);
        kick.AddComponent(new ParticleEffect
        {
            Settings = new ParticleSettings
            {
                Burst = 60,
                Lifetime = 0.9f,
                Speed = 6f,
                Gravity = 4f,
                Size = 0.16f,
                Radius = 0.5f,
                StartColor = new Color(1f, 0.8f, 0.2f),
                EndColor = new Color(0.9f, 0.2f, 0.1f, 0f),
            },
        });
        kick.SetActive(false);

        var controller = battle.AddComponent<BossBattleController>();
        controller._bossAnimator = boss.GetComponent<Platform.Animation.Animator>();
        controller._boss = boss.Transform;
        controller._playerPosition = Point(battle, "PlayerPosition", layout.PlayerPosition);
        controller._playerLandindPosition = Point(battle, "PlayerLandingPosition", layout.LandingPosition);
        controller._cameraPosition = Point(battle, "CameraPosition", layout.CameraPosition);
        // Point sets only a position, so the camera's marker gets its angles here.
        controller._cameraPosition.Rotation = MathUtil.Euler(layout.CameraRotation);
        // Markers are appended in the layout's order, and an empty list adds none.
        for (var i = 0; i < layout.BossFlight.Count; i++)
        {
            controller._bossFlightPositions.Add(Point(battle, "BossFlight" + i, layout.BossFlight[i]));
        }

        for (var i = 0; i < layout.CameraFlight.Count; i++)
        {
            controller._cameraFlightPositions.Add(Point(battle, "CameraFlight" + i, layout.CameraFlight[i]));
        }

        controller._hitParticle = hit;
        controller._finalKickParticle = kick;
        controller._playerMovementTime = layout.MovementTime;
        return controller;
    }

    /// <summary>
    /// Makes an empty child object and returns its transform, so the controller holds markers in
    /// the scene instead of bare vectors.
    /// </summary>
    private static Transform Point(GameObject parent, string name, Vector3 position)
    {
        var point = Shapes.Group(parent.Transform, name);
        point.Transform.Position = position;
        return point.Transform;
    }
}
