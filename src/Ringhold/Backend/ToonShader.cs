namespace Ringhold.Backend;

/// <summary>
/// The toy look of every shape: a soft two-tone light with cool shadows, a fresnel rim in the rim colour and an
/// added emission colour. With <c>flatShade</c> set it paints one flat colour (the outline hull).
/// A GLSL 100 copy serves OpenGL ES 2 builds of raylib.
/// </summary>
public static class ToonShader
{
    public const string Vertex330 =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment330 =
        """
        #version 330
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform vec4 colDiffuse;
        uniform vec4 rimColor;
        uniform vec3 emissionColor;
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        uniform float flatShade;
        out vec4 finalColor;
        void main()
        {
            if (flatShade > 0.5) { finalColor = colDiffuse; return; }
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPosition - fragPosition);
            float lit = smoothstep(-0.1, 0.35, dot(n, lightDirection));
            vec3 shade = mix(vec3(0.56, 0.6, 0.78), vec3(1.04, 1.02, 0.98), lit);
            vec3 col = colDiffuse.rgb * shade * (0.92 + 0.08 * n.y);
            float facing = 1.0 - max(dot(n, v), 0.0);
            col += rimColor.rgb * rimColor.a * smoothstep(0.45, 0.95, facing);
            col += emissionColor;
            finalColor = vec4(col, colDiffuse.a);
        }
        """;

    public const string Vertex100 =
        """
        #version 100
        attribute vec3 vertexPosition;
        attribute vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        varying vec3 fragNormal;
        varying vec3 fragPosition;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment100 =
        """
        #version 100
        precision mediump float;
        varying vec3 fragNormal;
        varying vec3 fragPosition;
        uniform vec4 colDiffuse;
        uniform vec4 rimColor;
        uniform vec3 emissionColor;
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        uniform float flatShade;
        void main()
        {
            if (flatShade > 0.5) { gl_FragColor = colDiffuse; return; }
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPosition - fragPosition);
            float lit = smoothstep(-0.1, 0.35, dot(n, lightDirection));
            vec3 shade = mix(vec3(0.56, 0.6, 0.78), vec3(1.04, 1.02, 0.98), lit);
            vec3 col = colDiffuse.rgb * shade * (0.92 + 0.08 * n.y);
            float facing = 1.0 - max(dot(n, v), 0.0);
            col += rimColor.rgb * rimColor.a * smoothstep(0.45, 0.95, facing);
            col += emissionColor;
            gl_FragColor = vec4(col, colDiffuse.a);
        }
        """;
}
