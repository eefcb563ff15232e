namespace Ringhold.Engine;

/// <summary>A perspective camera looking along its transform's forward.</summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> All = new();

    public float fieldOfView = 50f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;
    public Color backgroundColor = new(0.1f, 0.12f, 0.16f);

    /// <summary>The first enabled camera of the current world's scene.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in All)
                if (c.isActiveAndEnabled && c.gameObject.scene == World.Current.Scene)
                    return c;
            return null;
        }
    }

    protected internal override void Awake() => All.Add(this);
    protected internal override void OnDestroy() => All.Remove(this);
}
