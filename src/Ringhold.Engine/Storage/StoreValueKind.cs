/*
 * Selects which field of a StoreValue is meaningful; zero means Int.
 */
namespace Ringhold.Engine.Storage;

public enum StoreValueKind
{
    Int,
    Float,
    Text,
}
