using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>
/// A pop-up damage or heal number. For now it keeps its text and colour and goes back to the pool after its
/// lifetime; the pop, drift and fade come with the full overhead display.
/// </summary>
public sealed class DamageText : Behaviour
{
    private static readonly Color HealGreen = new(0f, 1f, 0f, 1f);
    private static readonly Color DamageRed = new(1f, 0f, 0f, 1f);
    private static readonly Color CritYellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    internal float _lifetime = 1f;
    internal float _fadeDuration = 0.5f;

    public string text { get; private set; } = "";
    public Color color { get; private set; } = Color.white;

    public void Init(float damage, bool heal, Vector3 pos, bool crit)
    {
        Show((heal ? "+" : "-") + damage.ConvertToCurrency(), heal ? HealGreen : DamageRed, pos);
    }

    public void InitEnemy(float damage, bool heal, Vector3 pos, bool crit)
    {
        if (heal)
            Show("+" + damage.ConvertToCurrency(), HealGreen, pos);
        else
            Show(damage.ConvertToCurrency(), crit ? CritYellow : Color.white, pos);
    }

    private void Show(string value, Color tint, Vector3 pos)
    {
        text = value;
        color = tint;
        transform.localPosition = pos;
        Pool.Instance?.ReturnPooledItemDelay(gameObject, _lifetime);
    }
}
