using System.Reflection;

namespace Korvane.Game;

/// <summary>The audio clip of each sound, by clip id of the audio service.</summary>
public class ZSO_SoundData
{
    public string? BGM_Title;
    public string? BGM_Stage01;
    public string? SE_StartEngine;
    public string? SE_Coin;
    public string? SE_Ruby;
    public string? SE_Engine_01;
    public string? SE_Engine_02;
    public string? SE_Equip;
    public string? SE_UnEquip;
    public string? SE_Explosion_01;
    public string? SE_Gunshot_01;
    public string? SE_Levelup;
    public string? SE_PopUp;
    public string? SE_Score;
    public string? SE_Btn_Click;
    public string? SE_ChainSawEngine;
    public string? SE_ChainSawLoop;
    public string? SE_BossEnter;
    public string? SE_BossDied;

    /// <summary>The clip fields in declaration order; each field's name is also its clip file's name.</summary>
    public static readonly FieldInfo[] ClipFields = typeof(ZSO_SoundData).GetFields(BindingFlags.Public | BindingFlags.Instance);
}
