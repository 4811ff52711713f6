using Platform.UI;

namespace Platform.Rendering;

/// <summary>The widgets' part of the window's draw calls, walked in the order the window draws them.</summary>
public static class OverlayDraws
{
    public static void Count(World world, DrawCounter counter)
    {
        var canvases = world.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
            {
                Visit(canvases[i].Transform, counter);
            }
        }
    }

    private static void Visit(Transform t, DrawCounter counter)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image:
                    if (image.ShowsFill)
                    {
                        if (image.ClipsFill)
                        {
                            counter.Flush();
                            counter.Added();
                            counter.Flush();
                        }
                        else
                        {
                            counter.Added();
                        }
                    }

                    if (image.OutlineWidth > 0f)
                    {
                        counter.Added();
                    }

                    break;
                case Text { Enabled: true, Shows: true }:
                    counter.Added();
                    break;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i), counter);
        }
    }
}
