/*
 * Feeds the save loader damaged main files and checks what survives in memory and on disk. One
 * test damages the encrypted bytes themselves, through Damage; the other changes values inside the
 * JSON, through Mutations, and encrypts the result again, so that the file still reads but its
 * content is wrong. Both first save a known game and keep its backup bytes, then for each case
 * write a bad main file, reset the play data, load, and compare snapshots and backup. Play data
 * and save system are static state, so each case has to clear up before the next.
 */
using System.Globalization;
using System.Text;
using Korvane.Game;
using Newtonsoft.Json.Linq;

namespace Korvane.Tests.State;

/// <summary>Whatever a damaged disk hands the loader, it neither throws, nor half-loads, nor costs the good backup.</summary>
[Collection(SingletonCollection.Name)]
public class DamagedFileTests : IDisposable
{
    readonly SaveFixture _f = new();
    public void Dispose() => _f.Dispose();

    const int Cases = 2000;

    [Fact]
    public void TruncatedFlippedAndRandomFiles_NeverThrow_NeverHalfLoad_NeverCostTheBackup()
    {
        ZPlayData.Instance.Comm.SetStageNum(30);
        ZPlayData.Instance.Unit.SetUnitLevel(5, 40);
        ZSaveSystem.SavePlayData();
        ZSaveSystem.WaitForWrites();
        var good = SaveFixture.Bytes(ZSaveSystem.sBackupFileName);
        string mainPath = ZSaveSystem.GetSaveFilePath();
        // The fixed seed makes a failing case number repeatable, but the generator is shared by
        // all cases, so case n depends on the draws of those before it and cannot be run alone.
        var rng = new Random(20261223);
        int loadedAnyway = 0;

        for (int n = 0; n < Cases; n++)
        {
            // The remainder cycles through the three kinds of damage, so 2000 cases give 667
            // truncations, 667 bit-flipped files and 666 random ones.
            var bad = Damage(good, rng, n % 3);
            File.WriteAllBytes(mainPath, bad);
            ZPlayData.ResetForTests();
            ZPlayData.Instance.Init();
            // Stage 77 is neither the saved 30 nor set by the reset, so a refused load that still
            // wrote something shows up in the snapshot, and a later 30 can only have come from the
            // backup.
            ZPlayData.Instance.Comm.SetStageNum(77);
            string before = SaveFixture.Snapshot();

            bool loaded = ZSaveSystem.LoadPlayDataByPath(mainPath);
            if (loaded) loadedAnyway++;
            else Assert.True(before == SaveFixture.Snapshot(), $"case {n} changed the play data");

            // The direct load above tests one file; this one may fall back to the backup. The
            // stage is checked only if the main file was refused, since a flipped file that loads
            // may hold other values.
            ZSaveSystem.LoadPlayData();
            Assert.Equal(good, SaveFixture.Bytes(ZSaveSystem.sBackupFileName));
            Assert.Empty(ZSaveSystem.TakeDamagedSaveNotice());
            if (!loaded) Assert.Equal(30, ZPlayData.Instance.Comm.GetStageNum());
            // A main file the backup won over is kept aside; thousands of them would only slow the next case down.
            foreach (var aside in Directory.GetFiles(_f.Dir, "*_damaged_*")) File.Delete(aside);
            while (ZSaveSystem.TryTakeNotice(out _)) { }
            _f.ClearLog();
        }
        // Flips inside the free-text date still read; everything else must have failed cleanly.
        Assert.InRange(loadedAnyway, 0, Cases / 2);
    }

    /// <summary>Ways a file that still deciphers and parses can be wrong: lost core members, values no game reaches.</summary>
    static readonly Action<JObject, Random>[] Mutations =
    [
        (d, _) => d.Remove("common"),
        (d, _) => d.Remove("unitList"),
        (d, _) => d["unitList"] = new JArray(),
        (d, r) => ((JObject)d["common"]!).Remove(new[] { "StageNum", "StageRound", "Coin", "Ruby" }[r.Next(4)]),
        (d, r) => d["common"]!["StageNum"] = -r.Next(0, 50),
        (d, r) => d["common"]![r.Next(2) == 0 ? "Coin" : "Ruby"] = new[] { "NaN", "Infinity", "-Infinity" }[r.Next(3)],
        (d, r) => d["common"]![r.Next(2) == 0 ? "Coin" : "Ruby"] = -r.NextDouble() * 1e6 - 1,
        (d, r) => d["common"]!["HighestMergeItemLevel"] = r.Next(2) == 0 ? 0 : 65 + r.Next(500),
        (d, r) => Unit(d, r)["UnitID"] = new[] { 0, 9, 99, -3 }[r.Next(4)],
        (d, r) => Unit(d, r)["Level"] = -1 - r.Next(100),
        (d, r) => Unit(d, r)["EquipWeaponID"] = r.Next(2) == 0 ? -1 : 65 + r.Next(1000),
        (d, r) => Unit(d, r)["Grade"] = r.Next(2) == 0 ? 0 : 13 + r.Next(100),
        (d, r) => Unit(d, r)["CostumeID"] = r.Next(2) == 0 ? -1 : 25 + r.Next(10),
        (d, r) => ((JArray)d["mergezone"]!["createdMergeItemList"]!).Add(new[] { 0, 65, -2, 1000 }[r.Next(4)]),
        (d, r) => d["enhanceLvMap_Weapon"]![(100 + r.Next(900)).ToString(CultureInfo.InvariantCulture)] = 3,
        (d, r) => d["enhanceLvMap_Bus"]!["1"] = -1 - r.Next(10),
    ];

