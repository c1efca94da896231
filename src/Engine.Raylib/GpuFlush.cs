using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Hands the GL what has been drawn so far, so it starts on it while more is being sent. A software
/// rasteriser shades the pixels of what it was given on its worker threads only once the frame is
/// flushed; flushing after the large, pixel-heavy parts of a frame lets those threads work while the
/// main thread still feeds the rest, instead of all of it waiting for the buffer swap.
/// </summary>
public static class GpuFlush
{
    static readonly unsafe delegate* unmanaged<void> flush = Find();

    /// <summary>The GL's glFlush, through the loader raylib keeps its GL entry points in; null when it has none.</summary>
    static unsafe delegate* unmanaged<void> Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return null;
        if (!NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot)) return null;
        return (delegate* unmanaged<void>)*(nint*)slot;
    }

    public static unsafe void Now()
    {
        if (flush != null) flush();
    }
}
