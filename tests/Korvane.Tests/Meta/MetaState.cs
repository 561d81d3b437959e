using Korvane.Game;

namespace Korvane.Tests.Meta;

/// <summary>A new game's state with the tables loaded, and a recorder of the events the code under test posts.</summary>
public static class MetaState
{
    public static void NewGame()
    {
        KRT_DTLoader.Load();
        ZPlayData.Instance.Init();
    }

    /// <summary>Records every post of the named events as "name:arg".</summary>
    public static List<string> Record(params string[] sInNames)
    {
        var seen = new List<string>();
        var ev = VRXEventManager.Get();
        foreach (var n in sInNames)
        {
            switch (n)
            {
                case "OnSaveGame":
                case "OnReserveSave":
                    ev.RegistEvent<string>(n, r => seen.Add(n + ":" + r));
                    break;
                case "OnOpenPlayZone":
                    // Buff and Begine share a value, so zones are recorded by number.
                    ev.RegistEvent<KRT_EPlayZone>(n, z => seen.Add(n + ":" + (int)z));
                    break;
                case "OnClick_EnhanceZoneTab":
                    ev.RegistEvent<KRT_EEnhanceType>(n, t => seen.Add(n + ":" + t));
                    break;
                case "OnClick_ShopTab":
                    ev.RegistEvent<KRT_EShopTabType>(n, t => seen.Add(n + ":" + t));
                    break;
                case "OnClickCostumeItem":
                case "OnClickCostumeDone":
                    ev.RegistEvent<int, int>(n, (u, c) => seen.Add(n + ":" + u + "," + c));
                    break;
                default:
                    ev.RegistEvent<int>(n, i => seen.Add(n + ":" + i));
                    break;
            }
        }
        return seen;
    }

    /// <summary>Leaves exactly the given box ids in the costume pool, the last one drawn first.</summary>
    public static void SetPool(params int[] oInBoxIDs)
    {
        var pool = ZPlayData.Instance.BoxGacha.oGachaItemList;
        pool.Clear();
        pool.AddRange(oInBoxIDs);
    }
}
