using Platform;

namespace Content.Characters;

/// <summary>
/// One body part whose pieces sit on different bones (a piece per leg, per arm): switching the part
/// on or off switches its pieces with it, so the body can treat it as one object.
/// </summary>
public sealed class PartGroup : Component
{
    internal List<GameObject> _pieces = [];

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    private void Show(bool active)
    {
        foreach (var piece in _pieces)
        {
            if (GameObject.Exists(piece))
            {
                piece.SetActive(active);
            }
        }
    }
}
