// owner: title
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The ending scene's texts and its done button.</summary>
public class ZEndingUIManager : Component
{
    public void OnClick_Done() { }
}
