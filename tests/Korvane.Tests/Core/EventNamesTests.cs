/*
 * Holds a hand-written table of events against the two places that must agree with it. The first
 * test reads the constants of ZEventNames by reflection and compares their texts with the table.
 * The second builds the three handlers on a fresh game context and compares what they registered
 * on the bus, by name, delegate type and listener count. A new event therefore needs a constant, a
 * registration in one of the handlers and a row here.
 */
using System.Reflection;
using Korvane.Game;

namespace Korvane.Tests.Core;

/// <summary>
/// The event catalogue: every name's text and the listener its handler registers. The texts are fixed (tests and the
/// benchmark post by text), so a constant whose text drifts must fail here.
/// </summary>
[Collection(SingletonCollection.Name)]
public class EventNamesTests
{
    /// <summary>
    /// The text is written out again beside the constant because comparing a constant with itself
    /// would prove nothing. The delegate type is the contract for whoever posts: a post whose
    /// arguments do not fit it is ignored by the bus, so a changed signature would otherwise go
    /// unnoticed.
    /// </summary>
    static readonly (string sConstant, string sText, Type oListener)[] Catalogue =
    {
        (ZEventNames.OnGameInit, "OnGameInit", typeof(Action)),
        (ZEventNames.OnSaveGame, "OnSaveGame", typeof(Action<string>)),
        (ZEventNames.OnReserveSave, "OnReserveSave", typeof(Action<string>)),
        (ZEventNames.OnStageCleared, "OnStageCleared", typeof(Action<int>)),
        (ZEventNames.OnChapterCleared, "OnChapterCleared", typeof(Action)),
        (ZEventNames.OnBuyMergeItemWeapon, "OnBuyMergeItemWeapon", typeof(Action)),
        (ZEventNames.OnClick_EnhanceZoneTab, "OnClick_EnhanceZoneTab", typeof(Action<KRT_EEnhanceType>)),
        (ZEventNames.OnClick_ShopTab, "OnClick_ShopTab", typeof(Action<KRT_EShopTabType>)),
        (ZEventNames.OnOpenPlayZone, "OnOpenPlayZone", typeof(Action<KRT_EPlayZone>)),
        (ZEventNames.OnPlayerFire, "OnPlayerFire", typeof(Action<ZEventInfo_PlayerFire>)),
        (ZEventNames.OnEnemyDied, "OnEnemyDied", typeof(Action<int>)),
        (ZEventNames.OnStartBossMode, "OnStartBossMode", typeof(Action)),
        (ZEventNames.OnEscapeBossMode, "OnEscapeBossMode", typeof(Action)),
        (ZEventNames.OnEndBossMode, "OnEndBossMode", typeof(Action)),
        (ZEventNames.OnBossKilled, "OnBossKilled", typeof(Action<int>)),
        (ZEventNames.OnEquipWeapon, "OnEquipWeapon", typeof(Action<int, int>)),
        (ZEventNames.OnUnequipWeapon, "OnUnequipWeapon", typeof(Action<int>)),
        (ZEventNames.OnPlayerUnitLevelUp, "OnPlayerUnitLevelUp", typeof(Action<int>)),
        (ZEventNames.OnPlayerUnitLevelUpX10, "OnPlayerUnitLevelUpX10", typeof(Action<int>)),
        (ZEventNames.OnClickUnitUpgradeUp, "OnClickUnitUpgradeUp", typeof(Action<int>)),
        (ZEventNames.OnForceLevelUpPlayerUnit, "OnForceLevelUpPlayerUnit", typeof(Action<int>)),
        (ZEventNames.OnEnhanceItemUpgradeLv, "OnEnhanceItemUpgradeLv", typeof(Action<KRT_EEnhanceType, int>)),
        (ZEventNames.OnEnhanceItemLevelUpX10, "OnEnhanceItemLevelUpX10", typeof(Action<KRT_EEnhanceType, int>)),
        (ZEventNames.OnUpgradedMergeItem, "OnUpgradedMergeItem", typeof(Action<int>)),
        (ZEventNames.OnSurplusMergeItemLevel, "OnSurplusMergeItemLevel", typeof(Action<int>)),
        (ZEventNames.OnClickChainSaw, "OnClickChainSaw", typeof(Action)),
        (ZEventNames.OnClick_BuffZone_BuffButton, "OnClick_BuffZone_BuffButton", typeof(Action<KRT_EBuffType>)),
        (ZEventNames.OnPopUpClick_GetStageReward, "OnPopUpClick_GetStageReward", typeof(Action<bool, int>)),
        (ZEventNames.OnClickWeaponBox, "OnClickWeaponBox", typeof(Action)),
        (ZEventNames.OnClickCardBox, "OnClickCardBox", typeof(Action)),
        (ZEventNames.OnTryBuyShopItemDailyBox, "OnTryBuyShopItemDailyBox", typeof(Action)),
        (ZEventNames.OnTryBuyShopItem, "OnTryBuyShopItem", typeof(Action<int>)),
        (ZEventNames.OnClickCostumeItem, "OnClickCostumeItem", typeof(Action<int, int>)),
        (ZEventNames.OnClickCostumeDone, "OnClickCostumeDone", typeof(Action<int, int>)),
        (ZEventNames.OnClick_BuffZone_ToggleSound, "OnClick_BuffZone_ToggleSound", typeof(Action)),
        (ZEventNames.OnClick_BuffZone_RateAppToStore, "OnClick_BuffZone_RateAppToStore", typeof(Action)),
        (ZEventNames.OnOpenUnitCostume, "OnOpenUnitCostume", typeof(Action<int>)),
        (ZEventNames.OnUISkillStartChainSaw, "OnUISkillStartChainSaw", typeof(Action)),
        (ZEventNames.OnSkillChainSawEnd, "OnSkillChainSawEnd", typeof(Action)),
    };

