/*
 * Compiles a vertex and fragment shader pair and looks up by name where each uniform and vertex
 * input landed, so ShapePass can bind its data on every draw without asking the driver again. An
 * input the linked pair does not use gets -1, and ShapePass skips vertex attributes and the eye
 * position at such a place.
 */
using Raylib_cs;

namespace Ringhold.Backend;

/// <summary>One shader program of the shape draws with the places of its inputs, which each program has its own of.</summary>
public sealed class ShapeProgram : IDisposable
{
    public Shader Shader { get; }
    public int MvpLoc { get; }
    public int ViewLoc { get; }
    public int PositionLoc { get; }
    public int NormalLoc { get; }
    public int ColorLoc { get; }
    public int RimLoc { get; }
    public int EmissionLoc { get; }
    /// <summary>
    /// All four stay -1 for a vertex shader without instance rows, such as ToonShader.Vertex330.
    /// </summary>
    public int[] RowLocs { get; } = new int[4];
    public int[] NormalRowLocs { get; } = new int[3];

    public ShapeProgram(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        MvpLoc = Raylib.GetShaderLocation(Shader, "mvp");
        ViewLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        PositionLoc = Raylib.GetShaderLocationAttrib(Shader, "vertexPosition");
        NormalLoc = Raylib.GetShaderLocationAttrib(Shader, "vertexNormal");
        ColorLoc = Raylib.GetShaderLocationAttrib(Shader, "vertexColor");
        RimLoc = Raylib.GetShaderLocationAttrib(Shader, "vertexRim");
        EmissionLoc = Raylib.GetShaderLocationAttrib(Shader, "vertexEmission");
        for (var i = 0; i < 4; i++)
            RowLocs[i] = Raylib.GetShaderLocationAttrib(Shader, "instanceRow" + i);
        for (var i = 0; i < 3; i++)
            NormalRowLocs[i] = Raylib.GetShaderLocationAttrib(Shader, "instanceNormal" + i);
        // The light is a constant, so setting it once is enough: a uniform keeps its value in its
        // program between draws.
        var lightLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        if (lightLoc >= 0)
            Raylib.SetShaderValue(Shader, lightLoc, ShapePass.Light, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
