/*
 * Checks the timed skills on the "Menu" scene: the chain saw, the gas bomb and automatic weapon
 * creation. Each test unlocks or stocks what it needs, steps the scene to just before and just
 * after a due moment, and reads the effects under Parent_Effects, the damage done or the events
 * counted by the fixture. Unlocks are set before the scene starts; the weapon stock belongs to a
 * scene object and is set afterwards.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.SceneTests;

/// <summary>
/// Skill state lives in shared singletons, so these tests must not run beside others that use them.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class SkillTests : IDisposable
{
    readonly MenuFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Finds active saws alone; finished ones stay in the tree, switched off, and need the overload
    /// with true.
    /// </summary>
    List<ZSkill_ChainSaw> Saws() => _fx.GM.Parent_Effects!.GetComponentsInChildren<ZSkill_ChainSaw>();

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_chain_saw_button_starts_a_saw_only_once_it_is_unlocked(int iSawLevel, bool bStarts)
    {
        _fx.Prepare().SetEnhanceLV(KRT_EEnhanceType.Bus, ZConstEnhanceBusID.ChainSawPower, iSawLevel);
        _fx.Start();

        MenuFixture.Post("OnClickChainSaw");
        _fx.Step();

        Assert.Equal(bStarts ? 1 : 0, Saws().Count);
        Assert.Equal(bStarts ? 1 : 0, _fx.Posted("OnUISkillStartChainSaw"));
        // A locked saw starts no cool-down, so the rest applies to the unlocked case.
        if (!bStarts) return;
        // The cool-down counts from the press, one frame ago; comparing to one decimal allows for
        // that frame.
        Assert.Equal(Time.time + 50f, MenuFixture.PD.Skill.fSkillChainSaw_EndTime, 1);
        // A second press during the cool-down does nothing.
        MenuFixture.Post("OnClickChainSaw");
        Assert.Equal(1, _fx.Posted("OnUISkillStartChainSaw"));
    }

    [Fact]
    public void A_saw_sweeps_for_five_seconds_cutting_the_zombies_it_touches()
    {
        _fx.Prepare().SetEnhanceLV(KRT_EEnhanceType.Bus, ZConstEnhanceBusID.ChainSawPower, 1);
        _fx.Start();
        var z = _fx.Enemies.SpawnEnemy()!;
        _fx.Step();
        // Held still halfway along the sweep, the zombie is sure to be crossed, and the number of
        // cuts does not depend on its walk.
        z.speed = 0f;
        var mid = (KRT_WorldLayout.SkillPosStart + KRT_WorldLayout.SkillPosEnd) / 2;
        z.Node.Position = new Vector3(mid.X, 0, 0);

        MenuFixture.Post("OnClickChainSaw");
        _fx.StepSeconds(4.9f);
        Assert.Single(Saws());
        // At least two flashes show that the saw cuts repeatedly rather than once per sweep.
        Assert.True(z.HitFlashCount >= 2, $"{z.HitFlashCount} cuts");
        _fx.StepSeconds(0.3f);
        Assert.Empty(Saws());
        Assert.Equal(1, _fx.Posted("OnSkillChainSawEnd"));
    }

    [Fact]
    public void A_cool_down_shorter_than_the_sweep_runs_two_saws_and_later_saws_reuse_them()
    {
        var pd = _fx.Prepare();
        pd.SetEnhanceLV(KRT_EEnhanceType.Bus, ZConstEnhanceBusID.ChainSawPower, 1);
        // This level brings the cool-down below 1.5 s, so the second press is accepted while the
        // first saw still has about 3.5 s to run.
        pd.SetEnhanceLV(KRT_EEnhanceType.Teamwork, ZConstEnhanceTeamworkID.ChainSawCooltime, 1000);
        _fx.Start();
        List<ZSkill_ChainSaw> AllSaws() => _fx.GM.Parent_Effects!.GetComponentsInChildren<ZSkill_ChainSaw>(true);

        MenuFixture.Post("OnClickChainSaw");
        _fx.StepSeconds(1.5f);
        MenuFixture.Post("OnClickChainSaw");
        _fx.Step();
        // The first saw is still sweeping: the second one runs beside it instead of restarting it.
        Assert.Equal(2, Saws().Count);
        // The saws end at about 5 s and 6.5 s; this step reaches about 7.5 s, after both.
        _fx.StepSeconds(6f);
        Assert.Empty(Saws());
        Assert.Equal(2, _fx.Posted("OnSkillChainSawEnd"));

        MenuFixture.Post("OnClickChainSaw");
        _fx.Step();
        Assert.Single(Saws());
        // One saw active but two in total shows that the third press took a finished saw instead
        // of creating another.
        Assert.Equal(2, AllSaws().Count);
        _fx.StepSeconds(5.2f);
        Assert.Equal(3, _fx.Posted("OnSkillChainSawEnd"));
    }

    [Fact]
    public void With_the_auto_skill_buff_a_new_saw_starts_every_fifty_seconds()
    {
        var pd = _fx.Prepare();
        pd.SetEnhanceLV(KRT_EEnhanceType.Bus, ZConstEnhanceBusID.ChainSawPower, 1);
        pd.Buff.StartBuffEndTime(KRT_EBuffType.AutoSkill, 900, 300);
        _fx.Start();

        // 120 s lies well between the starts at 100 s and 150 s, so the count does not hinge on a
        // single frame.
        _fx.StepSeconds(120f, bInMoveClock: true);

        // The first saw started in the first frame, before counting began; then at 50 s and 100 s.
        Assert.Equal(2, _fx.Posted("OnUISkillStartChainSaw"));
    }

    [Fact]
    public void An_owned_LPG_bomb_falls_every_forty_seconds_and_takes_a_fifth_of_each_zombies_HP()
    {
        _fx.Prepare().Shop.SetItemToBuy(ZConstShopID.LPGBomb);
        _fx.Start();
        var z = _fx.Enemies.SpawnEnemy()!;
        _fx.Step();
        z.speed = 0f;

        // Stops half a second before the first bomb is due; the next 1.6 s cover its fall, its
        // blast and its removal.
        _fx.StepSeconds(39.5f);
        Assert.Equal(z.hpMax, z.hp);
        _fx.StepSeconds(1.6f);
        Assert.Equal(z.hpMax * 0.8, z.hp, 3);
        Assert.Empty(_fx.GM.Parent_Effects!.GetComponentsInChildren<ZSkill_LPGBomb>());

        _fx.StepSeconds(40f);
        // The second bomb also takes a fifth of the maximum, not of what is left: 0.8 - 0.2 = 0.6,
        // where a fifth of the remainder would give 0.64.
        Assert.Equal(z.hpMax * 0.6, z.hp, 3);
    }

    [Fact]
    public void Without_the_item_no_bomb_falls()
    {
        _fx.Start();
        // Runs 5 s past the moment an owned bomb would have fallen.
        _fx.StepSeconds(45f);
        Assert.False(_fx.GM.SkillMgr!.CanUseLPGBomb());
        Assert.Empty(_fx.GM.Parent_Effects!.GetComponentsInChildren<ZSkill_LPGBomb>());
    }

    [Fact]
    public void Automatic_creation_asks_for_a_weapon_every_sixty_seconds_while_stock_is_left()
    {
        _fx.Start();
        var merge = _fx.GM.MergeGameMgr!;
        // Creation needs stock; five is more than the two requests expected here, so it cannot run
        // out early.
        merge.iReservededCount = 5;

        _fx.StepSeconds(59f);
        Assert.Equal(0, _fx.Posted("OnBuyMergeItemWeapon"));
        Assert.InRange(_fx.GM.SkillMgr!.AutoMerge.GetRemainTimeSec(), 0.5f, 1.2f);
        // Brings the total to 121 s, just past the requests due at 60 s and 120 s.
        _fx.StepSeconds(62f);
        Assert.Equal(2, _fx.Posted("OnBuyMergeItemWeapon"));

        // With no stock the countdown reads zero instead of running, and 70 s, longer than one
        // period, pass without a request.
        merge.iReservededCount = 0;
        _fx.StepSeconds(0.2f);
        Assert.Equal(0f, _fx.GM.SkillMgr.AutoMerge.GetRemainTimeSec());
        _fx.StepSeconds(70f);
        Assert.Equal(2, _fx.Posted("OnBuyMergeItemWeapon"));
    }
}
