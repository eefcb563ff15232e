using System.Numerics;
using Ringhold.Engine;

namespace Ringhold.Game.Tests;

/// <summary>A plain unit for tests of the shared unit rules.</summary>
internal sealed class TestUnit : UnitBase
{
    public int deaths;

    public static TestUnit Create(string name, Vector3 position, float health = 100f, float defense = 0f, bool withBar = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var mesh = go.AddComponent<MeshRenderer>();
        var unit = go.AddComponent(new TestUnit
        {
            _health = health,
            _currentHealth = health,
            _defense = defense,
            _renderers = new[] { mesh },
        });
        if (withBar)
            unit._unitCanvas = UnitCanvasBuilder.Build(go.transform, 2f, 1f, Color.red);
        return unit;
    }

    public MeshRenderer Mesh => _renderers[0];

    public override void OnDeath()
    {
        if (!isDead)
            deaths++;
        base.OnDeath();
    }

    public void Look(Transform target) => LookAtTarget(target);

    public void Visual(Transform visual) => _visual = visual;
}
