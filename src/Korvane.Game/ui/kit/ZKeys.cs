using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The game's reading of the keyboard, in one place: which keys mean what on every screen.</summary>
public static class ZKeys
{
    /// <summary>"Back": Esc, Backspace, or a device's own back key.</summary>
    public static bool BackPressed => Input.GetKeyDown(Key.Back) || Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Backspace);
}
