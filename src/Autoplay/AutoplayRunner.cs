using System.Numerics;
using Platform;

namespace Autoplay;

/// <summary>The run: holds the pointer, drags toward bricks and around obstacles, and lets go when the boss trigger has the character.</summary>
internal sealed class AutoplayRunner(AutoplayPointer pointer, SkillModel? skill)
{
    private const float HoldHeight = 0.75f;

    private readonly LanePlanner _planner = new();
    private readonly LevelScan _level = new();
    private bool _approached;
    private float _steerX;

    /// <summary>The final kick was on screen: what follows the boss trigger now is the flight.</summary>
    public bool Kicked { get; set; }

    /// <summary>A new level: look for its character and track again.</summary>
    public void NewLevel()
    {
        _level.ForgetCharacter();
        _approached = false;
        Kicked = false;
        skill?.Forget();
    }

    /// <summary>Another world: its character is looked for again.</summary>
    public void ForgetCharacter() => _level.ForgetCharacter();

    /// <summary>Reports the pointer for a frame of the run and returns what the bot sees.</summary>
    public AutoplayPhase Run(World world, float dt)
    {
        var character = _level.Character;
        if (character == null || !character.IsAlive || !character.GameObject.ActiveInHierarchy)
        {
            _level.Scan(world);
            character = _level.Character;
            if (character == null)
            {
                pointer.Release();
                return AutoplayPhase.Waiting;
            }
        }

        var at = character.Transform.Position;
        if (_approached || at.Z >= _level.TriggerFrontZ)
        {
            _approached = true;
            // The boss trigger has the character: movement stops and the approach begins.
            pointer.Release();
            return Kicked ? AutoplayPhase.Flight : AutoplayPhase.Approach;
        }

        var width = world.Services.Pointer.ScreenWidth;
        if (!pointer.Held)
        {
            _steerX = at.X;
            pointer.HoldAt(new Vector2(ScreenMapping.PointerXForTrackX(at.X, width), world.Services.Pointer.ScreenHeight * HoldHeight));
            return AutoplayPhase.Running;
        }

        _planner.CharacterHalfWidth = LevelScan.HalfWidthOf(character);
        _level.FillPlanner(_planner);
        var goal = _planner.Choose(at, _steerX);
        if (skill != null)
        {
            goal = Math.Clamp(skill.Steer(goal, world.Services.Clock.Time, dt), -ScreenMapping.TrackHalfWidth, ScreenMapping.TrackHalfWidth);
        }

        var step = AutoplayBot.MaxLateralSpeed * dt;
        _steerX += Math.Clamp(goal - _steerX, -step, step);
        pointer.HoldAt(new Vector2(ScreenMapping.PointerXForTrackX(_steerX, width), world.Services.Pointer.ScreenHeight * HoldHeight));
        pointer.Steer(at.X, goal);
        return AutoplayPhase.Running;
    }
}
