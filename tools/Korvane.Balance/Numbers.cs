using System.Globalization;
using System.Text;
using Korvane.Game;

namespace Korvane.Balance;

/// <summary>A level-up on offer: which row of which panel, and its price in gold or rubies.</summary>
public readonly record struct Offer(KRT_EPlayZone Zone, KRT_EEnhanceType Kind, int Id, double Price, bool Ruby)
{
    public string Name => Zone == KRT_EPlayZone.Unit ? "unit" + Id.ToString(CultureInfo.InvariantCulture)
        : Kind switch { KRT_EEnhanceType.Weapon => "weapon", KRT_EEnhanceType.Bus => "bus", _ => "teamwork" } + Id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The game's own numbers, read for decisions and the report: prices and damage come from the game's formulas with
/// the current play data, never from copies of them.
/// </summary>
public static class Numbers
{
    static ZPlayData PD => ZPlayData.Instance;

    /// <summary>The survivors that shoot: every bus slot but the driver's.</summary>
    public static IEnumerable<int> Shooters()
    {
        for (int id = ZConst.UnitID.DEFAULT; id <= ZConst.UnitID.GENIUS; id++) yield return id;
    }

    /// <summary>Shots' damage per second of the armed survivors (critical hits left out).</summary>
    public static double TeamDps()
    {
        double sum = 0;
        int stage = PD.Comm.iStageNum;
        foreach (int u in Shooters())
        {
            int lv = PD.Unit.GetUnitLV(u), w = PD.Unit.GetUnitWeaponID(u);
            if (lv <= 0 || w <= 0) continue;
            double dmg = ZFormula.GetNormalDamage(u, lv, w, PD.GetEnhanceLV_Weapon(w), stage);
            sum += dmg / Math.Max(1e-3, ZFormula.GetFireDelaySec(w));
        }
        return sum;
    }

    static bool ShopUnitLocked(int iInUnit)
        => KRT_DT_Shop.GetSurvivorItemID(iInUnit) is var item and not 0 && !PD.Shop.HasItem(item);

    /// <summary>
    /// Every level-up that adds to the fight or the income now: the survivors who may join or level, the enhancements
    /// of the weapons they carry, the bus upgrades below their caps and the teamwork upgrades (rubies).
    /// </summary>
    public static List<Offer> Offers()
    {
        var list = new List<Offer>();
        foreach (int u in Shooters())
            if (KRT_PlayZone_Unit.CheckLvUpAbleUnit(u) && !ShopUnitLocked(u))
                list.Add(new Offer(KRT_EPlayZone.Unit, KRT_EEnhanceType.Weapon, u, ZFormula.GetCost_UnitLevelUp(PD.Unit.GetUnitLV(u)), false));
        var carried = new SortedSet<int>();
        foreach (int u in Shooters())
            if (PD.Unit.GetUnitLV(u) > 0 && PD.Unit.GetUnitWeaponID(u) > 0) carried.Add(PD.Unit.GetUnitWeaponID(u));
        foreach (int w in carried) AddEnhance(list, KRT_EEnhanceType.Weapon, w);
        foreach (int b in ZUI_ZoneTables.BusIDs)
        {
            if (b == ZConstEnhanceBusID.LPGBombPower && !PD.Shop.HasItem(ZConstShopID.LPGBomb)) continue;
            AddEnhance(list, KRT_EEnhanceType.Bus, b);
        }
        foreach (int t in ZUI_ZoneTables.TeamworkIDs) AddEnhance(list, KRT_EEnhanceType.Teamwork, t);
        return list;
    }

    static void AddEnhance(List<Offer> oList, KRT_EEnhanceType eInKind, int iInId)
    {
        int lv = PD.GetEnhanceLV(eInKind, iInId);
        int cap = ZUtilGame.GetEnhanceMaxLV(eInKind, iInId);
        if (cap > 0 && lv >= cap) return;
        // the panel shows and charges the truncated price
        double price = Math.Truncate(ZFormula.GetCost_UpgradeEnhanceCommon(eInKind, iInId, lv));
        oList.Add(new Offer(KRT_EPlayZone.Enhance, eInKind, iInId, price, eInKind == KRT_EEnhanceType.Teamwork));
    }

    /// <summary>The cheapest level-up that raises the team's shots: a survivor's level or a carried weapon's.</summary>
    public static (double Price, string Item) NextLevelUp()
    {
        double best = double.PositiveInfinity;
        string item = "";
        foreach (var o in Offers())
            if ((o.Zone == KRT_EPlayZone.Unit || o.Kind == KRT_EEnhanceType.Weapon) && o.Price < best) { best = o.Price; item = o.Name; }
        return (double.IsPositiveInfinity(best) ? 0 : best, item);
    }
}

/// <summary>Every level the player has bought, to tell what changed between two stages.</summary>
public sealed class Levels
{
    public static readonly Levels Empty = new();
    readonly SortedDictionary<string, int> _all = new(StringComparer.Ordinal);
    public string UnitText = "", WeaponText = "", WeaponLevelText = "", BusText = "", TeamworkText = "";

    public static Levels Read()
    {
        var pd = ZPlayData.Instance;
        var l = new Levels();
        var units = new StringBuilder();
        var weapons = new StringBuilder();
        foreach (int u in Numbers.Shooters())
        {
            int lv = pd.Unit.GetUnitLV(u);
            if (lv <= 0) continue;
            l._all["unit" + u] = lv;
            Item(units, u, lv);
            Item(weapons, u, pd.Unit.GetUnitWeaponID(u));
        }
        var wl = new StringBuilder();
        foreach (int w in ZUI_ZoneTables.WeaponIDs)
        {
            int lv = pd.GetEnhanceLV_Weapon(w);
            if (lv <= 0) continue;
            l._all["weapon" + w] = lv;
            Item(wl, w, lv);
        }
        var bus = new StringBuilder();
        foreach (int b in ZUI_ZoneTables.BusIDs)
        {
            int lv = pd.GetEnhanceLV_Bus(b);
            if (lv > 0) l._all["bus" + b] = lv;
            Item(bus, b, lv);
        }
        var tw = new StringBuilder();
        foreach (int t in ZUI_ZoneTables.TeamworkIDs)
        {
            int lv = pd.GetEnhanceLV_Teamwork(t);
            if (lv > 0) l._all["teamwork" + t] = lv;
            Item(tw, t, lv);
        }
        l.UnitText = units.ToString();
        l.WeaponText = weapons.ToString();
        l.WeaponLevelText = wl.ToString();
        l.BusText = bus.ToString();
        l.TeamworkText = tw.ToString();
        return l;
    }

    static void Item(StringBuilder sb, int id, int lv)
    {
        if (sb.Length > 0) sb.Append(' ');
        sb.Append(id.ToString(CultureInfo.InvariantCulture)).Append(':').Append(lv.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>"unit2+3 weapon5+1": the levels gained since <paramref name="oInEarlier"/>.</summary>
    public string Since(Levels oInEarlier)
    {
        var sb = new StringBuilder();
        foreach (var (key, lv) in _all)
        {
            int before = oInEarlier._all.TryGetValue(key, out int b) ? b : 0;
            if (lv <= before) continue;
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(key).Append('+').Append((lv - before).ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
