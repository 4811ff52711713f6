/*
 * Converts float colours to raylib's byte channels.
 */
namespace Platform.Desktop;

internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamping keeps the cast within a byte; adding 0.5 rounds, so 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)(MathUtil.Clamp01(v) * 255f + 0.5f);
}
