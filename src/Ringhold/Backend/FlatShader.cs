namespace Ringhold.Backend;

/// <summary>
/// One flat colour per vertex and nothing else: for shapes whose toon light comes out the same on every pixel (the
/// level ground, lit from above with no rim), worked out once on the CPU. On a software rasteriser the toon shader's
/// per-pixel light is most of what a full-screen ground costs.
/// </summary>
public static class FlatShader
{
    public const string Vertex330 =
        """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        flat out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment330 =
        """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public const string Vertex100 =
        """
        #version 100
        attribute vec3 vertexPosition;
        attribute vec4 vertexColor;
        uniform mat4 mvp;
        varying vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment100 =
        """
        #version 100
        precision mediump float;
        varying vec4 fragColor;
        void main()
        {
            gl_FragColor = fragColor;
        }
        """;
}
