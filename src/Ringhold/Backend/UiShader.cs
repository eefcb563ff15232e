namespace Ringhold.Backend;

/// <summary>
/// The fragment shader of the UI's plain shapes (panels, bars, badges): raylib's 2D shader without the texture. A
/// software rasteriser (llvmpipe) runs every instruction of a shader for every pixel, a branch's both sides included,
/// so the white texel a plain shape would read still costs its fetch unless the shader has none. Textured draws
/// (text, pictures) keep raylib's own shader; the white texel is 1 in every channel, so plain shapes come out the same.
/// raylib's default vertex shader goes with it.
/// </summary>
public static class UiShader
{
    public const string Plain330 =
        """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse*fragColor;
        }
        """;
}
