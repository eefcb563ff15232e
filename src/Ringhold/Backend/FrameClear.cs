using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ringhold.Backend;

/// <summary>
/// Clears the bound framebuffer's colour, depth and stencil in one call. raylib clears colour and depth only, and the
/// window's depth buffer shares its words with an 8-bit stencil: a software rasteriser (llvmpipe) then has to read,
/// mask and write back every word to keep the stencil, where clearing both is a plain fill. Nothing draws with the
/// stencil, so clearing it changes no pixel. raylib keeps GL's entry points in exported pointers (glad); when the
/// clear cannot be found there, raylib's own clear is used.
/// </summary>
internal static unsafe class FrameClear
{
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;

    private static delegate* unmanaged[Cdecl]<uint, void> _clear;
    private static bool _looked;

    public static void Clear(Color color)
    {
        if (!_looked)
            Look();
        if (_clear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        _clear(ColorBit | DepthBit | StencilBit);
    }

    /// <summary>After the window is open: glad fills its pointers while raylib makes the GL context.</summary>
    private static void Look()
    {
        _looked = true;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) &&
            NativeLibrary.TryGetExport(library, "glad_glClear", out var slot) && slot != 0)
            _clear = (delegate* unmanaged[Cdecl]<uint, void>)*(nint*)slot;
    }
}
