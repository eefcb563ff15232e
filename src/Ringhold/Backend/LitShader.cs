/*
 * Supplies the GLSL source for a two-stage program whose stages must be linked together, because
 * the fragment stage reads the fragNormal that the vertex stage writes.
 */
namespace Ringhold.Backend;

/// <summary>A cheap lambert look: one directional light plus ambient, tinted by the material colour.</summary>
public static class LitShader
{
    /// <summary>
    /// The normal gets w = 0 so that a translation in matNormal cannot shift it.
    /// </summary>
    public const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Interpolation shortens normals, hence the second normalize. lightDirection is used as given,
    /// so it must be unit length and point towards the light; a dot of 0.5 gives 0.42 + 0.29 = 0.71
    /// brightness, and faces turned away stay at 0.42.
    /// </summary>
    public const string Fragment =
        """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), lightDirection), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.42 + 0.58 * diffuse), colDiffuse.a);
        }
        """;
}