    [Fact]
    public void Every_constant_keeps_its_catalogue_text_and_none_is_left_out()
    {
        // Catches a changed text, and also a row that pairs a constant with the text of another
        // event.
        foreach (var (constant, text, _) in Catalogue) Assert.Equal(text, constant);

        // IsLiteral keeps only const fields, whose values are read from metadata. The cast expects
        // strings, so a public constant of another type in ZEventNames would throw here.
        var declared = typeof(ZEventNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).OrderBy(s => s, StringComparer.Ordinal);
        // Both sides are sorted because reflection promises no order. Duplicates are kept, so a
        // missing, an extra and a doubled text each fail.
        Assert.Equal(Catalogue.Select(c => c.sText).OrderBy(s => s, StringComparer.Ordinal), declared);
    }

    [Fact]
    public void The_three_handlers_register_the_whole_catalogue_with_its_listener_types()
    {
        // Starts from an empty bus, so the table holds only what the three constructors add. The
        // reset in the finally block drops these handlers even when an assert fails, so that later
        // tests do not post into them.
        ZGameContext.Reset();
        try
        {
            // The constructors are called for their side effect of registering listeners; the
            // instances themselves are not needed.
            _ = new ZEventHandler();
            _ = new ZEventHandler_Shop();
            _ = new ZEventHandler_UI();

            var table = VRXEventManager.Get().m_eventTable;
            // Fails both for a catalogue name that no handler registers and for a registered name
            // that the catalogue lacks.
            Assert.Equal(Catalogue.Select(c => c.sText).OrderBy(s => s, StringComparer.Ordinal),
                table.Keys.OrderBy(s => s, StringComparer.Ordinal));
            foreach (var (_, text, listener) in Catalogue)
            {
                // Compares the exact delegate type, so Action<int> does not pass for Action<int,
                // int>.
                Assert.Equal(listener, table[text].ListenerType);
                // Two handlers listening to the same name would give 2 and make one post act
                // twice.
                Assert.Equal(1, table[text].Count);
            }
        }
        finally { ZGameContext.Reset(); }
    }
}
