using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Support;

/// <summary>Puts every process-wide object of the game back to its first-use state. Add new singletons here.</summary>
public static class GameSingletons
{
    public static void ResetAll()
    {
        EngineLoop.ResetAll();
        Physics.Reset();

        VRXEventManager.ResetForTests();
        ZPlayData.ResetForTests();
        ZConfigData.ResetForTests();
        ZSaveSystem.ResetForTests();
        ZFormula.CostumeBingoProvider = null;
        ZLocale.Data.Clear();
        ZLocale.CurrentLanguageCode = () => 0;
        VRXApplication.VersionText = null;

        GameManager.ResetForTests();
        ZGameInitilizer.ResetForTests();
        ZResources.ResetForTests();
        ZSoundManager.ResetForTests();
        ZCostumeManager.ResetForTests();
        VRXAdsManager.ResetForTests();
        ZPlatformSettings.ResetForTests();
        ZUtilAnalytics.ResetForTests();
        ZUtilGameServices.ResetForTests();
        VRXCameraResolution.ResetForTests();
        VRXInput.ResetForTests();
    }
}
