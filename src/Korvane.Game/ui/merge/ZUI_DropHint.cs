using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// A short line over the merge board that says why a weapon let go somewhere did not land there, then fades: a drop
/// that silently does nothing reads as a broken game.
/// </summary>
public sealed class ZUI_DropHint : Component
{
    public const float SHOW_SEC = 1.8f;
    const float FADE_SEC = 0.25f;

    public UIText? cText;
    CanvasGroup? _group;
    float _left;

    /// <summary>The hint is on screen (fading in, shown or fading out).</summary>
    public bool IsShowing => _left > 0f;

    public void Show(int iInTextKey)
    {
        if (cText != null) cText.Text = ZUtilText.GetLocaleText(iInTextKey);
        _left = SHOW_SEC;
        // The board is put last among the panel's parts once the game starts; the line must lie over its weapons.
        Node.SetAsLastSibling();
        Apply();
    }

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left = Math.Max(0f, _left - Time.unscaledDeltaTime);
        Apply();
    }

    void Apply()
    {
        _group ??= GetComponent<CanvasGroup>();
        if (_group == null) return;
        float shown = SHOW_SEC - _left;
        _group.Alpha = _left <= 0f ? 0f : Math.Min(1f, Math.Min(shown / FADE_SEC + 0.35f, _left / FADE_SEC));
    }
}
