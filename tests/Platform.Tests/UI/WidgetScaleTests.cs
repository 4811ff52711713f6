using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A scaled widget grows about its centre, and a scaled parent spreads and grows its children with it.</summary>
public sealed class WidgetScaleTests
{
    private readonly World _world = new(new RunServices());

    [Fact]
    public void Scale_grows_the_rectangle_about_its_centre()
    {
        var image = _world.CreateObject("Pulse").AddComponent(new Image { Position = new Vector2(0, 300), Size = new Vector2(200, 100) });
        var before = image.Rect;

        image.Transform.LocalScale = new Vector3(1.5f, 2f, 1f);

        Assert.Equal(before.Center, image.Rect.Center);
        Assert.Equal(new RectF(390, 1160, 300, 200), image.Rect);
    }

    [Fact]
    public void Scaled_parent_spreads_and_grows_its_children()
    {
        var parent = _world.CreateObject("Group").AddComponent(new Image { Size = new Vector2(400, 400) });
        var child = _world.CreateObject("Caption", parent.Transform).AddComponent(new Text { Anchor = Anchor.Top, Position = new Vector2(50, 40), Size = new Vector2(100, 20) });

        parent.Transform.LocalScale = new Vector3(2f);

        // Parent: 800 x 800 about (540, 960), so its top edge is at y 560.
        Assert.Equal(new Vector2(540 + 100, 560 + 80), child.Rect.Center);
        Assert.Equal(new Vector2(200, 40), new Vector2(child.Rect.Width, child.Rect.Height));
    }
}
