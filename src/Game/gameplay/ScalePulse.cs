using Platform.Tweens;

namespace Core.PlayerModule;

/// <summary>
/// Scale pulses of one transform: each goes from the scale at that moment out by d and back, and none
/// stops another. Overlapping yoyos would each return to their own start, which is mid-pulse, and leave
/// the body a little larger every time; so when the last running pulse ends, the scale goes back to
/// what it was before the first.
/// </summary>
public sealed class ScalePulse
{
    private readonly Transform _target;
    private readonly Action _onPulseEnd;
    private Vector3 _restScale;
    private int _running;

    public ScalePulse(Transform target)
    {
        _target = target;
        _onPulseEnd = OnPulseEnd;
    }

    public int Running => _running;

    public Tween Run(float d, float halfTime)
    {
        if (_running == 0)
        {
            _restScale = _target.LocalScale;
        }

        _running++;
        return _target.TweenScale(_target.LocalScale + new Vector3(d), halfTime).SetLoops(2, LoopType.Yoyo).OnComplete(_onPulseEnd);
    }

    private void OnPulseEnd()
    {
        if (--_running == 0 && GameObject.Exists(_target.GameObject))
        {
            _target.LocalScale = _restScale;
        }
    }
}
