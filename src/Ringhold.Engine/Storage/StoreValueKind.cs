namespace Ringhold.Engine;

public enum StoreValueKind
{
    Int,
    Float,
    Text,
}
