using Scopeline.Engine.Core;
using Scopeline.Mission.Bullet;

namespace Scopeline.Mission;

/// <summary>
/// One mission's entry of the mission list: when switched on it hands bullets, money and the path
/// points to the mission controller and the player, stands the player at the start and lets it walk
/// one second later.
/// </summary>
public sealed class MissionDataSetter : Behaviour
{
    public int Connected_Scene;
    public PlayerMovement? ThePlayer;
    public int MissionBullets;
    public GameObject? StartPostion;
    public GameObject? EndPostion;
    public GameObject[] MovePostion = Array.Empty<GameObject>();
    public GameObject[] EnemyPostion = Array.Empty<GameObject>();
    public int WinMoney;
    public int LoseMoney;
    public bool IsSlowMoTutorial;
    public slowmobullet? SlowMoBulletObj;

    protected override void OnEnable()
    {
        var gm = GameManager.instance;
        ThePlayer?.GameObject.SetActive(false);
        if (IsSlowMoTutorial && SlowMoBulletObj is not null) SlowMoBulletObj.SlowMoTutorial = true;
        if (gm is not null)
        {
            gm.TotalBullets = MissionBullets;
            gm.SetBulletText();
            gm.MissionWinMoney = WinMoney;
            gm.MissionLoseMoney = LoseMoney;
        }
        if (ThePlayer is not null)
        {
            ThePlayer.StartPoint = StartPostion;
            ThePlayer.EndPoint = EndPostion;
            ThePlayer.MovePoints = MovePostion;
            ThePlayer.EnemyPoints = EnemyPostion;
            if (StartPostion is not null)
                ThePlayer.Transform.SetPositionAndRotation(StartPostion.Transform.Position, StartPostion.Transform.Rotation);
            ThePlayer.GameObject.SetActive(true);
        }
        Invoke(nameof(EnablePlayer), 1f);
    }

    /// <summary>Switches the player's navigation agent on: from now on the player can walk.</summary>
    public void EnablePlayer()
    {
        if (ThePlayer?.NavAgent is { } agent) agent.Enabled = true;
    }
}
