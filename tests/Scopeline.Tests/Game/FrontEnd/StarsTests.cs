/*
 * Checks how stars are counted, kept and shown, from the bare MissionStars rules up to whole
 * missions shot on the host. Count turns a win's misses, head shots and blast kills into stars,
 * Record keeps the best per mission and difficulty, and the win card, statistics, level list and
 * map read them back. The difficulty comes from the static delegate
 * MissionStars.CurrentDifficulty, which the constructor pins to classic and Dispose returns to the
 * saved setting. Tests that need another difficulty replace the delegate themselves.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Mission;
using Scopeline.Mission.Enemy;
using Scopeline.Scenes;
using Scopeline.Ui;

namespace Scopeline.Tests.Game.FrontEnd;

/// <summary>Stars per mission and difficulty, where they show, and the rank they raise.</summary>
public sealed class StarsTests : FrontEndFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts on classic, whatever
    /// difficulty the settings hold.
    /// </summary>
    public StarsTests() => MissionStars.CurrentDifficulty = () => MissionStars.Classic;

    public override void Dispose()
    {
        MissionStars.CurrentDifficulty = MissionStars.SettingsDifficulty;
        base.Dispose();
    }

    /// <summary>
    /// A win is worth 1, no miss adds 1, and head shots and blasts together add at most 1. Three
    /// misses with two blast kills give 1 + 0 + 1 = 2, and a clean win with one head shot gives 1 +
    /// 1 + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1, 1, 0)]   // no win, no stars, whatever the shots
    [InlineData(true, 2, 0, 0, 1)]
    [InlineData(true, 0, 0, 0, 2)]
    [InlineData(true, 1, 1, 0, 2)]
    [InlineData(true, 3, 0, 2, 2)]
    [InlineData(true, 0, 1, 0, 3)]
    [InlineData(true, 0, 0, 1, 3)]
    public void A_win_gives_one_star_one_more_without_a_miss_and_one_for_a_head_shot_or_a_blast_kill(bool won, int misses, int heads, int blasts, int stars) =>
        Assert.Equal(stars, MissionStars.Count(won, misses, heads, blasts));

    /// <summary>
    /// Record returns only the stars a win adds to the best so far, so the sum over the replays
    /// equals the final best. For 1, 3, 2 it returns 1, 2 and 0, which makes 3; a 9 is cut to 3
    /// before it is kept.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3, 2 }, 3, 3)]
    [InlineData(new[] { 2, 1, 2 }, 2, 2)]
    [InlineData(new[] { 1, 2, 3 }, 3, 3)]
    [InlineData(new[] { 9 }, 3, 3)]       // never above three
    public void Replays_raise_a_missions_stars_and_never_lower_them(int[] wins, int best, int added)
    {
        int sum = 0;
        foreach (var w in wins) sum += MissionStars.Record(4, w);
        Assert.Equal(best, MissionStars.Best(4));
        Assert.Equal(added, sum);
        Assert.Equal(best, SaveKeys.Stars("Classic", 4).Read());
    }

    [Fact]
    public void The_saved_difficulty_keys_the_stars()
    {
        // Undoes the constructor's pin, so that Difficulty() follows what MarksmanSettings saves.
        MissionStars.CurrentDifficulty = MissionStars.SettingsDifficulty;
        Assert.Equal(MissionStars.Classic, MissionStars.Difficulty());
        Scopeline.Mission.Aim.MarksmanSettings.SetDifficulty(Scopeline.Mission.Aim.Difficulty.Marksman);
        Assert.Equal(MissionStars.Marksman, MissionStars.Difficulty());
        Scopeline.Mission.Aim.MarksmanSettings.SetDifficulty(Scopeline.Mission.Aim.Difficulty.Classic);
        Assert.Equal(MissionStars.Classic, MissionStars.Difficulty());
    }

    [Fact]
    public void Stars_are_kept_per_difficulty_and_a_save_without_them_reads_none()
    {
        Assert.Equal(0, MissionStars.Best(2));
        MissionStars.Record(2, 3);
        // The same mission under another difficulty starts from nothing: the 3 stars stay with
        // classic, and the 1 recorded next goes to a key of its own.
        MissionStars.CurrentDifficulty = () => "Marksman";
        Assert.Equal(0, MissionStars.Best(2));
        MissionStars.Record(2, 1);
        Assert.Equal(1, MissionStars.Best(2));
        Assert.Equal(3, MissionStars.Best(2, MissionStars.Classic));
        Assert.Equal(1, SaveKeys.Stars("Marksman", 2).Read());
        // A damaged name counts as the classic game rather than a key of its own.
        MissionStars.CurrentDifficulty = () => "../x";
        // The 3 is classic's value; Marksman holds 1 for this mission, so the result shows which
        // key the damaged name fell back to.
        Assert.Equal(3, MissionStars.Best(2));
        // A negative number in the save is read as no stars, so it cannot pull a total down.
        SaveKeys.Stars("Classic", 5).Write(-4);
        Assert.Equal(0, MissionStars.Best(5));
    }

    /// <summary>
    /// Fires one shot at the point that aim returns. With raise it first waits until the player
    /// stands at a stop and can aim, then taps Fire1 to bring up the scope and gives it two
    /// seconds. Without raise the scope must still be up from the shot before. The shot itself is a
    /// press, one frame, the turn of the rifle, and the release.
    /// </summary>
    private void Shoot(Func<FiringSystem, Vector3> aim, bool raise = true)
    {
        var player = EngineObject.FindObjectOfType<PlayerMovement>()!;
        if (!raise) Host.RunSeconds(2f);   // still scoped: the bolt cycles
        else
        {
            Assert.True(Host.RunUntil(() => player.CanAim && player.WaitForNextMove, 1200));
            Host.Script.Tap("Fire1");
            Host.Run(3);
            Host.RunSeconds(2f);
        }
        var rifle = player.Rifle!;
        // Without spread the bullet goes where the rifle points, so a hit or a miss is the test's
        // choice and not chance.
        rifle.inaccuracy = 0f;
        Host.Script.Press("Fire1");
        Host.Step();
        // The rifle is turned after the frame of the press and right before the release, so that
        // frame cannot move it off the target.
        rifle.Transform.LookAt(aim(rifle));
        Host.Script.Release("Fire1");
        Host.Run(2);
    }

    /// <summary>
    /// Takes the world position of the first collider with the tag on an enemy in the scene. It
    /// throws when there is no enemy or no such collider, so the mission must be running.
    /// </summary>
    private static Vector3 Dummy(string tag) =>
        EngineObject.FindObjectOfType<EnemyStatus>()!.GetComponentsInChildren<Scopeline.Engine.Physics.Collider>().First(c => c.CompareTag(tag)).Transform.Position;

    /// <summary>
    /// The first win is one shot to the head with no miss: 1 + 1 + 1 = 3 stars, and the rank gains
    /// PerWin plus three times PerStar. The replay earns 1 star, which adds nothing to the 3 kept,
    /// so the rank gains PerWin alone.
    /// </summary>
    [Fact]
    public void A_head_shot_win_shows_three_stars_on_the_win_card_saves_them_and_raises_the_rank_a_weaker_replay_keeps_them()
    {
        StartMission(savedMission: 1);
        Shoot(_ => Dummy(Tags.EnemyHead));
        Assert.True(Host.RunUntil(() => GameManager.IsGameWon, 1800));
        Host.Run(2);
        Assert.Equal(3, EngineObject.FindObjectOfType<WinStars>()!.Row!.Shown);
        Host.RunSeconds(2.1f);   // saved with the gold, at the payout
        Assert.Equal(3, SaveKeys.Stars("Classic", 1).Read());
        Assert.Equal(PlayerRank.PerWin + 3 * PlayerRank.PerStar, SaveKeys.Rank.Read());

        // Again, with a miss first and a body shot: one star on the card, three kept, the rank still rises.
        StartMission(savedMission: 1);
        // The target is 100 up and only 1 forward, so the shot goes almost straight up and counts
        // as a miss.
        Shoot(rifle => rifle.Transform.Position + new Vector3(0, 100, 1));
        Shoot(_ => Dummy(Tags.Enemy), raise: false);
        Assert.True(Host.RunUntil(() => GameManager.IsGameWon, 1800));
        Host.Run(2);
        Assert.Equal(1, EngineObject.FindObjectOfType<WinStars>()!.Row!.Shown);
        Host.RunSeconds(2.1f);
        Assert.Equal(3, SaveKeys.Stars("Classic", 1).Read());
        Assert.Equal(2 * PlayerRank.PerWin + 3 * PlayerRank.PerStar, SaveKeys.Rank.Read());
    }

    [Fact]
    public void The_map_markers_the_level_list_and_the_statistics_show_each_missions_best_stars()
    {
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        // With mission 2 as the current one, mission 1 is done and mission 3 locked, which gives
        // the list and the map one mission in each state.
        SaveKeys.CurrentMission.Write(2);
        SaveKeys.UnlockNewLevel.Write(1);
        SaveKeys.PlayerName.Write("Ghost");
        SaveKeys.GotoLevelSelection.Write(0);
        SaveKeys.Stars("Classic", 1).Write(3);
        SaveKeys.Stars("Classic", 2).Write(1);
        SaveKeys.Stars("Marksman", 3).Write(2);   // another difficulty's stars stay out of the classic views
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);

        Host.Click("Statistics Button");
        Host.RunSeconds(0.5f);
        // The 4 is classic's 3 + 1, without the 2 saved for Marksman; the 45 is three stars for
        // each of the 15 missions.
        Assert.Equal("4/45", UiQuery.TextOf("Statistics STARS"));
        Assert.Equal(3, UiQuery.Find("Statistics Mission 01 Stars")!.GetComponent<StarRow>()!.Shown);
        Assert.Equal(1, UiQuery.Find("Statistics Mission 02 Stars")!.GetComponent<StarRow>()!.Shown);
        Host.TapKey(Scopeline.Engine.Input.Key.Escape);
        Host.RunSeconds(0.5f);

        Host.Click("Play Button");
        Host.RunSeconds(0.4f);
        var list = EngineObject.FindObjectOfType<LevelSelectionScript>()!;
        // Buttons are found by their two-digit text, so Level(1) looks for "01". Single fails if
        // two buttons carry the same number.
        StarRow Level(int n) => list.allLevelButtons.Single(b => b.LevelNoText!.Value == n.ToString("00")).Stars!;
        Assert.True(Level(1).GameObject.ActiveSelf);
        Assert.Equal(3, Level(1).Shown);
        Assert.True(Level(2).GameObject.ActiveSelf);   // the current one, won before by a replay
        Assert.Equal(1, Level(2).Shown);
        Assert.False(Level(3).GameObject.ActiveSelf);  // locked

        Host.Click("Mission Map Button");
        Host.Run(2);
        var map = EngineObject.FindObjectOfType<MissionMainMenuManager>(true)!;
        // Mission numbers start at 1 and the array at 0. Inactive children are searched too, since
        // the rows of missions not yet done are hidden but must still be found.
        StarRow Marker(int n) => map.MissionDatas[n - 1]!.GetComponentsInChildren<StarRow>(true).Single();
        Assert.True(Marker(1).GameObject.ActiveInHierarchy);
        Assert.Equal(3, Marker(1).Shown);
        Assert.False(Marker(2).GameObject.ActiveInHierarchy);   // stars belong to done missions
        Assert.False(Marker(3).GameObject.ActiveInHierarchy);
    }
}
