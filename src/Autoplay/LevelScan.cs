using System.Numerics;
using Core.Gameplay;
using Core.Level;
using Platform;
using Platform.Physics;

namespace Autoplay;

/// <summary>What the bot knows of a level's track: the character, where the boss trigger begins, the bricks, obstacles and hammers.</summary>
internal sealed class LevelScan
{
    private readonly List<ObjectBehaviour> _trackObjects = new(128);
    private readonly List<HammerAnimation> _hammers = new(16);
    private readonly List<ObjectBehaviour?> _hammerHeads = new(16);

    /// <summary>The running character, or null until a scan finds one.</summary>
    public PlayerData? Character { get; private set; }

    /// <summary>The track z at which the boss trigger takes the character; far away when there is none.</summary>
    public float TriggerFrontZ { get; private set; } = float.MaxValue;

    /// <summary>The character is to be looked for again.</summary>
    public void ForgetCharacter() => Character = null;

    public void Scan(World world)
    {
        Character = null;
        BossBattleTrigger? trigger = null;
        TriggerFrontZ = float.MaxValue;
        _trackObjects.Clear();
        _hammers.Clear();
        _hammerHeads.Clear();
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive)
            {
                continue;
            }

            if (o.GetComponent<ObjectBehaviour>() is { } item)
            {
                _trackObjects.Add(item);
            }

            if (o.GetComponent<HammerAnimation>() is { } hammer)
            {
                _hammers.Add(hammer);
                _hammerHeads.Add(hammer.GetComponentInChildren<ObjectBehaviour>());
            }

            if (trigger == null && o.ActiveInHierarchy && o.GetComponent<BossBattleTrigger>() is { } found)
            {
                trigger = found;
            }

            if (Character == null && o.ActiveInHierarchy && o.GetComponent<PlayerData>() is { } character)
            {
                Character = character;
            }
        }

        if (trigger != null)
        {
            var box = trigger.GetComponent<BoxCollider>();
            var depth = box == null ? 0 : box.Size.Z * MathF.Abs(trigger.Transform.LossyScale.Z);
            TriggerFrontZ = trigger.Transform.Position.Z + (box?.Center.Z ?? 0) - (depth / 2);
        }
    }

    /// <summary>Puts the bricks and obstacles still on the track into the planner.</summary>
    public void FillPlanner(LanePlanner planner)
    {
        planner.Clear();
        foreach (var item in _trackObjects)
        {
            if (!item.IsAlive || !item.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var position = item.Transform.Position;
            if (item.ObjectType == ObjectType.TolvikBrick)
            {
                planner.AddBrick(position);
            }
            else
            {
                planner.AddObstacle(position, HalfWidth(item), HalfDepth(item));
            }
        }

        for (var i = 0; i < _hammers.Count; i++)
        {
            var hammer = _hammers[i];
            var head = _hammerHeads[i];
            if (!hammer.IsAlive || !hammer.GameObject.ActiveInHierarchy || head == null || !head.IsAlive)
            {
                continue;
            }

            // The head swings about the pivot beside the track: keep out of the whole stretch it sweeps,
            // from the pivot to where the head reaches into the track, and an arm's length along it.
            var pivot = hammer.Transform.Position;
            var offset = head.Transform.Position - pivot;
            var reach = MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z));
            var inward = pivot.X > 0 ? -reach : reach;
            var centre = new Vector3(pivot.X + (inward / 2), 0, pivot.Z);
            planner.AddObstacle(centre, (reach / 2) + HalfWidth(head), reach + 0.5f);
        }
    }

    public static float HalfWidthOf(PlayerData character)
    {
        var box = character.GetComponent<BoxCollider>();
        return box == null ? 0.4f : box.Size.X * MathF.Abs(character.Transform.LossyScale.X) * 0.5f;
    }

    private static float HalfDepth(Component item)
    {
        var box = item.GetComponent<BoxCollider>();
        return box == null ? 0 : box.Size.Z * MathF.Abs(item.Transform.LossyScale.Z) * 0.5f;
    }

    private static float HalfWidth(Component item)
    {
        var box = item.GetComponent<BoxCollider>();
        if (box == null)
        {
            return 0.3f;
        }

        var scale = item.Transform.LossyScale;
        // A rotated box (a swinging hammer head) reaches out by its longer side.
        return MathF.Max(box.Size.X * MathF.Abs(scale.X), box.Size.Z * MathF.Abs(scale.Z)) * 0.5f;
    }
}
