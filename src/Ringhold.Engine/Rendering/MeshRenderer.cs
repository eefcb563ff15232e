using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.Rendering;

/// <summary>
/// A primitive shape drawn at its transform, with per-renderer overrides of the toon look
/// (base, rim and emission colours, outline width). The engine only holds the data; the backend draws it.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public PrimitiveShape shape = PrimitiveShape.Box;

    /// <summary>Size in local units before the transform's scale (sphere and disc: diameter in x and z).</summary>
    public Vector3 size = Vector3.One;

    /// <summary>Offset from the transform's origin, in local units.</summary>
    public Vector3 offset = Vector3.Zero;

    /// <summary>Local rotation of the shape relative to its transform (for instance a cylinder lying on its side).</summary>
    public Quaternion shapeRotation = Quaternion.Identity;

    /// <summary>The material's own colours; overrides win over them.</summary>
    public Color color = Color.white;
    public Color rimColor = Color.clear;
    public Color emissionColor = Color.black;
    public float outlineWidth;

    /// <summary>Whether the shape casts a simple blob shadow on the ground.</summary>
    public bool castShadow = true;

    private Color? _baseOverride, _rimOverride, _emissionOverride;
    private float? _outlineOverride;

    /// <summary>The colours and outline to draw with, overrides applied.</summary>
    public Color drawColor => _baseOverride ?? color;
    public Color drawRimColor => _rimOverride ?? rimColor;
    public Color drawEmissionColor => _emissionOverride ?? emissionColor;
    public float drawOutlineWidth => _outlineOverride ?? outlineWidth;

    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case ShaderProperty.BaseColor: _baseOverride = value; break;
            case ShaderProperty.RimColor: _rimOverride = value; break;
            case ShaderProperty.EmissionColor: _emissionOverride = value; break;
            default: throw new ArgumentException($"Unknown colour property '{property}'", nameof(property));
        }
    }

    public Color GetColor(string property) => property switch
    {
        ShaderProperty.BaseColor => drawColor,
        ShaderProperty.RimColor => drawRimColor,
        ShaderProperty.EmissionColor => drawEmissionColor,
        _ => throw new ArgumentException($"Unknown colour property '{property}'", nameof(property)),
    };

    public void SetFloat(string property, float value)
    {
        if (property != ShaderProperty.OutlineWidth)
            throw new ArgumentException($"Unknown float property '{property}'", nameof(property));
        _outlineOverride = value;
    }

    public float GetFloat(string property) => property == ShaderProperty.OutlineWidth
        ? drawOutlineWidth
        : throw new ArgumentException($"Unknown float property '{property}'", nameof(property));

    /// <summary>Drops every override, back to the material's own values.</summary>
    public void ClearOverrides()
    {
        _baseOverride = _rimOverride = _emissionOverride = null;
        _outlineOverride = null;
    }
}
