namespace Platform.Desktop;

/// <summary>
/// Tells, before the window exists, whether OpenGL will be drawn by the CPU. A software renderer spends more than
/// half of its work on 4x multisampling, and on a busy machine those frames are the ones that come late.
/// </summary>
public static class SoftwareRenderer
{
    // Mesa's software drivers, as its GALLIUM_DRIVER names them.
    private static readonly string[] SoftwareDrivers = ["llvmpipe", "softpipe", "swr"];

    // The values Mesa reads as true in a yes-or-no variable.
    private static readonly string[] MesaTrue = ["1", "true", "yes", "y"];

    // A GPU's driver shows itself on the X display: Mesa's through DRI3 or DRI2, NVIDIA's through NV-GLX.
    private static readonly string[] GpuExtensions = ["DRI3", "DRI2", "NV-GLX"];

    /// <summary>Why the renderer is taken to be software; null when it is not, or that cannot be told.</summary>
    /// <param name="display">The check that holds the display's connection open.</param>
    public static string? Reason(DisplayCheck display) =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? Reason(Environment.GetEnvironmentVariable, display.HasAnyExtension(GpuExtensions))
            : null;

    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="gpuOnDisplay">Whether the X display offers a GPU driver's extension; null when it was not asked.</param>
    public static string? Reason(Func<string, string?> environment, bool? gpuOnDisplay)
    {
        if (environment("LIBGL_ALWAYS_SOFTWARE") is { } always && MesaTrue.Contains(always.Trim(), StringComparer.OrdinalIgnoreCase))
        {
            return "LIBGL_ALWAYS_SOFTWARE is set";
        }

        var driver = environment("GALLIUM_DRIVER");
        if (driver != null && SoftwareDrivers.Contains(driver.Trim(), StringComparer.OrdinalIgnoreCase))
        {
            return $"GALLIUM_DRIVER is {driver.Trim()}";
        }

        // A driver named for a GPU is taken at its word, whatever the display says.
        if (!string.IsNullOrWhiteSpace(driver))
        {
            return null;
        }

        return gpuOnDisplay == false ? "the X display has no GPU driver (no DRI3, DRI2 or NV-GLX)" : null;
    }
}
