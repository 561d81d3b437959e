using Korvane.Engine;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.SceneTests;

/// <summary>
/// The "Menu" scene on a new game, with counters for the events the fight posts. Play data can be prepared before
/// the scene starts (<see cref="Prepare"/>): the scene then keeps it instead of starting a new game.
/// </summary>
public sealed class MenuFixture : SceneFixture
{
    public readonly Dictionary<string, int> Posts = new();
    public readonly List<ZEventInfo_PlayerFire> Shots = new();
    public readonly List<float> ShotTimes = new();
    public readonly List<int> KilledBossStages = new();

    public MenuFixture(int iInSeed = 1234) : base(iInSeed) { }

    public static ZPlayData PD => ZPlayData.Instance;
    public GameManager GM => GameManager.Instance ?? throw new InvalidOperationException("no game manager");
    public KRT_EnemyManager Enemies => GM.EnemyMgr!;

    public const int TUTORIAL_SECTION_COUNT = 6;

    /// <summary>
    /// Tables loaded and a new game made, so a test can change it before "Menu" starts. The player has been through
    /// the tutorial: its guided steps would take over the board and the units' weapons.
    /// </summary>
    public ZPlayData Prepare()
    {
        KRT_DTLoader.Load();
        if (!PD.IsInit) PD.Init();
        for (int s = 1; s <= TUTORIAL_SECTION_COUNT; s++) PD.Comm.SetKeyValue(ZTutorialManager.SectionKey(s), 1);
        return PD;
    }

    /// <summary>Builds "Menu", runs its first frame and starts counting events.</summary>
    public new void Start()
    {
        Prepare();
        LoadMenu();
        Step();
        Listen();
    }

    /// <summary>Counts posts after the game's own handlers have run (the bus calls listeners in order).</summary>
    public void Listen()
    {
        var ev = VRXEventManager.Get();
        foreach (var name in new[] { "OnGameInit", "OnChapterCleared", "OnEndBossMode", "OnUISkillStartChainSaw", "OnSkillChainSawEnd", "OnBuyMergeItemWeapon" })
        {
            var n = name;
            ev.RegistEvent(n, () => Count(n));
        }
        ev.RegistEvent<int>("OnEnemyDied", _ => Count("OnEnemyDied"));
        ev.RegistEvent<int>("OnStageCleared", _ => Count("OnStageCleared"));
        ev.RegistEvent<int>("OnBossKilled", s => { Count("OnBossKilled"); KilledBossStages.Add(s); });
        ev.RegistEvent<ZEventInfo_PlayerFire>("OnPlayerFire", info =>
        {
            Shots.Add(new ZEventInfo_PlayerFire(info.iFireUnitID, info.vFirePos, info.vTargetPos));
            ShotTimes.Add(Time.time);
        });
    }

    void Count(string sInName) => Posts[sInName] = Posted(sInName) + 1;

    public int Posted(string sInName) => Posts.TryGetValue(sInName, out var n) ? n : 0;

    public static void Post(string sInName) => VRXEventManager.Get().PostEvent(sInName);

    public List<KRT_Enemy> LiveEnemies()
    {
        var list = new List<KRT_Enemy>();
        foreach (var child in Enemies.Node.Children)
        {
            var e = child.GetComponent<KRT_Enemy>();
            if (e != null && !e.IsDead() && !child.IsDestroying) list.Add(e);
        }
        return list;
    }

    public KRT_Enemy? Boss => Enemies.oBossObject?.GetComponent<KRT_Enemy>();

    /// <summary>Presses the boss button's event and lets the boss walk in, up to the frame its fight begins.</summary>
    public void StartBossFight()
    {
        Post("OnStartBossMode");
        StepSeconds(KRT_EnemyManager.BOSS_ENTRANCE_SEC);
    }
}