    /// <summary>
    /// Picks a random unit entry to spoil. If an earlier mutation removed the list, Count throws
    /// NullReferenceException; if it emptied the list, Next(0) gives 0 and the index throws
    /// ArgumentOutOfRangeException. The caller skips the mutation on either.
    /// </summary>
    static JObject Unit(JObject d, Random r)
    {
        var units = (JArray)d["unitList"]!;
        return (JObject)units[r.Next(units.Count)];
    }

    [Fact]
    public void ReadableButDamagedFiles_NeverReplaceASoundBackup_AndNeverHalfLoad()
    {
        ZPlayData.Instance.Comm.SetStageNum(40);
        ZPlayData.Instance.Comm.AddCoin(12345);
        ZPlayData.Instance.Unit.SetUnitLevel(5, 40);
        ZPlayData.Instance.Unit.SetUnitWeaponID(2, 33);
        ZPlayData.Instance.oMergeItemLevelList.AddRange([3, 7, 12]);
        ZSaveSystem.SavePlayData();
        var good = SaveFixture.Bytes(ZSaveSystem.sBackupFileName);
        string goodState = SaveFixture.Snapshot();
        var goodEnvelope = new ZSaveData();
        goodEnvelope.Pack();
        var rng = new Random(20261225);

        for (int n = 0; n < 300; n++)
        {
            // Parsed anew for each case, so that damage adds up only within a case, from one to
            // three mutations.
            var doc = JObject.Parse(goodEnvelope.gamedata_json!);
            int count = rng.Next(1, 4);
            for (int m = 0; m < count; m++)
            {
                try { Mutations[rng.Next(Mutations.Length)](doc, rng); }
                catch (Exception e) when (e is NullReferenceException or ArgumentOutOfRangeException) { /* an earlier mutation removed what this one changes */ }
            }
            // Packing and encrypting the spoiled JSON properly gets it past deciphering and
            // parsing, so the outcome rests on how the loader judges the values.
            var envelope = new ZSaveData { version = goodEnvelope.version, gamedata_json = doc.ToString(Newtonsoft.Json.Formatting.None) };
            File.WriteAllBytes(ZSaveSystem.GetSaveFilePath(), Encoding.UTF8.GetBytes(VRXEncrypt.Encrypt(ZJson.Serialize(envelope))));
            // Every fourth case, starting with n = 0, has no backup: 75 of the 300. The others
            // write it again, because the case before may have deleted it.
            bool withBackup = n % 4 != 0;
            if (withBackup) File.WriteAllBytes(ZSaveSystem.GetBackupFilePath(), good);
            else File.Delete(ZSaveSystem.GetBackupFilePath());
            ZPlayData.ResetForTests();
            ZPlayData.Instance.Init();
            // Taken after the reset and before the load, as the yardstick for a file that was
            // given up entirely.
            string newGame = SaveFixture.Snapshot();

            ZSaveSystem.LoadPlayData();

            var pd = ZPlayData.Instance;
            if (withBackup)
            {
                Assert.True(goodState == SaveFixture.Snapshot(), $"case {n}: the sound backup lost to a damaged file");
                Assert.Equal(good, File.ReadAllBytes(ZSaveSystem.GetBackupFilePath()));
            }
            else
            {
                // Only the damaged file: either repaired into a game that can run, or a new game.
                string state = SaveFixture.Snapshot();
                // Without a backup, two results pass: the untouched new game, or a loaded game
                // whose stage is at least 1. The checks below hold for both, so a NaN coin count
                // or unit ID 99 must not get through.
                Assert.True(state == newGame || pd.Comm.iStageNum >= 1, $"case {n}");
                Assert.True(double.IsFinite(pd.Comm.dCoin) && pd.Comm.dCoin >= 0 && double.IsFinite(pd.Comm.iRuby) && pd.Comm.iRuby >= 0, $"case {n}");
                Assert.All(pd.Unit.oUnitInfoMap, u =>
                {
                    Assert.InRange(u.Key, 1, 8);
                    Assert.InRange(u.Value.iEquipWeaponID, 0, ZConst.MAX_WEAPON_LV);
                    Assert.InRange(u.Value.iGrade, 1, ZConst.MAX_UNIT_GRADE);
                    Assert.True(u.Value.iLevel >= 0);
                });
                Assert.All(pd.oMergeItemLevelList, lv => Assert.InRange(lv, 1, ZConst.MAX_WEAPON_LV));
            }
            foreach (var aside in Directory.GetFiles(_f.Dir, "*_damaged_*")) File.Delete(aside);
            while (ZSaveSystem.TryTakeNotice(out _)) { }
            ZSaveSystem.TakeDamagedSaveNotice();
            _f.ClearLog();
        }
    }

    /// <summary>
    /// Returns a damaged version of the good bytes, chosen by kind: 0 truncates, 1 flips bits,
    /// anything else ignores the input and returns random bytes.
    /// </summary>
    static byte[] Damage(byte[] good, Random rng, int kind)
    {
        switch (kind)
        {
            case 0:
                // The upper bound is exclusive, so the result runs from an empty file to one that
                // is a single byte short, never the whole file.
                return good[..rng.Next(0, good.Length)];
            case 1:
            {
                // Flips go into a copy because the good array is reused by later cases and
                // compared with the backup.
                var copy = (byte[])good.Clone();
                int flips = rng.Next(1, 4);
                // Flips one to three bits; bit 3 turns 0x41 into 0x49, for example. Two flips can
                // hit the same bit and cancel out, which gives back the good file.
                for (int i = 0; i < flips; i++) copy[rng.Next(copy.Length)] ^= (byte)(1 << rng.Next(8));
                return copy;
            }
            default:
            {
                // Zero to 4095 bytes, so an empty file can come up here too.
                var random = new byte[rng.Next(0, 4096)];
                rng.NextBytes(random);
                return random;
            }
        }
    }
}
