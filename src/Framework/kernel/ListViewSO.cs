using Lumo.Engine;

namespace Plovix;

// Stand-in until the asset's own code is written; it lets the configuration name its class.
[NotBuiltYet]
public class ListViewSO : DataAsset { }
