namespace Quenvo.Data;

/// <summary>One remote-configuration default: a key, its type and its value as text.</summary>
public sealed class RemoteParam
{
    public string key = "";
    public SdkRemoteParamType type;
    public string value = "";

    public RemoteParam() { }

    public RemoteParam(string key, SdkRemoteParamType type, string value)
    {
        this.key = key;
        this.type = type;
        this.value = value;
    }
}
