using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.UI;

namespace Platform.Rendering;

/// <summary>
/// What one frame draws of the 3D scene: every shape and particle inside the camera's view, grouped into one
/// batch per mesh, opaque batches first; the window draws each batch with one instanced call. Headless runs
/// build it too, to count the draws the window would issue.
/// </summary>
public sealed class DrawList
{
    private static readonly Shape[] Meshes = Enum.GetValues<Shape>();

    private readonly DrawBatch[] _batches;
    private readonly DrawCounter _counter = new();
    private readonly List<LabelDraw> _labels = [];

    public DrawList()
    {
        _batches = new DrawBatch[Meshes.Length * 2];
        for (var i = 0; i < Meshes.Length; i++)
        {
            _batches[i] = new DrawBatch(Meshes[i], translucent: false);
            _batches[Meshes.Length + i] = new DrawBatch(Meshes[i], translucent: true);
        }
    }

    /// <summary>In draw order; some may be empty.</summary>
    public ReadOnlySpan<DrawBatch> Batches => _batches;

    /// <summary>The camera the list was built for; null when nothing 3D is drawn.</summary>
    public Camera? Camera { get; private set; }

    public Frustum Frustum { get; private set; }

    /// <summary>
    /// The widget that covers the whole window opaquely, when one does: the window is cleared with its colour,
    /// and the scene and the widgets before it, all hidden, are not drawn (the list is then empty).
    /// </summary>
    public Image? Cover { get; private set; }

    /// <summary>Shapes and particles left out because they lie outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>The labels that show this frame, in scene order.</summary>
    public ReadOnlySpan<LabelDraw> Labels => CollectionsMarshal.AsSpan(_labels);

    // Compiled optimised at its first call (the level warm-up's), once: a JIT build otherwise compiled it quickly,
    // then again in the middle of a frame of the run when its loops ran long (15-25 ms on the game thread).
    /// <param name="drawCovered">True keeps what a cover hides, so that every draw is made (the primed draw).</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(World world, int width, int height, bool drawCovered = false)
    {
        foreach (var batch in _batches)
        {
            batch.Clear();
        }

        Culled = 0;
        _labels.Clear();
        Cover = drawCovered ? null : WidgetWalk.Cover(world);
        var camera = world.MainCamera;
        Camera = Cover == null && camera is { IsActiveAndEnabled: true } ? camera : null;
        if (Camera == null)
        {
            return;
        }

        Frustum = new Frustum(Camera, height > 0 ? (float)width / height : 1f);
        var forward = Camera.ViewForward;
        var eye = Camera.ViewPosition;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            var components = o.Components;
            for (var j = 0; j < components.Count; j++)
            {
                switch (components[j])
                {
                    case ShapeRenderer { Enabled: true } shape:
                        AddShape(shape, o.Transform.WorldMatrix);
                        break;
                    case Label3D { Enabled: true } label:
                        var position = o.Transform.Position;
                        var size = label.ScreenSize(Vector3.Dot(position - eye, forward), height, Camera.ViewFieldOfView);
                        if (size > 0f)
                        {
                            _labels.Add(new LabelDraw(label, position, size));
                        }

                        break;
                }
            }
        }

        AddParticles(world);
    }

    /// <summary>
    /// The draw calls the window issues for this list and the world's widgets: the sky, one per non-empty
    /// batch, and the labels and widgets, which go out together but for clipped widgets; under a cover, only
    /// the widgets from the cover on.
    /// </summary>
    public int CountDraws(World world)
    {
        _counter.Reset();
        if (Cover != null)
        {
            OverlayDraws.Count(world, _counter, Cover);
            _counter.Flush();
            return _counter.Count;
        }

        _counter.Added();
        if (Camera != null)
        {
            _counter.Flush();
        }

        foreach (var batch in _batches)
        {
            if (batch.Count > 0)
            {
                _counter.Direct();
            }
        }

        if (_labels.Count > 0)
        {
            _counter.Added();
        }

        OverlayDraws.Count(world, _counter);
        _counter.Flush();
        return _counter.Count;
    }

    private void AddShape(ShapeRenderer shape, in Matrix4x4 world)
    {
        var size = shape.Size;
        Matrix4x4 local;
        float radius;
        switch (shape.Shape)
        {
            case Shape.Sphere:
                local = Matrix4x4.CreateScale(size.X) * Matrix4x4.CreateTranslation(shape.Offset);
                radius = size.X / 2f;
                break;
            case Shape.Cylinder:
                local = Matrix4x4.CreateScale(size.X, size.Y, size.X) * Matrix4x4.CreateTranslation(shape.Offset);
                radius = new Vector2(size.X, size.Y).Length() / 2f;
                break;
            default:
                local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(shape.Offset);
                radius = size.Length() / 2f;
                break;
        }

        var center = Vector3.Transform(shape.Offset, world);
        if (!Frustum.Sees(center, radius * MaxScale(world)))
        {
            Culled++;
            return;
        }

        var color = shape.Color;
        Batch(shape.Shape, color.A < 1f).Add(new MeshInstance(local * world, color, shape.Unlit));
    }

    private void AddParticles(World world)
    {
        var effects = world.Effects;
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.Count == 0 || !effect.IsActiveAndEnabled)
            {
                continue;
            }

            var settings = effect.Settings;
            var batch = Batch(settings.Shape, translucent: true);
            var stretch = settings.Stretch;
            var unlit = !settings.Lit;
            var live = effect.Live;
            for (var j = 0; j < live.Length; j++)
            {
                ref readonly var p = ref live[j];
                if (!Frustum.Sees(p.Position, p.Size))
                {
                    Culled++;
                    continue;
                }

                var turn = p.Rotation == Quaternion.Identity ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(p.Rotation);
                batch.Add(new MeshInstance(Matrix4x4.CreateScale(stretch * p.Size) * turn * Matrix4x4.CreateTranslation(p.Position), p.Color, unlit));
            }
        }
    }

    private DrawBatch Batch(Shape shape, bool translucent) =>
        _batches[(int)shape + (translucent ? Meshes.Length : 0)];

    private static float MaxScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
