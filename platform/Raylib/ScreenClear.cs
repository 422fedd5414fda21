using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace LaneBus.Platform.Raylib;

/// <summary>
/// Clears colour, depth and stencil in one call. raylib's own clear leaves the stencil out, and a depth
/// buffer that shares its memory with a stencil is then cleared down a slow masked path by some drivers
/// (Mesa's software renderer among them).
/// </summary>
static unsafe class ScreenClear
{
    const uint colorBit = 0x4000, depthBit = 0x100, stencilBit = 0x400;

    /// <summary>Where raylib keeps its OpenGL loader's pointer to glClear, or zero where its library does not show it.</summary>
    static readonly nint clearSlot = FindClear();

    static nint FindClear()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Rlgl).Assembly, null, out var raylib)) return 0;
        return NativeLibrary.TryGetExport(raylib, "glad_glClear", out var slot) ? slot : 0;
    }

    public static void Clear(RlColor background)
    {
        Rlgl.ClearColor(background.R, background.G, background.B, background.A);
        // Read at each clear: the pointer is only filled in once a window's context is made.
        var clear = clearSlot == 0 ? null : *(delegate* unmanaged<uint, void>*)clearSlot;
        if (clear == null) Rlgl.ClearScreenBuffers();
        else clear(colorBit | depthBit | stencilBit);
    }
}
