/*
 * Holds one PoolGroup entry: a component template and its numbers.
 */
using Lumo.Engine;

namespace Plovix;

public class PooleData
{
    public Component? template;
    public int size;
    public int maxCapacity;
}
