/*
 * Gives each sound the integer key under which ZSoundManager.Init registers its clip. Keys must be
 * unique, because a second clip under a used key is logged and dropped, and a new id stays silent
 * until Init registers it. Looping depends on calling PlayBGM or PlaySE, not on the number.
 */
namespace Korvane.Game;

/// <summary>Sound ids passed to <see cref="ZSoundManager.PlaySE"/> and <see cref="ZSoundManager.PlayBGM"/>.</summary>
public static class ZSoundID
{
    public const int BGM_Title = 1;
    public const int BGM_Stage01 = 10;
    public const int SE_EngineStart = 901;
    public const int SE_Coin = 1000;
    public const int SE_Ruby = 1001;
    public const int SE_Engine_01 = 1101;
    public const int SE_Engine_02 = 1102;
    public const int SE_Equip = 1103;
    public const int SE_UnEquip = 1104;
    public const int SE_Explosion_01 = 1105;
    public const int SE_Gunshot_01 = 1106;
    public const int SE_Levelup = 1107;
    public const int SE_PopUp = 1108;
    public const int SE_Score = 1109;
    public const int SE_BtnClick = 1110;
    public const int SE_ChainSawEngine = 1111;
    public const int SE_ChainSawLoop = 1112;
    public const int SE_BossEnter = 1113;
    public const int SE_BossDied = 1114;
}
