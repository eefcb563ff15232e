namespace Ringhold.Backend;

/// <summary>
/// The vertex shaders of instanced shape draws: each unit-mesh vertex is moved by its instance's matrix rows on the
/// GPU, its normal by the instance's normal rows. The fragment shaders are the toon and flat ones unchanged.
/// </summary>
public static class InstancedShader
{
    public const string ToonVertex330 =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec3 instanceRow0;
        in vec3 instanceRow1;
        in vec3 instanceRow2;
        in vec3 instanceRow3;
        in vec3 instanceNormal0;
        in vec3 instanceNormal1;
        in vec3 instanceNormal2;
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
            vec3 p = instanceRow0 * vertexPosition.x + instanceRow1 * vertexPosition.y + instanceRow2 * vertexPosition.z + instanceRow3;
            fragPosition = p;
            fragNormal = normalize(instanceNormal0 * vertexNormal.x + instanceNormal1 * vertexNormal.y + instanceNormal2 * vertexNormal.z);
            fragColor = vertexColor;
            fragRim = vertexRim;
            fragEmission = vertexEmission;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    public const string FlatVertex330 =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 instanceRow0;
        in vec3 instanceRow1;
        in vec3 instanceRow2;
        in vec3 instanceRow3;
        in vec4 vertexColor;
        uniform mat4 mvp;
        flat out vec4 fragColor;
        void main()
        {
            vec3 p = instanceRow0 * vertexPosition.x + instanceRow1 * vertexPosition.y + instanceRow2 * vertexPosition.z + instanceRow3;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;
}
