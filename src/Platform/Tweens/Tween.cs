using System.Numerics;

namespace Platform.Tweens;

/// <summary>
/// Moves one property of a transform from its value at creation to a target, linearly, in game time.
/// One loop is one pass; a yoyo's even passes run backward, so an endless yoyo always has its start
/// value as the rest value that <see cref="Complete"/> returns it to.
/// </summary>
public sealed class Tween
{
    private readonly Vector3 _fromVector;
    private readonly Vector3 _toVector;
    private readonly Quaternion _fromRotation;
    private readonly Quaternion _toRotation;
    private Action? _onComplete;
    private float _elapsed;
    private int _pass;

    internal Tween(Transform target, TweenProperty property, Vector3 to, Quaternion toRotation, float duration)
    {
        Target = target;
        Property = property;
        Duration = MathF.Max(0f, duration);
        switch (property)
        {
            case TweenProperty.Position:
                _fromVector = target.Position;
                _toVector = to;
                break;
            case TweenProperty.PositionY:
                _fromVector = new Vector3(0, target.Position.Y, 0);
                _toVector = new Vector3(0, to.Y, 0);
                break;
            case TweenProperty.LocalScale:
                _fromVector = target.LocalScale;
                _toVector = to;
                break;
            default:
                _fromRotation = target.Rotation;
                _toRotation = toRotation;
                break;
        }
    }

    public Transform Target { get; }

    public TweenProperty Property { get; }

    public float Duration { get; }

    /// <summary>Passes in all: 1 by default, -1 for endless.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Sets the passes in all (-1 endless) and how they repeat.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        LoopType = loopType;
        return SetLoops(loops);
    }

    /// <summary>Sets the passes in all; 0 or fewer than already run ends the tween with the current pass.</summary>
    public Tween SetLoops(int loops)
    {
        Loops = loops < 0 ? -1 : loops;
        return this;
    }

    /// <summary>Linear is the one ease; kept so content can state it.</summary>
    public Tween SetEase(Ease ease) => this;

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>
    /// Jumps to the end value and ends: the target for a forward tween, the start value for a yoyo
    /// (a yoyo always comes back). Calls the completion callback once; on a destroyed target it only ends.
    /// </summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        if (!Target.GameObject.IsAlive)
        {
            // Ends quietly, as the next step would have ended it.
            IsActive = false;
            return;
        }

        Apply(LoopType == LoopType.Yoyo && (Loops <= 0 || Loops % 2 == 0) ? 0f : 1f);
        Finish(callback: true);
    }

    /// <summary>Stops where it is, without the completion callback.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Ends an endless tween at its rest value (a yoyo back at its start), as if this were its last pass.</summary>
    public void StopAtRest()
    {
        SetLoops(0);
        Complete();
        Kill();
    }

    internal void Step(float dt)
    {
        if (!IsActive)
        {
            return;
        }

        if (!Target.GameObject.IsAlive)
        {
            IsActive = false;
            return;
        }

        _elapsed += dt;
        while (IsActive)
        {
            if (Duration <= 0f || _elapsed >= Duration)
            {
                _elapsed = Duration <= 0f ? 0f : _elapsed - Duration;
                var backward = LoopType == LoopType.Yoyo && _pass % 2 == 1;
                _pass++;
                if (Loops >= 0 && _pass >= Math.Max(Loops, 1))
                {
                    Apply(backward ? 0f : 1f);
                    Finish(callback: true);
                    return;
                }

                if (Duration <= 0f)
                {
                    Apply(backward ? 0f : 1f);
                    return;
                }

                continue;
            }

            var t = _elapsed / Duration;
            Apply(LoopType == LoopType.Yoyo && _pass % 2 == 1 ? 1f - t : t);
            return;
        }
    }

    private void Finish(bool callback)
    {
        IsActive = false;
        IsComplete = true;
        if (callback)
        {
            _onComplete?.Invoke();
        }
    }

    private void Apply(float t)
    {
        switch (Property)
        {
            case TweenProperty.Position:
                Target.Position = Vector3.Lerp(_fromVector, _toVector, t);
                break;
            case TweenProperty.PositionY:
                var p = Target.Position;
                Target.Position = new Vector3(p.X, MathUtil.LerpUnclamped(_fromVector.Y, _toVector.Y, t), p.Z);
                break;
            case TweenProperty.LocalScale:
                Target.LocalScale = Vector3.Lerp(_fromVector, _toVector, t);
                break;
            default:
                Target.Rotation = Quaternion.Slerp(_fromRotation, _toRotation, t);
                break;
        }
    }
}
