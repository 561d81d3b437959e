// owner: scene
namespace Korvane.Game;

/// <summary>Once-per-process start-up; whichever scene comes first does the work.</summary>
public static class ZGameInitilizer
{
    public static bool bIsInit;

    public static void Init() { }

    public static void InitPlayDataAndLoadSaveData() { }

    internal static void ResetForTests() => bIsInit = false;
}
