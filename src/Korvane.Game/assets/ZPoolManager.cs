// owner: fx
namespace Korvane.Game;

/// <summary>Queues of ready-made inactive objects for what appears many times a second.</summary>
public class ZPoolManager
{
    public Queue<ZEff_MuzzleFlash> poolEffFireBullet = new();
    public Queue<KRT_Bullet> poolBullet = new();
    public Queue<ZEff_HitBullet> poolEffBulletHit = new();
    public Queue<ZEff_HitBullet> poolEffBulletCriHit = new();
    public Queue<ZEff_Gold_MoveToHUD> poolCoin = new();
    public Queue<ZEff_ItemGain> poolEffItemGain = new();
    public Queue<ZEff_BtnLevelUp> poolEffUpgrade = new();

    public void Create() { }

    public ZEff_MuzzleFlash? NewEffFireBullet() => null;
    public ZEff_MuzzleFlash? GetEffFireBullet() => null;
    public void ReturnEffFireBullet(ZEff_MuzzleFlash oInObject) { }

    public KRT_Bullet? NewBullet() => null;
    public KRT_Bullet? GetBullet() => null;
    public void ReturnBullet(KRT_Bullet oInObject) { }

    public ZEff_HitBullet? NewEffBulletHit() => null;
    public ZEff_HitBullet? GetEffBulletHit() => null;
    public void ReturnEffBulletHit(ZEff_HitBullet oInObject) { }

    public ZEff_HitBullet? NewEffBulletCriHit() => null;
    public ZEff_HitBullet? GetEffBulletCriHit() => null;
    public void ReturnEffBulletCriHit(ZEff_HitBullet oInObject) { }

    public ZEff_Gold_MoveToHUD? NewCoin() => null;
    public ZEff_Gold_MoveToHUD? GetCoin() => null;
    public void ReturnCoin(ZEff_Gold_MoveToHUD oInObject) { }

    public ZEff_ItemGain? NewEffItemGain() => null;
    public ZEff_ItemGain? GetEffItemGain() => null;
    public void ReturnEffItemGain(ZEff_ItemGain oInObject) { }

    public ZEff_BtnLevelUp? NewEffUpgrade() => null;
    public ZEff_BtnLevelUp? GetEffUpgrade() => null;
    public void ReturnEffUpgrade(ZEff_BtnLevelUp oInObject) { }
}
