// owner: tutorial
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The guided tutorial, told of player actions through <see cref="OnTutorialEvent"/>.</summary>
public class ZTutorialManager
{
    public Node? oTutorial;
    public Node? oTutorial_Panel;
    public Node? oTutorial_MergeZone;
    public Node? oTutorial_Eff_Arrow;
    public Node? oTutorial_Eff_Merge;
    public Node? oTutorial_Eff_DragUp;
    public int iTutorialStep;

    public bool IsRunning() => iTutorialStep != 0;

    /// <summary>True when the tutorial used the event; callers then skip their normal action.</summary>
    public bool OnTutorialEvent(ZETutoEvent eInEvent, int iInEventParam) => false;

    public void StartTutorial(int iInTutorialStepID) { }

    public void StartStep(int iInTutorialStepID) { }

    public void EndTutorial() { }
}
