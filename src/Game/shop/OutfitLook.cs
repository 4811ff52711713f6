using Platform.Rendering;

namespace Core.Shop;

/// <summary>
/// Puts an outfit on the character it sits on: every shape of the character's main colour takes the outfit's
/// main colour, every shape of its trim colour the outfit's trim, and the outfit's head piece sits on the
/// head. Null puts the character's own look back.
/// </summary>
public class OutfitLook : Component
{
    internal Color _main;
    internal Color _accent;
    internal Transform? _head;
    internal float _headTop = 0.4f;

    private readonly List<(ShapeRenderer Shape, Color Own)> _shapes = [];
    private GameObject? _piece;

    public Outfit? Worn { get; private set; }

    public void Wear(Outfit? outfit)
    {
        if (_shapes.Count == 0)
        {
            var found = new List<ShapeRenderer>();
            GameObject.GetComponentsInChildren(found, includeInactive: true);
            foreach (var shape in found)
            {
                _shapes.Add((shape, shape.Color));
            }
        }

        foreach (var (shape, own) in _shapes)
        {
            shape.Color = outfit == null ? own : Same(own, _main) ? outfit.Main : Same(own, _accent) ? outfit.Accent : own;
        }

        GameObject.DestroyImmediate(_piece);
        _piece = outfit != null && _head != null ? HeadPieces.Build(_head, outfit, _headTop) : null;
        Worn = outfit;
    }

    private static bool Same(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.002f && MathF.Abs(a.G - b.G) < 0.002f && MathF.Abs(a.B - b.B) < 0.002f;
}
