using Platform.UI;

namespace Core.UI;

/// <summary>How far the runner has come from the spawn point to the boss's trigger, as a filling bar; the fight's health bars take its place.</summary>
public class RunProgressView : Component
{
    internal Image _fill = null!;
    private Transform? _runner;
    private float _from;
    private float _to;

    public float Progress => _fill.FillAmount;

    /// <summary>Follows <paramref name="runner"/> along the track from <paramref name="from"/> to <paramref name="to"/> (z).</summary>
    public void Track(Transform runner, float from, float to)
    {
        _runner = runner;
        _from = from;
        _to = to;
        _fill.FillAmount = 0f;
        GameObject.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (_runner != null && GameObject.Exists(_runner.GameObject))
        {
            _fill.FillAmount = _to > _from ? MathUtil.Clamp01((_runner.Position.Z - _from) / (_to - _from)) : 1f;
        }
    }
}
