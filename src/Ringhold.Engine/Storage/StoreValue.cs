namespace Ringhold.Engine.Storage;

/// <summary>One stored value: an integer, a float or a text.</summary>
public readonly record struct StoreValue(StoreValueKind kind, int intValue = 0, float floatValue = 0f, string? text = null)
{
    public static StoreValue Of(int v) => new(StoreValueKind.Int, intValue: v);
    public static StoreValue Of(float v) => new(StoreValueKind.Float, floatValue: v);
    public static StoreValue Of(string v) => new(StoreValueKind.Text, text: v);
}
