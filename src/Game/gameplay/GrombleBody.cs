using System.Collections;
using Core.Events;
using Platform.Routines;

namespace Core.PlayerModule;

/// <summary>Grows the Gromble a step per body stage, one frame after each pick-up.</summary>
public class GrombleBody : Component
{
    private readonly Vector3 _scaleChange = new(0.05f, 0.05f, 0.05f);
    private Vector3 _startScale;
    private int _tolvikBricksCount;

    internal int TolvikBricksCount => _tolvikBricksCount;

    public IEnumerator CheckForStageChange()
    {
        // The count is read after the wait, so pick-ups of the same frame all end in the scale of
        // the final count.
        yield return Wait.Frame;
        if (_tolvikBricksCount < 0)
        {
            yield break;
        }

        // Computed from the start scale, not added to the current one, so repeated runs do not
        // pile up: stage 2 adds 0.1 per axis.
        Transform.LocalScale = _startScale + (_scaleChange * BrickCount.Stage(_tolvikBricksCount));
    }

    /// <summary>Grows the body to its last stage at once, for a figure that never plays.</summary>
    public void ShowBuilt() => Transform.LocalScale += _scaleChange * BrickCount.LastStage;

    protected override void Awake() => EventAggregator.Subscribe<PlayerPickupEvent>(PlayerPickupHandler);

    protected override void Start() => _startScale = Transform.LocalScale;

    protected override void OnDestroy() => EventAggregator.Unsubscribe<PlayerPickupEvent>(PlayerPickupHandler);

    private void PlayerPickupHandler(object sender, PlayerPickupEvent e)
    {
        if (BrickCount.Take(ref _tolvikBricksCount, e.PickUpElement))
        {
            StartCoroutine(CheckForStageChange());
        }
    }
}
