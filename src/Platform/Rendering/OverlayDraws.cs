using Platform.UI;

namespace Platform.Rendering;

/// <summary>The widgets' part of the window's draw calls, walked in the order the window draws them.</summary>
public static class OverlayDraws
{
    /// <summary>Counts the widgets' draws; given a <paramref name="cover"/>, those of the cover's outline and what follows it.</summary>
    public static void Count(World world, DrawCounter counter, Image? cover = null)
    {
        var visitor = new Counting(counter);
        WidgetWalk.Visit(world, ref visitor, cover);
    }

    private readonly struct Counting(DrawCounter counter) : IWidgetVisitor
    {
        public void Image(Image image, bool fill)
        {
            if (fill && image.ShowsFill)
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
        }

        public void Text(Text text)
        {
            if (text.Shows)
            {
                counter.Added();
            }
        }

        public void FocusRing(RectF rect, ImageShape shape)
        {
            for (var i = 0; i < FocusRingLook.Draws; i++)
            {
                counter.Added();
            }
        }
    }
}
