namespace Ringhold.Game.Tests;

/// <summary>The damage numbers on show: pooled world canvases of their own, newest last.</summary>
internal static class DamageTexts
{
    public static List<DamageText> Active() =>
        Pool.Instance!.poolDictionary[UnitCanvasBuilder.DamageTextPrefab]
            .Where(o => o.activeInHierarchy)
            .Select(o => o.GetComponent<DamageText>()!)
            .ToList();

    public static DamageText Last() => Active().Last();
}
