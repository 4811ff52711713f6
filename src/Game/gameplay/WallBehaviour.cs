using Core.Audio;
using Platform.Physics;
using Platform.Rendering;

namespace Core.Gameplay;

/// <summary>A wall whose label goes when the flying boss crashes through it.</summary>
public class WallBehaviour : Component
{
    public const string Boss = "Boss";

    private const float LabelRemoveDelay = 0.2f;

    private Label3D? _canvas;

    protected override void Awake() => _canvas = GetComponentInChildren<Label3D>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsAlive && other.CompareTag(Boss) && Component.Exists(_canvas))
        {
            GameObject.World.Services.Audio.Play(GameCues.WallBreak);
            GameObject.Destroy(_canvas!.GameObject, LabelRemoveDelay);
        }
    }
}
