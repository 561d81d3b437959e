// owner: zones
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Shows one of the six panels at a time and keeps the tab badges.</summary>
public class KRT_PlayZoneManager : Component
{
    public KRT_PlayZone_Buff? oBuffZone;
    public KRT_PlayZone_Merge? oMergeZone;
    public KRT_PlayZone_Unit? oUnitZone;
    public KRT_PlayZone_Enhance? oEnhanceZone;
    public KRT_PlayZone_Achievement? oAchivementZone;
    public KRT_PlayZone_Shop? oShopZone;
    public Node? HUDPlayerInfo;
    public KRT_EPlayZone eCurZone = KRT_EPlayZone.Enhance;
    public Dictionary<KRT_EPlayZone, KRT_PlayZoneBase> oPlayZoneMap = new();
    public Dictionary<KRT_EPlayZone, Node> oBottomBadgeMap = new();
    public Dictionary<KRT_EBuffType, Node> oBottomBuffBadgeMap = new();
    public VRXTimer oUpdateTimer = new(0.1f);

    public void Init() { }

    public void OpenPlayZone(KRT_EPlayZone eInPlayZone) { }

    public void UnSetMidZone() { }

    public KRT_EPlayZone GetCurrentZone() => eCurZone;

    public void RefreshZone(KRT_EPlayZone eInPlayZone) { }

    public void RefreshEnhanceZoneWithTab(KRT_EEnhanceType eInEnhanceType) { }

    public void OpenEnhanceZoneTab(KRT_EEnhanceType eInEnhanceType) { }

    public void OpenShopTab(KRT_EShopTabType eInShopTabType) { }

    public KRT_PlayZone_Merge? GetPlayZoneMerge() => null;
}
