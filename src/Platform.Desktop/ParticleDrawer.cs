/*
 * Walks the world's effects each time Draw is called and hands every live particle to the scene
 * renderer as its own shape.
 */
using System.Numerics;

namespace Platform.Desktop;

/// <summary>Draws live particles as small unlit shapes, in world space.</summary>
internal sealed class ParticleDrawer(SceneRenderer scene)
{
    private readonly SceneRenderer _scene = scene;

    public void Draw(World world)
    {
        var effects = world.Effects;
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.Count == 0 || !effect.IsActiveAndEnabled)
            {
                continue;
            }

            var shape = effect.Settings.Shape;
            var live = effect.Live;
            for (var j = 0; j < live.Length; j++)
            {
                // Read by reference, so the particle struct is not copied on each pass.
                ref readonly var p = ref live[j];
                // One size fills all three axes: 0.2 becomes (0.2, 0.2, 0.2).
                _scene.DrawShape(shape, new Vector3(p.Size), Vector3.Zero, p.Color, unlit: true, Matrix4x4.CreateTranslation(p.Position));
            }
        }
    }
}
