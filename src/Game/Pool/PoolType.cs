/*
 * Selects whether a Pool copies one template or a weighted set.
 */
namespace Kestrune;

public enum PoolType
{
    Single = 0,
    Multi = 1,
}
