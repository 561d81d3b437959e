using System.Runtime.CompilerServices;
using Korvane.Game;

namespace Korvane.Tests.Tutorial;

/// <summary>
/// Scene tests of the other screens play "Menu" as someone past the tutorial: a new game there would otherwise start
/// section 1, whose dark panel takes every tap away from the control under test. The tutorial's own fixtures turn it
/// back on for their tests and off again afterwards.
/// </summary>
static class TutorialTestDefaults
{
#pragma warning disable CA2255 // set once for the whole test assembly, before any test runs
    [ModuleInitializer]
    internal static void TutorialOffByDefault()
    {
        ZGameContext.Defaults += context => context.bTutorialAutoStart = false;
        ZTutorialManager.bAutoStart = false;
    }
#pragma warning restore CA2255
}
