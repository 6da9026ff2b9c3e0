using Quenvo;

namespace Sdk.Tests.Network;

/// <summary>A connectivity server whose answer a test sets; it counts the checks it was asked.</summary>
public sealed class ScriptedConnectivity : IConnectivityCheck
{
    public int Status = 204;
    public int Checks;

    public bool IsConfigured => true;

    public Task<int> HeadStatusAsync()
    {
        Checks++;
        return Task.FromResult(Status);
    }
}
