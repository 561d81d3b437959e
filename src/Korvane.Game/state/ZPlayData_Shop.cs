namespace Korvane.Game;

public class ZPlayData_Shop
{
    /// <summary>Calendar day (year × 10000 + month × 100 + day) of the last daily box; 0 = never.</summary>
    public int iDailyBoxLastPurchaseDay;
    /// <summary>Owned item ids, value 1.</summary>
    public Dictionary<int, int> oShopInfoMap = new();

    public void SetItemToBuy(int iInID) => oShopInfoMap[iInID] = 1;
    public bool HasItem(int iInID) => oShopInfoMap.ContainsKey(iInID);
    public void SetDailyBoxLastPurchaseDay(int iInDay) => iDailyBoxLastPurchaseDay = iInDay;
    public int GetDailyBoxLastPurchaseDay() => iDailyBoxLastPurchaseDay;

    /// <summary>One daily box per calendar day of the device's local time.</summary>
    public bool IsBuyableDailyBox() => iDailyBoxLastPurchaseDay < VRXDateTime.GetTodayYMD();
}
