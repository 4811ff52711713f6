/*
 * Names the solid forms a ShapeRenderer can be set to, Box by default.
 */
namespace Platform.Rendering;

public enum Shape
{
    Box,
    Sphere,
    Cylinder,
}
