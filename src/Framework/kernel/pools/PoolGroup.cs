/*
 * Pairs a group name with its PooleData entries, empty until set.
 */
namespace Plovix;

public class PoolGroup
{
    public string groupName = "";
    public PooleData[] pooleDatas = Array.Empty<PooleData>();
}
