namespace Korvane.Game;

/// <summary>Lazily created process-wide object, never destroyed. <see cref="ResetForTests"/> starts a test clean.</summary>
public class VRXSingleton<T> where T : class, new()
{
    protected static T? _instance;

    public static T Instance => _instance ??= new T();

    internal static void ResetForTests() => _instance = null;
}
