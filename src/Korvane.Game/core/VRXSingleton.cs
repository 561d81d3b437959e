namespace Korvane.Game;

/// <summary>
/// A lazily created process-wide object. It lives in the game context (<see cref="ZGameContext"/>), so a reset of
/// the context starts it fresh; the static field only saves a lookup while the context stays the same.
/// </summary>
public class VRXSingleton<T> where T : class, new()
{
    static T? _instance;
    static ZGameContext? _of;
    static int _version;

    public static T Instance
    {
        get
        {
            var context = ZGameContext.Current;
            if (!ReferenceEquals(_of, context) || _version != context.SingletonVersion)
            {
                _instance = context.Singleton<T>();
                _of = context;
                _version = context.SingletonVersion;
            }
            return _instance!;
        }
    }

    /// <summary>Drops this one object from the context (a test that restarts only the play data, say).</summary>
    internal static void ResetForTests() => ZGameContext.Current.Forget<T>();
}
