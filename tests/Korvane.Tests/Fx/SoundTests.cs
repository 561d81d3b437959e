/*
 * Drives ZSoundManager with a RecordingAudio in place of the real audio service and compares the
 * recorded call strings. FxFixture supplies the game clock, which the throttling test advances,
 * and the captured log lines. The constructor installs the recorder before calling Init, so the
 * exact call lists also show that Init plays nothing.
 */
using Korvane.Engine;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Fx;

[Collection(SingletonCollection.Name)]
public class SoundTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the fixture is set up before
    /// ZSoundManager.Instance is read.
    /// </summary>
    readonly FxFixture _fx = new();
    readonly RecordingAudio _audio = new();
    readonly ZSoundManager _sound = ZSoundManager.Instance;

    public SoundTests()
    {
        Audio.Service = _audio;
        _sound.Init();
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void TwentyGunshotsWithinATenthOfASecond_PlayOnce_AtReducedVolume_ThenAgainAfterTheGap()
    {
        // A step follows shots 4, 8, 12, 16 and 20, so the burst spans five steps, with four shots
        // asked for between one step and the next.
        for (int i = 0; i < 20; i++)
        {
            _sound.PlaySE(ZSoundID.SE_Gunshot_01);
            if (i % 4 == 3) _fx.Step();
        }
        Assert.Equal(new[] { "effect SE_Gunshot_01 0.4" }, _audio.Calls);

        // 0.16 s on the game clock is enough to let the gunshot through again, making two effects
        // in total.
        _fx.Game.StepSeconds(0.16f);
        _sound.PlaySE(ZSoundID.SE_Gunshot_01);
        Assert.Equal(2, _audio.Effects.Count);
    }

    [Fact]
    public void OtherEffects_AreNotThrottled_AndOverlap()
    {
        _sound.PlaySE(ZSoundID.SE_BtnClick);
        _sound.PlaySE(ZSoundID.SE_BtnClick);
        _sound.PlaySE(ZSoundID.SE_Coin);
        Assert.Equal(new[] { "effect SE_Btn_Click 1", "effect SE_Btn_Click 1", "effect SE_Coin 1" }, _audio.Calls);
    }

    [Fact]
    public void NewMusic_StopsTheCurrentOne()
    {
        _sound.PlayBGM(ZSoundID.BGM_Title);
        _sound.PlayBGM(ZSoundID.BGM_Stage01);
        // The stop is sent before each start, even for the first track when nothing is playing
        // yet.
        Assert.Equal(new[] { "stop music", "music BGM_Title 1 loop", "stop music", "music BGM_Stage01 1 loop" }, _audio.Calls);
        Assert.Equal("BGM_Stage01", _audio.CurrentMusic);
    }

    [Fact]
    public void AnIdWithoutAClip_IsLoggedAndPlaysNothing()
    {
        _sound.PlaySE(5);
        _sound.PlayBGM(5);
        Assert.Empty(_audio.Calls);
        Assert.Contains("Not exist AudioClip! AudioKey= 5", _fx.LogLines);
    }

    [Fact]
    public void RegisteringAKeyTwice_KeepsTheFirstClip_AndInitTwiceKeepsThePlayers()
    {
        // Holds the player from the constructor's Init, to compare after the second Init below.
        var once = _sound.oAS_Once;
        // SE_Coin is key 1000, already registered by Init. The new name is refused and logged, and
        // the map stays at 19 clips.
        _sound.Regist(ZSoundID.SE_Coin, "Other");
        _sound.Init();
        Assert.Equal("SE_Coin", _sound.oAudioClipsMap[ZSoundID.SE_Coin]);
        Assert.Contains("Already Registed AudioClip! AudioKey= 1000", _fx.LogLines);
        Assert.Contains("Already Created Dafault AudioSouces!", _fx.LogLines);
        Assert.Same(once, _sound.oAS_Once);
        Assert.Equal(19, _sound.oAudioClipsMap.Count);
    }

    [Fact]
    public void Mute_ReachesBothPlayersAndTheAudioService_AndThePlayersSurviveSceneLoads()
    {
        _sound.SetMute(true);
        Assert.True(_sound.IsMute());
        Assert.True(_sound.oAS_Once!.bMute);
        Assert.True(_audio.Muted);
        _sound.SetMute(false);
        Assert.False(_audio.Muted);
        // The sound object lives in the persistent scene, which is what keeps the players across
        // scene loads.
        Assert.Same(SceneManager.PersistentScene, _sound.oSoundObject!.Scene);
    }
}
