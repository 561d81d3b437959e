using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The game's reading of the keyboard and the pad, in one place: which keys mean what on every screen.</summary>
public static class ZKeys
{
    /// <summary>"Back": Esc, Backspace, a pad's B, or a device's own back key.</summary>
    public static bool BackPressed => Input.GetKeyDown(Key.Back) || Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Backspace);

    /// <summary>The back key for the screen that acts on it: true once per press, so a screen over the panels that
    /// closes on it leaves nothing for the panels below, whichever of them runs first.</summary>
    public static bool TakeBack()
    {
        if (!BackPressed) return false;
        var context = ZGameContext.Current;
        if (context.BackTakenFrame == Time.frameCount) return false;
        context.BackTakenFrame = Time.frameCount;
        return true;
    }

    static bool ShiftHeld => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);

    /// <summary>The next panel: Tab, or a pad's right bumper.</summary>
    public static bool NextTabPressed => Input.GetKeyDown(Key.NextTab) || (Input.GetKeyDown(Key.Tab) && !ShiftHeld);

    /// <summary>The previous panel: Shift+Tab, a pad's left bumper, or the Menu key (M), which steps back through the
    /// panels as a phone's menu key does.</summary>
    public static bool PreviousTabPressed => Input.GetKeyDown(Key.PreviousTab) || (Input.GetKeyDown(Key.Tab) && ShiftHeld)
        || Input.GetKeyDown(Key.Menu);
}
