/*
 * Checks what the draw list picks from a world for one frame: shapes in view, labels within reach,
 * batches, and the number of draw calls. Tests place objects through AddShape and AddWidget, call
 * Build, and then read the list or fetch one batch through Batch. Shapes, labels and the cover are
 * chosen in Build, so after a change to them it has to run again. CountDraws then adds up the
 * calls from the built list and the widgets in the world.
 */
using System.Numerics;
using Platform.Effects;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.Rendering;

/// <summary>A camera at the origin looking along +z into a 540 x 960 window: 60 degrees tall, about 34 wide.</summary>
public sealed class DrawListTests
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly World _world = new(new RunServices());
    private readonly DrawList _list = new();

    public DrawListTests()
    {
        _world.CreateObject("Camera").AddComponent<Camera>();
    }

    /// <summary>
    /// At z 10 the view reaches about 5.8 up and 3.2 to the side. The big box spans x 4 to 12 and z
    /// 6 to 14; its near side is outside, but at z 14 the view is 4.5 wide to the side and takes in
    /// its edge.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Placements => new()
    {
        { "ahead", new Vector3(0, 0, 10), 1f, true },
        { "behind", new Vector3(0, 0, -5), 1f, false },
        { "far off to the side", new Vector3(20, 0, 10), 1f, false },
        { "off to the side but big enough to reach in", new Vector3(8, 0, 10), 8f, true },
        { "above the view", new Vector3(0, 12, 10), 1f, false },
        { "beyond the far plane", new Vector3(0, 0, 600), 1f, false },
        { "straddling the near plane", new Vector3(0, 0, 0.05f), 1f, true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Shapes_wholly_outside_the_view_are_left_out(string where, Vector3 position, float size, bool seen)
    {
        AddShape(where, Shape.Box, position, new Vector3(size));

        _list.Build(_world, Width, Height);

        Assert.Equal(seen ? 1 : 0, Batch(Shape.Box, translucent: false).Count);
        Assert.Equal(seen ? 0 : 1, _list.Culled);
    }

    /// <summary>
    /// In the third case the straight distance is about 11.2, over the reach of 11, but the depth
    /// along the view is only 10.5, so the label shows.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> LabelReaches => new()
    {
        { "nearer than its reach", new Vector3(0, 0, 10), 11f, true },
        { "beyond its reach", new Vector3(0, 0, 12), 11f, false },
        { "beyond its reach in a straight line, not along the view", new Vector3(4, 0, 10.5f), 11f, true },
        { "far off with no reach set", new Vector3(0, 0, 150), float.PositiveInfinity, true },
    };

    [Theory]
    [MemberData(nameof(LabelReaches))]
    public void A_label_is_drawn_only_up_to_its_distance_along_the_view(string where, Vector3 position, float reach, bool shown)
    {
        _world.CreateObject(where).AddComponent(new Label3D { Text = "x5", MaxDistance = reach }).Transform.Position = position;

        _list.Build(_world, Width, Height);

        Assert.Equal(shown ? 1 : 0, _list.Labels.Length);
    }

    [Fact]
    public void A_label_out_of_reach_shows_once_the_camera_comes_near()
    {
        _world.CreateObject("Wall").AddComponent(new Label3D { Text = "x3", MaxDistance = 11 }).Transform.Position = new Vector3(0, 1, 30);
        _list.Build(_world, Width, Height);
        Assert.Equal(0, _list.Labels.Length);

        // Ten units are left between camera and label, within the reach of 11. The label itself is
        // untouched; the next Build measures anew.
        _world.MainCamera!.Transform.Position = new Vector3(0, 0, 20);
        _list.Build(_world, Width, Height);
        Assert.Equal(1, _list.Labels.Length);
    }

    [Fact]
    public void A_scaled_parent_makes_the_bounds_bigger()
    {
        var parent = _world.CreateObject("Parent");
        parent.Transform.Position = new Vector3(12, 0, 10);
        parent.Transform.LocalScale = new Vector3(20f);
        var child = AddShape("Child", Shape.Sphere, Vector3.Zero, new Vector3(1f));
        // The child keeps its local place and size, so it becomes a ball of radius 10 at x 12 and
        // reaches in to x 2. Measured by its own size it would end at 11.5, outside the view.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);

        _list.Build(_world, Width, Height);

        Assert.Equal(1, Batch(Shape.Sphere, translucent: false).Count);
    }

    [Fact]
    public void Each_mesh_gets_one_batch_translucent_ones_after_the_opaque_ones_particles_last()
    {
        for (var i = 0; i < 5; i++)
        {
            AddShape("Brick" + i, Shape.Box, new Vector3(i - 2, 0, 10), Vector3.One);
        }

        AddShape("Ball", Shape.Sphere, new Vector3(0, 1, 12), Vector3.One);
        var glass = AddShape("Glass", Shape.Box, new Vector3(0, -1, 12), Vector3.One);
        // An alpha below 1 is what moves this box from the opaque batch to the translucent one.
        glass.GetComponent<ShapeRenderer>()!.Color = Color.White.WithAlpha(0.5f);
        var sparks = _world.CreateObject("Sparks");
        sparks.Transform.Position = new Vector3(0, 0, 8);
        var effect = sparks.AddComponent(new ParticleEffect { Settings = new ParticleSettings { Burst = 4, Gravity = 0 } });
        _world.Step(1 / 60f);
        Assert.Equal(4, effect.Count);

        _list.Build(_world, Width, Height);

        // Batches without instances stay in the list, so they are filtered out before comparing.
        var batches = _list.Batches.ToArray().Where(b => b.Count > 0).Select(b => (b.Shape, b.Translucent, b.Count));
        // Particles have no batch of their own: the four join the glass box in the translucent box
        // batch.
        Assert.Equal([(Shape.Box, false, 5), (Shape.Sphere, false, 1), (Shape.Box, true, 1 + 4)], batches);
        var translucent = Batch(Shape.Box, translucent: true).Instances;
        // The order inside the batch counts: the glass comes first, the unlit particles after it.
        Assert.Equal(0.5f, translucent[0].Color.A);
        Assert.True(translucent[1].Unlit);
    }

    [Fact]
    public void The_size_and_offset_of_a_shape_are_in_its_matrix()
    {
        var o = AddShape("Post", Shape.Cylinder, new Vector3(1, 0, 10), new Vector3(0.5f, 3f, 0.5f));
        o.GetComponent<ShapeRenderer>()!.Offset = new Vector3(0, 1.5f, 0);

        _list.Build(_world, Width, Height);

        var m = Batch(Shape.Cylinder, translucent: false).Instances[0].Transform;
        // The offset is added to the place in world units and not multiplied by the size, or y
        // would be 4.5.
        Assert.Equal(new Vector3(1, 1.5f, 10), m.Translation);
        // Nothing is rotated, so the size can be read straight from the diagonal.
        Assert.Equal(new Vector3(0.5f, 3f, 0.5f), new Vector3(m.M11, m.M22, m.M33));
    }

    [Fact]
    public void Draws_count_the_sky_each_batch_and_one_for_labels_and_widgets_but_clipped_ones()
    {
        AddShape("Brick", Shape.Box, new Vector3(0, 0, 10), Vector3.One);
        AddShape("Ball", Shape.Sphere, new Vector3(0, 1, 10), Vector3.One);
        _world.CreateObject("Sign").AddComponent(new Label3D { Text = "x2" }).Transform.Position = new Vector3(0, 0, 5);
        var canvas = _world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        AddWidget(canvas, new Text { Content = "Level 1" });
        _list.Build(_world, Width, Height);

        Assert.Equal(1, _list.Labels.Length);
        // The sky, the box and sphere batches, and one call shared by the label and the text.
        Assert.Equal(1 + 2 + 1, _list.CountDraws(_world));

        // A half-filled round bar is clipped: what came before it goes out, then the bar alone, then the rest.
        AddWidget(canvas, new Image { Shape = ImageShape.RoundedRectangle, FillAmount = 0.5f });
        AddWidget(canvas, new Text { Content = "Go" });
        // No Build in between: the widgets are counted from the world as it is now.
        Assert.Equal(1 + 2 + 3, _list.CountDraws(_world));

        // Without a camera the sky and the widgets share one call.
        _world.MainCamera = null;
        _list.Build(_world, Width, Height);
        // The sky with the first text, the bar alone, and the last text; no shape batch is left to
        // count.
        Assert.Equal(3, _list.CountDraws(_world));
    }

    [Fact]
    public void Under_a_window_filling_opaque_cover_only_the_widgets_from_the_last_cover_on_are_drawn()
    {
        // Well inside the view, so the empty batches further down are due to the cover alone.
        AddShape("Brick", Shape.Box, new Vector3(0, 0, 10), Vector3.One);
        var canvas = _world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        AddWidget(canvas, new Text { Content = "under" });
        var first = AddWidget(canvas, new Image { FillsWindow = true, Color = Color.Black });
        AddWidget(canvas, new Image { Shape = ImageShape.Circle, FillAmount = 0.5f });
        var last = AddWidget(canvas, new Image { FillsWindow = true, Color = Color.Black, OutlineWidth = 2f });
        AddWidget(canvas, new Text { Content = "over" });
        var later = _world.CreateObject("Later");
        // The higher sort order puts this canvas above the other, so its text is over the cover as
        // well.
        later.AddComponent(new Canvas { SortOrder = 1 });
        AddWidget(later, new Text { Content = "on top" });

        _list.Build(_world, Width, Height);

        // The clipped circle under the last cover costs nothing; its outline, the caption and the later canvas go out together.
        Assert.Same(last, _list.Cover);
        Assert.Null(_list.Camera);
        Assert.All(_list.Batches.ToArray(), b => Assert.Equal(0, b.Count));
        Assert.Equal(1, _list.CountDraws(_world));

        // With the last cover inactive the search falls back to the first one, which brings the
        // clipped circle above it back into the count.
        last.GameObject.SetActive(false);
        _list.Build(_world, Width, Height);
        Assert.Same(first, _list.Cover);
        Assert.Equal(2, _list.CountDraws(_world)); // the clipped circle alone, then the captions

        // Even slightly see-through it no longer hides what is behind, so the scene is built again
        // and the brick returns.
        first.Color = Color.Black.WithAlpha(0.99f);
        _list.Build(_world, Width, Height);
        Assert.Null(_list.Cover);
        Assert.Equal(1, _list.Batches.ToArray().Sum(b => b.Count));
    }

    /// <summary>
    /// Makes the widget's object a child of the canvas. Widgets are layered in the order they are
    /// added, which the cover and clipping tests depend on.
    /// </summary>
    private static T AddWidget<T>(GameObject canvas, T widget)
        where T : Widget
    {
        var o = canvas.World.CreateObject(widget.GetType().Name, canvas.Transform);
        o.AddComponent(widget);
        return widget;
    }

    /// <summary>
    /// Gives the object its own place and the renderer its size, so the object's scale stays free
    /// for tests of scaled parents.
    /// </summary>
    private GameObject AddShape(string name, Shape shape, Vector3 position, Vector3 size)
    {
        var o = _world.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent(new ShapeRenderer { Shape = shape, Size = size });
        return o;
    }

    /// <summary>
    /// Returns an empty batch as readily as a filled one, so a culled shape shows as a count of 0;
    /// only a missing batch throws.
    /// </summary>
    private DrawBatch Batch(Shape shape, bool translucent)
    {
        foreach (var batch in _list.Batches)
        {
            if (batch.Shape == shape && batch.Translucent == translucent)
            {
                return batch;
            }
        }

        throw new InvalidOperationException("no such batch");
    }
}
