using Raylib_cs;
using Zorbel.Engine;

namespace Zorbel.Desktop;

/// <summary>The one copy Raylib does not pass on: part of the bound framebuffer into a texture (OpenGL 1.1), called
/// through the system's GL library, where the window's context is current.</summary>
internal static unsafe class GlTextureCopy
{
    private const int Texture2D = 0x0DE1;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void> copyTexSubImage2D = Find();

    /// <summary>True when the call was found.</summary>
    public static bool Available => copyTexSubImage2D != null;

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void> Find()
    {
        var fn = GlLibrary.Export("glCopyTexSubImage2D");
        if (fn == IntPtr.Zero) Log.Info("Text: no glCopyTexSubImage2D in the system's GL library; texts are drawn glyph by glyph");
        return (delegate* unmanaged<int, int, int, int, int, int, int, int, void>)fn;
    }

    /// <summary>Copies a rectangle (GL's rows, bottom first) of the bound framebuffer to the same place in a texture
    /// of the same size; the batch must have been drawn first.</summary>
    public static void FromFramebuffer(uint textureId, int x, int y, int w, int h)
    {
        Rlgl.EnableTexture(textureId);
        copyTexSubImage2D(Texture2D, 0, x, y, x, y, w, h);
        Rlgl.DisableTexture();
    }
}
