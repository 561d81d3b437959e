/*
 * Checks which sound effects the pop-ups and buttons trigger. Each row of Cases pairs an action on
 * the shell fixture with the sounds it must cause. The theory runs the action on a freshly loaded
 * menu, then looks for the expected clips, in order, in what the recorder behind the static
 * Audio.Service has heard.
 */
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Shell;

[Collection(SingletonCollection.Name)]
public sealed class SoundTests : IDisposable
{
    readonly ShellFixture _fx = new();
    readonly RecordingAudio _audio = new();

    /// <summary>
    /// Runs after both field initialisers, so the menu has already started and its start-up sounds
    /// are not in the recorder.
    /// </summary>
    public SoundTests() => Audio.Service = _audio;

    public void Dispose()
    {
        Audio.Reset();
        _fx.Dispose();
    }

    public static IEnumerable<object[]> Cases()
    {
        object[] Row(string name, Action<ShellFixture> act, params int[] sounds) => new object[] { name, act, sounds };
        yield return Row("notice opens", f => f.PopUp.OpenPopUp_NoticeDone(ZLocaleKey.POPUP_MAIN_10, ZLocaleKey.NOTICE_DESC_NOT_ENOUGH_ADS), ZSoundID.SE_PopUp);
        // The same ID twice demands two plays; a single pop-up clip would leave the match at 1 of
        // 2.
        yield return Row("new survivor opens", f => f.PopUp.OpenPopUp_DoneTextIcon_NewUnit(3), ZSoundID.SE_PopUp, ZSoundID.SE_PopUp);
        yield return Row("grade-up opens", f => f.PopUp.OpenPopUp_DoneTextIcon_UnitGradeUp(3), ZSoundID.SE_PopUp, ZSoundID.SE_PopUp);
        yield return Row("notice closes", f => f.PopUp.OnClick_Close(), ZSoundID.SE_BtnClick);
        yield return Row("gold confirmed", f =>
        {
            // Opening is only setup: the effects are cleared before the confirm. This static row
            // reaches the recorder through Audio.Service, set before the lambda runs.
            f.PopUp.OpenPopUp_DoneTextIcon_Token(ZLocaleKey.NOTICE_TITLE_NEW_REGAME, KRT_ETokenType.Coin, 10);
            ((RecordingAudio)Audio.Service).Effects.Clear();
            f.PopUp.OnClick_DoneTextIcon();
        }, ZSoundID.SE_Coin, ZSoundID.SE_BtnClick);
        yield return Row("rubies confirmed", f =>
        {
            f.PopUp.OpenPopUp_DoneTextIcon_Token(ZLocaleKey.NOTICE_TITLE_NEW_REGAME, KRT_ETokenType.Ruby, 10);
            ((RecordingAudio)Audio.Service).Effects.Clear();
            f.PopUp.OnClick_DoneTextIcon();
        }, ZSoundID.SE_Ruby, ZSoundID.SE_BtnClick);
        yield return Row("merge reward confirmed", f => f.PopUp.OnClick_DoneMergeSuccess(), ZSoundID.SE_Ruby, ZSoundID.SE_BtnClick);
        yield return Row("leaderboard", f => f.UI.OnClick_LeaderBoard(), ZSoundID.SE_BtnClick);
        yield return Row("weapon bought", f => f.UI.OnClick_MergeZone_BuyWeapon(), ZSoundID.SE_BtnClick);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pop_ups_and_buttons_play_their_sounds(string sCase, Action<ShellFixture> oAct, int[] oSounds)
    {
        var clips = ZSoundManager.Instance.oAudioClipsMap;
        Assert.True(clips.ContainsKey(ZSoundID.SE_BtnClick), sCase);

        oAct(_fx);

        // Handlers and services may add sounds of their own; the shell's are all there, in this order.
        int at = 0;
        // With coin and click expected, hearing coin, another clip, click moves the index 0, 1, 1,
        // 2, which equals the expected length.
        foreach (var clip in _audio.Effects)
            if (at < oSounds.Length && clip == clips[oSounds[at]]) at++;
        Assert.True(at == oSounds.Length, sCase + ": heard " + string.Join(", ", _audio.Effects));
    }
}
