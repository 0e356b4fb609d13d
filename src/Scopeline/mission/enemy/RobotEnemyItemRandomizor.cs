using Scopeline.Engine.Core;
using Scopeline.Mission;

namespace Scopeline.Mission.Enemy;

/// <summary>
/// Gives each new robot copy its look when it is created: one head, and bags and armour that the
/// flags may drop. Main thread.
/// </summary>
public sealed class RobotEnemyItemRandomizor : Behaviour
{
    public GameObject[] AllHeadObj = Array.Empty<GameObject>();
    public GameObject[] AllBagsObj = Array.Empty<GameObject>();
    public bool CanHaveBags;
    public GameObject[] AllArmorsObj = Array.Empty<GameObject>();
    public bool CanHaveArmor;

    protected override void Awake()
    {
        RandmingProcess(AllHeadObj, false);
        RandmingProcess(AllBagsObj, CanHaveBags);
        RandmingProcess(AllArmorsObj, CanHaveArmor);
    }

    /// <summary>
    /// Shows one drawn item of <paramref name="items"/>. With <paramref name="CanNotHave"/> set the
    /// first draw is dropped and a second draw shows an item only if it lands on a later index.
    /// </summary>
    public static void RandmingProcess(GameObject[] items, bool CanNotHave)
    {
        int n = items.Length;
        if (n == 0) return;
        int a = GameRandom.Range(0, n);
        for (int i = 0; i < n; i++)
        {
            var item = items[i];
            item?.SetActive(false);
            if (i != a) continue;
            item?.SetActive(true);
            if (CanNotHave)
            {
                item?.SetActive(false);
                a = GameRandom.Range(0, n);
            }
            CanNotHave = false;
        }
    }
}
