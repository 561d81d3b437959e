using Korvane.Game;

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
        var rng = new Random(20261223);
        int loadedAnyway = 0;

        for (int n = 0; n < Cases; n++)
        {
            var bad = Damage(good, rng, n % 3);
            File.WriteAllBytes(mainPath, bad);
            ZPlayData.ResetForTests();
            ZPlayData.Instance.Init();
            ZPlayData.Instance.Comm.SetStageNum(77);
            string before = SaveFixture.Snapshot();

            bool loaded = ZSaveSystem.LoadPlayDataByPath(mainPath);
            if (loaded) loadedAnyway++;
            else Assert.True(before == SaveFixture.Snapshot(), $"case {n} changed the play data");

            ZSaveSystem.LoadPlayData();
            Assert.Equal(good, SaveFixture.Bytes(ZSaveSystem.sBackupFileName));
            Assert.Empty(ZSaveSystem.TakeDamagedSaveNotice());
            if (!loaded) Assert.Equal(30, ZPlayData.Instance.Comm.GetStageNum());
            // A main file the backup won over is kept aside; thousands of them would only slow the next case down.
            foreach (var aside in Directory.GetFiles(_f.Dir, "*_damaged_*")) File.Delete(aside);
            while (ZSaveSystem.TryTakeNotice(out _)) { }
            _f.LogLines.Clear();
        }
        // Flips inside the free-text date still read; everything else must have failed cleanly.
        Assert.InRange(loadedAnyway, 0, Cases / 2);
    }

    static byte[] Damage(byte[] good, Random rng, int kind)
    {
        switch (kind)
        {
            case 0:
                return good[..rng.Next(0, good.Length)];
            case 1:
            {
                var copy = (byte[])good.Clone();
                int flips = rng.Next(1, 4);
                for (int i = 0; i < flips; i++) copy[rng.Next(copy.Length)] ^= (byte)(1 << rng.Next(8));
                return copy;
            }
            default:
            {
                var random = new byte[rng.Next(0, 4096)];
                rng.NextBytes(random);
                return random;
            }
        }
    }
}
