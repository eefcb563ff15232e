namespace Ringhold.Backend;

/// <summary>
/// raylib's own 2D fragment shader (texel × colDiffuse × vertex colour) that skips the texture where the UI draws
/// plain shapes: their texture coordinates are <see cref="Untextured"/>, below any real one, and the white texel they
/// would have read is 1 in every channel, so the colour comes out the same. A software rasteriser then spends no
/// texture fetch on panels, bars and badges. raylib's default vertex shader goes with it.
/// </summary>
public static class UiShader
{
    /// <summary>The texture coordinate of plain shapes.</summary>
    public const float Untextured = -2f;

    public const string Fragment330 =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texelColor = vec4(1.0);
            if (fragTexCoord.x > -1.0)
                texelColor = texture(texture0, fragTexCoord);
            finalColor = texelColor*colDiffuse*fragColor;
        }
        """;
}
