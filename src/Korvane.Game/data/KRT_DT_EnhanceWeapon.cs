/*
 * Generates one row per weapon level instead of listing them by hand. Load runs through the
 * levels, takes the attack power from a table with an entry for each level, takes name and delay
 * from sixteen-entry tables that it cycles through, and builds the icon name from the level. The
 * rows go into the inherited static Data map, keyed by level.
 */
using System.Globalization;
namespace Korvane.Game;

/// <summary>One row per weapon; the weapon id is its merge level.</summary>
public sealed class KRT_DT_EnhanceWeapon : KRT_DTMap<KRT_DT_EnhanceWeapon.DTNode>
{
    public sealed class DTNode
    {
        public int iID;
        public int iLocaleName;
        public string sSpriteName;
        public float fAttackPower;
        public float fFireDelay;

        public DTNode(int iInID, int iInLocaleName, string sInSpriteName, float fInAttackPower, float fInFireDelay)
        {
            iID = iInID;
            iLocaleName = iInLocaleName;
            sSpriteName = sInSpriteName;
            fAttackPower = fInAttackPower;
            fFireDelay = fInFireDelay;
        }
    }

    /// <summary>The sixteen weapon names, by level from 1; they repeat every sixteen levels, as the delays do.</summary>
    static readonly int[] NAMES =
    {
        ZLocaleKey.WEAPON_NAME_1, ZLocaleKey.WEAPON_NAME_2, ZLocaleKey.WEAPON_NAME_3, ZLocaleKey.WEAPON_NAME_4,
        ZLocaleKey.WEAPON_NAME_5, ZLocaleKey.WEAPON_NAME_6, ZLocaleKey.WEAPON_NAME_7, ZLocaleKey.WEAPON_NAME_8,
        ZLocaleKey.WEAPON_NAME_9, ZLocaleKey.WEAPON_NAME_10, ZLocaleKey.WEAPON_NAME_11, ZLocaleKey.WEAPON_NAME_12,
        ZLocaleKey.WEAPON_NAME_13, ZLocaleKey.WEAPON_NAME_14, ZLocaleKey.WEAPON_NAME_15, ZLocaleKey.WEAPON_NAME_16,
    };
    /// <summary>
    /// Added to the weapon id to form the icon name, so level 17 uses Icon_3017. Icons do not
    /// repeat as names and delays do.
    /// </summary>
    const int SPRITE_NUMBER_BASE = 3000;

    /// <summary>
    /// Indexed by level - 1, with 64 entries. Power does not rise at each level: from level 8 to 9
    /// it drops from 5.6 to 3.6, but the delay drops from 0.6 to 0.1 as well.
    /// </summary>
    static readonly float[] ATTACK =
    {
        1f, 2f, 2.7f, 3f, 3.2f, 4f, 5.5f, 5.6f, 3.6f, 4.2f, 4.8f, 5.4f, 6f, 15.5f, 13.2f, 18.3f,
        22.4f, 23.9f, 24.7f, 25.3f, 25.3f, 27.5f, 35f, 31.9f, 19.2f, 21f, 22.8f, 24.6f, 26.4f, 67.6f, 56f, 76f,
        86.6f, 87.3f, 85.7f, 84.3f, 81.3f, 85.7f, 106.5f, 95.6f, 54.5f, 57.5f, 60.5f, 63.5f, 66.5f, 163.4f, 133f, 177.5f,
        197f, 194.4f, 187f, 180.7f, 171.5f, 178f, 218.2f, 191.2f, 109f, 113.8f, 118.6f, 123.4f, 128.1f, 312.7f, 252.8f, 338f,
    };

    // The delays repeat every sixteen levels.
    static readonly float[] DELAY =
    {
        1f, 0.9f, 0.8f, 0.7f, 0.6f, 0.6f, 0.8f, 0.6f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.9f, 0.6f, 0.9f,
    };

    public static void Load()
    {
        // MAX_WEAPON_LV must not exceed the length of ATTACK, or the lookup below throws and table
        // loading stops there.
        for (int id = 1; id <= ZConst.MAX_WEAPON_LV; id++)
        {
            // Level 17 gives 16 % 16 = 0, so it has the name and delay of level 1 but its own
            // attack power, 22.4. The same index reads DELAY, which therefore needs as many
            // entries as NAMES.
            int nameIndex = (id - 1) % NAMES.Length;
            Set(id, new DTNode(id, NAMES[nameIndex], "Icon_" + (SPRITE_NUMBER_BASE + id).ToString("D4", CultureInfo.InvariantCulture),
                ATTACK[id - 1], DELAY[nameIndex]));
        }
    }
}
