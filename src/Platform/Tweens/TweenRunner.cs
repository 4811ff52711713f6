namespace Platform.Tweens;

/// <summary>Advances every live tween once per frame, in game time.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];
    private readonly Predicate<Tween> _inactive = t => !t.IsActive;

    public int Count => _tweens.Count;

    internal Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween on the transform.</summary>
    public int KillAll(Transform target)
    {
        var killed = 0;
        foreach (var t in _tweens)
        {
            if (t.Target == target && t.IsActive)
            {
                t.Kill();
                killed++;
            }
        }

        return killed;
    }

    internal void Advance(float dt)
    {
        // Tweens created by completion callbacks start on the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            _tweens[i].Step(dt);
        }

        _tweens.RemoveAll(_inactive);
    }
}
