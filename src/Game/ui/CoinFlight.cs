using Platform.UI;

namespace Core.UI;

/// <summary>
/// Coins that fly from the reward to the coin counter while it counts up: a few at a time along a high
/// arc, each gone as it reaches the counter. The coins are made with the window and only moved here.
/// </summary>
public class CoinFlight : Component
{
    private const float FlightTime = 0.55f;
    private const float Stagger = 0.06f;
    private const float ArcHeight = 160f;

    internal Image[] _coins = [];

    /// <summary>Where the coins start and land, in their own layout's pixels.</summary>
    internal Vector2 _from;
    internal Vector2 _to;

    private float _time = float.PositiveInfinity;

    public bool Flying => _time < FlightTime + (Stagger * _coins.Length);

    public void Play()
    {
        _time = 0f;
        Place();
    }

    // The window closed mid-flight: the coins are not left hanging for the next time it opens.
    protected override void OnDisable()
    {
        _time = float.PositiveInfinity;
        foreach (var coin in _coins)
        {
            coin.GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!Flying)
        {
            return;
        }

        _time += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        for (var i = 0; i < _coins.Length; i++)
        {
            var t = (_time - (i * Stagger)) / FlightTime;
            var coin = _coins[i];
            var flying = t is >= 0f and < 1f;
            coin.GameObject.SetActive(flying);
            if (flying)
            {
                var eased = 1f - ((1f - t) * (1f - t));
                var side = ((i % 3) - 1) * 40f * MathF.Sin(MathF.PI * t);
                coin.Position = Vector2.Lerp(_from, _to, eased) + new Vector2(side, -ArcHeight * MathF.Sin(MathF.PI * t));
            }
        }
    }
}
