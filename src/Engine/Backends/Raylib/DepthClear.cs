using System.Runtime.InteropServices;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Backends;

/// <summary>
/// Clears only the depth buffer (a camera drawing over another's picture). Raylib clears colour and depth
/// together, so this calls OpenGL's own glClear, found once in the system's GL library.
/// </summary>
internal static unsafe class DepthClear
{
    const uint DepthBufferBit = 0x00000100;
    static delegate* unmanaged<uint, void> glClear;
    static bool looked;

    public static void Run()
    {
        if (!looked) Find();
        if (glClear != null) glClear(DepthBufferBit);
    }

    static void Find()
    {
        looked = true;
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
            {
                glClear = (delegate* unmanaged<uint, void>)fn;
                return;
            }
        Log.Warning("OpenGL's glClear was not found; a depth-only camera will draw over the previous depth.");
    }
}
