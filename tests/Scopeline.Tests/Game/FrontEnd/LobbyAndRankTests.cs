/*
 * Tests the lobby camera, the showcase models and sniper in the lobby, and the rank board. The
 * camera and most board tests build bare objects with Camera and Board, set their fields before
 * the first frame and then run the host or call the component directly. The others open the real
 * menu as a returning player and read the scene through the lobby camera and the UI. Tests that
 * depend on random draws set the seed of GameRandom first, as that generator is shared.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;

namespace Scopeline.Tests.Game.FrontEnd;

/// <summary>The lobby camera's focus moves and the rank board's fill, on their own objects.</summary>
public sealed class LobbyAndRankTests : FrontEndFixture
{
    private static GameObject Spot(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go;
    }

    /// <summary>
    /// The fields are filled in before any frame runs, because the first frame already starts a
    /// move to the normal framing. VDelay is how much the blend grows per step and TDelay the
    /// seconds between steps; the small default for TDelay lets a move finish quickly.
    /// </summary>
    private static CameraFocusScripts Camera(Vector3 start, Vector3 normal, float vDelay, float tDelay = 0.01f)
    {
        var cam = new GameObject("Lobby Camera");
        cam.Transform.Position = start;
        var f = cam.AddComponent<CameraFocusScripts>();
        f.VDelay = vDelay;
        f.TDelay = tDelay;
        f.LDelay = 6f;
        f.NormalFoucs = Spot("Normal", normal);
        // Ten units ahead along z, so the normal framing looks straight forward.
        f.NormalFoucsPoints = Spot("Normal Point", normal + new Vector3(0, 0, 10));
        f.GunFoucs = Spot("Gun", new Vector3(2, 1, 3));
        f.GunFoucsPoints = Spot("Gun Point", new Vector3(2, 1, 8));
        f.BulletFoucs = Spot("Bullet", new Vector3(-1, 1, 2));
        f.BulletFoucsPoints = Spot("Bullet Point", new Vector3(4, 0, 2));
        return f;
    }

    /// <summary>
    /// Packs fog, ambient light and clouds into one tuple, which compares by value, so two looks
    /// can be checked with a single assertion.
    /// </summary>
    private static (bool, Scopeline.Engine.Rendering.Color, float, Scopeline.Engine.Rendering.Color, float, int) Look()
    {
        var sky = Runtime.Current.GetSystem<Scopeline.Engine.Rendering.RenderSystem>().Settings;
        return (Scopeline.Engine.Rendering.RenderSettings.FogEnabled, Scopeline.Engine.Rendering.RenderSettings.FogColor, Scopeline.Engine.Rendering.RenderSettings.FogDensity,
            Scopeline.Engine.Rendering.RenderSettings.AmbientColor, sky.CloudCover, sky.CloudSeed);
    }

    [Fact]
    public void After_a_mission_the_menu_restores_its_own_fog_light_and_sky()
    {
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        OpenMenu();
        // Taken before the mission as the reference. The check that the mission looks different
        // matters: without it the final comparison would also pass if nothing had ever changed.
        var menuLook = Look();
        StartMission(savedMission: 3);
        Assert.NotEqual(menuLook, Look());   // the level's own lighting is in
        Runtime.Current.Scenes.LoadScene(SceneNames.Menu);
        Host.Run(2);
        Assert.Equal(menuLook, Look());
    }

    private void OpenLobby()
    {
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        OpenMenu();
        Host.RunSeconds(Scopeline.Scenes.MenuScene.SplashSeconds + 0.6f);
    }

    private static Scopeline.Engine.Rendering.Camera LobbyCamera => EngineObject.FindObjectOfType<Scopeline.Engine.Rendering.Camera>()!;

    [Theory]
    [InlineData("Gun Tab", "Gun Showcase", "GunSelectionPanel", 1280, 720)]
    [InlineData("Bullet Tab", "Bullet Showcase", "BulletSelectionPanel", 1280, 720)]
    [InlineData("Gun Tab", "Gun Showcase", "GunSelectionPanel", 1920, 1080)]
    [InlineData("Bullet Tab", "Bullet Showcase", "BulletSelectionPanel", 1920, 1080)]
    public void The_chosen_item_stands_in_view_beside_the_sniper_and_turns(string tab, string showcase, string panel, int w, int h)
    {
        Screen.SetSize(w, h);
        OpenLobby();
        Host.Click(tab);
        Host.RunSeconds(2f);   // the camera's glide to the shop's framing
        var root = Scopeline.Engine.Core.GameObject.Find(showcase)!;
        Assert.True(root.ActiveInHierarchy);
        var cam = LobbyCamera;
        var card = UiQuery.Require(panel).GetComponent<RectTransform>()!.ScreenRect;
        // The sniper's transform is raised by 1.2 to get a point on the body, whose x is the
        // right-hand limit for the showcase.
        var sniper = cam.WorldToScreenPoint(MainMenuManager_script.instance!.MainMenuShowCaseObjs[0]!.Transform.Position + new Vector3(0, 1.2f, 0));
        // Every part of the shown model lies in front of the camera and on the screen, right of the shop card and left of the sniper's middle.
        int parts = 0;
        foreach (var r in root.GetComponentsInChildren<Scopeline.Engine.Rendering.MeshRenderer>())
        {
            // Models that are not chosen may hang under the same root, so inactive ones are passed
            // over.
            if (!r.GameObject.ActiveInHierarchy) continue;
            parts++;
            var p = cam.WorldToScreenPoint(r.Transform.Position);
            Assert.True(p.Z > cam.NearClipPlane, r.GameObject.Name + " is behind the camera");
            // A part's centre may reach 40 pixels in over the card: with the card ending at 400, x
            // may start at 360.
            Assert.InRange(p.X, card.XMax - 40, sniper.X);
            // The limits scale with the window: 72 to 576 at a height of 720, and 108 to 864 at
            // 1080.
            Assert.InRange(p.Y, 0.1f * h, 0.8f * h);
        }
        // If every renderer were inactive, the loop would have checked nothing and the test would
        // still pass.
        Assert.True(parts > 0);
        float yaw = root.Transform.LocalEulerAngles.Y;
        Host.RunSeconds(0.5f);
        Assert.NotEqual(yaw, root.Transform.LocalEulerAngles.Y);   // it turns
        Host.Click("Play Button");
        Host.RunSeconds(0.5f);
        Assert.False(root.ActiveInHierarchy);   // not over the level list
    }

    /// <summary>
    /// Finds the helmet by its material name on the first showcase object, so renaming that
    /// material makes First throw here.
    /// </summary>
    private static Scopeline.Engine.Rendering.Color Helmet() =>
        MainMenuManager_script.instance!.MainMenuShowCaseObjs[0]!.GetComponentsInChildren<Scopeline.Engine.Rendering.MeshRenderer>()
            .First(r => r.Material?.Name == "sniper-Helmet").Material!.Color;

    [Fact]
    public void Leaving_the_character_tab_puts_the_saved_character_back_on_the_sniper()
    {
        OpenLobby();
        var saved = Helmet();
        Host.Click("CharacterSelectionPanel Item 1");   // an unowned character, looked at
        Host.Run(2);
        // Shows that the click really repainted the sniper; otherwise the return to the saved
        // colour below would prove nothing.
        Assert.NotEqual(saved, Helmet());
        Host.Click("Gun Tab");
        Host.Run(2);
        Assert.Equal(saved, Helmet());
        Host.Click("Character Tab");
        Host.Run(2);
        // Back on the tab, the saved character is the selected one again, not the one that was
        // only looked at.
        Assert.Equal("Recruit", UiQuery.TextOf("CharacterSelectionPanel Selected"));
    }

    [Fact]
    public void Every_character_differs_from_every_other_at_a_glance()
    {
        var items = Scopeline.Equipment.Catalog.EquipmentCatalog.Shipped.Characters.Items;
        // Sums the absolute gaps of the three channels and ignores alpha. Helmets 0.2 apart in red
        // and 0.1 in green, with gear 0.25 apart in blue, give 0.55 and pass; with gear only 0.1
        // apart the sum is 0.4 and the pair fails.
        static float D(Scopeline.Engine.Rendering.Color a, Scopeline.Engine.Rendering.Color b) =>
            MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
        for (int i = 0; i < items.Length; i++)
            for (int j = i + 1; j < items.Length; j++)
            {
                // The helmet and the gear are what the eye meets first; summed channel gaps of 0.5 or more read as another colour.
                float gap = D(items[i].Helmet, items[j].Helmet) + D(items[i].Gear, items[j].Gear);
                Assert.True(gap >= 0.5f, $"{items[i].Terms.Name} and {items[j].Terms.Name} look alike ({gap:0.00})");
            }
    }

    [Fact]
    public void With_a_blend_growth_of_one_half_a_move_takes_two_steps_x_and_y_by_0_then_half_z_by_half_then_all()
    {
        var start = new Vector3(0, 0, 0);
        var target = new Vector3(4, 8, 12);
        // With a growth of 0.5, step one blends x and y by 0 and z by 0.5, giving (0, 0, 6). Step
        // two blends x and y by 0.5 and z by 1, giving (2, 4, 12). The blend for x and y trails z
        // by one step, so they end short of the target.
        var f = Camera(start, target, vDelay: 0.5f, tDelay: 1f);
        var cam = f.Transform;
        Host.Run(1);   // first frame: the move to the normal framing starts, step one
        Assert.Equal(new Vector3(0, 0, 6), cam.Position);
        // Just over the one second between steps, so exactly one more step has run.
        Host.RunSeconds(1.01f);   // step two
        Assert.Equal(new Vector3(2, 4, 12), cam.Position);
        Host.RunSeconds(3f);
        Assert.Equal(new Vector3(2, 4, 12), cam.Position);   // no third step: it stopped at v = 1
    }

    [Fact]
    public void Two_gun_moves_started_together_overlap_and_still_end_at_the_gun_framing()
    {
        var f = Camera(Vector3.Zero, Vector3.Zero, vDelay: 0.01f);
        Host.Run(2);
        f.ChangeToGun();
        Host.Run(3);
        // Started only three frames after the first call, while that move is still under way, so
        // both drive the same camera for a time.
        f.ChangeToGun();
        Host.RunSeconds(6f);
        var at = f.Transform.Position;
        Assert.Equal(3f, at.Z, 3);                       // the last step blends z fully
        // x and y finish one growth step short of a full blend, 0.99 here, so a small distance
        // remains; z is held to three decimals above.
        Assert.InRange(Vector3.Distance(at, f.GunFoucs!.Transform.Position), 0f, 0.05f);
        var toPoint = Vector3.Normalize(f.GunFoucsPoints!.Transform.Position - at);
        // A dot product above 0.99 means the view is within about 8 degrees of the point.
        Assert.True(Vector3.Dot(f.Transform.Forward, toPoint) > 0.99f, "the camera looks at the gun's point");
    }

    [Fact]
    public void The_bullet_move_ends_facing_straight_ahead()
    {
        var f = Camera(Vector3.Zero, Vector3.Zero, vDelay: 0.05f);
        Host.Run(2);
        f.ChangeToBullet();
        Host.RunSeconds(3f);
        // The bullet point lies off to the side of the bullet spot, so a camera aimed at it would
        // be turned. Identity shows that the move ends by facing forward instead.
        Assert.Equal(Quaternion.Identity, f.Transform.Rotation);
    }

    /// <summary>
    /// Builds a board on its own, with bots named "Bot 0" upwards and rows whose texts start empty.
    /// The upper rank bound is exclusive: 0 and 50 give values from 0 to 49. Nothing is filled yet;
    /// that takes a first frame or a call to Fill.
    /// </summary>
    private static (TestingRankSystem_Script Board, RankPanalData[] Rows) Board(int bots, int rows, int min = 0, int max = 50)
    {
        var canvas = UiFactory.CreateCanvas();
        var go = new GameObject("Board");
        var board = go.AddComponent<TestingRankSystem_Script>();
        board.MinRank = min;
        board.MaxRank = max;
        board.Bots = Enumerable.Range(0, bots).Select(i => new RankDataProfiles { id = i, name = "Bot " + i }).ToArray();
        var panels = new RankPanalData[rows];
        for (int r = 0; r < rows; r++)
        {
            var row = UiFactory.CreateRect("Row " + r, canvas).GameObject.AddComponent<RankPanalData>();
            row.NameText = UiFactory.CreateText("Name " + r, canvas, "");
            row.RankText = UiFactory.CreateText("Rank " + r, canvas, "");
            panels[r] = row;
        }
        board.RankPanals = panels;
        return (board, panels);
    }

    [Theory]
    [InlineData(1, 10, 10)]
    [InlineData(2, 10, 10)]
    [InlineData(3, 24, 10)]
    [InlineData(4, 12, 10)]
    public void Every_row_shows_a_different_bot_with_a_value_from_0_to_49_highest_first(int seed, int bots, int rows)
    {
        GameRandom.SetSeed(seed);
        var (board, panels) = Board(bots, rows);
        // No call to Fill is made here: the board fills itself once a frame has run.
        Host.Run(1);
        var names = panels.Select(p => p.NameText!.Value).ToList();
        Assert.Equal(rows, names.Distinct().Count());
        var values = panels.Select(p => int.Parse(p.RankText!.Value)).ToList();
        Assert.All(values, v => Assert.InRange(v, 0, 49));
        // Equal neighbours are allowed, so this asks for values that never rise from one row to
        // the next.
        Assert.Equal(values.OrderByDescending(v => v), values);
        foreach (var p in panels)   // each row's name and value stay together through the sort
            Assert.Equal(board.Bots.Single(b => b.name == p.NameText!.Value).Rank, int.Parse(p.RankText!.Value));
        // Each bot drawn is marked as used and the rest are not, which is how a bot is kept from
        // appearing twice.
        Assert.Equal(rows, board.Bots.Count(b => b.IsUsed));
    }

    /// <summary>
    /// The second case differs in letter case and in spaces at both ends, so a name must be matched
    /// without regard to either.
    /// </summary>
    [Theory]
    [InlineData("Bot 3")]
    [InlineData("  bot 3 ")]
    public void No_row_carries_the_players_own_name(string player)
    {
        SaveKeys.PlayerName.Write(player);
        // One draw could leave the name out by luck, so twenty seeds are tried. With 11 bots,
        // leaving one out still gives ten for the ten rows.
        for (int seed = 1; seed <= 20; seed++)
        {
            GameRandom.SetSeed(seed);
            var (board, panels) = Board(11, 10);
            board.Fill();
            Assert.DoesNotContain("Bot 3", panels.Select(p => p.NameText!.Value));
            Assert.All(panels, p => Assert.StartsWith("Bot ", p.NameText!.Value));   // the ten rows still fill
        }
    }

    [Fact]
    public void A_name_saved_after_the_board_was_filled_draws_it_again_without_that_name()
    {
        GameRandom.SetSeed(3);
        var (board, panels) = Board(10, 10);
        board.Fill();
        Assert.Contains("Bot 4", panels.Select(p => p.NameText!.Value));   // ten bots, ten rows: all shown
        SaveKeys.PlayerName.Write("Bot 4");
        // Called directly and read back at once, so the rows must be redrawn within the call and
        // not on a later frame.
        board.AvoidPlayerName();
        Assert.DoesNotContain("Bot 4", panels.Select(p => p.NameText!.Value));
    }

    [Fact]
    public void Bots_with_the_same_value_keep_the_order_they_were_drawn_in()
    {
        GameRandom.SetSeed(7);
        var (board, panels) = Board(10, 10, min: 5, max: 6);   // every value is 5
        var drawn = new List<string>();
        board.Fill();
        drawn.AddRange(panels.Select(p => p.NameText!.Value));
        // The same seed replays the same draws, so a second Fill on the same board must give the
        // same order. That holds only if marks from the first fill are cleared and equal values
        // are not reordered by the sort.
        GameRandom.SetSeed(7);
        board.Fill();
        Assert.Equal(drawn, panels.Select(p => p.NameText!.Value));
        Assert.All(panels, p => Assert.Equal("5", p.RankText!.Value));
    }

    [Fact]
    public void The_menu_board_is_filled_from_the_shipped_roster_and_shows_the_players_row()
    {
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        SaveKeys.PlayerName.Write("Ghost");
        OpenMenu();
        Host.RunSeconds(Scopeline.Scenes.MenuScene.SplashSeconds + 0.6f);
        Host.Click("Rank Board Button");
        Host.RunSeconds(0.5f);
        Assert.True(Shown("RankBoardPanel"));
        var roster = RankRoster.Load().Bots;
        var board = EngineObject.FindObjectOfType<TestingRankSystem_Script>()!;
        // Compares the names in order, so the board must hold the whole roster as loaded, not just
        // some of its entries.
        Assert.Equal(roster.Select(b => b.name), board.Bots.Select(b => b.name));
        // Only membership is checked, since the draw is not seeded here and the names differ from
        // run to run.
        Assert.All(board.RankPanals, r => Assert.Contains(r!.NameText!.Value, roster.Select(b => b.name)));
        Assert.Equal("Ghost", UiQuery.TextOf("Player Rank Row Name"));
        Assert.Equal("0", UiQuery.TextOf("Player Rank Row Value"));
    }
}
