using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>Reads the arguments of raylib's "GLFW: Error: %i Description: %s" line.</summary>
internal static unsafe class StartupLog
{
    /// <summary>The description string, where the va_list layout is known (Linux x64); else null.</summary>
    public static string? GlfwErrorDescription(sbyte* args)
    {
        if (args == null || !OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return null;
        }

        // System V x86-64 va_list: { uint gp_offset; uint fp_offset; void* overflow_arg_area; void* reg_save_area; }
        var list = (SysVList*)args;
        var gpOffset = list->GpOffset;
        var overflow = (byte*)list->OverflowArgArea;
        _ = NextGp(ref gpOffset, ref overflow, list->RegSaveArea);
        var description = (sbyte*)NextGp(ref gpOffset, ref overflow, list->RegSaveArea);
        return description == null ? null : new string(description);
    }

    private static nint NextGp(ref uint gpOffset, ref byte* overflow, void* regSave)
    {
        nint value;
        if (gpOffset < 48)
        {
            value = *(nint*)((byte*)regSave + gpOffset);
            gpOffset += 8;
        }
        else
        {
            value = *(nint*)overflow;
            overflow += 8;
        }

        return value;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SysVList
    {
        public uint GpOffset;
        public uint FpOffset;
        public void* OverflowArgArea;
        public void* RegSaveArea;
    }
}
