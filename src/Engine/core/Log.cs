namespace Lumo.Engine;

// Temporary stand-in until the core lands.
public static class Log
{
    public static event Action<string>? Written;

    public static void Info(string message) => Written?.Invoke(message);

    public static void Warning(string message) => Written?.Invoke(message);

    public static void Error(string message) => Written?.Invoke(message);
}
