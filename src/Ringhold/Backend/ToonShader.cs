namespace Ringhold.Backend;

/// <summary>
/// The toy look of every shape: a soft two-tone light with cool shadows, a fresnel rim in the rim colour and an
/// added emission colour. The look comes with each vertex (see <see cref="ShapeVertex"/>), so a whole batch of
/// shapes is one draw; a vertex whose emission w is set paints its base colour flat (the outline hull).
/// A GLSL 100 copy serves OpenGL ES 2 builds of raylib.
/// </summary>
public static class ToonShader
{
    /// <summary>
    /// Positions are used untransformed for the view vector, so they must already be in the same
    /// space as viewPosition. The flat outputs take one vertex's value for the whole triangle, and
    /// their names and types must match the fragment inputs.
    /// </summary>
    public const string Vertex330 =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec3 vertexRim;
        in vec4 vertexEmission;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec3 fragPosition;
        flat out vec4 fragColor;
        flat out vec3 fragRim;
        flat out vec4 fragEmission;
        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = normalize(vertexNormal);
            fragColor = vertexColor;
            fragRim = vertexRim;
            fragEmission = vertexEmission;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDirection points towards the light and must have unit length, as it is not normalised
    /// here. A surface edge-on to the light gets lit = 0.13, just above full shadow. The rim starts
    /// where dot(n, v) falls below 0.55 and is full below 0.05. The height factor runs from 0.84
    /// for normals facing down to 1.0 facing up.
    /// </summary>
    public const string Fragment330 =
        """
        #version 330
        in vec3 fragNormal;
        in vec3 fragPosition;
        flat in vec4 fragColor;
        flat in vec3 fragRim;
        flat in vec4 fragEmission;
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            if (fragEmission.w > 0.5) { finalColor = fragColor; return; }
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPosition - fragPosition);
            float lit = smoothstep(-0.1, 0.35, dot(n, lightDirection));
            vec3 shade = mix(vec3(0.56, 0.6, 0.78), vec3(1.04, 1.02, 0.98), lit);
            vec3 col = fragColor.rgb * shade * (0.92 + 0.08 * n.y);
            float facing = 1.0 - max(dot(n, v), 0.0);
            col += fragRim * smoothstep(0.45, 0.95, facing);
            col += fragEmission.rgb;
            finalColor = vec4(col, fragColor.a);
        }
        """;

    /// <summary>
    /// The toon light for shapes with no rim colour: the same pixels as <see cref="Fragment330"/> gives them, without
    /// the view direction and the rim's falloff, which a software rasteriser would work out for every pixel.
    /// </summary>
    public const string PlainFragment330 =
        """
        #version 330
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in vec4 fragEmission;
        uniform vec3 lightDirection;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float lit = smoothstep(-0.1, 0.35, dot(n, lightDirection));
            vec3 shade = mix(vec3(0.56, 0.6, 0.78), vec3(1.04, 1.02, 0.98), lit);
            vec3 col = fragColor.rgb * shade * (0.92 + 0.08 * n.y);
            col += fragEmission.rgb;
            finalColor = vec4(col, fragColor.a);
        }
        """;

    /// <summary>
    /// GLSL 100 has no flat qualifier, so the look is interpolated; it stays constant only where a
    /// triangle's three vertices carry equal values.
    /// </summary>
    public const string Vertex100 =
        """
        #version 100
        attribute vec3 vertexPosition;
        attribute vec3 vertexNormal;
        attribute vec4 vertexColor;
        attribute vec3 vertexRim;
        attribute vec4 vertexEmission;
        uniform mat4 mvp;
        varying vec3 fragNormal;
        varying vec3 fragPosition;
        varying vec4 fragColor;
        varying vec3 fragRim;
        varying vec4 fragEmission;
        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = normalize(vertexNormal);
            fragColor = vertexColor;
            fragRim = vertexRim;
            fragEmission = vertexEmission;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The precision line is required, because GLSL ES fragment shaders have no default precision
    /// for floats. Output goes to gl_FragColor, as this version has no user-declared outputs.
    /// </summary>
    public const string Fragment100 =
        """
        #version 100
        precision mediump float;
        varying vec3 fragNormal;
        varying vec3 fragPosition;
        varying vec4 fragColor;
        varying vec3 fragRim;
        varying vec4 fragEmission;
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        void main()
        {
            if (fragEmission.w > 0.5) { gl_FragColor = fragColor; return; }
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPosition - fragPosition);
            float lit = smoothstep(-0.1, 0.35, dot(n, lightDirection));
            vec3 shade = mix(vec3(0.56, 0.6, 0.78), vec3(1.04, 1.02, 0.98), lit);
            vec3 col = fragColor.rgb * shade * (0.92 + 0.08 * n.y);
            float facing = 1.0 - max(dot(n, v), 0.0);
            col += fragRim * smoothstep(0.45, 0.95, facing);
            col += fragEmission.rgb;
            gl_FragColor = vec4(col, fragColor.a);
        }
        """;
}
