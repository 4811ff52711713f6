/*
 * Draws one frame of three lit shapes in a small window and compares its screenshot, pixel by
 * pixel, with the picture kept in References. Build sets the light, the camera and the shapes,
 * using Add for each shape, while the host runs the world. The test then loads both pictures and
 * counts the pixels that differ too much.
 */
using System.Numerics;
using Platform;
using Platform.Desktop;
using Platform.Rendering;

namespace Desktop.Tests;

/// <summary>
/// The lit shapes against a kept picture of them: a sphere stretched by its parent, a cylinder and a box, turned
/// and lit from the side: the stretched sphere's light is right only when its scale is undone for its normals.
/// </summary>
[Trait(Category.Name, Category.Window)]
public sealed class ShapePictureTests
{
    private const int Side = 240;

    // Coarser meshes move a silhouette by a pixel here and there; wrong normals change the light on whole faces.
    private const int ChannelTolerance = 24;
    /// <summary>
    /// A share of all pixels: in a 240 by 240 picture, 57600 pixels, about 576 may be off.
    /// </summary>
    private const double MostPixelsOff = 0.01;

    [Fact]
    public void The_lit_shapes_look_as_in_the_kept_picture()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();
        var png = Path.Combine(folder.Path, "shapes.png");
        var world = new World(new RunServices());
        world.Services.Log.WriteToConsole = false;
        var host = new DesktopHost(new DesktopOptions
        {
            Title = "shapes",
            Width = Side,
            Height = Side,
            Frames = 1,
            FrameTime = 1f / 60f,
            ScreenshotPath = png,
            PrimeDrawing = false,
            Antialiasing = Antialiasing.Off,
        });
        host.Run(world, Build);
        // Copied before any check, because the temporary folder is deleted when the test ends,
        // even when it fails.
        File.Copy(png, Path.Combine(AppContext.BaseDirectory, "shapes-actual.png"), overwrite: true);

        var actual = PngImage.Load(png);
        var kept = PngImage.Load(Path.Combine(AppContext.BaseDirectory, "References", "shapes.png"));
        // The loops below read both pictures at the same x and y, so their sizes must agree first.
        Assert.Equal((kept.Width, kept.Height), (actual.Width, actual.Height));
        var off = 0;
        for (var y = 0; y < actual.Height; y++)
        {
            for (var x = 0; x < actual.Width; x++)
            {
                var (r, g, b) = actual[x, y];
                var (kr, kg, kb) = kept[x, y];
                // The channel that differs most decides: (200, 100, 50) against (200, 124, 50)
                // passes with 24, and against (200, 125, 50) counts as off.
                if (Math.Max(Math.Abs(r - kr), Math.Max(Math.Abs(g - kg), Math.Abs(b - kb))) > ChannelTolerance)
                {
                    off++;
                }
            }
        }

        Assert.True(off <= MostPixelsOff * actual.Width * actual.Height, $"{off} pixels differ from the kept picture (shapes-actual.png beside the tests)");
    }

    private static void Build(World world)
    {
        world.Environment.LightDirection = Vector3.Normalize(new Vector3(-1f, -0.6f, 0.5f));
        world.CreateObject("Camera").AddComponent<Camera>();
        var egg = Add(world, Shape.Sphere, new Vector3(-1.3f, 0.9f, 6), new Vector3(1.4f), Quaternion.Identity, new Color(0.9f, 0.5f, 0.2f));
        var stretch = world.CreateObject("Stretch");
        stretch.Transform.Position = egg.Transform.Position;
        stretch.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        stretch.Transform.LocalScale = new Vector3(1.5f, 0.7f, 1f);
        egg.Transform.SetParent(stretch.Transform, worldPositionStays: false);
        // Zero puts the sphere at the parent's own position, where it stood before. Its old (-1.3,
        // 0.9, 6), taken as an offset from the parent, would be turned, stretched and moved once
        // more.
        egg.Transform.LocalPosition = Vector3.Zero;
        Add(world, Shape.Cylinder, new Vector3(1.3f, 0.9f, 6), new Vector3(1.2f, 1.6f, 1.2f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.4f, 0.2f), new Color(0.3f, 0.7f, 0.9f));
        Add(world, Shape.Box, new Vector3(0, -1.2f, 6), new Vector3(3f, 0.6f, 1.2f), Quaternion.CreateFromYawPitchRoll(0.6f, 0.5f, 0.3f), new Color(0.8f, 0.8f, 0.8f));
    }

    /// <summary>
    /// The size goes to the renderer and not to the transform's scale, so the only uneven transform
    /// scale in the scene is the one the sphere gets from its parent.
    /// </summary>
    private static GameObject Add(World world, Shape shape, Vector3 position, Vector3 size, Quaternion rotation, Color color)
    {
        var o = world.CreateObject(shape.ToString());
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        o.AddComponent(new ShapeRenderer { Shape = shape, Size = size, Color = color });
        return o;
    }
}
