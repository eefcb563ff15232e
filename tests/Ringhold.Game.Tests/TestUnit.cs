/*
 * Supplies a bare UnitBase, built in code, whose health, defence, bar and collider a test can
 * choose. Create puts it in the current world's scene, so a world must exist first, and leaves
 * registration to the caller; Hero builds on Create and registers the unit as a character.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game.Tests;

/// <summary>A plain unit for tests of the shared unit rules.</summary>
internal sealed class TestUnit : UnitBase
{
    public int deaths;

    public static TestUnit Create(string name, Vector3 position, float health = 100f, float defense = 0f, bool withBar = false,
        bool withCollider = false)
    {
        var go = new GameObject(name, World.Current.Scene);
        go.transform.position = position;
        if (withCollider)
        {
            go.layer = LayerMask.NameToLayer("Hero");
            go.AddComponent(new CapsuleCollider { radius = 0.4f, height = 1.6f, center = new Vector3(0f, 0.8f, 0f) });
        }
        var mesh = go.AddComponent<MeshRenderer>();
        // The instance is filled in before it is added, so the component already has its health
        // and renderer when it joins the object. Both health fields get the same value, so the
        // unit starts at full health.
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

    /// <summary>A hero for enemies to walk to and hit.</summary>
    public static TestUnit Hero(string name, Vector3 position, float health = 1000f, bool withCollider = true)
    {
        var unit = Create(name, position, health, withCollider: withCollider);
        UnitManager.Instance!.RegisterCharacter(unit);
        return unit;
    }

    public override void OnDeath()
    {
        // Must be tested before the base call: afterwards the unit is dead, and a first death
        // would look like a repeat.
        if (!isDead)
            deaths++;
        base.OnDeath();
    }

    public void Look(Transform target) => LookAtTarget(target);

    public void Visual(Transform visual) => _visual = visual;
}
