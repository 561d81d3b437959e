using Korvane.Engine;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>
    /// The settings pop-up, above the pop-ups and the tutorial (it is opened on purpose and closes at once) but below
    /// the save notices, and its gear button on the HUD.
    /// </summary>
    static void BuildSettings(Scene scene, MenuSceneContext ctx)
    {
        var ui = ctx.UIManager;
        Action toggleSound = ui != null ? ui.OnClick_BuffZone_ToggleSound : () => VRXEventManager.Get().PostEvent(ZEventNames.OnClick_BuffZone_ToggleSound);
        var settings = ZSettingsBuilder.Build(ctx.OverlayRoot, toggleSound, ui?.Hosts ?? new ZPopUpHosts());
        SettingsButton(ctx.HudRoot, settings);
    }
}
